/*
 * Drives boost buttons through a simulated ad and checks the flag on the LevelController, the mark
 * on the button and the reported event. The constructor creates the LevelController first, then
 * NewButton builds a button that works on its flags. A test that clicks starts the ads beforehand,
 * ends the shown ad in a chosen way and waits past the late reward before it asserts, so an
 * outcome that arrives after the ad closes is still seen.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The boost buttons over the scripted ad simulator: their rate, their mark and the flag a watched ad sets.</summary>
[Collection("Game")]
public sealed class BoostItemTests : AdsTestBase
{
    private readonly LevelController levels;

    public BoostItemTests()
    {
        levels = new SceneObject("LevelController").AddComponent<LevelController>();
        Step();
    }

    /// <summary>
    /// SpeedUp falls under the default arm, so a kind added to the enum would read that flag until
    /// it gets its own arm.
    /// </summary>
    private static bool Flag(LevelController levels, BoostKind kind) => kind switch
    {
        BoostKind.Health => levels.boostHealth,
        BoostKind.SpeedDown => levels.boostSpeedDown,
        _ => levels.boostSpeedUp,
    };

    private (BoostItem item, Button button) NewButton(BoostKind kind)
    {
        var obj = new SceneObject("Boost" + kind);
        var button = obj.AddComponent<Button>();
        var item = obj.AddComponent<BoostItem>();
        item.kind = kind;
        item.rateLabel = new SceneObject("Rate", obj).AddComponent<Text>();
        item.activeMark = new SceneObject("Mark", obj);
        // Kind, label and mark are set before this frame, so the item has them when it first fills
        // in its rate and mark.
        Step();
        return (item, button);
    }

    [Theory]
    [InlineData(BoostKind.Health, false, "x2")]
    [InlineData(BoostKind.SpeedDown, true, "x0.8")]
    [InlineData(BoostKind.SpeedUp, false, "x2")]
    public void A_button_shows_its_rate_and_its_mark_exactly_while_its_boost_is_on(BoostKind kind, bool on, string rate)
    {
        // Only the SpeedDown row passes true; in the other rows the mark has to stay hidden.
        levels.boostSpeedDown = on;
        var (item, _) = NewButton(kind);
        Assert.Equal(rate, item.rateLabel!.Content);
        Assert.Equal(on, item.activeMark!.ActiveSelf);
    }

    [Theory]
    [InlineData(BoostKind.Health)]
    [InlineData(BoostKind.SpeedDown)]
    [InlineData(BoostKind.SpeedUp)]
    public void A_watched_ad_turns_on_that_boost_alone_shows_its_mark_and_reports_it(BoostKind kind)
    {
        StartAds();
        AtSecond(30);
        var (item, button) = NewButton(kind);
        button.OnClick.Invoke();
        EndAd(AdEnding.Completed);
        WaitPastLateReward();

        // Goes through the whole enum, so an ad that also turned on a second boost would fail.
        foreach (var other in Enum.GetValues<BoostKind>())
        {
            Assert.Equal(other == kind, Flag(levels, other));
        }
        Assert.True(item.activeMark!.ActiveSelf);
        // The reported id joins kind and song id, as in "BoostItem:Health:" followed by the id of
        // the current song.
        var id = "BoostItem:" + kind + ":" + levels.GetCurrentSong()!.id;
        Assert.Contains(new AnalyticsEvent(AnalyticsEventKind.Design, id), Analytics.Events);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_ad_that_fails_or_is_closed_early_leaves_the_boost_as_it_was_and_the_mark_showing_it(bool noAd, bool alreadyOn)
    {
        // With noAd the interstitials are emptied as well as the rewarded ads, so nothing is left
        // to show in their place.
        StartAds(new AdSimulatorSettings
        {
            FillRewarded = !noAd,
            FillSecondRewarded = !noAd,
            FillInterstitial = !noAd,
            FillSecondInterstitial = !noAd,
        });
        AtSecond(30);
        levels.boostHealth = alreadyOn;
        var (item, button) = NewButton(BoostKind.Health);
        button.OnClick.Invoke();
        if (!noAd)
        {
            EndAd(AdEnding.ClosedEarly);
        }
        WaitPastLateReward();

        // Proves the case was really set up: an ad appeared exactly when one was available.
        Assert.Equal(noAd, Presenter.Shown.Count == 0);
        // With alreadyOn a failed ad must not switch off a boost the player had before.
        Assert.Equal(alreadyOn, levels.boostHealth);
        Assert.Equal(alreadyOn, item.activeMark!.ActiveSelf);
        Assert.DoesNotContain(Analytics.Events, e => e.Id.StartsWith("BoostItem:", StringComparison.Ordinal));
    }
}
