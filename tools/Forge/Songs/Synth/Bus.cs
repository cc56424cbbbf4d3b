namespace BeatDuel.Forge.Songs.Synth;

/// <summary>A mono mix buffer that notes are added into.</summary>
public sealed class Bus(int rate, int length)
{
    public int Rate { get; } = rate;
    public float[] Samples { get; } = new float[length];

    public int ToSample(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a rendered note starting at a time; <paramref name="render"/> returns the sample at index i.</summary>
    public void Add(double start, double seconds, Func<int, double> render)
    {
        var first = ToSample(start);
        var count = (int)(seconds * Rate);
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (at >= Samples.Length)
            {
                break;
            }
            if (at >= 0)
            {
                Samples[at] += (float)render(i);
            }
        }
    }

    public void MixInto(float[] target, double gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            target[i] += (float)(Samples[i] * gain);
        }
    }
}
