namespace BeatDuel.Engine.Services.Ads;

/// <summary>
/// The first ad network: banner, interstitial, rewarded and rewarded-interstitial ad objects, each
/// loaded and shown by the caller. Like a real SDK, events may arrive on any thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the SDK; <paramref name="initialized"/> runs once it is ready (on any thread).</summary>
    void Initialize(Action initialized);

    /// <summary>Volume of the ads' own sound, 0 to 1.</summary>
    void SetAdVolume(float volume);

    /// <summary>A bottom banner of the full screen width with the given unit id, not yet loaded.</summary>
    IBannerAd CreateBanner(string unitId);

    IFullScreenAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>Loads a rewarded interstitial; <paramref name="loaded"/> gets the ad, or null and the error text.</summary>
    void LoadRewardedInterstitial(string unitId, Action<IRewardedInterstitialAd?, string?> loaded);
}

/// <summary>A bottom banner view. Sizes are pixels of the virtual screen.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    event Action<string>? LoadFailed;

    int WidthInPixels { get; }

    int HeightInPixels { get; }

    void Load();

    void Show();

    void Hide();
}

/// <summary>An interstitial: load, then show once.</summary>
public interface IFullScreenAd
{
    event Action<string>? LoadFailed;

    /// <summary>The ad left the screen, however it ended.</summary>
    event Action? Closed;

    bool IsLoaded { get; }

    void Load();

    void Show();
}

/// <summary>A rewarded ad: pays (<see cref="Earned"/>) only when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event Action? Earned;
}

/// <summary>A loaded rewarded interstitial, shown once.</summary>
public interface IRewardedInterstitialAd
{
    event Action<string>? FailedToPresent;

    event Action? Presented;

    event Action? Dismissed;

    /// <summary>The impression was paid for; this says nothing about the reward.</summary>
    event Action? Paid;

    /// <summary>Shows the ad; <paramref name="earned"/> runs when it was watched to the end.</summary>
    void Show(Action earned);
}

/// <summary>How a placement of the second network ended.</summary>
public enum PlacementResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>What the second network reports, on its own threads.</summary>
public interface IPlacementListener
{
    void OnReady(string placementId);

    void OnStart(string placementId);

    void OnError(string message);

    void OnFinish(string placementId, PlacementResult result);
}

/// <summary>The second ad network: named placements that are ready or not, shown by id.</summary>
public interface IPlacementAdNetwork
{
    /// <summary>The placement shown when no id is given (an interstitial).</summary>
    string DefaultPlacementId { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IPlacementListener listener);

    bool IsReady(string placementId);

    void Show(string placementId);
}
