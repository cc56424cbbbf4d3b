using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Foundation;
using BeatDuel.Scenes;
using BeatDuel.UI;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace BeatDuel.Bench;

/// <summary>
/// A first launch up to the title screen, in a fresh process each time (nothing compiled, nothing
/// loaded): the start-up of Main (fonts, scenes), the runtime over its backend, then frames from the
/// boot scene until the title screen is the active scene. The host's own start (before Main) is not
/// counted. "window" needs a display (run under xvfb-run). Goal: under 1 s.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class ColdStartBenchmark
{
    private string dataFolder = "";

    [Params("headless", "window")]
    public string Backend { get; set; } = "";

    [IterationSetup]
    public void FreshDataFolder()
    {
        dataFolder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        GameFiles.DataFolder = dataFolder;
    }

    [IterationCleanup]
    public void DeleteDataFolder() => Directory.Delete(dataFolder, recursive: true);

    [Benchmark]
    public int ToTitleScreen()
    {
        GameFonts.Register();
        SceneRegistry.RegisterAll();
        using var runtime = new Runtime(BenchBackends.Create(Backend, mute: true));
        runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        var frames = 0;
        var last = runtime.Backend.RealTime;
        while (runtime.Scenes.ActiveScene.Name != SceneNames.Home)
        {
            var now = runtime.Backend.RealTime;
            runtime.Step((float)Math.Max(now - last, 1.0 / 240));
            last = now;
            frames++;
        }
        return frames;
    }
}
