using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Engine.Services.Platform;

namespace BeatDuel.Engine.Services;

/// <summary>
/// The platform services the game talks to. Each is made on first use from the deployment settings
/// (the desktop stand-ins); tests and a real SDK build assign their own. All are dropped when a new
/// runtime starts.
/// </summary>
public static class PlatformServices
{
    private static ServiceSettings? settings;
    private static IAdPresenter? adPresenter;
    private static IAdNetwork? firstAdNetwork;
    private static IPlacementAdNetwork? secondAdNetwork;
    private static IAnalyticsService? analytics;
    private static IHaptics? haptics;
    private static IGameService? gameService;
    private static IUrlOpener? urlOpener;

    static PlatformServices() => Runtime.Started += _ => Reset();

    public static ServiceSettings Settings
    {
        get => settings ??= ServiceSettings.Load(GameFiles.DataFolder, Environment.GetEnvironmentVariables());
        set => settings = value;
    }

    /// <summary>Where the stand-in networks show their sample ads; the window's sample-ad screen by default.</summary>
    public static IAdPresenter AdPresenter
    {
        get => adPresenter ??= SampleAdScreen.Create();
        set => adPresenter = value;
    }

    /// <summary>How the stand-in networks call back: worker threads by default.</summary>
    public static IAdDispatcher AdDispatcher { get; set; } = new ThreadPoolAdDispatcher();

    public static IAdNetwork FirstAdNetwork
    {
        get => firstAdNetwork ??= new SimulatedAdNetwork(Settings.Ads.Simulator, AdDispatcher, AdPresenter, Settings.Ads.FirstNetworkLabel);
        set => firstAdNetwork = value;
    }

    public static IPlacementAdNetwork SecondAdNetwork
    {
        get => secondAdNetwork ??= new SimulatedPlacementNetwork(Settings.Ads.Simulator, AdDispatcher, AdPresenter, Settings.Ads.SecondNetworkLabel);
        set => secondAdNetwork = value;
    }

    public static IAnalyticsService Analytics
    {
        get => analytics ??= new LocalAnalytics(GameFiles.DataFolder, Settings.RemoteConfigReadyDelaySeconds);
        set => analytics = value;
    }

    public static IHaptics Haptics
    {
        get => haptics ??= new DesktopHaptics();
        set => haptics = value;
    }

    public static IGameService GameService
    {
        get => gameService ??= new LocalGameService();
        set => gameService = value;
    }

    public static IUrlOpener UrlOpener
    {
        get => urlOpener ??= new SystemUrlOpener();
        set => urlOpener = value;
    }

    public static void Reset()
    {
        settings = null;
        adPresenter = null;
        firstAdNetwork = null;
        secondAdNetwork = null;
        analytics = null;
        haptics = null;
        gameService = null;
        urlOpener = null;
        AdDispatcher = new ThreadPoolAdDispatcher();
    }
}
