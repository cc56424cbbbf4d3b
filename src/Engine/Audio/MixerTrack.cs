namespace BeatDuel.Engine.Audio;

/// <summary>
/// One decoded track of a <see cref="StreamMixer"/>. The game thread says what it wants (play, pause,
/// seek, volume, pitch, loop); the mixer takes every track's wishes together at its next commit, so
/// tracks started or moved in one frame stay on the same sample. A start, a stop, a jump or a new
/// volume fades over <see cref="StreamMixer.FadeSeconds"/> instead of cutting the wave, which clicks.
/// </summary>
public sealed class MixerTrack : IDisposable
{
    private const double NoJump = -1;
    private const float MaxPitch = 16f;

    private readonly StreamMixer mixer;
    private readonly DecodedAudio audio;
    private readonly int channels;
    private readonly int frameCount;
    private readonly float fadeStep;

    // What the game thread asked for, taken at the next commit.
    private bool wantPlaying;
    private double wantJump = NoJump;
    private float wantVolume = 1f;
    private float wantPitch = 1f;
    private bool wantLoop;
    private bool disposed;

    // The mixer's state, under its lock.
    private double cursor;
    private bool playing;
    private bool finished;
    private float gain;
    private float targetGain;
    private double step;
    private bool loop;
    private double tailCursor;
    private double tailStep;
    private float tailGain;

    // What the game thread reads during a frame: where the track stood at the commit.
    private double framePosition;
    private double frameStamp;
    private bool frameFinished;

    internal MixerTrack(StreamMixer mixer, DecodedAudio audio)
    {
        this.mixer = mixer;
        this.audio = audio;
        channels = audio.Channels;
        frameCount = audio.FrameCount;
        fadeStep = (float)(1.0 / (StreamMixer.FadeSeconds * mixer.SampleRate));
    }

    /// <summary>Seconds into the track as of the last commit (or where a play or seek not yet taken puts it).</summary>
    public double Position => wantJump != NoJump ? wantJump / audio.SampleRate : framePosition;

    /// <summary>When the track last moved to <see cref="Position"/>, on the output's clock.</summary>
    public double PositionTime => frameStamp;

    /// <summary>True once a non-looping track played to its end.</summary>
    public bool IsFinished => wantJump == NoJump && frameFinished;

    // The device's thread reads these: a value that is not a number counts as 0, never as a position.
    public float Volume { set => wantVolume = value > 0 ? Math.Min(value, 1f) : 0f; }

    /// <summary>Playback rate: 2 plays twice as fast.</summary>
    public float Pitch { set => wantPitch = value > 0 ? Math.Min(value, MaxPitch) : 0f; }

    public bool Loop { set => wantLoop = value; }

    internal bool IsRemovable => disposed && !playing && tailGain <= 0;

    public void Play(double from)
    {
        Seek(from);
        wantPlaying = true;
    }

    public void Pause() => wantPlaying = false;

    public void Resume() => wantPlaying = true;

    public void Stop()
    {
        wantPlaying = false;
        Seek(0);
    }

    public void Seek(double seconds) => wantJump = seconds > 0 ? Math.Min(seconds * audio.SampleRate, frameCount) : 0;

    /// <summary>Fades out and leaves the mixer at a later commit.</summary>
    public void Dispose()
    {
        wantPlaying = false;
        disposed = true;
    }

    /// <summary>Takes the game thread's wishes; called under the mixer's lock.</summary>
    internal void Commit()
    {
        targetGain = wantVolume;
        step = wantPitch * audio.SampleRate / mixer.SampleRate;
        loop = wantLoop;
        if (wantJump != NoJump)
        {
            FadeOutHere();
            cursor = wantJump;
            finished = false;
            wantJump = NoJump;
        }
        if (wantPlaying != playing && !(wantPlaying && finished))
        {
            FadeOutHere();
            playing = wantPlaying;
        }
        framePosition = cursor / audio.SampleRate;
        frameStamp = mixer.LastRender;
        frameFinished = finished;
    }

    /// <summary>Adds this track into interleaved stereo; called under the mixer's lock on the device's thread.</summary>
    internal void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var samples = audio.Samples;
        if (tailGain > 0)
        {
            RenderTail(stereo, samples, frames);
        }
        for (var i = 0; i < frames && playing; i++)
        {
            if (!StayInTrack(ref cursor))
            {
                playing = false;
                finished = true;
                cursor = frameCount;
                return;
            }
            gain = gain < targetGain ? Math.Min(targetGain, gain + fadeStep) : Math.Max(targetGain, gain - fadeStep);
            Add(stereo, samples, i, cursor, gain);
            cursor += step;
        }
    }

    /// <summary>Lets what was heard so far fade out from where it was, while the track itself starts silent.</summary>
    private void FadeOutHere()
    {
        if (playing && gain > 0)
        {
            tailCursor = cursor;
            tailStep = step;
            tailGain = gain;
        }
        gain = 0;
    }

    private void RenderTail(Span<float> stereo, ReadOnlySpan<short> samples, int frames)
    {
        for (var i = 0; i < frames && tailGain > 0; i++)
        {
            if (!StayInTrack(ref tailCursor))
            {
                tailGain = 0;
                return;
            }
            tailGain = Math.Max(0, tailGain - fadeStep);
            Add(stereo, samples, i, tailCursor, tailGain);
            tailCursor += tailStep;
        }
    }

    /// <summary>Wraps a position that ran past the end of a looping track; false once a non-looping one has ended.</summary>
    private bool StayInTrack(ref double position)
    {
        if (position < frameCount)
        {
            return true;
        }
        if (!loop || frameCount == 0)
        {
            return false;
        }
        position %= frameCount;
        return true;
    }

    private void Add(Span<float> stereo, ReadOnlySpan<short> samples, int frame, double position, float level)
    {
        var at = (int)position;
        var next = at + 1 < frameCount ? at + 1 : loop ? 0 : at;
        var blend = (float)(position - at);
        var scale = level / 32768f;
        var left = Lerp(samples[at * channels], samples[next * channels], blend);
        var right = channels > 1 ? Lerp(samples[(at * channels) + 1], samples[(next * channels) + 1], blend) : left;
        stereo[frame * 2] += left * scale;
        stereo[(frame * 2) + 1] += right * scale;
    }

    private static float Lerp(short a, short b, float t) => a + ((b - a) * t);
}
