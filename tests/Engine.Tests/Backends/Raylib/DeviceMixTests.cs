using System.Diagnostics;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using Xunit.Abstractions;

namespace BeatDuel.Engine.Tests.Backends.Raylib;

/// <summary>
/// Two tracks played together through the real mixing path, on a sound server that keeps real time,
/// while other threads keep every core busy: read in the same frame, they never stand apart by more
/// than a few milliseconds, and neither goes back.
/// </summary>
[Collection("Engine")]
public sealed class DeviceMixTests(ITestOutputHelper output)
{
    /// <summary>Seconds within which two reads count as made at one moment.</summary>
    private const double SameMoment = 0.0005;

    /// <summary>The runtime on the real sound device and the wall clock, drawing nothing.</summary>
    private sealed class DeviceBackend : IBackend
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly RaylibAudioOutput audio;

        public DeviceBackend() => audio = new RaylibAudioOutput(() => RealTime, mute: false);

        public double RealTime => clock.Elapsed.TotalSeconds;
        public bool CloseRequested => false;
        public IRenderer Renderer { get; } = new HeadlessRenderer();
        public IAudioOutput Audio => audio;

        public void BeginFrame() => audio.Update();

        public void EndFrame(Runtime runtime) { }

        public void WaitForNextFrame(int targetFrameRate) => Thread.Sleep(1000 / targetFrameRate);

        public void Dispose() => audio.Dispose();
    }

    /// <summary>A mono 16-bit WAV of a quiet tone, long enough to play as a stream.</summary>
    private static string WriteTone(string folder, string name, double hertz)
    {
        const int Rate = 44100;
        var frames = Rate * 20;
        var path = Path.Combine(folder, name + ".wav");
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + (frames * 2)); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (var i = 0; i < frames; i++)
        {
            w.Write((short)(Math.Sin(2 * Math.PI * hertz * i / Rate) * 3000));
        }
        return path;
    }

    [SkippableFact]
    public void Both_tracks_stay_together_on_the_device_while_every_core_is_busy()
    {
        var missing = SoundServer.Ensure();
        Skip.If(missing != null, "SKIPPED: " + missing);
        var folder = Directory.CreateTempSubdirectory("device-mix").FullName;
        try
        {
            using var runtime = new Runtime(new DeviceBackend());
            Skip.If(runtime.Backend.Audio.IsSilent, "SKIPPED: the sound server answers but the device did not open");
            var music = new SceneObject("Music").AddComponent<AudioSource>();
            var voice = new SceneObject("Voice").AddComponent<AudioSource>();
            music.Clip = AudioClip.FromFile(WriteTone(folder, "music", 220));
            voice.Clip = AudioClip.FromFile(WriteTone(folder, "voice", 330));
            RealTimeWait.Until(() => music.Clip.IsDone && voice.Clip.IsDone, () => runtime.Step(1f / 60), "the two tones to load");
            Assert.Equal((AudioClipLoadState.Loaded, AudioClipLoadState.Loaded), (music.Clip.LoadState, voice.Clip.LoadState));

            var backend = runtime.Backend;
            var distance = 0.0;
            var (pairs, frames) = (0, 0);
            var back = 0.0;
            var previous = 0.0;
            double started;
            using (new CpuLoad())
            {
                // As the play scene starts a song: the voice where the instrumental is, both in one frame.
                voice.Time = music.Time;
                voice.Play();
                music.Play();
                started = backend.RealTime;
                var last = started;
                while (backend.RealTime - started < 8)
                {
                    backend.WaitForNextFrame(60);
                    var now = backend.RealTime;
                    runtime.Step((float)(now - last));
                    last = now;
                    var read = backend.RealTime;
                    double position = music.Time;
                    double voicePosition = voice.Time;
                    // Each read takes the clock when it runs: a pair the busy machine parted (the thread
                    // was preempted between them) measures the preemption, not the tracks.
                    if (backend.RealTime - read < SameMoment)
                    {
                        distance = Math.Max(distance, Math.Abs(voicePosition - position));
                        pairs++;
                    }
                    frames++;
                    back = Math.Max(back, previous - position);
                    previous = position;
                }
            }
            var played = backend.RealTime - started;
            output.WriteLine($"tracks apart at most {distance * 1000:F3} ms over {pairs} of {frames} frames read at one moment; {previous:F2} s played in {played:F2} s; largest step back {back * 1000:F3} ms");
            Assert.InRange(previous, played / 2, played + 0.5);
            Assert.Equal(0, back);
            Skip.If(pairs < frames / 2, "SKIPPED: the machine parted the two reads in " + (frames - pairs) + " of " + frames + " frames, too busy to read both tracks at one moment");
            Assert.InRange(distance, 0, 0.003);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
