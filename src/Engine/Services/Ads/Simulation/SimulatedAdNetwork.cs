/*
 * Simulates an ad network whose outcomes come from the settings rather than a server. The network
 * object creates the ads and shares its settings, dispatcher, presenter and label with them.
 * Loading posts a delayed callback that reports a fill or "No fill"; showing hands a SampleAd to
 * the presenter, and its ending comes back as events. Callbacks go through the dispatcher instead
 * of running inside the call, so handlers must not assume the caller's thread.
 */
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Services.Ads.Simulation;

/// <summary>
/// Stand-in for the first ad network: ads load after the set delay, fill or fail per format, show as
/// sample ads and report through the dispatcher (worker threads in the game).
/// </summary>
public sealed class SimulatedAdNetwork(AdSimulatorSettings settings, IAdDispatcher dispatcher, IAdPresenter presenter, string label) : IAdNetwork
{
    /// <summary>With <see cref="AdSimulatorSettings.EarnedAfterClose"/>, how long after "closed" the reward is reported.</summary>
    public const float LateRewardSeconds = 0.2f;

    internal AdSimulatorSettings Settings { get; } = settings;
    internal IAdDispatcher Dispatcher { get; } = dispatcher;
    internal IAdPresenter Presenter { get; } = presenter;
    internal string Label { get; } = label;

    public float AdVolume { get; private set; } = 1f;

    public void Initialize(Action initialized) => Dispatcher.Post(Settings.InitDelaySeconds, initialized);

    public void SetAdVolume(float volume)
    {
        AdVolume = Math.Clamp(volume, 0f, 1f);
        Log.Debug("Sample ads play at volume " + AdVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public IBannerAd CreateBanner(string unitId) => new SimulatedBanner(this);

    /// <summary>
    /// The fill setting is read here and fixed for the life of the ad, while the banner and the
    /// rewarded interstitial read theirs when the load delay has passed.
    /// </summary>
    public IFullScreenAd CreateInterstitial(string unitId) => new SimulatedFullScreenAd(this, AdFormat.Interstitial, Settings.FillInterstitial);

    public IRewardedAd CreateRewarded(string unitId) => new SimulatedFullScreenAd(this, AdFormat.Rewarded, Settings.FillRewarded);

    /// <summary>
    /// Reports once per call, with either an ad and a null error or a null ad and an error text.
    /// The ad arrives already loaded, so it has no load step of its own.
    /// </summary>
    public void LoadRewardedInterstitial(string unitId, Action<IRewardedInterstitialAd?, string?> loaded) =>
        Dispatcher.Post(Settings.LoadDelaySeconds, () =>
        {
            if (Settings.FillRewardedInterstitial)
            {
                loaded(new SimulatedRewardedInterstitial(this), null);
            }
            else
            {
                loaded(null, "No fill");
            }
        });
}

/// <summary>A simulated interstitial or rewarded ad.</summary>
internal sealed class SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, bool fills) : IRewardedAd
{
    /// <summary>
    /// Volatile because the dispatcher may set it on a worker thread while the game polls IsLoaded
    /// on another.
    /// </summary>
    private volatile bool loaded;
    /// <summary>
    /// Never cleared, which makes the object single use: after one show, even a further Load does
    /// not let it be shown again.
    /// </summary>
    private bool shown;

    public event Action<string>? LoadFailed;
    public event Action? Closed;
    public event Action? Earned;

    public bool IsLoaded => loaded;

    /// <summary>
    /// Success raises no event, so callers learn of it by polling IsLoaded; failure is announced
    /// through LoadFailed.
    /// </summary>
    public void Load() => network.Dispatcher.Post(network.Settings.LoadDelaySeconds, () =>
    {
        if (fills)
        {
            loaded = true;
        }
        else
        {
            LoadFailed?.Invoke("No fill");
        }
    });

