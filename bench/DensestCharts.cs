using BeatDuel.Songs;

namespace BeatDuel.Bench;

/// <summary>Finds the densest stretch of the built-in hard charts, for the frame benchmarks.</summary>
public static class DensestCharts
{
    /// <summary>The song whose hard chart has the most notes within <paramref name="window"/> seconds, where that window starts and how many.</summary>
    public static (string song, float start, int notes) HardestWindow(float window)
    {
        var best = ("", 0f, -1);
        foreach (var song in PlayScene.LevelSongs())
        {
            ChartData chart;
            try
            {
                chart = new ChartData(song.id ?? "", song.getChartName(Difficulty.hard));
            }
            catch (ChartLoadException)
            {
                continue;
            }
            var starts = chart.segments.SelectMany(s => s.notes).SelectMany(g => g).Select(r => r.start_time).Order().ToArray();
            for (int first = 0, last = 0; last < starts.Length; last++)
            {
                while (starts[last] - starts[first] > window)
                {
                    first++;
                }
                if (last - first + 1 > best.Item3)
                {
                    best = (song.id ?? "", starts[first], last - first + 1);
                }
            }
        }
        return best;
    }
}
