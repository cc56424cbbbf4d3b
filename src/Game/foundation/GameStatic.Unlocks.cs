using BeatDuel.Engine.Logging;
using BeatDuel.Songs;

namespace BeatDuel.Foundation;

// The one-time unlock setup and the unlock operations.
public sealed partial class GameStatic
{
    /// <summary>
    /// Unlocks, once per setup version, the tutorial songs, songs with enough stars (their own or
    /// their previous song's) and songs with enough ads watched. The version is stored only after the
    /// unlocks, so a setup that could not run (no catalogue, no level list yet) runs at the next start.
    /// </summary>
    public void initSongUnlockStatus()
    {
        var version = GameConstants.songStatusSetupVersion;
        if (isSetupStatusListSong(version))
        {
            return;
        }
        if (songData == null)
        {
            Log.Error("Song Data is null");
            return;
        }
        var songs = LevelList;
        if (songs.Count == 0)
        {
            Log.Error("The level list is empty; the unlock setup runs at the next start");
            return;
        }
        var count = 0;
        for (var i = 0; i < songs.Count; i++)
        {
            var id = songs[i].id ?? "";
            if (GameUtils.containsIgnoreCase(TutorialSongIds, id)
                || getHighScoreStar(id) >= GameConstants.starsToUnlockSong)
            {
                setSongStatus(id, 1);
                count++;
            }
            else if (isSongUnlock(id))
            {
                count++;
            }
            else if (i > 0 && getHighScoreStar(songs[i - 1].id ?? "") >= GameConstants.starsToUnlockSong)
            {
                setSongStatus(id, 1);
                count++;
            }
        }
        foreach (var song in songs)
        {
            var id = song.id ?? "";
            if (!isSongUnlock(id) && getNumberAdsOfSong(id) >= getNumberAdsNeedToUnLock(count))
            {
                setSongStatus(id, 1);
                count++;
            }
            else if (getHighScoreStar(id) >= getNumberStarNeedToUnLock(count))
            {
                setSongStatus(id, 1);
                count++;
            }
        }
        setupStatusListSong(version);
    }

    public void UnlockSong(string id, int unused)
    {
        _ = unused;
        setSongStatus(id, 1);
        setLastSongsUnlock(id);
        countTotalNumberSongUnlock();
        ReloadSongList();
    }

    /// <summary>Unlocks one locked song drawn at random; the draw range leaves out the last one unless it is alone.</summary>
    public void unlockRandomSong(int unused)
    {
        _ = unused;
        var locked = getListSongLocked();
        if (locked.Count == 0)
        {
            return;
        }
        var song = locked[Random.Shared.Next(0, locked.Count - 1)];
        UnlockSong(song.id ?? "", 0);
    }
}
