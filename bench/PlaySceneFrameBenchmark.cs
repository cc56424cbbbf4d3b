using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace BeatDuel.Bench;

/// <summary>
/// One frame of the play scene in the densest two seconds of the hard chart of the fastest built-in
/// song, with every box playing itself (the controller's test mode), after the pools have warmed up
/// over the song's opening. A fixed, small number of frames keeps the measurement inside that window.
/// The target is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 20)]
public class PlaySceneFrameBenchmark
{
    private const string FastestSong = "dai-ca-sam_mua-sao-bang";
    private const float DenseWindowStart = 7.3f;

    private HeadlessBackend backend = null!;
    private Runtime runtime = null!;
    private string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        GameFiles.DataFolder = dataFolder;
        backend = new HeadlessBackend();
        runtime = new Runtime(backend);
        GameConstants.testMode = true;
        SceneRegistry.RegisterAll();
        GameScene.PrepareSong(FastestSong, Difficulty.hard);
        runtime.Scenes.LoadSceneNow(SceneNames.Game);
        // The window's notes are on screen once the music is a travel time short of it.
        while (GameController.instance!.musicController!.GetCurrentTimePlay() < DenseWindowStart - 1f)
        {
            backend.StepFrames(runtime, 1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        GameConstants.testMode = false;
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void Frame() => backend.StepFrames(runtime, 1);
}
