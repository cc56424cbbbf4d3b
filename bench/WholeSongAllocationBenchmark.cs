using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Songs;
using BeatDuel.UI;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace BeatDuel.Bench;

/// <summary>
/// Bytes allocated per frame over the whole hard chart of the densest built-in song, every box hit,
/// from the first frame of play (the countdown's last tick and wait, the music's start) through the
/// frame the last note ends the song in (the music paused, the end sequence or the result screen
/// started). The pools grow during the song's opening, which counts too. The Allocated column is one
/// whole song; setup plays it twice and prints, for each play, its frames, the bytes per frame and
/// those of the opening ten seconds and of the rest apart; then, after the second play, the bytes of
/// the end sequence that follows (its dialogue read through as a player would, the first end sequence
/// of the process), up to the frame the scene asks for the next level: shown for information, they
/// are not in the goal.
/// Goal: 0 bytes per frame over the whole song.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class WholeSongAllocationBenchmark
{
    private const float Opening = 10f;
    private const int DialogueKeyFrames = 6;

    private PlayScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (song, _, _) = DensestCharts.HardestWindow(2f);
        scene = new PlayScene(song, Difficulty.hard);
        foreach (var play in new[] { "first play", "later play" })
        {
            scene.LoadAndStepTo(0f);
            long opening = 0, rest = 0;
            var frames = 0;
            while (!scene.Ended)
            {
                var inOpening = scene.MusicTime < Opening;
                var before = GC.GetAllocatedBytesForCurrentThread();
                scene.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                (opening, rest) = inOpening ? (opening + bytes, rest) : (opening, rest + bytes);
                frames++;
            }
            Console.WriteLine($"// whole song, {play}: {song} on hard, {frames} frames, {(opening + rest) / (double)frames:F1} B a frame; "
                + $"{opening} B in the first {Opening} s, {rest} B after");
        }
        var (endFrames, endBytes) = PlayEndSequence();
        Console.WriteLine($"// end sequence after the later play (the first in this process): {endFrames} frames to the ask for the next level, {endBytes} B (not in the goal)");
    }

    [IterationSetup]
    public void Rewind() => scene.LoadAndStepTo(0f);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The whole song; the bytes reported are per frame.</summary>
    [Benchmark]
    public int WholeSong()
    {
        var count = 0;
        while (!scene.Ended)
        {
            scene.Step();
            count++;
        }
        return count;
    }

    /// <summary>Steps from the song's end until the scene asks for the next level, pressing Space every few frames while a dialogue is up.</summary>
    private (int frames, long bytes) PlayEndSequence()
    {
        var dialogs = new List<Dialog>();
        long bytes = 0;
        var frames = 0;
        while (scene.Controller.nextSceneLoad == null && frames < 60 * 120)
        {
            dialogs.Clear();
            SceneObject.FindObjectsOfType(dialogs);
            if (dialogs.Count > 0 && frames % DialogueKeyFrames == 0)
            {
                scene.Backend.Input.PressKey(Key.Space);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        // The next level stays unloaded: each iteration loads the song again.
        if (scene.Controller.nextSceneLoad is { } next)
        {
            scene.Runtime.Scenes.Discard(next);
        }
        return (frames, bytes);
    }
}
