using System.Numerics;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>
/// In play, an ad banner left up at the bottom of the screen: the health bar and the icons on it
/// stand just above the banner and stay under the hit line, and go back to their place once it hides.
/// </summary>
[Collection("Game")]
public sealed class HealthBarBannerTests
{
    [Theory]
    [InlineData(112f / 720f)]
    [InlineData(50f / 320f)]
    [InlineData(90f / 728f)]
    public void The_health_bar_stays_between_the_banner_and_the_hit_line_and_returns_when_the_banner_hides(float aspect)
    {
        using var h = new PlayHarness(SongFixture.First) { PlayerTouches = false };
        h.StepUntilPlaying();
        var bar = h.Controller.healthBar!;
        var barRect = bar.GetComponent<RectTransform>()!;
        var icons = new[] { bar.myIcon!.RectTransform, bar.opIcon!.RectTransform };
        var rest = barRect.ScreenBounds;

        BannerArea.bannerAspect = aspect;
        var bannerTop = Screen.Width * aspect;
        var hitLine = h.Controller.gameCamera!.WorldToScreenPoint(h.Controller.hitLine!.Position).Y;
        // A second of play: the icons grow on every beat.
        for (var frame = 0; frame < 60; frame++)
        {
            h.Step(1);
            foreach (var part in icons.Append(barRect))
            {
                var bounds = part.ScreenBounds;
                Assert.True(bounds.Y >= bannerTop, part.SceneObject.Name + " reaches down to " + bounds.Y + ", into the banner up to " + bannerTop);
                Assert.True(bounds.Y + bounds.Height < hitLine, part.SceneObject.Name + " reaches up to " + (bounds.Y + bounds.Height) + ", over the hit line at " + hitLine);
            }
        }

        BannerArea.bannerAspect = 0f;
        h.Step(2);
        Assert.Equal(rest, barRect.ScreenBounds);
    }
}
