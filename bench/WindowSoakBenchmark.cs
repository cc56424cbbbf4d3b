using System.Diagnostics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace BeatDuel.Bench;

/// <summary>
/// Every built-in song's play scene in the window, one after another in one process, each played by
/// itself for a few seconds; the process's resident memory (textures included: software GL keeps
/// them in it) is printed after each song, and the growth from the first song to the last at the
/// end. With sound, the device must open (an ALSA null device will do, see the README); without
/// one the songs play silent. Goal: memory within 10% over the soak.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class WindowSoakBenchmark
{
    private const double SecondsPerSong = 6;

    private string dataFolder = "";

    [Params(true, false)]
    public bool Mute { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        GameFiles.DataFolder = dataFolder;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataFolder, recursive: true);

    [Benchmark]
    public double EverySong()
    {
        GameFonts.Register();
        SceneRegistry.RegisterAll();
        using var runtime = new Runtime(BenchBackends.Create("window", Mute));
        GameConstants.testMode = true;
        GameController.noDamage = true;
        var songs = PlayScene.LevelSongs();
        long first = 0, last = 0;
        for (var i = 0; i < songs.Count; i++)
        {
            GameScene.PrepareSong(songs[i].id!, Difficulty.hard);
            runtime.Scenes.LoadSceneNow(SceneNames.Game);
            var until = runtime.Backend.RealTime + SecondsPerSong;
            var at = runtime.Backend.RealTime;
            while (runtime.Backend.RealTime < until)
            {
                runtime.Backend.WaitForNextFrame(60);
                var now = runtime.Backend.RealTime;
                runtime.Step((float)(now - at));
                at = now;
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            last = Process.GetCurrentProcess().WorkingSet64;
            first = i == 0 ? last : first;
            Console.WriteLine($"// soak, {(Mute ? "muted" : "with sound")}: after {songs[i].id}: {last / 1048576.0:F1} MiB resident");
        }
        var growth = (last - first) * 100.0 / first;
        Console.WriteLine($"// soak, {(Mute ? "muted" : "with sound")}: {songs.Count} songs, {first / 1048576.0:F1} MiB after the first, {last / 1048576.0:F1} MiB after the last ({growth:+0.0;-0.0}%)");
        return growth;
    }
}
