using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;

namespace BeatDuel.Game.Tests.Ads;

/// <summary>Puts the simulated ad networks behind the test's own dispatcher and presenter, and starts an ad manager on them.</summary>
public static class ScriptedAds
{
    public static AdsManager Start(AdSimulatorSettings simulator, ScriptedAdDispatcher dispatcher, ScriptedAdPresenter presenter)
    {
        PlatformServices.Settings = new ServiceSettings { Ads = new AdSettings { Simulator = simulator } };
        PlatformServices.AdDispatcher = dispatcher;
        PlatformServices.AdPresenter = presenter;
        return new SceneObject("AdsManager").AddComponent<AdsManager>();
    }
}
