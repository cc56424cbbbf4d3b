/*
 * Tells ad kinds apart, from Banner = 0 to RewardedInterstitial = 3.
 */
namespace BeatDuel.Engine.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
