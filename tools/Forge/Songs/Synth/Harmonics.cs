namespace BeatDuel.Forge.Songs.Synth;

/// <summary>Adds the upper harmonics of a low track (soft saturation, the fundamental and the highs filtered out), so small speakers still play its line.</summary>
public static class Harmonics
{
    public static void Add(float[] samples, int rate, double amount)
    {
        var peak = samples.Length == 0 ? 0 : samples.Max(Math.Abs);
        if (peak <= 0)
        {
            return;
        }
        var first = Biquad.HighPass(180, 0.7, rate);
        var second = Biquad.HighPass(180, 0.7, rate);
        // Only the low harmonics: what a laptop speaker plays, without a buzz in the highs.
        var top = Biquad.LowPass(1200, 0.7, rate);
        var top2 = Biquad.LowPass(1200, 0.7, rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var driven = Math.Tanh(4 * samples[i] / peak) * peak;
            samples[i] += (float)(amount * top2.Process(top.Process(second.Process(first.Process(driven)))));
        }
    }
}
