using BeatDuel.Engine.Audio;

namespace BeatDuel.Engine.Tests.Audio;

/// <summary>
/// The mixer as the device pulls it, in blocks of odd sizes, with the game committing between them:
/// tracks started together stay on one sample, a muted track goes quiet alone, and no change cuts
/// the wave (a click): the mix never moves by more than a fade's step from one sample to the next.
/// </summary>
public sealed class StreamMixerTests
{
    private const int Rate = 8000;
    private static readonly int[] Blocks = [7, 64, 13, 100, 1];

    private double now;

    /// <summary>A mono ramp from -0.5 to 0.5 over <paramref name="seconds"/>: any jump in position shows as a jump in level.</summary>
    private static DecodedAudio Ramp(double seconds, int rate = Rate)
    {
        var frames = (int)(seconds * rate);
        var samples = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (short)(((double)i / frames - 0.5) * 32767);
        }
        return new DecodedAudio(samples, 1, rate);
    }

    private StreamMixer NewMixer() => new(Rate, () => now);

    /// <summary>Renders <paramref name="seconds"/> in blocks of varied sizes; the left channel.</summary>
    private List<float> Render(StreamMixer mixer, double seconds, bool commit = true)
    {
        var left = new List<float>();
        var frames = (int)(seconds * Rate);
        var block = 0;
        while (left.Count < frames)
        {
            var size = Math.Min(Blocks[block++ % Blocks.Length], frames - left.Count);
            var stereo = new float[size * 2];
            mixer.Render(stereo);
            now += (double)size / Rate;
            for (var i = 0; i < size; i++)
            {
                left.Add(stereo[i * 2]);
            }
            if (commit)
            {
                mixer.Commit();
            }
        }
        return left;
    }

    private static double LargestStep(List<float> samples) => samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();

    [Fact]
    public void Tracks_started_in_one_frame_stay_on_the_same_sample_and_a_muted_one_goes_quiet_alone()
    {
        var mixer = NewMixer();
        var music = mixer.Add(Ramp(10));
        var voice = mixer.Add(Ramp(10));
        Render(mixer, 0.3);
        music.Play(2);
        voice.Play(2);
        mixer.Commit();
        for (var i = 0; i < 20; i++)
        {
            Render(mixer, 0.137);
            Assert.Equal(music.Position, voice.Position);
            Assert.Equal(music.PositionTime, voice.PositionTime);
        }
        // The last sample rendered is one frame before the position.
        static double RampAt(double position) => (((position - (1.0 / Rate)) / 10) - 0.5) * 32767 / 32768;
        var together = Render(mixer, 0.1)[^1];
        Assert.Equal(2 * RampAt(music.Position), together, 4);
        voice.Volume = 0;
        mixer.Commit();
        Render(mixer, 2 * StreamMixer.FadeSeconds);
        var alone = Render(mixer, 0.1)[^1];
        Assert.Equal(RampAt(music.Position), alone, 4);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("mute")]
    [InlineData("unmute")]
    [InlineData("pause")]
    [InlineData("resume")]
    [InlineData("seek")]
    [InlineData("stop")]
    public void No_change_cuts_the_wave(string change)
    {
        var mixer = NewMixer();
        var track = mixer.Add(Ramp(10));
        if (change != "play")
        {
            track.Play(8);
            if (change is "unmute")
            {
                track.Volume = 0;
            }
            if (change is "resume")
            {
                track.Pause();
            }
            mixer.Commit();
        }
        var before = Render(mixer, 0.2);
        switch (change)
        {
            case "play": track.Play(8); break;
            case "mute": track.Volume = 0; break;
            case "unmute": track.Volume = 1; break;
            case "pause": track.Pause(); break;
            case "resume": track.Resume(); break;
            case "seek": track.Seek(1); break;
            case "stop": track.Stop(); break;
        }
        mixer.Commit();
        var heard = Render(mixer, 0.2).Prepend(before[^1]).ToList();
        // A cut would jump by up to 0.4 here; a fade moves by at most its level over its frames.
        Assert.InRange(LargestStep(heard), 0, 1.2 / (StreamMixer.FadeSeconds * Rate));
        Assert.InRange(heard.Max(Math.Abs), 0.01, 1);
    }

    [Fact]
    public void A_track_ends_or_loops_and_follows_its_pitch_and_its_own_sample_rate()
    {
        var mixer = NewMixer();
        var once = mixer.Add(Ramp(1));
        var looped = mixer.Add(Ramp(1));
        var fast = mixer.Add(Ramp(10, rate: 2 * Rate));
        looped.Loop = true;
        fast.Pitch = 2;
        once.Play(0.5);
        looped.Play(0.5);
        fast.Play(0);
        mixer.Commit();
        Render(mixer, 0.75);
        Assert.True(once.IsFinished);
        Assert.Equal(1.0, once.Position, 3);
        Assert.False(looped.IsFinished);
        Assert.Equal(0.25, looped.Position, 2);
        Assert.Equal(1.5, fast.Position, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_out_that_runs_past_the_end_goes_on_from_the_start_only_when_the_track_loops(bool loop)
    {
        var mixer = NewMixer();
        var track = mixer.Add(Ramp(1));
        track.Loop = loop;
        // Paused a third of a fade before the end: the fade-out is still sounding when it gets there.
        track.Play(1 - (4 * StreamMixer.FadeSeconds));
        mixer.Commit();
        Render(mixer, 3.66 * StreamMixer.FadeSeconds);
        track.Pause();
        mixer.Commit();
        var fading = Render(mixer, 4 * StreamMixer.FadeSeconds);
        // The ramp ends high and starts low: a low sample is the fade heard from the start again.
        Assert.True(fading[0] > 0.4);
        Assert.Equal(loop, fading.Any(s => s < -0.1));
        Assert.Equal(0, fading[^1]);
        Assert.False(track.IsFinished);
    }

    [Fact]
    public void A_play_or_seek_not_yet_taken_reads_where_it_goes_and_a_disposed_track_fades_out_before_it_leaves()
    {
        var mixer = NewMixer();
        var track = mixer.Add(Ramp(10));
        track.Play(9);
        Assert.Equal(9, track.Position);
        mixer.Commit();
        var before = Render(mixer, 0.5);
        track.Dispose();
        mixer.Commit();
        var fading = Render(mixer, 0.1).Prepend(before[^1]).ToList();
        Assert.InRange(LargestStep(fading), 0, 1.2 / (StreamMixer.FadeSeconds * Rate));
        Assert.Equal(0, Render(mixer, 0.1).Max(Math.Abs));
    }

    [Fact]
    public void A_device_that_takes_sound_faster_than_real_time_gets_silence_and_the_tracks_keep_real_time()
    {
        var mixer = NewMixer();
        var track = mixer.Add(Ramp(10));
        track.Play(0);
        mixer.Commit();
        // Two seconds taken at once, then again every hundredth of a second, for a second.
        var stereo = new float[2 * 2 * Rate];
        mixer.Render(stereo);
        mixer.Commit();
        Assert.Equal(StreamMixer.MaxAheadSeconds, track.Position, 3);
        Assert.All(stereo[((int)(StreamMixer.MaxAheadSeconds * Rate) * 2)..], s => Assert.Equal(0, s));
        for (var i = 0; i < 100; i++)
        {
            now += 0.01;
            mixer.Render(stereo);
            mixer.Commit();
        }
        Assert.Equal(StreamMixer.MaxAheadSeconds + 1, track.Position, 2);
    }
}
