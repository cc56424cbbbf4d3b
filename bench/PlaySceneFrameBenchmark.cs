using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// One frame of the play scene in steady state, the boxes playing themselves (every one is hit):
/// "densest" is the densest two seconds of the built-in hard charts, "80 live" a chart of chords
/// dense enough to keep about 80 boxes on the screen. Each iteration loads the scene afresh and
/// steps it to the moment measured (outside the timing), then times a second of frames there; the
/// warm-up iterations run long enough for the runtime to have optimised the frame code. The
/// "window" backend draws each frame with raylib (software GL under Xvfb) on the same simulated
/// clock, and its setup prints the draws, draw calls and texture switches of a frame there.
/// Goals: a frame step under 0.5 ms at 80 live notes, 0 bytes allocated per frame; in the window,
/// fewer texture switches for the same picture.
/// </summary>
[MemoryDiagnoser]
public class PlaySceneFrameBenchmark
{
    public const int FramesMeasured = 60;
    private const int FramesCounted = 120;
    private const float ChordGap = 0.08f;

    private PlayScene scene = null!;
    private float measureFrom;

    [Params("densest", "80 live")]
    public string Moment { get; set; } = "";

    [Params("headless", "window")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        if (Moment == "densest")
        {
            var (song, start, notes) = DensestCharts.HardestWindow(2f);
            Console.WriteLine($"// densest: {song} on hard, {notes} notes from {start:F2} s to {start + 2:F2} s");
            scene = new PlayScene(song, Difficulty.hard, backend: NewBackend());
            // Boxes are on the screen a travel time before their row is due.
            measureFrom = start - 0.5f;
        }
        else
        {
            scene = new PlayScene(PlayScene.ChordSong(), Difficulty.normal, PlayScene.ChordChart(ChordGap, 40f), NewBackend());
            measureFrom = 15f;
        }
        scene.LoadAndStepTo(measureFrom);
        Console.WriteLine($"// {Moment}: {scene.LiveNotes} live notes at {scene.MusicTime:F2} s");
        if (scene.Backend is SimulatedClockWindow window)
        {
            PrintDrawCounts(window);
        }
    }

    private HeadlessBackend? NewBackend() => Backend == "window" ? new SimulatedClockWindow() : null;

    private void PrintDrawCounts(SimulatedClockWindow window)
    {
        var total = default(FrameDrawCounts);
        for (var i = 0; i < FramesCounted; i++)
        {
            scene.Step();
            var frame = window.Window.LastFrameCounts;
            total = new FrameDrawCounts(total.Draws + frame.Draws, total.Batches + frame.Batches, total.TextureSwitches + frame.TextureSwitches);
        }
        Console.WriteLine($"// {Moment} in the window, a frame: {(double)total.Draws / FramesCounted:F1} draws, "
            + $"{(double)total.Batches / FramesCounted:F1} draw calls, {(double)total.TextureSwitches / FramesCounted:F1} texture switches");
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
