namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>Finds where sounds begin: a sharp rise of the short-time level over the level just before.</summary>
internal static class Onsets
{
    public static List<double> Find(float[] samples, int rate)
    {
        var hop = rate / 400;
        var frames = samples.Length / hop;
        var level = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0.0;
            for (var i = f * hop; i < (f + 1) * hop; i++)
            {
                sum += samples[i] * (double)samples[i];
            }
            level[f] = Math.Sqrt(sum / hop);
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
            if (level[f] > peak * 0.1 && level[f] > 4 * before && t - last > 0.06)
            {
                // The rise began where the level first left the quiet before it.
                var start = f;
                while (start > f - lookBack && level[start - 1] > 2 * before)
                {
                    start--;
                }
                onsets.Add(start * hop / (double)rate);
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
