/*
 * Checks which callbacks the simulated ad networks raise, and in what order. Loads and events are
 * queued on the scripted dispatcher and arrive only when RunAll is called, while presenter.End
 * plays the part of the viewer ending the ad. Each test therefore acts, runs the dispatcher and
 * then compares what was recorded. The settings choose whether a format fills and whether the
 * reward comes before or after the close.
 */
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;

namespace BeatDuel.Engine.Tests.Services.Ads;

public sealed class AdSimulatorTests
{
    private readonly ScriptedAdDispatcher dispatcher = new();
    private readonly ScriptedAdPresenter presenter = new();

    /// <summary>
    /// Builds a new network for each call, but on the same dispatcher and presenter, so a test can
    /// drive it through those fields.
    /// </summary>
    private SimulatedAdNetwork Network(AdSimulatorSettings? settings = null) =>
        new(settings ?? new AdSimulatorSettings(), dispatcher, presenter, "first");

    /// <summary>
    /// In the second case Earned follows Closed, so code that listens cannot take a close without a
    /// reward so far as proof that none will come.
    /// </summary>
    [Theory]
    [InlineData(AdEnding.Completed, false, "earned,closed")]
    [InlineData(AdEnding.Completed, true, "closed,earned")]
    [InlineData(AdEnding.ClosedEarly, false, "closed")]
    public void Rewarded_ad_pays_only_when_watched_to_the_end(AdEnding ending, bool earnedAfterClose, string expected)
    {
        var ad = Network(new AdSimulatorSettings { EarnedAfterClose = earnedAfterClose }).CreateRewarded("unit");
        var calls = new List<string>();
        ad.Earned += () => calls.Add("earned");
        ad.Closed += () => calls.Add("closed");
        ad.Load();
        Assert.False(ad.IsLoaded);
        dispatcher.RunAll();
        Assert.True(ad.IsLoaded);

        ad.Show();
        // Showing uses up the loaded ad at once, before it has ended.
        Assert.False(ad.IsLoaded);
        Assert.True(presenter.Current!.IsRewarded);
        // The skip delay is negative and not zero, because on the ad screen zero lets an ad be
        // skipped straight away.
        Assert.True(presenter.Current.SkipAfterSeconds < 0);
        presenter.End(ending);
        dispatcher.RunAll();

        Assert.Equal(expected, string.Join(",", calls));
    }

    [Fact]
    public void A_format_set_not_to_fill_fails_its_load_and_never_shows()
    {
        var ad = Network(new AdSimulatorSettings { FillInterstitial = false }).CreateInterstitial("unit");
        string? error = null;
        ad.LoadFailed += e => error = e;
        ad.Load();
        dispatcher.RunAll();
        Assert.Equal("No fill", error);
        // Without a loaded ad, Show does nothing and the presenter receives no ad.
        ad.Show();
        Assert.Empty(presenter.Shown);
    }

    [Fact]
    public void Rewarded_interstitial_reports_paid_at_the_impression_and_earned_only_at_the_end()
    {
        var network = Network();
        IRewardedInterstitialAd? held = null;
        // The ad is handed over through the callback during RunAll, so handlers can be attached
        // only after that and must be in place before Show.
        network.LoadRewardedInterstitial("unit", (ad, _) => held = ad);
        dispatcher.RunAll();
        var calls = new List<string>();
        held!.Presented += () => calls.Add("presented");
        held.Paid += () => calls.Add("paid");
        held.Dismissed += () => calls.Add("dismissed");

        held.Show(() => calls.Add("earned"));
        dispatcher.RunAll();
        // Paid is raised with the impression and says nothing about a reward. Only the callback
        // given to Show reports that, and closing early leaves it uncalled.
        Assert.Equal(["presented", "paid"], calls);
        presenter.End(AdEnding.ClosedEarly);
        dispatcher.RunAll();
        Assert.Equal(["presented", "paid", "dismissed"], calls);
    }

    [Fact]
    public void Second_network_finishes_placements_by_how_they_ended_and_reloads_them()
    {
        var network = new SimulatedPlacementNetwork(new AdSimulatorSettings { FillSecondInterstitial = false }, dispatcher, presenter, "second");
        var listener = new Listener();
        network.Initialize("1", testMode: false, listener);
        Assert.False(network.IsInitialized);
        dispatcher.RunAll();
        Assert.True(network.IsReady(SimulatedPlacementNetwork.RewardedPlacementId));
        Assert.False(network.IsReady(network.DefaultPlacementId));

        network.Show(SimulatedPlacementNetwork.RewardedPlacementId);
        Assert.False(network.IsReady(SimulatedPlacementNetwork.RewardedPlacementId));
        presenter.End(AdEnding.ClosedEarly);
        // This placement never filled, so it finishes as Failed without a start. Its finish is
        // queued behind that of the rewarded ad, as both wait for the same RunAll.
        network.Show(network.DefaultPlacementId);
        dispatcher.RunAll();

        // ClosedEarly reaches the listener as Skipped. The last entry is the rewarded placement
        // loading again after it was shown.
        Assert.Equal(
            ["error:No fill for video", "ready:rewardedVideo", "start:rewardedVideo", "finish:rewardedVideo:Skipped", "finish:video:Failed", "ready:rewardedVideo"],
            listener.Calls);
    }

    /// <summary>
    /// Writes callbacks of all kinds into one list as text, so their relative order can be compared
    /// in a single assertion.
    /// </summary>
    private sealed class Listener : IPlacementListener
    {
        public List<string> Calls { get; } = [];
        public void OnReady(string placementId) => Calls.Add("ready:" + placementId);
        public void OnStart(string placementId) => Calls.Add("start:" + placementId);
        public void OnError(string message) => Calls.Add("error:" + message);
        public void OnFinish(string placementId, PlacementResult result) => Calls.Add("finish:" + placementId + ":" + result);
    }
}
