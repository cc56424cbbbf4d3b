/*
 * Checks the built-in chart files as JSON trees read through BuiltInSongs, without building
 * ChartData objects. ChartNames turns the catalogue into one test case per song and difficulty,
 * and most checks work on the flat row list from BuiltInSongs.Rows, whose group numbers tell which
 * rows belong to one chord. Besides the form of the files, the tests hold the timing between
 * player and opponent, the note counts across difficulties and the special shape of the tutorial.
 */
using System.Text.Json.Nodes;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>The built-in chart files: the form the chart loader and the note spawner rely on, and playable content.</summary>
[Collection("Game")]
public sealed class ChartFileTests
{
    /// <summary>
    /// Serves twice: a key equal to one of these is exempt, and no other key or text value may
    /// contain one. A title such as "Take a1" would fail, while "Take A1" passes because the match
    /// is ordinal.
    /// </summary>
    private static readonly string[] ShortCodes = ["a1", "b1", "c1", "d1", "e1", "f1", "g1", "h1", "i1", "k1", "l1", "n1", "o1", "p1"];

    /// <summary>
    /// Also supplies the cases of ChartPlayTests and ChartRulesTests, so a change here alters what
    /// they cover.
    /// </summary>
    public static TheoryData<string> ChartNames()
    {
        var names = new TheoryData<string>();
        foreach (var fileId in BuiltInSongs.FileIds())
        {
            foreach (var difficulty in BuiltInSongs.Difficulties)
            {
                names.Add(fileId + difficulty);
            }
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(ChartNames))]
    public void Chart_has_the_loader_invariants_and_rows_in_time_order(string chartName)
    {
        // The loader rewrites the short codes anywhere in the text, values included: only whole keys may be codes.
        Assert.All(TextsOutsideCodes(JsonNode.Parse(File.ReadAllText(BuiltInSongs.ChartPath(chartName)))!),
            text => Assert.All(ShortCodes, code => Assert.DoesNotContain(code, text, StringComparison.Ordinal)));
        // From here the tree has its short codes expanded, so the full key names work.
        var chart = BuiltInSongs.Chart(chartName);
        var rows = BuiltInSongs.Rows(chart);
        Assert.Equal(rows.Count, (int)chart["num_note"]!);
        Assert.InRange((int)chart["bpm"]!, 60, 200);
        Assert.True((int)chart["score_star_1"]! < (int)chart["score_star_2"]! && (int)chart["score_star_2"]! < (int)chart["score_star_3"]!);

        foreach (var segment in chart["track_1"]!.AsArray())
        {
            var groups = segment!["notes"]!.AsArray();
            Assert.NotEmpty(groups);
            foreach (var group in groups)
            {
                var first = Assert.IsType<JsonObject>(group!.AsArray()[0]);
                var notes = first["notes"]!.AsArray();
                Assert.NotEmpty(notes);
                // The group's first row repeats the start time of its first note, and the two must
                // match exactly.
                Assert.Equal((double)first["start_time"]!, (double)notes[0]!["start_time"]!);
                // A group belongs to one side: player and opponent rows may not share it.
                Assert.Single(group.AsArray().Select(r => (bool)r!["mustHitSection"]!).Distinct());
            }
        }
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].Start >= rows[i - 1].Start, $"{chartName}: row {i} at {rows[i].Start} comes before row {i - 1} at {rows[i - 1].Start}");
            // Group numbers run on across segments, so equal numbers always mean one chord: its
            // rows start together, and neighbouring rows take different lanes.
            if (rows[i].Group == rows[i - 1].Group)
            {
                Assert.Equal(rows[i - 1].Start, rows[i].Start);
                Assert.NotEqual(rows[i - 1].Lane, rows[i].Lane);
            }
        }
        Assert.All(rows, r => Assert.InRange(r.Lane, 0, 3));
        // A held row is drawn long from 2.8 world units at the base speed of 8; shorter holds would look like taps.
        Assert.All(rows, r => Assert.True(r.Length == 0 || r.Length >= 0.35, $"{chartName}: hold of {r.Length} s"));
        Assert.Contains(rows, r => r.Player);
        Assert.Contains(rows, r => !r.Player);
        Assert.Contains(rows, r => r.Player && r.Length > 0);
    }

    /// <summary>Every key that is not a short code itself and every text value of a chart's tree.</summary>
    private static IEnumerable<string> TextsOutsideCodes(JsonNode node) => node switch
    {
        JsonObject obj => obj.SelectMany(p => (ShortCodes.Contains(p.Key) ? [] : new[] { p.Key }).Concat(p.Value is null ? [] : TextsOutsideCodes(p.Value))),
        JsonArray array => array.OfType<JsonNode>().SelectMany(TextsOutsideCodes),
        JsonValue value when value.TryGetValue<string>(out var text) => [text],
        _ => [],
    };

    [Theory]
    [MemberData(nameof(ChartNames))]
    public void Opponent_turns_start_late_enough_after_the_player_to_be_shown(string chartName)
    {
        // The spawner hides an opponent note that starts within 0.5 s of the end of the last player note.
        var lastPlayerEnd = double.NegativeInfinity;
        foreach (var row in BuiltInSongs.Rows(BuiltInSongs.Chart(chartName)))
        {
            if (row.Player)
            {
                // Max keeps the latest end when notes overlap: after a hold from 10 s to 12 s, a
                // tap at 11 s leaves the end at 12 s. An opponent row at 12.5 s then fails and one
                // at 12.6 s passes. Starting from negative infinity lets a chart open with the
                // opponent.
                lastPlayerEnd = Math.Max(lastPlayerEnd, row.Start + row.Length);
            }
            else
            {
                Assert.True(row.Start - lastPlayerEnd > 0.5, $"{chartName}: opponent row at {row.Start} s follows a player note ending at {lastPlayerEnd} s");
            }
        }
    }

    [Fact]
    public void Easy_is_sparser_and_hard_denser_than_normal()
    {
        foreach (var fileId in BuiltInSongs.FileIds().Where(id => id != "tutorial"))
        {
            // Trusts the stated note count, which the invariants test above ties to the actual
            // rows.
            int Count(string difficulty) => (int)BuiltInSongs.Chart(fileId + difficulty)["num_note"]!;
            var easy = Count("-easy");
            var normal = Count("");
            var hard = Count("-hard");
            // With 100 notes at normal, easy may have at most 79 and hard needs at least 101.
            Assert.True(easy < normal * 0.8 && normal < hard, $"{fileId}: easy {easy}, normal {normal}, hard {hard}");
        }
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("tutorial-easy")]
    [InlineData("tutorial-hard")]
    public void Tutorial_chart_teaches_taps_first_then_opponent_notes_a_hold_and_leaves_room_for_a_stray_tap(string chartName)
    {
        var rows = BuiltInSongs.Rows(BuiltInSongs.Chart(chartName));
        var firstOpponent = rows.FindIndex(r => !r.Player);
        // FindIndex gives -1 when the opponent has no rows, so that fails here as well.
        Assert.True(firstOpponent >= 2, "the player taps before the opponent sings");
        Assert.Contains(rows, r => r.Player && r.Length > 0);
        var playerRows = rows.Where(r => r.Player).ToList();
        // Measures from the end of one player row to the start of the next: a note at 4 s held for
        // 1 s and followed by one at 8.5 s leaves 3.5 s. Max throws if there are fewer than two
        // player rows.
        var longestGap = playerRows.Zip(playerRows.Skip(1), (a, b) => b.Start - (a.Start + a.Length)).Max();
        Assert.True(longestGap >= 3, $"longest pause between player notes is {longestGap:0.0} s");
    }
}
