using BeatDuel.Content;
using BeatDuel.Engine.Scenes;

namespace BeatDuel.Scenes;

/// <summary>Registers the builder of every scene of the game, by the names the screens load.</summary>
public static class SceneRegistry
{
    public static void RegisterAll()
    {
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.Register(BootScene.Name, BootScene.Build);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        SceneManager.Register(ModeSelectScene.Name, ModeSelectScene.Build);
        SceneManager.Register(LevelSelectScene.Name, LevelSelectScene.Build);
        LoadingOverlayTemplates.Register();
        Ads.AdPreview.Register();
        ContentTemplates.RegisterAll();
        ToastTemplate.Register();
    }
}
