/*
 * Simulates a network that owns its placements and reports to one listener, instead of handing out
 * ad objects. Initialize starts the first loads; from then on a placement goes from ready to
 * showing, finished and loading again. Show consumes the ready flag, and the ending callback
 * reports the result and starts the next load.
 */
using System.Collections.Concurrent;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Services.Ads.Simulation;

/// <summary>
/// Stand-in for the second ad network: a default interstitial placement and a rewarded placement,
/// each ready after the load delay when it fills, reloaded after every show.
/// </summary>
public sealed class SimulatedPlacementNetwork(AdSimulatorSettings settings, IAdDispatcher dispatcher, IAdPresenter presenter, string label) : IPlacementAdNetwork
{
    public const string RewardedPlacementId = "rewardedVideo";

    /// <summary>
    /// Written from dispatcher callbacks and read by the game, possibly on different threads. A
    /// missing entry counts as not ready.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> ready = new(StringComparer.Ordinal);
    private IPlacementListener? listener;
    private volatile bool initialized;

    public string DefaultPlacementId => "video";
    public bool IsInitialized => initialized;

    public void Initialize(string gameId, bool testMode, IPlacementListener placementListener)
    {
        // Stored before the delayed start is posted, so the callbacks that follow find it.
        listener = placementListener;
        Log.Debug("Second sample network starts for game " + gameId + (testMode ? " in test mode" : ""));
        dispatcher.Post(settings.InitDelaySeconds, () =>
        {
            // Set before the loads begin, because IsReady answers false until then, whatever the
            // ready table holds.
            initialized = true;
            LoadPlacement(DefaultPlacementId);
            LoadPlacement(RewardedPlacementId);
        });
    }

    public bool IsReady(string placementId) => initialized && ready.TryGetValue(placementId, out var r) && r;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            // A refused show ends with Failed and has no OnStart before it, so listeners must not
            // rely on the two coming in pairs.
            dispatcher.Post(0f, () => listener?.OnFinish(placementId, PlacementResult.Failed));
            return;
        }
        // Cleared before the ad is presented, so a second Show of this placement fails until a
        // reload fills it.
        ready[placementId] = false;
        var rewarded = placementId == RewardedPlacementId;
        dispatcher.Post(0f, () => listener?.OnStart(placementId));
        presenter.Present(new SampleAd(
            rewarded ? AdFormat.Rewarded : AdFormat.Interstitial,
            label,
            settings.AdSeconds,
            rewarded ? -1f : settings.SkipAfterSeconds,
            ending => dispatcher.Post(0f, () =>
            {
                // Both ClosedEarly and Skipped become Skipped; Finished is the one result that
                // means watched to the end. The reload is started after the listener has been
                // told.
                listener?.OnFinish(placementId, ending == AdEnding.Completed ? PlacementResult.Finished : PlacementResult.Skipped);
                LoadPlacement(placementId);
            })));
    }

    private void LoadPlacement(string placementId)
    {
        // Ids other than the rewarded one follow the interstitial setting. The choice is made when
        // the load starts, not when its delay ends.
        var fills = placementId == RewardedPlacementId ? settings.FillSecondRewarded : settings.FillSecondInterstitial;
        dispatcher.Post(settings.LoadDelaySeconds, () =>
        {
            if (fills)
            {
                ready[placementId] = true;
                listener?.OnReady(placementId);
            }
            else
            {
                listener?.OnError("No fill for " + placementId);
            }
        });
    }
}
