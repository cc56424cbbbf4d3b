using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.TestSupport;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// A built-in song's instrumental and vocal tracks playing together on the sound device, as the play
/// scene plays them, in the real window (run under xvfb-run), on a sound server that keeps real time
/// (PulseAudio's null sink, started when none answers). Setup plays the song three times and prints,
/// for each, the largest distance between the two tracks' positions read in the same frame, the clock's
/// position error against a straight line fitted to it over the run (standard deviation and worst),
/// the frame-to-frame jitter of its advance, and its largest step back: once on an idle machine for
/// the whole song, once with every core kept busy by other threads, once with the game stalling for
/// 0.3 s half-way. The benchmark times one frame of the window with both tracks playing.
/// </summary>
[MemoryDiagnoser]
public class SongPlaybackDeviceBenchmark
{
    private const double Settle = 2;

    private Runtime? runtime;
    private AudioSource? instrumental;
    private AudioSource? vocal;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// song playback on the device: SKIPPED, needs a display (run under xvfb-run)");
            return;
        }
        if (SoundServer.Ensure() is { } missing)
        {
            Console.WriteLine("// song playback on the device: SKIPPED, " + missing);
            return;
        }
        runtime = new Runtime(new RaylibBackend(450, 800, mute: false));
        if (runtime.Backend.Audio.IsSilent)
        {
            Console.WriteLine("// song playback on the device: SKIPPED, no sound device");
            return;
        }
        (instrumental, vocal) = LoadTracks(runtime);
        var length = instrumental.Clip!.Length;
        Print("idle, whole song   ", Play(length - 1, load: false, stallAt: null));
        Print("every core busy    ", Play(30, load: true, stallAt: null));
        Print("0.3 s stall at 15 s", Play(30, load: false, stallAt: 15));
        instrumental.Loop = vocal.Loop = true;
        StartBoth(0);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    [Benchmark]
    public float OneFrameWithBothTracks()
    {
        if (runtime == null || instrumental == null)
        {
            return 0;
        }
        runtime.Step(1f / 60);
        return instrumental.Time;
    }

    private static (AudioSource, AudioSource) LoadTracks(Runtime runtime)
    {
        var folder = Path.Combine(GameFiles.AssetsFolder, "MusicData");
        var inst = Directory.GetFiles(folder, "*_Inst.mp3").OrderBy(f => f, StringComparer.Ordinal)
            .First(f => File.Exists(f.Replace("_Inst.mp3", "_Voices.mp3", StringComparison.Ordinal)));
        var instrumental = new SceneObject("Instrumental").AddComponent<AudioSource>();
        var vocal = new SceneObject("Vocal").AddComponent<AudioSource>();
        instrumental.Clip = AudioClip.FromFile(inst);
        vocal.Clip = AudioClip.FromFile(inst.Replace("_Inst.mp3", "_Voices.mp3", StringComparison.Ordinal));
        while (!instrumental.Clip.IsDone || !vocal.Clip.IsDone)
        {
            runtime.Step(1f / 60);
            Thread.Sleep(5);
        }
        Console.WriteLine("// song playback on the device: " + Path.GetFileName(inst) + ", " + instrumental.Clip.Length.ToString("F1") + " s");
        return (instrumental, vocal);
    }

    private void StartBoth(float from)
    {
        vocal!.Time = from;
        instrumental!.Time = from;
        vocal.Play();
        instrumental.Play();
    }

    private Measurement Play(double seconds, bool load, double? stallAt)
    {
        var backend = runtime!.Backend;
        using var busy = load ? new CpuLoad() : null;
        StartBoth(0);
        var samples = new List<(double Wall, double Position)>();
        var distance = 0.0;
        var back = 0.0;
        var previous = 0.0;
        var started = backend.RealTime;
        var last = started;
        var stalled = false;
        while (backend.RealTime - started < seconds)
        {
            backend.WaitForNextFrame(60);
            var now = backend.RealTime;
            runtime.Step((float)(now - last));
            last = now;
            // Read at once, one after the other: what the play scene compares.
            double position = instrumental!.Time;
            double voice = vocal!.Time;
            var wall = backend.RealTime - started;
            if (wall > Settle)
            {
                distance = Math.Max(distance, Math.Abs(voice - position));
            }
            back = Math.Max(back, previous - position);
            previous = position;
            samples.Add((wall, position));
            if (stallAt is { } at && !stalled && wall >= at)
            {
                stalled = true;
                Thread.Sleep(300);
            }
        }
        busy?.Dispose();
        instrumental!.Stop();
        vocal!.Stop();
        var steady = stallAt is { } s
            ? samples.Where(p => p.Wall > Settle && (p.Wall < s || p.Wall > s + 2.3)).ToList()
            : samples.Where(p => p.Wall > Settle).ToList();
        return Measure(steady, stallAt, distance * 1000, back * 1000);
    }

    public sealed record Measurement(double Distance, double Slope, double ErrorSd, double ErrorWorst, double WorstAt, double JitterSd, double WorstBack);

    /// <summary>
    /// Fits a line to the positions (on each side of a stall separately, sharing the slope of the
    /// longer side); the error is the distance from it, the jitter the spread of the frame-to-frame
    /// advance against the line's.
    /// </summary>
    private static Measurement Measure(List<(double Wall, double Position)> samples, double? stallAt, double distance, double back)
    {
        var parts = stallAt is { } s ? [samples.Where(p => p.Wall < s).ToList(), samples.Where(p => p.Wall > s).ToList()] : new List<List<(double Wall, double Position)>> { samples };
        var errors = new List<double>();
        var walls = new List<double>();
        var jitter = new List<double>();
        var slope = 0.0;
        foreach (var part in parts.Where(p => p.Count > 10))
        {
            var (a, b) = Fit(part);
            slope = b;
            errors.AddRange(part.Select(p => (p.Position - (a + (b * p.Wall))) * 1000));
            walls.AddRange(part.Select(p => p.Wall));
            for (var i = 1; i < part.Count; i++)
            {
                jitter.Add(((part[i].Position - part[i - 1].Position) - (b * (part[i].Wall - part[i - 1].Wall))) * 1000);
            }
        }
        var worst = errors.Select(Math.Abs).Index().MaxBy(e => e.Item);
        return new Measurement(distance, slope, Sd(errors), worst.Item, walls[worst.Index], Sd(jitter), back);
    }

    private static (double A, double B) Fit(List<(double Wall, double Position)> points)
    {
        var mx = points.Average(p => p.Wall);
        var my = points.Average(p => p.Position);
        var b = points.Sum(p => (p.Wall - mx) * (p.Position - my)) / points.Sum(p => (p.Wall - mx) * (p.Wall - mx));
        return (my - (b * mx), b);
    }

    private static double Sd(List<double> values)
    {
        var mean = values.Average();
        return Math.Sqrt(values.Sum(e => (e - mean) * (e - mean)) / values.Count);
    }

    private static void Print(string name, Measurement m) =>
        Console.WriteLine($"// song playback on the device, {name}: tracks apart at most {m.Distance:F2} ms; stream pace {m.Slope:F4}; "
            + $"error against a straight line SD {m.ErrorSd:F3} ms, worst {m.ErrorWorst:F3} ms at {m.WorstAt:F1} s; frame jitter SD {m.JitterSd:F3} ms; largest step back {m.WorstBack:F3} ms");
}
