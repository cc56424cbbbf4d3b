/*
 * Checks how a 720 by 1280 portrait screen is fitted into a window of another shape, and how a
 * mouse position in the window is turned back into screen coordinates with y pointing up.
 */
using System.Numerics;
using BeatDuel.Engine.Backends.Raylib;

namespace BeatDuel.Engine.Tests.Backends.Raylib;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 1280, 640f, 0f, 1f, 280f, 0f)]
    [InlineData(360, 1280, 0.5f, 0f, 0.5f, 0f, 320f)]
    [InlineData(450, 800, 225f, 400f, 0.625f, 0f, 0f)]
    public void FitsThePortraitScreenAndMapsTheMouseBackWithYUp(int w, int h, float mouseX, float mouseY, float scale, float barX, float barY)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal(barX, box.X, 3);
        Assert.Equal(barY, box.Y, 3);
        // A mouse over a bar is not clamped: at 360 by 1280, window y 0 gives 1280 - (0 - 320) /
        // 0.5 = 1920, above the screen's top.
        var p = box.ToVirtual(new Vector2(mouseX, mouseY));
        Assert.Equal((mouseX - barX) / scale, p.X, 2);
        Assert.Equal(1280 - ((mouseY - barY) / scale), p.Y, 2);
    }

    [Fact]
    public void MinimisedWindowDoesNotDivideByZero()
    {
        var box = Letterbox.Fit(0, 0, 720, 1280);
        Assert.Equal(1f, box.Scale);
    }
}
