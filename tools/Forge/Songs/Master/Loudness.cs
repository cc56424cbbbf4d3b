namespace BeatDuel.Forge.Songs.Master;

/// <summary>
/// Programme loudness of a mono track as broadcasters measure it: K-weighting (a high shelf for the
/// head, a high pass below 38 Hz), mean square over 400 ms blocks every 100 ms, an absolute gate at
/// -70 LUFS and a relative gate 10 LU under the ungated level.
/// </summary>
public static class Loudness
{
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>Integrated loudness in LUFS; negative infinity for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int rate)
    {
        var blocks = BlockPowers(samples, rate, 0.4, 0.1);
        var loud = blocks.Where(z => Lufs(z) > AbsoluteGate).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }
        var gate = Lufs(loud.Average()) + RelativeGate;
        var gated = loud.Where(z => Lufs(z) > gate).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The loudest momentary loudness (400 ms windows) in LUFS; a shorter sound counts as padded with silence.</summary>
    public static double LoudestMomentary(ReadOnlySpan<float> samples, int rate)
    {
        var padded = new float[Math.Max(samples.Length, (int)Math.Ceiling(0.4 * rate))];
        samples.CopyTo(padded);
        var blocks = BlockPowers(padded, rate, 0.4, 0.01);
        return blocks.Count == 0 ? double.NegativeInfinity : Lufs(blocks.Max());
    }

    /// <summary>Short-term loudness (3 s windows every <paramref name="step"/> seconds), in LUFS.</summary>
    public static double[] ShortTerm(ReadOnlySpan<float> samples, int rate, double step) =>
        [.. BlockPowers(samples, rate, 3, step).Select(Lufs)];

    private static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    private static List<double> BlockPowers(ReadOnlySpan<float> samples, int rate, double seconds, double step)
    {
        var weighted = KWeighted(samples, rate);
        var length = (int)Math.Round(seconds * rate);
        var hop = (int)Math.Round(step * rate);
        // Running sum of squares, so every block costs the same whatever its length.
        var cumulative = new double[weighted.Length + 1];
        for (var i = 0; i < weighted.Length; i++)
        {
            cumulative[i + 1] = cumulative[i] + weighted[i] * weighted[i];
        }
        var powers = new List<double>();
        for (var start = 0; start + length <= weighted.Length; start += hop)
        {
            powers.Add((cumulative[start + length] - cumulative[start]) / length);
        }
        return powers;
    }

    /// <summary>The two K-weighting stages, designed for any sample rate.</summary>
    private static double[] KWeighted(ReadOnlySpan<float> samples, int rate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelf = new Section((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        const double q2 = 0.5003270373238773;
        var d = 1 + k / q2 + k * k;
        var highPass = new Section(1, -2, 1, 2 * (k * k - 1) / d, (1 - k / q2 + k * k) / d);

        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            output[i] = highPass.Process(shelf.Process(samples[i]));
        }
        return output;
    }

    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
