using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace BeatDuel.Bench;

/// <summary>
/// Bytes allocated per frame over the whole hard chart of the densest built-in song, every box
/// hit, from the first frame of play to the last (the pools grow during the song's opening, which
/// counts too). The Allocated column is one whole song; setup plays it once and prints its frames,
/// the bytes per frame and those of the opening ten seconds and of the rest apart.
/// Goal: 0 bytes per frame over the whole song.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class WholeSongAllocationBenchmark
{
    private const float Opening = 10f;

    private PlayScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (song, _, _) = DensestCharts.HardestWindow(2f);
        scene = new PlayScene(song, Difficulty.hard);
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
        Console.WriteLine($"// whole song: {song} on hard, {frames} frames, {(opening + rest) / (double)frames:F1} B a frame; "
            + $"{opening} B in the first {Opening} s, {rest} B after");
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
}
