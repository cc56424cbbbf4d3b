/*
 * Reads and writes the player-wide values of the game, such as unlock history, data versions,
 * sound, currency and ball choice, each under a fixed key in StoredSettings. Getters go to the
 * store on each call and hold no copy here, so a value written by one caller is what the next one
 * reads. Lists of ids are kept as one comma-joined string. Counters and balances are read, changed
 * and written back in separate steps, so two such updates must not overlap.
 */
using System.Globalization;
using BeatDuel.Engine.Settings;

namespace BeatDuel.Foundation;

// Global flags and values of the holder. Flags are ints; each reader's test (above 0, exactly 1,
// not 0) is deliberate, since stored values other than 0 and 1 read differently.
public sealed partial class GameStatic
{
    public List<string> getListLastSongsUnlock() => ReadIdList("last_songs_unlock");

    public void setListLastSongsUnlock(string text) => StoreString("last_songs_unlock", text);

    /// <summary>Appends an id to the short list of recent unlocks, dropping the oldest once it is full.</summary>
    public void setLastSongsUnlock(string id)
    {
        // With a limit of 2 and "a,b" stored, adding "c" drops "a" and stores "b,c". An id already
        // in the list is added again. The limit must be at least 1, since GetRange rejects the
        // count of -1 that an empty list would give it.
        var stored = getListLastSongsUnlock();
        var kept = stored.Count < GameConstants.lastUnlockedSongsMax ? stored : stored.GetRange(1, stored.Count - 1);
        kept.Add(id);
        setListLastSongsUnlock(string.Join(",", kept));
    }

    public int getTotalNumberSongUnlock() => StoredSettings.GetInt("total_number_song_unlock");

    public void setTotalNumberSongUnlock(int count) => StoreInt("total_number_song_unlock", count);

    public void countTotalNumberSongUnlock() => setTotalNumberSongUnlock(getTotalNumberSongUnlock() + 1);

    /// <summary>
    /// Any stored version at or above the asked one counts: a stored 16 satisfies 15 and 16 but not
    /// 17.
    /// </summary>
    public bool isSetupStatusListSong(int version) => StoredSettings.GetInt("setup_song_data_version") >= version;

    public void setupStatusListSong(int version) => StoreInt("setup_song_data_version", version);

    public static bool isRemoveAds() => StoredSettings.GetInt("remove_ads") > 0;

    public void setRemoveAdsFlag(int value) => StoreInt("remove_ads", value);

    /// <summary>
    /// The fallback is looked up at call time, so until an id is stored the answer follows whatever
    /// the song list has put into defaultLastSongId.
    /// </summary>
    public string getLastSongID() => StoredSettings.GetString("last_song_id", GameConstants.defaultLastSongId);

    public void setLastSongID(string id) => StoreString("last_song_id", id);

    public int getListSongVersion() => StoredSettings.GetInt("list_song_version", GameConstants.defaultDataVersion);

    public void setListSongVersion(int version) => StoreInt("list_song_version", version);

    public int GetSongDataVersion() => StoredSettings.GetInt("song_data_version", GameConstants.defaultDataVersion);

    public void SetSongDataVersion(int version) => StoreInt("song_data_version", version);

    /// <summary>
    /// Until a count is stored, this follows the current constant, 40 by default, including any
    /// value written over it during the run.
    /// </summary>
    public int getNumberSongClient() => StoredSettings.GetInt("number_song_client", GameConstants.defaultNumberSongClient);

    public void setNumberSongClient(int count) => StoreInt("number_song_client", count);

    public List<string> getListSongsExtra() => ReadIdList("list_song_extra_id");

    public void setListSongsExtra(string text) => StoreString("list_song_extra_id", text);

    /// <summary>Appends an id to the extra songs and raises the new-songs flag (saved with the next save).</summary>
    public void addSongExtra(string id)
    {
        var old = StoredSettings.GetString("list_song_extra_id");
        // The first id goes in without a leading comma, which would otherwise put an empty entry
        // at the front. Adding "9" to "5,8" stores "5,8,9"; duplicates are not filtered out.
        setListSongsExtra(old.Length == 0 ? id : old + "," + id);
        StoredSettings.SetInt("recent_add_new_songs", 1);
    }

