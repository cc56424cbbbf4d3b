/*
 * Finds songs by id and their neighbours for the free-play list. Id lookups scan the level list
 * here, while neighbours and the first locked song come from the GameStatic holder, giving null or
 * 0 when none is alive.
 */
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;

namespace BeatDuel.Songs;

// Lookups over the level list.
public sealed partial class ListSongController
{
    /// <summary>The level-list song with that id, else the online one; none when neither has it.</summary>
    public Song? getSongByID(string id)
    {
        if (FindInLevelList(id) is { } song)
        {
            return song;
        }
        foreach (var online in onlineSongs)
        {
            if (online.id == id)
            {
                return online;
            }
        }
        return null;
    }

    /// <summary>
    /// Gives -1 for an id outside the level list; online songs are not searched.
    /// </summary>
    public int GetSongIndex(string id) => LevelList.FindIndex(s => s.id == id);

    public Song? getPreviousSong(string id) => Holder?.getPreviousSong(id);

    public Song? getNextSong(string id) => Holder?.getNextSong(id);

    public int getStarOfLastSong(string id) => getPreviousSong(id) is { } song ? GameStatic.getHighScoreStar(song.id ?? "") : 0;

    public int getStarOfNextSong(string id) => getNextSong(id) is { } song ? GameStatic.getHighScoreStar(song.id ?? "") : 0;

    public int getFirstSongLock() => Holder?.getFirstSongLock() ?? 0;

    public void unlockAllSong()
    {
        var holder = Holder;
        if (songData == null || holder == null)
        {
            Log.Error("Song Data is null");
            return;
        }
        foreach (var song in LevelList)
        {
            holder.setSongStatus(song.id ?? "", 1);
        }
        // The reload comes after the status changes because GetCellView reads the lock state as it
        // fills each cell. It also switches the screen to the all-songs list.
        loadListSong(KindAll, true);
    }

    private static Song? FindInLevelList(string id)
    {
        foreach (var song in LevelList)
        {
            if (song.id == id)
            {
                return song;
            }
        }
        return null;
    }
}
