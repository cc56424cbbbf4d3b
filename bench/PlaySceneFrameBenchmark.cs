using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// One frame of the play scene in steady state, the boxes playing themselves (every one is hit):
/// "densest" is the densest two seconds of the built-in hard charts, "80 live" a chart of chords
/// dense enough to keep about 80 boxes on the screen. Each iteration loads the scene afresh and
/// steps it to the moment measured (outside the timing), then times a second of frames there; the
/// warm-up iterations run long enough for the runtime to have optimised the frame code.
/// Goals: a frame step under 0.5 ms at 80 live notes, 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PlaySceneFrameBenchmark
{
    public const int FramesMeasured = 60;
    private const float ChordGap = 0.08f;

    private PlayScene scene = null!;
    private float measureFrom;

    [Params("densest", "80 live")]
    public string Moment { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        if (Moment == "densest")
        {
            var (song, start, notes) = DensestCharts.HardestWindow(2f);
            Console.WriteLine($"// densest: {song} on hard, {notes} notes from {start:F2} s to {start + 2:F2} s");
            scene = new PlayScene(song, Difficulty.hard);
            // Boxes are on the screen a travel time before their row is due.
            measureFrom = start - 0.5f;
        }
        else
        {
            scene = new PlayScene(PlayScene.FirstSong(), Difficulty.normal, PlayScene.ChordChart(ChordGap, 40f));
            measureFrom = 15f;
        }
        scene.LoadAndStepTo(measureFrom);
        Console.WriteLine($"// {Moment}: {scene.LiveNotes} live notes at {scene.MusicTime:F2} s");
    }

    [IterationSetup]
    public void Rewind() => scene.LoadAndStepTo(measureFrom);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(OperationsPerInvoke = FramesMeasured)]
    public void Frame()
    {
        for (var i = 0; i < FramesMeasured; i++)
        {
            scene.Step();
        }
    }
}
