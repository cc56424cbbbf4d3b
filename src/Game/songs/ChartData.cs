using System.Buffers;
using System.Text;
using System.Text.Json;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;

namespace BeatDuel.Songs;

/// <summary>
/// The chart of one song at one difficulty: the header and the note track (segments of groups of
/// rows). Built once per game start; only the notes' per-play flags change afterwards.
/// </summary>
public sealed class ChartData
{
    public List<ChartSegment> segments = [];
    public int maxLength;
    public float speedOffset;
    public int minLength;
    public int numNote;
    public int scoreStar1;
    public int scoreStar2;
    public int scoreStar3;
    public int noteThreshold1;
    public int noteThreshold2;
    public int noteThreshold3;
    public int bpm;
    public string? songName;
    public string? singer;
    public string id = "";

    public ChartData()
    {
    }

    /// <summary>
    /// Loads the chart <paramref name="chartName"/> (the data folder's copy first, then the built-in one).
    /// Throws <see cref="ChartLoadException"/> when there is no chart or it is not a chart.
    /// </summary>
    public ChartData(string songId, string chartName)
    {
        Log.Info("Load file name " + chartName);
        var text = ChartFiles.ReadText(chartName);
        Fill(songId, chartName, text);
    }

    /// <summary>Builds a chart from its text (the same path as a loaded file).</summary>
    public static ChartData FromText(string songId, string text)
    {
        var chart = new ChartData();
        chart.Fill(songId, songId, text);
        return chart;
    }

    /// <summary>The text with every short code replaced by its key name, as the loader sees it.</summary>
    public static string ExpandCodes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ChartCodes.Expand(text);
    }

    /// <summary>The star scores of the file, or all three defaults when it has no first star score.</summary>
    internal void SetStars(bool given, int star1, int star2, int star3)
    {
        (scoreStar1, scoreStar2, scoreStar3) = given
            ? (star1, star2, star3)
            : (GameConstants.defaultStarScore1, GameConstants.defaultStarScore2, GameConstants.defaultStarScore3);
        noteThreshold1 = (int)Math.Floor(GameConstants.starNoteFraction1 * numNote);
        noteThreshold2 = (int)Math.Floor(GameConstants.starNoteFraction2 * numNote);
        noteThreshold3 = (int)Math.Floor(GameConstants.starNoteFraction3 * numNote);
    }

    private void Fill(string songId, string chartName, string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            throw new ChartLoadException("Chart \"" + chartName + "\" is empty");
        }
        if (text.Length > ChartFiles.MaxChartLength)
        {
            throw new ChartLoadException("Chart \"" + chartName + "\" is larger than any chart can be");
        }
        id = songId;
        var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        byte[]? expanded = null;
        try
        {
            var count = Encoding.UTF8.GetBytes(text, utf8);
            expanded = ChartCodes.Expand(utf8.AsSpan(0, count), out var length);
            ChartReader.Read(expanded.AsSpan(0, length), this);
        }
        catch (JsonException e)
        {
            throw new ChartLoadException("Chart \"" + chartName + "\" is not JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // The reader's own complaint about a text it cannot decode, such as an escaped lone surrogate.
            throw new ChartLoadException("Chart \"" + chartName + "\" holds a text that cannot be read: " + e.Message, e);
        }
        catch (ChartLoadException e)
        {
            throw new ChartLoadException("Chart \"" + chartName + "\": " + e.Message, e);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
            if (expanded != null)
            {
                ArrayPool<byte>.Shared.Return(expanded);
            }
        }
    }
}