    public static void SetRecentAddNewSongsFlag(int value) => StoreInt("recent_add_new_songs", value);

    public List<string> getListNewSongs() => ReadIdList("list_new_song_id");

    public void setListNewSong(string text) => StoreString("list_new_song_id", text);

    public static bool isTutorial() => StoredSettings.GetInt("tutorial") == 1;

    public static void setTutorial(int value) => StoreInt("tutorial", value);

    /// <summary>
    /// Sound counts as on until a setting is stored, because the fallback is 1. After that only
    /// exactly 1 means on, so a stored 2 reads as off.
    /// </summary>
    public static bool isSoundEnale() => StoredSettings.GetInt("sound", 1) == 1;

    public static void saveSoundSetting(int value) => StoreInt("sound", value);

    public static bool isMusicEnale() => StoredSettings.GetInt("music", 1) == 1;

    public static void saveMusicSetting(int value) => StoreInt("music", value);

    public static string getGameData() => StoredSettings.GetString("game_data");

    public static void saveGameData(string text) => StoreString("game_data", text);

    /// <summary>
    /// Tests only that some text is saved, not that it can be parsed. Saving an empty text through
    /// saveGameData therefore turns this off.
    /// </summary>
    public static bool canContinue() => getGameData().Length != 0;

    public static string getGameConfig() => StoredSettings.GetString("game_config");

    /// <summary>
    /// Forwards to the static SetGameConfig, whose name differs only in case, so both write the
    /// same key.
    /// </summary>
    public void setGameConfig(string text) => SetGameConfig(text);

    public static void SetGameConfig(string text) => StoreString("game_config", text);

    public bool isBanned() => StoredSettings.GetInt("is_banned") == 1;

    public void setBannedStatus(int value) => StoreInt("is_banned", value);

    public static int getHighNumber() => StoredSettings.GetInt("high_number");

    /// <summary>
    /// Goes through StoreIfGreater, as saveHighScore does: a number that does not beat the stored
    /// one changes nothing and returns false.
    /// </summary>
    public static bool saveHighNumber(int number) => StoreIfGreater("high_number", number);

    public static int getNumDiamond() => StoredSettings.GetInt("num_diamond");

    public static int addDiamond(int count)
    {
        // A negative count lowers the balance: 10 with -4 stores and returns 6. The sum is stored
        // before it is returned, so the caller need not save it.
        var sum = getNumDiamond() + count;
        StoreInt("num_diamond", sum);
        return sum;
    }

    public int getPlayerCoin() => StoredSettings.GetInt("player_coin");

    public void setPlayerCoin(int coins) => StoreInt("player_coin", coins);

    public void addPlayerCoin(int coins) => setPlayerCoin(getPlayerCoin() + coins);

    public bool isInitPlayerCoin() => StoredSettings.GetInt("init_player_coin_status") > 0;

    public void setInitPlayerCoinStatus(int value) => StoreInt("init_player_coin_status", value);

    public static int getBallSelected() => StoredSettings.GetInt("ball_id");

    public static void saveBallSelected(int ball) => StoreInt("ball_id", ball);

    /// <summary>
    /// Writes exactly 1 because isUnlockBall accepts no other value. Both must build the key the
    /// same way; ball 3 uses "unlock_ball_3".
    /// </summary>
    public static void unLockBall(int ball) => StoreInt("unlock_ball_" + Decimal(ball), 1);

    public static bool isUnlockBall(int ball) => StoredSettings.GetInt("unlock_ball_" + Decimal(ball)) == 1;

    public static void setClickAdsID(int ad, int value) => StoreInt("click_ads_" + Decimal(ad), value);

    /// <summary>
    /// Any value but 0 counts as clicked, a negative one included, unlike the tests for exactly 1
    /// above.
    /// </summary>
    public static bool isClickAdsID(int ad) => StoredSettings.GetInt("click_ads_" + Decimal(ad)) != 0;

    public static void setOneSignalPlayerID(string text) => StoreString("one_signal_player_id", text);

    public static string getOneSignalPlayerID() => StoredSettings.GetString("one_signal_player_id");

    /// <summary>
    /// The invariant culture keeps a key identical when the device language changes; a culture may
    /// write the minus sign differently, and the value stored earlier would not be found.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
