using BeatDuel.Engine.Core;

namespace BeatDuel.Ads;

/// <summary>The strip at the bottom of a screen that makes room for the ad banner.</summary>
public sealed class BannerArea : Component
{
    static BannerArea() => Runtime.Started += _ => bannerAspect = 0f;

    /// <summary>Height over width of the shown ad banner in pixels; 0 while it is hidden. Written by the ad manager.</summary>
    public static float bannerAspect;
}
