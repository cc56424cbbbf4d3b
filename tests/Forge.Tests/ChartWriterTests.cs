using System.Text.Json.Nodes;
using BeatDuel.Forge.Songs;

namespace BeatDuel.Forge.Tests;

/// <summary>Charts are written with the loader's short codes unless a text of theirs would be read as one.</summary>
public sealed class ChartWriterTests
{
    private static Chart Fixture(string title, string segmentName) => new(title, "Hải Đăng", 120,
    [
        new ChartSegment(segmentName, 1, 3, [[new ChartRow(1.5, 0, true, 0), new ChartRow(1.5, 3, true, 0)], [new ChartRow(2, 1, true, 0.6)]]),
    ]);

    [Theory]
    [InlineData("Mưa Đêm", "verse-1-player", true)]
    [InlineData("Mưa Đêm", "verse1-player", false)]
    [InlineData("Bản p1", "chorus-2-player", false)]
    [InlineData("Vol.1", "chorus-2-player", true)]
    public void Keys_are_short_codes_only_where_no_text_holds_one(string title, string segmentName, bool shortCodes)
    {
        var text = ChartWriter.Write(Fixture(title, segmentName));
        var chart = JsonNode.Parse(text)!;
        Assert.Equal(title, (string?)chart["songName"]);
        Assert.Equal(shortCodes, chart["g1"] is not null);
        Assert.Equal(!shortCodes, chart["track_1"] is not null);
        var segment = chart[shortCodes ? "g1" : "track_1"]![0]!;
        Assert.Equal(segmentName, (string?)segment["segment_name"]);
        var hold = segment[shortCodes ? "o1" : "notes"]![1]![0]!;
        // The hold carries its ticks: the head and one every quarter second.
        Assert.Equal(3, hold[shortCodes ? "o1" : "notes"]!.AsArray().Count);
    }
}
