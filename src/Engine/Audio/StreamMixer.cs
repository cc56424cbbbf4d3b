namespace BeatDuel.Engine.Audio;

/// <summary>
/// Mixes decoded tracks into one stereo stream of floats that the sound device's thread pulls. Every
/// track advances in the same render call, so tracks started together stay on the same sample; and as
/// the device's thread reads straight from memory, a late or stalled game frame never starves the sound.
/// The tracks never run ahead of real time by more than <see cref="MaxAheadSeconds"/>: a device that
/// takes sound faster (ALSA's null device takes it at once) gets silence beyond that, so the music
/// keeps its pace on any device.
/// </summary>
public sealed class StreamMixer(int sampleRate, Func<double> clock)
{
    /// <summary>Seconds over which a start, stop, jump or volume change fades.</summary>
    public const double FadeSeconds = 0.005;

    /// <summary>Seconds of sound the device may take ahead of real time (its buffer).</summary>
    public const double MaxAheadSeconds = 0.25;

    private readonly object gate = new();
    private readonly List<MixerTrack> tracks = [];
    private double credit = MaxAheadSeconds * sampleRate;
    private bool rendered;

    public int SampleRate => sampleRate;

    /// <summary>When the device last asked for sound, on the output's clock: the moment every playing track's position last moved.</summary>
    internal double LastRender { get; private set; }

    public MixerTrack Add(DecodedAudio audio)
    {
        var track = new MixerTrack(this, audio);
        lock (gate)
        {
            tracks.Add(track);
        }
        return track;
    }

    /// <summary>Takes every track's changes at once (on the game thread, once a frame) and lets go of faded, disposed tracks.</summary>
    public void Commit()
    {
        lock (gate)
        {
            for (var i = tracks.Count - 1; i >= 0; i--)
            {
                tracks[i].Commit();
                if (tracks[i].IsRemovable)
                {
                    tracks.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>Fills interleaved stereo with the mix of every playing track (on the device's thread).</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            var now = clock();
            var max = MaxAheadSeconds * sampleRate;
            credit = rendered ? Math.Min(max, credit + ((now - LastRender) * sampleRate)) : credit;
            rendered = true;
            LastRender = now;
            var frames = (int)Math.Min(stereo.Length / 2, Math.Max(0, credit));
            credit -= frames;
            var heard = stereo[..(frames * 2)];
            for (var i = 0; i < tracks.Count; i++)
            {
                tracks[i].Render(heard);
            }
        }
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }
    }
}
