namespace BeatDuel.Engine.Services.Ads;

/// <summary>Unit ids, game id and event labels of the two networks, and how the simulator behaves.</summary>
public sealed record AdSettings
{
    public string FirstNetworkLabel { get; set; } = "sample-network";
    public string BannerUnitId { get; set; } = "sample-banner";
    public string InterstitialUnitId { get; set; } = "sample-interstitial";
    public string RewardedUnitId { get; set; } = "sample-rewarded";
    public string RewardedInterstitialUnitId { get; set; } = "sample-rewarded-interstitial";
    public string SecondNetworkLabel { get; set; } = "sample-second-network";
    public string SecondNetworkGameId { get; set; } = "1000001";
    public string RewardPlacementLabel { get; set; } = "sample-reward-placement";
    public AdSimulatorSettings Simulator { get; set; } = new();
}

/// <summary>How the stand-in networks behave: delays, which formats fill, how long a sample ad runs.</summary>
public sealed record AdSimulatorSettings
{
    public float InitDelaySeconds { get; set; } = 0.5f;
    public float LoadDelaySeconds { get; set; } = 1f;
    public bool FillBanner { get; set; } = true;
    public bool FillInterstitial { get; set; } = true;
    public bool FillRewarded { get; set; } = true;
    public bool FillRewardedInterstitial { get; set; } = true;
    public bool FillSecondInterstitial { get; set; } = true;
    public bool FillSecondRewarded { get; set; } = true;

    /// <summary>Length of a sample ad in seconds of real time.</summary>
    public float AdSeconds { get; set; } = 5f;

    /// <summary>An interstitial can be skipped after this many seconds.</summary>
    public float SkipAfterSeconds { get; set; } = 2f;

    /// <summary>A held rewarded interstitial fails to present when it is shown.</summary>
    public bool FailToPresentRewardedInterstitial { get; set; }

    /// <summary>Report "closed" before "earned", as some networks do.</summary>
    public bool EarnedAfterClose { get; set; }

    public int BannerWidth { get; set; } = 720;
    public int BannerHeight { get; set; } = 112;
}
