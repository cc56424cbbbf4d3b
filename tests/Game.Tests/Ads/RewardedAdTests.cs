/*
 * Checks that a rewarded request ends in one outcome, success, skip or fail, whatever order the
 * networks report in. Tests set which ads the simulator can fill, ask for one, end it through the
 * presenter and let the queued reports reach the main thread. A close without a reward is held for
 * a short wait, because the reward may be reported after it, so tests move past that wait before
 * reading Outcomes. Besides the two networks' fallback chain, the rewarded interstitial, which has
 * its own ready state, is covered.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Services.Analytics;

namespace BeatDuel.Game.Tests.Ads;

[Collection("Game")]
public sealed class RewardedAdTests : AdsTestBase
{
    /// <summary>
    /// The order matters: a network's two entries lie 2 apart and the second network follows the
    /// first by 1, which the fallback test uses to compute a value.
    /// </summary>
    public enum Source
    {
        FirstRewarded,
        SecondRewarded,
        FirstInterstitial,
        SecondInterstitial,
        Nothing,
    }

    /// <summary>
    /// Each row takes one more source away from the front of the chain. Every shown ad is ended
    /// early: the rewarded ones then give a skip, while the interstitials still pay.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, Source.FirstRewarded, "skip")]
    [InlineData(false, true, true, true, Source.SecondRewarded, "skip")]
    [InlineData(false, false, true, true, Source.FirstInterstitial, "success")]
    [InlineData(false, false, false, true, Source.SecondInterstitial, "success")]
    [InlineData(false, false, false, false, Source.Nothing, "fail")]
    public void The_fallback_chain_takes_the_first_ad_that_is_ready_and_an_interstitial_pays_even_closed_early(
        bool rewarded, bool secondRewarded, bool interstitial, bool secondInterstitial, Source expected, string outcome)
    {
        StartAds(new AdSimulatorSettings
        {
            FillRewarded = rewarded,
            FillSecondRewarded = secondRewarded,
            FillInterstitial = interstitial,
            FillSecondInterstitial = secondInterstitial,
        });
        AtSecond(30);

        Rewarded();
        var shown = Presenter.Current;
        // The switch binds tighter than the plus, so only the format's 0 or 2 goes through it, and
        // the network's 0 or 1 is added to the resulting enum value. An interstitial of the second
        // network gives FirstInterstitial + 1 = SecondInterstitial.
        var source = shown == null ? Source.Nothing
            : (shown.NetworkLabel == Settings.FirstNetworkLabel ? 0 : 1) + (shown.Format == AdFormat.Rewarded ? 0 : 2) switch
            {
                0 => Source.FirstRewarded,
                1 => Source.SecondRewarded,
                2 => Source.FirstInterstitial,
                _ => Source.SecondInterstitial,
            };
        Assert.Equal(expected, source);
        if (shown != null)
        {
            // An ad with a skip time of zero or more is ended by skipping; a negative one has no
            // skip, so it is closed early.
            Presenter.End(shown.SkipAfterSeconds >= 0 ? AdEnding.Skipped : AdEnding.ClosedEarly);
            Flush();
        }
        WaitPastLateReward();

        Assert.Equal([outcome], Outcomes);
        if (expected == Source.Nothing)
        {
            Assert.Contains(AdEvent(AdAction.FailedShow, AdType.RewardedVideo, Settings.FirstNetworkLabel, Settings.RewardedUnitId), AdEvents());
            Assert.True(Logs.StartsWith(LogLevel.Info, "No video available"));
        }
    }

    [Fact]
    public void A_watched_rewarded_ad_pays_once()
    {
        StartAds();
        AtSecond(30);
        Rewarded();
        EndAd(AdEnding.Completed);
        WaitPastLateReward();

        Assert.Equal(["success"], Outcomes);
        Assert.Equal([AdEvent(AdAction.Show, AdType.RewardedVideo, Settings.FirstNetworkLabel, Settings.RewardedUnitId)], AdEvents());
        Assert.Equal(30f, Ads.lastRewardedSuccess, 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reward_reported_frames_after_the_close_still_pays_once(bool interstitialKind)
    {
        StartAds(new AdSimulatorSettings { EarnedAfterClose = true });
        AtSecond(30);
        if (interstitialKind)
        {
            // Delivers what showing the ad queued, so that the single report run below belongs to
            // the ending.
            RewardedInterstitial();
            Flush();
        }
        else
        {
            Rewarded();
        }
        Presenter.End(AdEnding.Completed);
        // Runs just the close. The steps after it move frames without running the dispatcher, so
        // the reward stays pending and no outcome may be given yet.
        Assert.True(Dispatcher.RunNext());
        Step(6);
        Assert.Empty(Outcomes);
        Flush();
        WaitPastLateReward();

        Assert.Equal(["success"], Outcomes);
    }

    [Fact]
    public void A_close_without_a_reward_skips_only_after_the_short_wait_for_a_late_reward()
    {
        StartAds();
        AtSecond(30);
        Rewarded();
        EndAd(AdEnding.ClosedEarly);
        // The close has been delivered by now, but the request is still open in case a reward
        // follows.
        Assert.Empty(Outcomes);
        WaitPastLateReward();
        Assert.Equal(["skip"], Outcomes);
        Backend.Advance(5);
        Flush();
        Assert.Equal(["skip"], Outcomes);
    }

    [Fact]
    public void A_load_failure_right_after_a_close_is_no_second_outcome()
    {
        StartAds();
        AtSecond(30);
        Rewarded();
        // Turned off while the ad is on screen, so the load that follows the close fails; that
        // failure must not reach the caller as a "fail".
        Simulator.FillRewarded = false;
        EndAd(AdEnding.Completed);
        WaitPastLateReward();
        Assert.True(Logs.StartsWith(LogLevel.Info, "Fail to load. Try load again"));
        Assert.Equal(["success"], Outcomes);

        Simulator.FillRewarded = true;
        Rewarded();
        Simulator.FillRewarded = false;
        EndAd(AdEnding.ClosedEarly);
        WaitPastLateReward();
        Assert.Equal(["success", "skip"], Outcomes);
    }

    [Fact]
    public void Reports_from_a_worker_thread_run_on_the_main_thread_in_order()
    {
        StartAds();
        AtSecond(30);
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        Ads.ShowRewardedAd(() => threads.Add(Environment.CurrentManagedThreadId), null, () => Outcomes.Add("skip"), true);

        Presenter.End(AdEnding.Completed);
        // The reports run off the main thread and may only queue work there: two items wait and
        // the caller has heard nothing.
        Dispatcher.RunAllOnWorkerThread();
        Assert.Empty(threads);
        Assert.Equal(2, Runtime.MainThreadQueue.Count);

        Step();
        Step();
        // One entry with the main thread's id shows both where the callback ran and that it ran
        // once.
        Assert.Equal([mainThread], threads);
        WaitPastLateReward();
        Assert.Empty(Outcomes);
    }

    [Fact]
    public void A_second_network_report_after_the_request_ended_finds_nothing()
    {
        StartAds(new AdSimulatorSettings { FillRewarded = false });
        AtSecond(30);
        Rewarded();
        Assert.Equal(Settings.SecondNetworkLabel, Presenter.Current!.NetworkLabel);
        EndAd(AdEnding.Completed);
        Assert.Equal(["success"], Outcomes);
        Assert.Contains(AdEvent(AdAction.Show, AdType.RewardedVideo, Settings.SecondNetworkLabel, Settings.RewardPlacementLabel), AdEvents());

        // The request was already paid, so these late reports have no callbacks left to run.
        Ads.OnFinish(SimulatedPlacementNetwork.RewardedPlacementId, PlacementResult.Failed);
        Ads.OnFinish(SimulatedPlacementNetwork.RewardedPlacementId, PlacementResult.Skipped);
        Flush();
        Assert.Equal(["success"], Outcomes);
    }

    [Fact]
    public void Rewarded_interstitial_pays_when_watched_and_a_paid_impression_alone_is_a_skip()
    {
        StartAds();
        AtSecond(30);
        Assert.True(Ads.IsRewardedInterstitialAdReady());

        RewardedInterstitial();
        Flush();
        // Showing uses up the held ad, and the next one isn't ready while this one is on screen.
        Assert.False(Ads.IsRewardedInterstitialAdReady());
        Assert.True(Logs.StartsWith(LogLevel.Info, "Rewarded interstitial ad has received a paid event."));
        // The paid event has already arrived, yet only a reward counts as success, so closing
        // early is a skip.
        EndAd(AdEnding.ClosedEarly);
        WaitPastLateReward();
        Assert.Equal(["skip"], Outcomes);

        // A new ad was loaded after the close, without the caller asking for it.
        Assert.True(Ads.IsRewardedInterstitialAdReady());
        RewardedInterstitial();
        EndAd(AdEnding.Completed);
        WaitPastLateReward();
        Assert.Equal(["skip", "success"], Outcomes);
        Assert.DoesNotContain(AdEvents(), e => e.AdType == AdType.RewardedVideo);
    }

    [Fact]
    public void Rewarded_interstitial_with_none_held_fails_at_once_and_loads_one()
    {
        StartAds(new AdSimulatorSettings { FillRewardedInterstitial = false });
        AtSecond(30);
        RewardedInterstitial();
        Assert.Equal(["fail"], Outcomes);
        // The failure is logged as a rewarded video but with the interstitial unit id.
        Assert.Equal([AdEvent(AdAction.FailedShow, AdType.RewardedVideo, Settings.FirstNetworkLabel, Settings.InterstitialUnitId)], AdEvents());
        Assert.True(Logs.StartsWith(LogLevel.Info, "No reward full video available"));

        Simulator.FillRewardedInterstitial = true;
        // Nothing is held at the moment of asking, so this request fails too; the load it starts
        // is what makes an ad ready after the flush.
        RewardedInterstitial();
        Flush();
        Assert.True(Ads.IsRewardedInterstitialAdReady());
        Assert.Equal(["fail", "fail"], Outcomes);
    }
}
