namespace BeatDuel.Forge.Songs.Master;

/// <summary>
/// The peak of the signal between the samples too, as a converter will play it: the track is
/// interpolated at four times its rate (windowed-sinc polyphase filter) and the largest magnitude taken.
/// </summary>
public static class TruePeak
{
    public const int Oversampling = 4;

    private const int TapsPerPhase = 16;

    private static readonly double[][] Phases = Design();

    /// <summary>The true peak of each sample period: the largest magnitude from the sample to just before the next.</summary>
    public static float[] Envelope(ReadOnlySpan<float> samples)
    {
        var envelope = new float[samples.Length];
        const int half = TapsPerPhase / 2;
        for (var n = 0; n < samples.Length; n++)
        {
            var peak = Math.Abs(samples[n]);
            for (var p = 1; p < Oversampling; p++)
            {
                var taps = Phases[p];
                var sum = 0.0;
                for (var k = 0; k < TapsPerPhase; k++)
                {
                    var at = n - half + 1 + k;
                    if (at >= 0 && at < samples.Length)
                    {
                        sum += taps[k] * samples[at];
                    }
                }
                peak = Math.Max(peak, (float)Math.Abs(sum));
            }
            envelope[n] = peak;
        }
        return envelope;
    }

    /// <summary>The true peak of a track in dBTP.</summary>
    public static double Dbtp(ReadOnlySpan<float> samples)
    {
        var envelope = Envelope(samples);
        var peak = envelope.Length == 0 ? 0 : envelope.Max();
        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }

    /// <summary>
    /// Phase p gives the value at n + p/4 from the samples n - 7 .. n + 8: a sinc cut at the original
    /// Nyquist frequency, shaped by a Hann window over the 16 taps.
    /// </summary>
    private static double[][] Design()
    {
        var phases = new double[Oversampling][];
        const int half = TapsPerPhase / 2;
        for (var p = 0; p < Oversampling; p++)
        {
            phases[p] = new double[TapsPerPhase];
            for (var k = 0; k < TapsPerPhase; k++)
            {
                var x = k - half + 1 - p / (double)Oversampling;
                var sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / (half + 0.5));
                phases[p][k] = sinc * window;
            }
        }
        return phases;
    }
}
