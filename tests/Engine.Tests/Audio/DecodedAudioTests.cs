using System.Runtime.CompilerServices;
using BeatDuel.Engine.Audio;

namespace BeatDuel.Engine.Tests.Audio;

/// <summary>Decoded samples live outside the managed heap: a track that still plays must keep them.</summary>
public sealed class DecodedAudioTests
{
    private const int Rate = 8000;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static DecodedAudio Constant(short level, int frames)
    {
        var samples = new short[frames];
        Array.Fill(samples, level);
        return new DecodedAudio(samples, 1, Rate);
    }

    // Made apart, so that no local of the test holds the audio: only the track does.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static MixerTrack PlayConstant(StreamMixer mixer, short level)
    {
        var track = mixer.Add(Constant(level, Rate * 10));
        track.Play(0);
        return track;
    }

    [Fact]
    public void A_playing_track_still_reads_its_samples_after_every_other_reference_was_collected()
    {
        var now = 0.0;
        var mixer = new StreamMixer(Rate, () => now);
        var track = PlayConstant(mixer, 16384);
        mixer.Commit();
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // Freed memory would soon be handed out again: fill some with another level.
        var others = Enumerable.Range(0, 8).Select(_ => Constant(-1000, Rate * 10)).ToList();
        var stereo = new float[2 * Rate / 10];
        now = 1;
        mixer.Render(stereo);
        Assert.Equal(0.5f, stereo[^2], 3);
        GC.KeepAlive(track);
        GC.KeepAlive(others);
    }
}
