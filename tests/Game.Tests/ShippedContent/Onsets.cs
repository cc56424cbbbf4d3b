namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>Finds where sounds begin: a sharp rise of the short-time level over the level just before.</summary>
internal static class Onsets
{
    /// <summary>
    /// Drum and bass onsets of a band track: the kick and bass below 150 Hz, the snare, claps and
    /// cymbals above 3 kHz, each band searched on its own so a held chord does not hide them.
    /// </summary>
    public static List<double> FindInBand(float[] samples, int rate)
    {
        var low = OnePole(OnePole(samples, rate, 150, highPass: false), rate, 150, highPass: false);
        var high = OnePole(OnePole(samples, rate, 3000, highPass: true), rate, 3000, highPass: true);
        return [.. Find(low, rate, 3, spread: 0).Concat(Find(high, rate, 3, spread: 0)).Order()];
    }

    private static float[] OnePole(float[] input, int rate, double hz, bool highPass)
    {
        var a = Math.Exp(-2 * Math.PI * hz / rate);
        var output = new float[input.Length];
        var lowPassed = 0.0;
        for (var i = 0; i < input.Length; i++)
        {
            lowPassed = (1 - a) * input[i] + a * lowPassed;
            output[i] = (float)(highPass ? input[i] - lowPassed : lowPassed);
        }
        return output;
    }

    /// <summary>
    /// Onsets every 2.5 ms, from the level over that step widened by <paramref name="spread"/> steps on
    /// each side. A voice is read over 12.5 ms, longer than a low voice's pitch period, so its glottal
    /// pulses do not read as new syllables; drums over the bare step, so quick hats stay apart.
    /// </summary>
    public static List<double> Find(float[] samples, int rate, double rise = 4, int spread = 2)
    {
        var hop = rate / 400;
        var half = spread * hop;
        var frames = samples.Length / hop;
        var cumulative = new double[samples.Length + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            cumulative[i + 1] = cumulative[i] + samples[i] * (double)samples[i];
        }
        var level = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var from = Math.Max(0, f * hop - half);
            var to = Math.Min(samples.Length, f * hop + hop + half);
            level[f] = Math.Sqrt((cumulative[to] - cumulative[from]) / Math.Max(1, to - from));
        }
        var peak = level.DefaultIfEmpty(0).Max();
        var onsets = new List<double>();
        var last = double.NegativeInfinity;
        const int lookBack = 12;
        for (var f = lookBack; f < frames; f++)
        {
            var before = double.MaxValue;
            for (var b = f - lookBack; b < f - 1; b++)
            {
                before = Math.Min(before, level[b]);
            }
            var t = f * hop / (double)rate;
            if (level[f] > peak * 0.1 && level[f] > rise * before && t - last > 0.06)
            {
                // The rise began where the level, falling back from here, first came near the quiet before it.
                var start = f;
                while (start > f - lookBack && level[start - 1] > 2 * before && level[start - 1] <= level[start])
                {
                    start--;
                }
                // A widened window first touches a sound that many samples before it starts.
                onsets.Add((start * hop + half) / (double)rate);
                last = t;
            }
        }
        return onsets;
    }

    public static double Distance(List<double> onsets, double time)
    {
        var i = onsets.BinarySearch(time);
        if (i >= 0)
        {
            return 0;
        }
        i = ~i;
        var best = double.MaxValue;
        if (i < onsets.Count)
        {
            best = onsets[i] - time;
        }
        if (i > 0)
        {
            best = Math.Min(best, time - onsets[i - 1]);
        }
        return best;
    }
}
