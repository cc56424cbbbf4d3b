using BeatDuel.Engine.Audio;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// The music clock against a simulated stream whose reported position moves in 4,096-frame steps at
/// 44.1 kHz while it truly plays at real time, sampled at 60 frames a second with a little frame
/// jitter, once as a healthy stream and once with the stream stalling for 0.3 s half-way; then the same
/// for the mixer's stream, whose position moves in the device's 826-frame blocks, each stamped with
/// when the device took it (mostly within 0.3 ms, one in ten up to 5 ms early or late). Setup prints
/// the position error against the true position (standard deviation and worst, in milliseconds),
/// the frame-to-frame jitter of the clock's advance, and how long after the stall it was back
/// within 1 ms; the benchmark times one minute of updates.
/// </summary>
[MemoryDiagnoser]
public class MusicClockBenchmark
{
    private const double Step = 4096 / 44100.0;
    private const double Block = 826 / 44100.0;
    private const int Frames = 60 * 60;
    private const double StallAt = 30;
    private const double StallLength = 0.3;

    [GlobalSetup]
    public void Report()
    {
        Print("raw stream           ", Measure(interpolate: false, stall: false));
        Print("interpolated         ", Measure(interpolate: true, stall: false));
        Print("interpolated, stalled", Measure(interpolate: true, stall: true));
        Print("stamped blocks       ", Measure(interpolate: true, stall: false, stamped: true));
        Print("stamped, stalled     ", Measure(interpolate: true, stall: true, stamped: true));
    }

    private static void Print(string name, Measurement m) =>
        Console.WriteLine($"// music clock, {name}: error SD {m.ErrorSd:F3} ms, worst {m.ErrorWorst:F3} ms; frame jitter SD {m.JitterSd:F3} ms; "
            + $"largest step back {m.WorstBack:F3} ms" + (m.Reconverged is { } s ? $"; within 1 ms again {s:F2} s after the stall" : ""));

    [Benchmark]
    public double OneMinuteOfFrames()
    {
        var clock = new StreamClock();
        clock.Reset(0, 0, 1);
        var position = 0.0;
        var now = 0.0;
        var jitter = new Random(7);
        for (var i = 0; i < Frames; i++)
        {
            now += (1 / 60.0) + ((jitter.NextDouble() - 0.5) * 0.002);
            position = clock.Update(Math.Floor(now / Step) * Step, now);
        }
        return position;
    }

    public sealed record Measurement(double ErrorSd, double ErrorWorst, double JitterSd, double WorstBack, double? Reconverged);

    /// <summary>
    /// Errors after the first two seconds (the clock's settling time), in milliseconds; with a stall,
    /// the error from the stall's start until the clock is back within 1 ms counts only toward the time
    /// that took, and the jitter is that of the clock's advance against the stream's.
    /// </summary>
    public static Measurement Measure(bool interpolate, bool stall, bool stamped = false)
    {
        var clock = new StreamClock();
        clock.Reset(0, 0, 1);
        var random = new Random(7);
        var now = 0.0;
        var truth = 0.0;
        var previous = 0.0;
        var previousTruth = 0.0;
        var worstBack = 0.0;
        double? reconverged = null;
        var errors = new List<double>();
        var jitter = new List<double>();
        for (var i = 0; i < Frames; i++)
        {
            var dt = (1 / 60.0) + ((random.NextDouble() - 0.5) * 0.002);
            now += dt;
            var stalled = stall && now >= StallAt && now < StallAt + StallLength;
            truth += stalled ? 0 : dt;
            var step = stamped ? Block : Step;
            var raw = Math.Floor(truth / step) * step;
            var wakeUp = (random.NextDouble() - 0.5) * (random.Next(10) == 0 ? 0.01 : 0.0006);
            var position = !interpolate ? raw
                : stamped ? clock.Update(raw, Math.Min(now, now - (truth - raw) + wakeUp), now)
                : clock.Update(raw, now);
            var error = (position - truth) * 1000;
            worstBack = Math.Max(worstBack, (previous - position) * 1000);
            var recovering = stall && now >= StallAt && reconverged == null;
            if (recovering && now >= StallAt + StallLength && Math.Abs(error) < 1)
            {
                reconverged = now - StallAt - StallLength;
                recovering = false;
            }
            if (now > 2 && !recovering)
            {
                errors.Add(error);
                jitter.Add((position - previous - (truth - previousTruth)) * 1000);
            }
            previous = position;
            previousTruth = truth;
        }
        return new Measurement(Sd(errors), errors.Max(Math.Abs), Sd(jitter), worstBack, reconverged);
    }

    private static double Sd(List<double> values)
    {
        var mean = values.Average();
        return Math.Sqrt(values.Sum(e => (e - mean) * (e - mean)) / values.Count);
    }
}
