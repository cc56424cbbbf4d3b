using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;

namespace BeatDuel.Scenes;

/// <summary>
/// "Main" wakes the long-lived services in the order the code relies on (they wake in creation
/// order): the remote configuration, then the level controller, then the ad manager; and then
/// moves on to "Home". The state holder lives with the screens that use it (the song list and the
/// play scene): its start raises the game counter, and a first launch must reach the home screen
/// with the counter at exactly 1 so that its start button opens the first song.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = UiWidgets.Night;
        new SceneObject("RemoteConfig").AddComponent<RemoteConfig>();

        var catalogue = LevelController.instance?.songData ?? SongData.LoadBuiltIn();
        var levels = new SceneObject("LevelController").AddComponent<LevelController>();
        levels.songData = catalogue;

        new SceneObject("AdsManager").AddComponent<AdsManager>();

        TitleCanvas.Build("MainCanvas");
        new SceneObject("MainStart").AddComponent<MainStart>();
    }
}
