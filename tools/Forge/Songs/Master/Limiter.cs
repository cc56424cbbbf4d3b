namespace BeatDuel.Forge.Songs.Master;

/// <summary>
/// A look-ahead peak limiter: the gain falls smoothly before a peak so that the true peak stays
/// under the ceiling, and recovers slowly after it. One gain curve can drive several tracks that are
/// played together, so the vocal and the band stay in balance.
/// </summary>
public static class Limiter
{
    private const double LookAheadSeconds = 0.004;
    private const double ReleaseSeconds = 0.12;

    /// <summary>The gain per sample that keeps <paramref name="peaks"/> (a true-peak envelope) under <paramref name="ceiling"/>.</summary>
    public static float[] Gain(float[] peaks, int rate, double ceiling)
    {
        var n = peaks.Length;
        var look = Math.Max(1, (int)(LookAheadSeconds * rate));
        var need = new double[n];
        for (var i = 0; i < n; i++)
        {
            need[i] = peaks[i] > ceiling ? ceiling / peaks[i] : 1;
        }
        // The lowest need over the look-ahead window, with a slow release after it.
        var held = new double[n];
        var window = new MinWindow(look + 1);
        var release = 1 - Math.Exp(-1 / (ReleaseSeconds * rate));
        var level = 1.0;
        for (var i = n - 1 + look; i >= 0; i--)
        {
            window.Push(i < n ? need[i] : 1);
            if (i >= n)
            {
                continue;
            }
            held[i] = window.Min;
        }
        for (var i = 0; i < n; i++)
        {
            level = Math.Min(held[i], level + (1 - level) * release);
            held[i] = level;
        }
        // A moving average as long as the look-ahead turns the steps into ramps that still meet every need.
        var gain = new float[n];
        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            sum += held[i];
            if (i >= look)
            {
                sum -= held[i - look];
            }
            var count = Math.Min(i + 1, look);
            gain[i] = (float)(sum / count);
        }
        return gain;
    }

    /// <summary>The minimum of the last <c>size</c> values pushed (values arrive back to front).</summary>
    private sealed class MinWindow(int size)
    {
        private readonly LinkedList<(int Index, double Value)> queue = new();
        private int pushed;

        public double Min => queue.First!.Value.Value;

        public void Push(double value)
        {
            while (queue.Count > 0 && queue.Last!.Value.Value >= value)
            {
                queue.RemoveLast();
            }
            queue.AddLast((pushed, value));
            if (queue.First!.Value.Index <= pushed - size)
            {
                queue.RemoveFirst();
            }
            pushed++;
        }
    }
}
