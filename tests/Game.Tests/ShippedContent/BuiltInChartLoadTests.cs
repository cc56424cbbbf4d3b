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
        Assert.Equal(23, songs.Count);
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
                var rows = chart.segments.SelectMany(s => s.notes).SelectMany(g => g).ToList();
                Assert.Equal(chart.numNote, rows.Count);
                Assert.All(chart.segments, s => Assert.All(s.notes, g => Assert.NotEmpty(g[0].notes)));
                for (var i = 1; i < rows.Count; i++)
                {
                    Assert.True(rows[i].start_time >= rows[i - 1].start_time, $"{song.getChartName(difficulty)}: row {i} out of order");
                }
            }
        }
    }
}
