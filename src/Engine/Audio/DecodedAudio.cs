using System.Runtime.InteropServices;

namespace BeatDuel.Engine.Audio;

/// <summary>
/// A clip decoded into memory: 16-bit samples interleaved by channel, ready for the mixer. The samples
/// live outside the managed heap: a song's megabytes, sized differently for every song, would stay
/// behind there as holes the next song's do not fit, growing the process from song to song; outside
/// it they go back to the system once the clip is let go and collected.
/// </summary>
public sealed unsafe class DecodedAudio
{
    private readonly short* samples;
    private readonly long bytes;

    public DecodedAudio(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        bytes = (long)samples.Length * sizeof(short);
        this.samples = (short*)NativeMemory.Alloc((nuint)Math.Max(1, samples.Length), sizeof(short));
        samples.CopyTo(new Span<short>(this.samples, samples.Length));
        // Tells the collector what this small object holds, so a let-go song is collected (and freed) in time.
        if (bytes > 0)
        {
            GC.AddMemoryPressure(bytes);
        }
    }

    ~DecodedAudio()
    {
        NativeMemory.Free(samples);
        if (bytes > 0)
        {
            GC.RemoveMemoryPressure(bytes);
        }
    }

    /// <summary>Valid while this object is reachable: hold the object, not only the span.</summary>
    public ReadOnlySpan<short> Samples => new(samples, SampleCount);

    public int SampleCount { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => SampleCount / Channels;

    /// <summary>Seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;
}
