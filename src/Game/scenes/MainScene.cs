using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;

namespace BeatDuel.Scenes;

/// <summary>
/// "Main" wakes the long-lived services in the order the code relies on (they wake in creation
/// order): the remote configuration, then the level controller, then this scene's state holder,
/// then the ad manager; and then moves on to "Home".
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.05f, 0.16f);
        new SceneObject("RemoteConfig").AddComponent<RemoteConfig>();

        var catalogue = LevelController.instance?.songData ?? SongData.LoadBuiltIn();
        var levels = new SceneObject("LevelController").AddComponent<LevelController>();
        levels.songData = catalogue;

        var holder = new SceneObject("GameStatic").AddComponent<GameStatic>();
        holder.songData = catalogue;
        holder.currentScreen = GameStatic.GameScreen.MAIN_MENU_SCREEN;

        new SceneObject("AdsManager").AddComponent<AdsManager>();

        TitleCanvas.Build("MainCanvas");
        new SceneObject("MainStart").AddComponent<MainStart>();
    }
}