    public void Show()
    {
        // Refuses both an unloaded ad and one already shown. Nothing but the log tells of it:
        // Closed is not raised, so a caller waiting for that event must check IsLoaded first.
        if (!loaded || shown)
        {
            Log.Warning("A sample " + format + " was shown before it loaded");
            return;
        }
        shown = true;
        loaded = false;
        // A negative value means no skip button, so a rewarded ad can be left just by closing it.
        var skipAfter = format == AdFormat.Interstitial ? network.Settings.SkipAfterSeconds : -1f;
        network.Presenter.Present(new SampleAd(format, network.Label, network.Settings.AdSeconds, skipAfter, OnEnded));
    }

    /// <summary>
    /// Turns the ending into events. A completed rewarded ad normally gives Earned and then Closed
    /// in one callback; with EarnedAfterClose it gives Closed at once and Earned 0.2 s later. Other
    /// endings, and interstitials however they end, give Closed alone.
    /// </summary>
    private void OnEnded(AdEnding ending)
    {
        var earned = format == AdFormat.Rewarded && ending == AdEnding.Completed;
        var late = earned && network.Settings.EarnedAfterClose;
        network.Dispatcher.Post(0f, () =>
        {
            if (earned && !late)
            {
                Earned?.Invoke();
            }
            Closed?.Invoke();
        });
        if (late)
        {
            network.Dispatcher.Post(SimulatedAdNetwork.LateRewardSeconds, () => Earned?.Invoke());
        }
    }
}

/// <summary>A simulated rewarded interstitial, held loaded until shown.</summary>
internal sealed class SimulatedRewardedInterstitial(SimulatedAdNetwork network) : IRewardedInterstitialAd
{
    private bool shown;

    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? Dismissed;
    public event Action? Paid;

    public void Show(Action earned)
    {
        // A failure forced by the settings leaves the ad unused, so Show may be tried again; an ad
        // already presented stays refused.
        if (shown || network.Settings.FailToPresentRewardedInterstitial)
        {
            // Worked out before posting, so the message describes the state at the time of the
            // call.
            var reason = shown ? "The ad was already shown" : "The ad could not be presented";
            network.Dispatcher.Post(0f, () => FailedToPresent?.Invoke(reason));
            return;
        }
        shown = true;
        // Posted when the ad is handed over, without waiting for its ending. Paid therefore
        // accompanies presentation and says nothing about whether the player earned the reward.
        network.Dispatcher.Post(0f, () =>
        {
            Presented?.Invoke();
            Paid?.Invoke();
        });
        network.Presenter.Present(new SampleAd(AdFormat.RewardedInterstitial, network.Label, network.Settings.AdSeconds, -1f, ending =>
        {
            var watched = ending == AdEnding.Completed;
            var late = watched && network.Settings.EarnedAfterClose;
            // Dismissed follows whatever the ending. The reward comes before it in the same
            // callback, unless the late setting moves it to a separate one, so handlers must cope
            // with both orders.
            network.Dispatcher.Post(0f, () =>
            {
                if (watched && !late)
                {
                    earned();
                }
                Dismissed?.Invoke();
            });
            if (late)
            {
                network.Dispatcher.Post(SimulatedAdNetwork.LateRewardSeconds, earned);
            }
        }));
    }
}

/// <summary>A simulated banner: a sample strip at the bottom of the screen while shown.</summary>
internal sealed class SimulatedBanner(SimulatedAdNetwork network) : IBannerAd
{
    public event Action? Loaded;
    public event Action<string>? LoadFailed;

    public int WidthInPixels => network.Settings.BannerWidth;
    public int HeightInPixels => network.Settings.BannerHeight;

    public void Load() => network.Dispatcher.Post(network.Settings.LoadDelaySeconds, () =>
    {
        if (network.Settings.FillBanner)
        {
            Loaded?.Invoke();
        }
        else
        {
            LoadFailed?.Invoke("No fill");
        }
    });

    /// <summary>
    /// The presenter keeps a single strip height, so banners from the same network share it: the
    /// last Show or Hide wins, whichever banner made the call.
    /// </summary>
    public void Show() => network.Presenter.SetBanner(HeightInPixels);

    public void Hide() => network.Presenter.SetBanner(0);
}
