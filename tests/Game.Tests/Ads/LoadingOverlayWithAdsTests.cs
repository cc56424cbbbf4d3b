/*
 * Checks that the loading overlay is up while a rewarded ad runs and is gone afterwards, unless
 * the caller asked to end it itself. Only isHideLoading false together with a success leaves it
 * standing; a skip removes it either way.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Ads;

[Collection("Game")]
public sealed class LoadingOverlayWithAdsTests : AdsTestBase
{
    [Theory]
    [InlineData(true, AdEnding.Completed, "success", false)]
    [InlineData(false, AdEnding.Completed, "success", true)]
    [InlineData(false, AdEnding.ClosedEarly, "skip", false)]
    public void The_overlay_covers_a_rewarded_ad_and_stays_after_success_only_for_a_caller_that_ends_it(
        bool isHideLoading, AdEnding ending, string outcome, bool overlayStays)
    {
        StartAds();
        AtSecond(30);
        Rewarded(isHideLoading);
        Assert.True(AlphaLoading.instance.IsAlive());

        EndAd(ending);
        WaitPastLateReward();
        // Gives the overlay frames to leave the scene, so that one still alive is there to stay.
        Step(60);

        Assert.Equal([outcome], Outcomes);
        Assert.Equal(overlayStays, AlphaLoading.instance.IsAlive());
    }

    [Fact]
    public void No_interstitial_anywhere_puts_up_no_overlay()
    {
        StartAds(new AdSimulatorSettings { FillInterstitial = false, FillSecondInterstitial = false });
        AtSecond(10);
        var shown = new List<bool>();
        // The close action would add true, so a list of just one false also proves that it never
        // ran.
        Ads.ShowAdsAndLoading(true, shown.Add, () => shown.Add(true));
        Step(60);
        Assert.Equal([false], shown);
        Assert.False(AlphaLoading.instance.IsAlive());
    }
}
