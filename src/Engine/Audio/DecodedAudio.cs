namespace BeatDuel.Engine.Audio;

/// <summary>A clip decoded into memory: 16-bit samples interleaved by channel, ready for the mixer.</summary>
public sealed class DecodedAudio
{
    public DecodedAudio(short[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;
}
