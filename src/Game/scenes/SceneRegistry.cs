/*
 * Pairs each scene name with the static Build method that fills that scene, then has the overlay,
 * ad preview, content, toast and tutorial classes register theirs. The Build methods are passed as
 * delegates and not called here.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;

namespace BeatDuel.Scenes;

/// <summary>Registers the builder of every scene of the game, by the names the screens load.</summary>
public static class SceneRegistry
{
    public static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Game, GameScene.Build);
        SceneManager.Register(SceneNames.Boot, BootScene.Build);
        SceneManager.Register(SceneNames.Main, MainScene.Build);
        SceneManager.Register(SceneNames.Home, HomeScene.Build);
        SceneManager.Register(SceneNames.ModeSelect, ModeSelectScene.Build);
        SceneManager.Register(SceneNames.LevelSelect, LevelSelectScene.Build);
        SceneManager.Register(SceneNames.CharacterTest, CharacterTestScene.Build);
        // From here on the calls take no arguments, because each class does its own registration.
        LoadingOverlayTemplates.Register();
        Ads.AdPreview.Register();
        ContentTemplates.RegisterAll();
        ToastTemplate.Register();
        TutorialTemplates.Register();
    }
}
