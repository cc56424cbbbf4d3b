using System.Text.Json.Nodes;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>
/// The built-in charts are made for playing: a pace per difficulty during the player's turns, hard
/// well above normal, every week harder than the one before, all four lanes, and room after a hold.
/// The tutorial keeps to its lessons and is left out of the pace rules.
/// </summary>
[Collection("Game")]
public sealed class ChartRulesTests
{
    /// <summary>Notes a second over the player's turns: the range each difficulty is made for.</summary>
    public static TheoryData<string, double, double> Paces() => new()
    {
        { "-easy", 1.5, 2.5 },
        { "", 3, 5 },
        { "-hard", 5, 8 },
    };

    private const double HoldGap = 0.1;

    /// <summary>Chart times are written to the millisecond.</summary>
    private const double Rounding = 0.0015;

    private static IEnumerable<(string FileId, int Week)> Songs() =>
        BuiltInSongs.Catalogue().Select(s => ((string?)s!["fileId"] is { Length: > 0 } f ? f : (string)s!["id"]!, (int)s["week"]!))
            .Where(s => s.Item1 != "tutorial");

    /// <summary>Notes per second over the player's turns: each turn runs from its segment's start to its end.</summary>
    private static double PlayerPace(string chartName)
    {
        var notes = 0;
        var seconds = 0.0;
        foreach (var segment in BuiltInSongs.Chart(chartName)["track_1"]!.AsArray())
        {
            var rows = segment!["notes"]!.AsArray().SelectMany(g => g!.AsArray()).ToList();
            if (rows.Count == 0 || !(bool)rows[0]!["mustHitSection"]!)
            {
                continue;
            }
            notes += rows.Count;
            seconds += ((int)segment["end_time"]! - (int)segment["start_time"]!) / 1000.0;
        }
        return seconds > 0 ? notes / seconds : 0;
    }

    [Theory]
    [MemberData(nameof(Paces))]
    public void Player_turns_keep_the_pace_of_their_difficulty(string difficulty, double low, double high)
    {
        var paces = Songs().Select(s => (s.FileId, Pace: PlayerPace(s.FileId + difficulty))).ToList();
        Assert.All(paces, p => Assert.True(p.Pace >= low && p.Pace <= high, $"{p.FileId}{difficulty}: {p.Pace:0.00} notes/s in the player's turns"));
    }

    [Fact]
    public void Hard_plays_at_least_half_as_many_notes_again_as_normal()
    {
        Assert.All(Songs(), s =>
        {
            var normal = PlayerPace(s.FileId);
            var hard = PlayerPace(s.FileId + "-hard");
            Assert.True(hard >= 1.5 * normal, $"{s.FileId}: hard {hard:0.00} notes/s, normal {normal:0.00}");
        });
    }

    [Theory]
    [InlineData("-easy")]
    [InlineData("")]
    [InlineData("-hard")]
    public void Each_week_is_harder_than_the_one_before(string difficulty)
    {
        var weeks = Songs().GroupBy(s => s.Week).OrderBy(w => w.Key)
            .Select(w => (Week: w.Key, Pace: w.Average(s => PlayerPace(s.FileId + difficulty)))).ToList();
        Assert.True(weeks.Count >= 2, "the story has weeks");
        for (var i = 1; i < weeks.Count; i++)
        {
            Assert.True(weeks[i].Pace > weeks[i - 1].Pace,
                $"week {weeks[i].Week}{difficulty}: {weeks[i].Pace:0.00} notes/s, week {weeks[i - 1].Week}: {weeks[i - 1].Pace:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(ChartFileTests.ChartNames), MemberType = typeof(ChartFileTests))]
    public void Every_lane_is_used_and_a_lane_rests_after_its_hold(string chartName)
    {
        var rows = BuiltInSongs.Rows(BuiltInSongs.Chart(chartName));
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.Lane).Distinct().Order());
        var holdEnds = new double[4];
        Array.Fill(holdEnds, double.NegativeInfinity);
        foreach (var row in rows.OrderBy(r => r.Start))
        {
            Assert.True(row.Start >= holdEnds[row.Lane] + HoldGap - Rounding,
                $"{chartName}: a note in lane {row.Lane} at {row.Start:0.000} s comes {row.Start - holdEnds[row.Lane]:0.000} s after a hold there ends");
            if (row.Length > 0)
            {
                holdEnds[row.Lane] = row.Start + row.Length;
            }
        }
    }

    /// <summary>Lanes picked for hands: a row repeats the lanes of the one before now and then, never twice over within a turn.</summary>
    [Theory]
    [MemberData(nameof(ChartFileTests.ChartNames), MemberType = typeof(ChartFileTests))]
    public void Rows_come_in_time_order_and_a_turn_strikes_the_same_lanes_at_most_twice_running(string chartName)
    {
        var chart = BuiltInSongs.Chart(chartName);
        var rows = BuiltInSongs.Rows(chart);
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.Second.Start >= p.First.Start), chartName + ": rows out of time order");
        var repeats = 0;
        var groups = 0;
        foreach (var segment in chart["track_1"]!.AsArray())
        {
            var lanes = segment!["notes"]!.AsArray().Select(g => string.Join("+", g!.AsArray().Select(r => (int)r!["note_id"]!).Order())).ToList();
            for (var i = 1; i < lanes.Count; i++)
            {
                repeats += lanes[i] == lanes[i - 1] ? 1 : 0;
                Assert.False(i >= 2 && lanes[i] == lanes[i - 1] && lanes[i] == lanes[i - 2],
                    $"{chartName}: lanes {lanes[i]} three times running in {segment["segment_name"]}");
            }
            groups += lanes.Count;
        }
        Assert.True(repeats <= groups * MaxRepeatShare, $"{chartName}: {repeats} of {groups} rows repeat the lanes before them");
    }

    /// <summary>At most this share of rows repeats the lanes of the row before.</summary>
    private const double MaxRepeatShare = 0.15;
}
