using BeatDuel.Engine.Audio;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// The music clock against a simulated stream whose reported position moves in 4,096-frame steps at
/// 44.1 kHz while it truly plays at real time, sampled at 60 frames a second with a little frame
/// jitter. Setup prints the jitter (standard deviation) and worst error in milliseconds with and
/// without interpolation; the benchmark times one minute of updates.
/// </summary>
[MemoryDiagnoser]
public class MusicClockBenchmark
{
    private const double Step = 4096 / 44100.0;
    private const int Frames = 60 * 60;

    [GlobalSetup]
    public void Report()
    {
        var (rawSd, rawWorst) = Measure(interpolate: false);
        var (sd, worst) = Measure(interpolate: true);
        Console.WriteLine($"// music clock, raw stream:    jitter SD {rawSd:F3} ms, worst {rawWorst:F3} ms");
        Console.WriteLine($"// music clock, interpolated:  jitter SD {sd:F3} ms, worst {worst:F3} ms (target under 1 ms)");
    }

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

    /// <summary>Errors after the first two seconds (the clock's settling time), in milliseconds.</summary>
    public static (double Sd, double Worst) Measure(bool interpolate)
    {
        var clock = new StreamClock();
        clock.Reset(0, 0, 1);
        var jitter = new Random(7);
        var now = 0.0;
        var errors = new List<double>();
        for (var i = 0; i < Frames; i++)
        {
            now += (1 / 60.0) + ((jitter.NextDouble() - 0.5) * 0.002);
            var raw = Math.Floor(now / Step) * Step;
            var position = interpolate ? clock.Update(raw, now) : raw;
            if (now > 2)
            {
                errors.Add((position - now) * 1000);
            }
        }
        var mean = errors.Average();
        var sd = Math.Sqrt(errors.Sum(e => (e - mean) * (e - mean)) / errors.Count);
        return (sd, errors.Max(Math.Abs));
    }
}
