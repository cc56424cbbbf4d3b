using System.Numerics;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiTweenTests : UiTest
{
    [Fact]
    public void Fades_fills_and_anchored_moves_reach_their_ends_and_stop_with_the_object()
    {
        var rect = Element("panel", CanvasObject, new Vector2(0, -400));
        var group = Add<CanvasGroup>(rect);
        var image = Add<Image>(rect);
        image.Type = ImageType.Filled;
        group.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        image.FillTo(0.25f, 0.5f);
        rect.AnchorMoveYTo(-350, 2.5f).SetEase(Ease.OutQuad);
        Step(15);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Step(30);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.InRange(rect.AnchoredPosition.Y, -390, -351);

        Assert.Equal(1, Tween.KillAll(rect.SceneObject));
        var y = rect.AnchoredPosition.Y;
        Step(10);
        Assert.Equal(y, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Typing_out_draws_more_of_the_whole_text_each_step_on_the_lines_of_the_whole_text()
    {
        // Each character is 10 wide at size 20; the box fits 5, so "ab" and "cdefg" are the lines.
        var text = Add<Text>(Element("label", CanvasObject, Vector2.Zero, new Vector2(50, 100)));
        text.FontSize = 20;
        text.Content = "ab <b>cdefg</b>";
        var typing = text.TypeOut(0.5f);
        Draw();
        Assert.Empty(Renderer.Texts);

        var drawn = new List<string>();
        while (typing.IsActive)
        {
            Step();
            Draw();
            drawn.Add(string.Join("|", Renderer.Texts.ConvertAll(t => t.Text)));
        }
        // A word being typed starts on its own line at once, instead of showing at the end of the first and jumping.
        Assert.Contains("ab|c", drawn);
        Assert.DoesNotContain(drawn, d => d.StartsWith("ab c", StringComparison.Ordinal));
        Assert.Equal("ab|cdefg", drawn[^1]);
        Assert.Equal("ab <b>cdefg</b>", text.Content);
    }

    [Fact]
    public void Completing_a_typing_shows_the_whole_text_and_a_new_one_starts_from_none()
    {
        var text = Add<Text>(Element("label", CanvasObject, Vector2.Zero, new Vector2(600, 100)));
        text.Content = "Xin chào";
        text.TypeOut(1f).Complete();
        Draw();
        Assert.Equal(["Xin chào"], Renderer.Texts.ConvertAll(t => t.Text));

        // Longer content set later is not cut to the length of the earlier one.
        text.Content = "Xin chào các bạn";
        Draw();
        Assert.Equal(["Xin chào các bạn"], Renderer.Texts.ConvertAll(t => t.Text));
        text.TypeOut(1f);
        Draw();
        Assert.Empty(Renderer.Texts);
    }
}
