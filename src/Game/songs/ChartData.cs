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

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];
    private static readonly byte[] Utf16LittleMark = [0xFF, 0xFE];
    private static readonly byte[] Utf16BigMark = [0xFE, 0xFF];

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
        Fill(songId, chartName, ChartFiles.ReadBytes(chartName));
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

    /// <summary>
    /// A chart file is read as UTF-8 bytes, without a detour through text; a file in another encoding
    /// (a UTF-16 or UTF-32 byte order mark) or with bytes that are not UTF-8 is decoded as text first,
    /// as a text read would (bad bytes become replacement characters).
    /// </summary>
    private void Fill(string songId, string chartName, byte[] file)
    {
        var utf8 = file.AsSpan();
        if (utf8.StartsWith(Utf8Mark))
        {
            utf8 = utf8[Utf8Mark.Length..];
        }
        if (utf8.StartsWith(Utf16LittleMark) || utf8.StartsWith(Utf16BigMark) || !System.Text.Unicode.Utf8.IsValid(utf8))
        {
            using var reader = new StreamReader(new MemoryStream(file), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            Fill(songId, chartName, reader.ReadToEnd());
            return;
        }
        // Counted in characters, as for a text; a file that is not larger in bytes is not larger in them.
        if (utf8.Length > ChartFiles.MaxChartLength && Encoding.UTF8.GetCharCount(utf8) > ChartFiles.MaxChartLength)
        {
            throw TooLarge(chartName);
        }
        FillUtf8(songId, chartName, utf8);
    }

    private static ChartLoadException TooLarge(string chartName) =>
        new("Chart \"" + chartName + "\" is larger than any chart can be");

    private void Fill(string songId, string chartName, string? text)
    {
        text ??= "";
        if (text.Length > ChartFiles.MaxChartLength)
        {
            throw TooLarge(chartName);
        }
        var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        try
        {
            var count = Encoding.UTF8.GetBytes(text, utf8);
            FillUtf8(songId, chartName, utf8.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    private void FillUtf8(string songId, string chartName, ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty)
        {
            throw new ChartLoadException("Chart \"" + chartName + "\" is empty");
        }
        id = songId;
        byte[]? expanded = null;
        try
        {
            expanded = ChartCodes.Expand(utf8, out var length);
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
            if (expanded != null)
            {
                ArrayPool<byte>.Shared.Return(expanded);
            }
        }
    }
}
