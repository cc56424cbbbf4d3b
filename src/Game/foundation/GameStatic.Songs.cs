/*
 * Answers questions about songs by scanning the level controller's list in its own order: finding
 * one by id, its neighbours, and the locked or unlocked ones. Lock state comes from isSongUnlock,
 * so it reflects the stored settings at the time of the call. The two file checks tell
 * playSongRoutine whether a chart and its audio are present.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Songs;

namespace BeatDuel.Foundation;

// Song lookups over the level controller's ordered level list.
public sealed partial class GameStatic
{
    /// <summary>
    /// Fetched anew on each use. Without a live controller it is empty, so lookups give null, 0 or
    /// an empty list instead of throwing.
    /// </summary>
    private static List<Song> LevelList => LevelController.instance.IsAlive() ? LevelController.instance.songs : [];

    public Song? getSongByID(string id)
    {
        var index = IndexOfSong(id);
        return index < 0 ? null : LevelList[index];
    }

    public Song? getPreviousSong(string id)
    {
        var index = IndexOfSong(id);
        return index > 0 ? LevelList[index - 1] : null;
    }

    public Song? getNextSong(string id)
    {
        var index = IndexOfSong(id);
        // The test for 0 or more matters: an unknown id has index -1, and -1 + 1 would otherwise
        // return the first song as its successor.
        return index >= 0 && index + 1 < LevelList.Count ? LevelList[index + 1] : null;
    }

    /// <summary>The index before the first locked song (0 when the first is locked or none is).</summary>
    public int getFirstSongLock()
    {
        var songs = LevelList;
        for (var i = 0; i < songs.Count; i++)
        {
            if (!isSongUnlock(songs[i].id ?? ""))
            {
                return i > 0 ? i - 1 : 0;
            }
        }
        return 0;
    }

    public List<Song> getListSongLocked() => SongsWhere(unlocked: false);

    public List<Song> getListSongUnLocked() => SongsWhere(unlocked: true);

    /// <summary>Up to <paramref name="count"/> ids of locked songs in list order, skipping <paramref name="skipId"/>.</summary>
    public List<string> getListSongIDToUnlock(string skipId, int count)
    {
        var ids = new List<string>();
        foreach (var song in LevelList)
        {
            if (song.id == skipId || song.id == null || isSongUnlock(song.id))
            {
                continue;
            }
            ids.Add(song.id);
            // Checked after the add, so count must be at least 1; the scan stops as soon as that
            // many ids are collected.
            if (ids.Count == count)
            {
                break;
            }
        }
        return ids;
    }

    public int getNumberAdsNeedToUnLock(int unlockedCount) => GameConstants.AdsToUnlock(unlockedCount);

    public int getNumberStarNeedToUnLock(int unlockedCount) => GameConstants.StarsToUnlock(unlockedCount);

    /// <summary>A built-in chart, or a downloaded chart file named by the id in the data folder.</summary>
    public bool hasSongData(string id)
    {
        if (GameUtils.containsIgnoreCase(BuiltInSongIds, id))
        {
            return true;
        }
        // Looks at the disk on each call, which lets the polling in playSongRoutine notice a chart
        // that arrives while it waits. A null path counts as no chart.
        var path = GameFiles.SafeJoin(GameFiles.DataFolder, id + ".json");
        return path != null && File.Exists(path);
    }

    public bool HasSongAudioFile(Song song)
    {
        // Audio is named by getFileId, whereas charts use the song id. Only the data folder is
        // searched; playSongRoutine checks the packaged audio itself.
        var path = GameFiles.SafeJoin(Path.Combine(GameFiles.DataFolder, "MusicData"), song.getFileId() + ".mp3");
        return path != null && File.Exists(path);
    }

    private static int IndexOfSong(string id)
    {
        var songs = LevelList;
        for (var i = 0; i < songs.Count; i++)
        {
            // An exact, case-sensitive match; when two songs share an id, the first one wins.
            if (string.Equals(songs[i].id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private List<Song> SongsWhere(bool unlocked)
    {
        // A new list in level order, so the caller can sort or trim it without touching the
        // controller's own list.
        var result = new List<Song>();
        foreach (var song in LevelList)
        {
            if (isSongUnlock(song.id ?? "") == unlocked)
            {
                result.Add(song);
            }
        }
        return result;
    }
}
