/*
 * Loads the built-in songs at easy, normal and hard through the game's own SongData and ChartData
 * and checks the resulting objects. Two of the tests judge a loaded chart by its own consistency:
 * header values, row counts and groups that hold notes. The third parses the same text separately
 * as a JSON tree and compares the loader's header, star limits and track shape with it, so a value
 * the loader drops or misreads shows up as a difference.
 */
using System.Text.Json.Nodes;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>The built-in songs as the game reads them: the catalogue through SongData, every chart through ChartData.</summary>
[Collection("Game")]
public sealed class BuiltInChartLoadTests : HeadlessTest
{
    [Fact]
    public void Every_catalogue_song_loads_its_three_charts_with_rows_in_time_order()
    {
        var songs = SongData.LoadBuiltIn().listSong;
        // An empty catalogue would let the loop below pass without checking a chart.
        Assert.NotEmpty(songs);
        foreach (var song in songs)
        {
            Assert.True(song.hasVocal && song.hasSongData);
            Assert.Equal(song.id + "_Inst", song.getInstFileName());
            Assert.True(song.speedMultipleEasy < song.speedMultiple && song.speedMultiple < song.speedMultipleHard);
            foreach (var difficulty in new[] { Difficulty.easy, Difficulty.normal, Difficulty.hard })
            {
                var chart = new ChartData(song.id!, song.getChartName(difficulty));
                Assert.Equal(song.songName, chart.songName);
                Assert.Equal(song.singer, chart.singer);
                Assert.True(chart.bpm > 0);
                // Flattens segments, then groups, into rows in stored order, so the time check
                // below also spans group and segment borders.
                var rows = chart.segments.SelectMany(s => s.notes).SelectMany(g => g).ToList();
                Assert.Equal(chart.numNote, rows.Count);
                // Taking g[0] throws on an empty group, so that fails the test too; only the first
                // row of a group has to carry notes.
                Assert.All(chart.segments, s => Assert.All(s.notes, g => Assert.NotEmpty(g[0].notes)));
                for (var i = 1; i < rows.Count; i++)
                {
                    // Equal start times pass, because the rows of a chord share one.
                    Assert.True(rows[i].start_time >= rows[i - 1].start_time, $"{song.getChartName(difficulty)}: row {i} out of order");
                }
            }
        }
    }

    [Fact]
    public void Every_built_in_song_loads_at_every_difficulty_into_its_counts()
    {
        var catalogue = SongData.LoadBuiltIn().listSong;
        Assert.NotEmpty(catalogue);
        foreach (var song in catalogue)
        {
            foreach (var difficulty in new[] { Difficulty.easy, Difficulty.normal, Difficulty.hard })
            {
                var chart = new ChartData(song.id!, song.getChartName(difficulty));
                Assert.True(chart.bpm > 0, song.id);
                var rows = 0;
                foreach (var segment in chart.segments)
                {
                    // Stricter than Assert.All, which passes on an empty list: a segment without
                    // groups fails here.
                    Assert.NotEmpty(segment.notes);
                    foreach (var group in segment.notes)
                    {
                        Assert.NotEmpty(group);
                        Assert.NotEmpty(group[0].notes);
                        rows += group.Count;
                    }
                }
                Assert.Equal(chart.numNote, rows);
            }
        }
    }

    [Fact]
    public void Every_built_in_chart_reads_the_header_and_track_its_file_holds()
    {
        foreach (var song in SongData.LoadBuiltIn().listSong)
        {
            foreach (var difficulty in new[] { Difficulty.easy, Difficulty.normal, Difficulty.hard })
            {
                var name = song.getChartName(difficulty);
                var chart = new ChartData(song.id!, name);
                // Read independently from the file's own tree.
                var file = JsonNode.Parse(ChartData.ExpandCodes(Resources.LoadText(ChartFiles.BuiltInFolder + "/" + name)!))!;
                Assert.Equal(((string?)file["songName"], (string?)file["singer"], (int)file["bpm"]!, (int)file["num_note"]!), (chart.songName, chart.singer, chart.bpm, chart.numNote));
                // The first two note thresholds are fractions of the note count rounded down; the
                // third is the full count.
                Assert.Equal(
                    ((int)Math.Floor(GameConstants.starNoteFraction1 * chart.numNote), (int)Math.Floor(GameConstants.starNoteFraction2 * chart.numNote), chart.numNote),
                    (chart.noteThreshold1, chart.noteThreshold2, chart.noteThreshold3));
                // The star scores are optional as a set: without the first the defaults must
                // apply, but once it is present a missing second or third makes the cast throw.
                if (file["score_star_1"] is { } star1)
                {
                    Assert.Equal(((int)star1, (int)file["score_star_2"]!, (int)file["score_star_3"]!), (chart.scoreStar1, chart.scoreStar2, chart.scoreStar3));
                }
                else
                {
                    Assert.Equal((GameConstants.defaultStarScore1, GameConstants.defaultStarScore2, GameConstants.defaultStarScore3), (chart.scoreStar1, chart.scoreStar2, chart.scoreStar3));
                }
                var track = file["track_1"]!.AsArray();
                Assert.Equal(track.Count, chart.segments.Count);
                for (var s = 0; s < track.Count; s++)
                {
                    // ToJsonString keeps the quotes, so a name stored as "A" must be loaded as
                    // three characters, quotes included; an absent name is null on both sides.
                    Assert.Equal(track[s]!["segment_name"]?.ToJsonString(), chart.segments[s].segment_name);
                    var groups = track[s]!["notes"]!.AsArray();
                    Assert.Equal(groups.Count, chart.segments[s].notes.Count);
                    for (var g = 0; g < groups.Count; g++)
                    {
                        // Compares only how many rows each group holds, not their contents.
                        Assert.Equal(groups[g]!.AsArray().Count, chart.segments[s].notes[g].Count);
                    }
                }
            }
        }
    }
}
