using System.Runtime.InteropServices;
using BeatDuel.Ads;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;
using BeatDuel.Scenes;

namespace BeatDuel;

/// <summary>
/// Start-up: --windowed WxH, --mute, --frames N, --screenshot FILE, --headless, --data DIR, --scene NAME, --song ID, --difficulty D, --autoplay.
/// Opens the window (or runs headless), loads the first scene and runs until quit.
/// </summary>
public static class Program
{
    private const int HeadlessDefaultFrames = 60;
    private const string WindowTitle = "Beat Duel";

    /// <summary>The interface picture the window shows as its icon: the game's logo.</summary>
    private const string IconSprite = "logo";

    private static int stopSignals;

    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (!GameFiles.TryPrepareDataFolder(options.DataFolder, out var dataError))
        {
            Console.Error.WriteLine(dataError);
            return 2;
        }
        Online.BackendConnection.Apply(Foundation.DeploymentSettings.Current);
        UI.GameFonts.Register();
        SceneRegistry.RegisterAll();
        WindowDemoScene.Register();
        var first = options.Scene ?? (options.Song != null ? SceneNames.Game : SceneManager.IsRegistered(SceneNames.Boot) ? SceneNames.Boot : SceneNames.WindowDemo);
        if (!SceneManager.IsRegistered(first))
        {
            Console.Error.WriteLine("No scene named \"" + first + "\"");
            return 2;
        }

        RaylibBackend? window = null;
        IBackend backend = options.Headless ? new HeadlessBackend() : window = new RaylibBackend(options.WindowWidth, options.WindowHeight, options.Mute, WindowTitle);
        if (window != null && Content.UiArt.Get(IconSprite) is { } icon)
        {
            window.SetIcon(icon);
        }
        using var runtime = new Runtime(backend);
        // Ctrl+C in a terminal, a logout or a shutdown ends the game as its close button does, so the
        // picks and settings not yet written are saved on the way out.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => StopGracefully(runtime, c));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => StopGracefully(runtime, c));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => StopGracefully(runtime, c));
        DebugConsoleOverlay.Create();
        // Set after the runtime starts, which resets the constants to their defaults.
        Foundation.GameConstants.testMode = options.Autoplay;
        if (options.Song != null)
        {
            if (!GameScene.PrepareSong(options.Song, options.Difficulty))
            {
                return 2;
            }
            // The title screen would have started the ads; without them a lost song could not be revived.
            new SceneObject("AdsManager").AddComponent<AdsManager>();
        }
        runtime.Scenes.LoadSceneNow(first);
        // Headless frames do not wait for the clock, so an endless headless run would only spin.
        runtime.Run(options.Headless && options.Frames == 0 ? HeadlessDefaultFrames : options.Frames);
        if (options.Screenshot != null)
        {
            if (window == null)
            {
                Log.Warning("--screenshot needs the window; nothing saved in headless mode");
            }
            else if (!window.SaveScreenshot(options.Screenshot))
            {
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Asks the frame loop to quit; a second signal while it winds down ends the process at once.</summary>
    private static void StopGracefully(Runtime runtime, PosixSignalContext context)
    {
        context.Cancel = Interlocked.Increment(ref stopSignals) == 1;
        runtime.MainThreadQueue.Enqueue(runtime.Quit);
    }
}
