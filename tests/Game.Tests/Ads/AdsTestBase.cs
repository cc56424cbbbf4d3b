using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Game.Tests.Foundation;

namespace BeatDuel.Game.Tests.Ads;

/// <summary>An ad manager over the scripted simulator: callbacks run when the test flushes them.</summary>
public abstract class AdsTestBase : HeadlessTest
{
    protected AdsTestBase() => LoadingOverlayTemplates.Register();

    protected ScriptedAdDispatcher Dispatcher { get; } = new();
    protected ScriptedAdPresenter Presenter { get; } = new();
    protected AdSimulatorSettings Simulator { get; private set; } = new();
    protected AdSettings Settings => PlatformServices.Settings.Ads;
    protected AdsManager Ads { get; private set; } = null!;
    protected List<string> Outcomes { get; } = [];

    protected LocalAnalytics Analytics => (LocalAnalytics)PlatformServices.Analytics;

    protected void StartAds(AdSimulatorSettings? simulator = null, bool settle = true)
    {
        Simulator = simulator ?? new AdSimulatorSettings();
        Ads = ScriptedAds.Start(Simulator, Dispatcher, Presenter);
        if (settle)
        {
            Flush();
        }
    }

    /// <summary>Runs the networks' callbacks and the frames that take them to the main thread, until all is quiet.</summary>
    protected void Flush()
    {
        for (var i = 0; i < 20; i++)
        {
            Dispatcher.RunAll();
            Step();
            if (Dispatcher.PendingCount == 0 && Runtime.MainThreadQueue.IsEmpty)
            {
                return;
            }
        }
        throw new InvalidOperationException("The ad callbacks never settled.");
    }

    /// <summary>Moves real time on so that it reads <paramref name="seconds"/> since start-up.</summary>
    protected void AtSecond(float seconds) => Backend.Advance(seconds - Time.RealtimeSinceStartup);

    protected void Rewarded(bool isHideLoading = true) =>
        Ads.ShowRewardedAd(() => Outcomes.Add("success"), () => Outcomes.Add("fail"), () => Outcomes.Add("skip"), isHideLoading);

    protected void RewardedInterstitial() =>
        Ads.ShowRewardedInterstitialAd(() => Outcomes.Add("success"), () => Outcomes.Add("fail"), () => Outcomes.Add("skip"));

    /// <summary>Ends the sample ad on screen as the player would, then lets the reports arrive.</summary>
    protected void EndAd(AdEnding ending)
    {
        Assert.True(Presenter.End(ending), "no ad was on screen");
        Flush();
    }

    protected void WaitPastLateReward()
    {
        Backend.Advance(AdsManager.LateRewardWaitSeconds + 0.1);
        Flush();
    }

    protected List<AnalyticsEvent> AdEvents() => Analytics.Events.Where(e => e.Kind == AnalyticsEventKind.Ad).ToList();

    protected AnalyticsEvent AdEvent(AdAction action, AdType type, string network, string placement) =>
        new(AnalyticsEventKind.Ad, placement, Action: action, AdType: type, Network: network);
}
