namespace BeatDuel.Engine.Services.Ads.Simulation;

/// <summary>How the player left a sample ad.</summary>
public enum AdEnding
{
    /// <summary>Watched to the end, then closed.</summary>
    Completed,

    /// <summary>Closed before the end (a rewarded ad pays nothing).</summary>
    ClosedEarly,

    /// <summary>Skipped with the skip button of an interstitial.</summary>
    Skipped,
}

/// <summary>One sample ad to put on screen; <see cref="Ended"/> runs once, on the main thread.</summary>
public sealed class SampleAd(AdFormat format, string networkLabel, float seconds, float skipAfterSeconds, Action<AdEnding> ended)
{
    public AdFormat Format { get; } = format;
    public string NetworkLabel { get; } = networkLabel;
    public float Seconds { get; } = seconds;

    /// <summary>Seconds after which the skip button appears; negative for ads that cannot be skipped.</summary>
    public float SkipAfterSeconds { get; } = skipAfterSeconds;

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
    public bool Ending { get; private set; }

    public void End(AdEnding ending)
    {
        if (Ending)
        {
            return;
        }
        Ending = true;
        ended(ending);
    }
}

/// <summary>Shows sample ads and the sample banner: the window's full-screen view, or a script in tests.</summary>
public interface IAdPresenter
{
    void Present(SampleAd ad);

    /// <summary>Shows (or, with a height of 0, hides) the sample banner strip at the bottom of the screen.</summary>
    void SetBanner(int heightInPixels);
}

/// <summary>Keeps presented ads for the test to end them as a player would.</summary>
public sealed class ScriptedAdPresenter : IAdPresenter
{
    private readonly List<SampleAd> shown = [];

    public IReadOnlyList<SampleAd> Shown => shown;
    public SampleAd? Current => shown.Count > 0 && !shown[^1].Ending ? shown[^1] : null;
    public int BannerHeight { get; private set; }

    public void Present(SampleAd ad) => shown.Add(ad);

    public void SetBanner(int heightInPixels) => BannerHeight = heightInPixels;

    /// <summary>Ends the ad on screen; false when there is none.</summary>
    public bool End(AdEnding ending)
    {
        var ad = Current;
        if (ad == null)
        {
            return false;
        }
        ad.End(ending);
        return true;
    }
}
