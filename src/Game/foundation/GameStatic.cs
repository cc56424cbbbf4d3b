using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Foundation;

/// <summary>
/// The game-wide state holder: a scene component of the scenes that need it, reached through
/// <see cref="instance"/>. It owns the stored keys of per-song progress and the global flags, runs
/// the one-time unlock setup when it is created and raises the game counter when it first runs.
/// </summary>
public sealed partial class GameStatic : Component
{
    /// <summary>The kind of screen a scene is.</summary>
    public enum GameScreen
    {
        MAIN_MENU_SCREEN = 0,
        GAME_SCREEN = 1,
    }

    /// <summary>The latest holder; after its scene unloads it is a destroyed component (test with IsAlive).</summary>
    public static GameStatic? instance { get; private set; }

    public static bool isSignedIn { get; private set; }

    static GameStatic() => Runtime.Started += _ =>
    {
        instance = null;
        isSignedIn = false;
    };

    /// <summary>The play screen's controller, in the scene that has one.</summary>
    public GameController? gameController;

    /// <summary>The song catalogue of this scene; the unlock setup refuses to run without it.</summary>
    public SongData? songData;
    public GameScreen currentScreen = GameScreen.MAIN_MENU_SCREEN;

    protected override void Awake()
    {
        instance = this;
        initSongUnlockStatus();
    }

    protected override void Start() => PlayCounter.incrementGameCount();

    public static void ConnectToGameService()
    {
        if (isSignedIn)
        {
            return;
        }
        PlatformServices.GameService.SignIn(success =>
        {
            Log.Info("Connected to game service :: " + (success ? "True" : "False"));
            isSignedIn = success;
        });
    }

    public static void openStore() => PlatformServices.UrlOpener.Open(GameConstants.storeUrl);
}
