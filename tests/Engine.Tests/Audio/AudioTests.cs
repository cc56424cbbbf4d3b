/*
 * Checks audio file lengths, background loading, resource lookup and the timing of AudioSource.
 * Wav writes small silent files to a folder under DataFolder, and Load steps the engine until a
 * clip has finished loading. Source tests then move time with Step, where 60 steps make one second
 * of playback at pitch 1. Two tests also measure the bytes allocated by starting a sound.
 */
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;

namespace BeatDuel.Engine.Tests.Audio;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because one of them
/// changes the static GameFiles.AssetsFolder.
/// </summary>
[Collection("Engine")]
public sealed class AudioTests : HeadlessTest
{
    private readonly string folder;

    public AudioTests() => folder = Directory.CreateDirectory(Path.Combine(DataFolder, "audio")).FullName;

    /// <summary>A PCM WAV of <paramref name="seconds"/> of silence, 8 kHz mono 16-bit.</summary>
    private string Wav(string name, double seconds)
    {
        var samples = (int)(8000 * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The u8 literals go out as raw bytes, where BinaryWriter would put a length before a
        // string. The RIFF size counts what follows it: 36 bytes of headers plus 2 per sample.
        w.Write("RIFF"u8); w.Write(36 + (samples * 2)); w.Write("WAVE"u8);
        // In order: a 16-byte block, PCM, one channel, 8000 samples a second, 8000 x 2 = 16000
        // bytes a second, 2 bytes per sample frame and 16 bits per sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, ms.ToArray());
        return path;
    }

    private AudioClip Load(AudioClip clip)
    {
        // Loading takes real time, so the engine is stepped with no length meanwhile and game time
        // stays put. IsDone is also true after a failure, so clips that cannot load end the wait
        // too.
        RealTimeWait.Until(() => clip.IsDone, () => Step(1, 0f), "the clip " + clip.Name + " to load");
        return clip;
    }

    [Fact]
    public void LengthsComeFromWavMp3AndOggHeaders()
    {
        Assert.Equal(2.5, AudioFileInfo.ReadLength(File.ReadAllBytes(Wav("a.wav", 2.5))), 3);
        // Ten MPEG-1 layer III frames at 128 kbit/s and 44.1 kHz (417 bytes each): 10 x 1152 samples.
        var frame = new byte[417];
        frame[0] = 0xFF; frame[1] = 0xFB; frame[2] = 0x90; frame[3] = 0x64;
        var mp3 = Enumerable.Repeat(frame, 10).SelectMany(f => f).ToArray();
        Assert.Equal(11520 / 44100.0, AudioFileInfo.ReadLength(mp3), 4);
        Assert.Equal(0, AudioFileInfo.ReadLength("not audio at all"u8));
        // A minimal Ogg Vorbis stream: the identification header starts at 28 with its sample rate
        // at 40, and a second page at 44 holds its sample position at 50. The length is 44100 /
        // 22050 = 2 s.
        var ogg = new byte[64];
        "OggS"u8.CopyTo(ogg);
        "\u0001vorbis"u8.CopyTo(ogg.AsSpan(28));
        BitConverter.GetBytes(22050).CopyTo(ogg, 40);
        "OggS"u8.CopyTo(ogg.AsSpan(44));
        BitConverter.GetBytes(44100L).CopyTo(ogg, 50);
        Assert.Equal(2.0, AudioFileInfo.ReadLength(ogg), 3);
    }

    /// <summary>
    /// Fixed seeds repeat the same bytes on each run. An 11-bit MPEG frame sync turns up by chance
    /// about once in 2048 bytes, so the 2 MiB case holds around a thousand false starts.
    /// </summary>
    [Theory]
    [InlineData(1, 64 * 1024)]
    [InlineData(2, 512 * 1024)]
    [InlineData(3, 2 * 1024 * 1024)]
    public void Random_bytes_have_no_length_however_many_headers_match_by_chance(int seed, int size)
    {
        var junk = new byte[size];
        new Random(seed).NextBytes(junk);

        Assert.Equal(0, AudioFileInfo.ReadLength(junk));
    }

    [Fact]
    public void ClipLoadsInTheBackgroundAndReportsDoneOrError()
    {
        var ok = Load(AudioClip.FromFile(Wav("b.wav", 1)));
        Assert.Equal(AudioClipLoadState.Loaded, ok.LoadState);
        Assert.Equal(1f, ok.Length, 3);
        var raised = false;
        // Added after the load with no step in between, so Loaded must call the handler during the
        // subscription itself.
        ok.Loaded += _ => raised = true;
        Assert.True(raised, "a late handler still hears the outcome");

        string? error = null;
        var missing = AudioClip.FromFile(Path.Combine(folder, "none.mp3"));
        missing.Failed += (_, e) => error = e;
        Load(missing);
        Assert.Equal(AudioClipLoadState.Failed, missing.LoadState);
        Assert.NotNull(error);

        // This file exists but holds no audio, a different failure from the missing file above.
        File.WriteAllText(Path.Combine(folder, "junk.mp3"), "junk");
        Assert.Equal(AudioClipLoadState.Failed, Load(AudioClip.FromFile(Path.Combine(folder, "junk.mp3"))).LoadState);
    }

    /// <summary>
    /// The second path shows that a leading slash, accepted in the next test for a file inside the
    /// folder, does not let a path climb out.
    /// </summary>
    [Theory]
    [InlineData("../etc/passwd")]
    [InlineData("/../../x")]
    [InlineData("")]
    public void ResourcePathsCannotLeaveTheAssetsFolder(string path) => Assert.Null(AudioClip.FindResource(path));

    [Fact]
    public void ResourceFoundByPathWithoutExtension()
    {
        // The folder setting is static and outlives the test, so finally restores it even when an
        // assertion fails.
        var saved = GameFiles.AssetsFolder;
        try
        {
            GameFiles.AssetsFolder = folder;
            Directory.CreateDirectory(Path.Combine(folder, "Audio"));
            File.Copy(Wav("x.wav", 0.5), Path.Combine(folder, "Audio", "click.wav"));
            Assert.EndsWith("click.wav", AudioClip.FindResource("Audio/click"));
            Assert.EndsWith("click.wav", AudioClip.FindResource("/Audio/click.wav"));
        }
        finally
        {
            GameFiles.AssetsFolder = saved;
        }
    }

    [Fact]
    public void SilentSourceKeepsTimeThroughPauseSeekPitchAndEnd()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = Load(AudioClip.FromFile(Wav("song.wav", 3)));
        source.Play();
        Step(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);
        source.Pause();
        Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);
        source.UnPause();
        source.Time = 2f;
        source.Pitch = 2f;
        Step(15);
        // 15 steps are 0.25 s, which pitch 2 turns into 0.5 s of clip on top of the 2 s set above.
        Assert.Equal(2.5f, source.Time, 2);
        // Enough for 2 s of clip at this pitch with only 0.5 s left, so the source ends and its
        // time rests at the clip's length.
        Step(60);
        Assert.False(source.IsPlaying, "a stream that is not asked to loop ends");
        Assert.Equal(3f, source.Time, 2);
    }

    [Fact]
    public void LoopingSourceWrapsAndScheduledEndStopsIt()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = Load(AudioClip.FromFile(Wav("loop.wav", 1)));
        source.Loop = true;
        source.Play();
        Step(90);
        Assert.True(source.IsPlaying);
        // 90 steps are 1.5 s, one whole pass of the 1 s clip and half of the next.
        Assert.Equal(0.5f, source.Time, 2);
        // The end is given on the dspTime clock, 0.5 s or 30 steps ahead: 20 steps fall short of
        // it and 35 go past, stopping the source despite Loop.
        source.SetScheduledEndTime(AudioSettings.dspTime + 0.5);
        Step(20);
        Assert.True(source.IsPlaying);
        Step(15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayBeforeTheClipLoadedStartsOnceItHas()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromFile(Wav("late.wav", 2));
        source.Play();
        // A source waiting for its clip already counts as playing.
        Assert.True(source.IsPlaying);
        Load(source.Clip);
        Step(30);
        Assert.True(source.IsPlaying);
        // 30 steps are 0.5 s; the range leaves room for a start that falls a few frames to either
        // side.
        Assert.InRange(source.Time, 0.4f, 0.55f);
    }
    [Fact]
    public void A_one_shot_heard_again_sounds_again_without_allocating()
    {
        var source = new SceneObject("effects").AddComponent<AudioSource>();
        var tick = Load(AudioClip.FromFile(Wav("tick.wav", 0.1)));
        var other = Load(AudioClip.FromFile(Wav("other.wav", 0.1)));
        // Both clips play once before measuring, so what a first play allocates is already spent.
        // The 20 steps, a third of a second, let both 0.1 s shots end.
        source.PlayOneShot(tick);
        source.PlayOneShot(other);
        Step(20);
        Assert.False(source.IsPlaying);
        for (var i = 0; i < 3; i++)
        {
            // The counter covers this thread only, and both readings sit right around PlayOneShot
            // to keep the asserts' own allocations out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            source.PlayOneShot(i % 2 == 0 ? tick : other);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(source.IsPlaying);
            Assert.Equal(0, bytes);
            Step(20);
            Assert.False(source.IsPlaying, "the shot ends as a fresh one would");
        }
    }

    [Fact]
    public void A_prepared_voice_starts_where_it_was_set_without_allocating()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = Load(AudioClip.FromFile(Wav("song.wav", 3)));
        // Preparing does its work ahead of the measurement without starting playback, and the time
        // set afterwards is where Play begins: 1 s plus 30 steps gives 1.5 s.
        source.PrepareVoice();
        source.Time = 1f;
        Assert.False(source.IsPlaying);
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f, source.Time, 2);
    }
}
