namespace BeatDuel.Engine.Services.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum AdAction
{
    Show,
    FailedShow,
}

public enum AdType
{
    Interstitial,
    RewardedVideo,
}

/// <summary>
/// The game-analytics service: events are sent and forgotten; it also serves remote configuration
/// values once it reports them ready.
/// </summary>
public interface IAnalyticsService
{
    void Initialize();

    void DesignEvent(string eventId);

    void DesignEvent(string eventId, float value);

    void ProgressionEvent(ProgressionStatus status, string progressionId);

    void ProgressionEvent(ProgressionStatus status, string progressionId, int score);

    void AdEvent(AdAction action, AdType adType, string network, string placement);

    /// <summary>True once the remote values have arrived; polled by the game.</summary>
    bool IsRemoteConfigReady { get; }

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when it has none.</summary>
    string GetRemoteValue(string key, string defaultValue);
}
