using BeatDuel.Ads;
using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>
/// The play scene's ad calls. The ads manager is made by the boot scene; a song started without it
/// (the command line, tests) answers as a manager with no ad would, so every flow still moves on.
/// </summary>
public static class GameAds
{
    /// <summary>An in-game interstitial: <paramref name="shown"/> (false at once without an ad), <paramref name="closed"/> after a shown one.</summary>
    public static void ShowInterstitial(Action<bool> shown, Action closed)
    {
        if (AdsManager.instance.IsAlive())
        {
            AdsManager.instance.ShowAdsAndLoading(true, shown, closed);
        }
        else
        {
            shown(false);
        }
    }

    /// <summary>A rewarded ad; exactly one of the three actions runs.</summary>
    public static void ShowRewarded(Action success, Action fail, Action skip)
    {
        if (AdsManager.instance.IsAlive())
        {
            AdsManager.instance.ShowRewardedAd(success, fail, skip, true);
        }
        else
        {
            fail();
        }
    }

    public static bool IsRewardedInterstitialReady() => AdsManager.instance.IsAlive() && AdsManager.instance.IsRewardedInterstitialAdReady();

    public static void ShowRewardedInterstitial(Action success, Action fail, Action skip)
    {
        if (AdsManager.instance.IsAlive())
        {
            AdsManager.instance.ShowRewardedInterstitialAd(success, fail, skip);
        }
        else
        {
            fail();
        }
    }

    public static void ShowBanner()
    {
        if (AdsManager.instance.IsAlive())
        {
            AdsManager.instance.showBannerView();
        }
    }

    public static void HideBanner()
    {
        if (AdsManager.instance.IsAlive())
        {
            AdsManager.instance.hideBannerView();
        }
    }
}
