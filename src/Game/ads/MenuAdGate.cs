using BeatDuel.Engine.Core;
using BeatDuel.Foundation;

namespace BeatDuel.Ads;

/// <summary>
/// Play started from a menu may pass through an interstitial: below the counted-games threshold, or
/// without the ad manager, the scene loads at once; otherwise once the interstitial is refused or has closed.
/// </summary>
public static class MenuAdGate
{
    public static void LoadAfterAd(string scene)
    {
        if (PlayCounter.getGameCount() < GameConstants.gamesBeforeAdOnStart || !AdsManager.instance.IsAlive())
        {
            Load(scene);
            return;
        }
        AdsManager.instance!.ShowAdsAndLoading(false, shown =>
        {
            if (!shown)
            {
                Load(scene);
            }
        }, () => Load(scene));
    }

    private static void Load(string scene) => Runtime.Current?.Scenes.LoadScene(scene);
}
