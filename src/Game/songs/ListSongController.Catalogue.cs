using BeatDuel.Engine.Logging;

namespace BeatDuel.Songs;

// The catalogue tool: a catalogue made again from the built-in charts.
public sealed partial class ListSongController
{
    /// <summary>
    /// Empties <paramref name="songData"/> and adds one record per built-in song id, in list order,
    /// with the title and singer of its normal chart and the id as its file id. A song whose chart
    /// cannot be read is logged and left out.
    /// </summary>
    public static void UpdateNewSongData(SongData songData)
    {
        songData.clearSongs();
        foreach (var id in builtInSongIds)
        {
            ChartData chart;
            try
            {
                chart = new ChartData(id, id);
            }
            catch (ChartLoadException e)
            {
                Log.Error("Song data: " + id + " left out: " + e.Message);
                continue;
            }
            songData.addSong(chart.songName ?? "", id, chart.singer ?? "", id);
        }
    }
}
