/*
 * Covers GameStatic, the holder of player progress: stored flags and scores, the one-time unlock
 * setup, song lookups, the coin log, and the wait for a song's files before play. Most tests put
 * raw values into StoredSettings or the data folder, build a holder, and compare what it reads or
 * writes, which pins the key names and formats. HolderOver creates the level list before the
 * holder, because the setup needs both a catalogue and that list; Holder(null) gives a holder on
 * which the setup does not run. Settings and instances are static, so the tests stay in the "Game"
 * collection.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class GameStaticTests : HeadlessTest
{
    /// <summary>
    /// The order of the ids matters: unlocking and the previous and next lookups follow the list.
    /// </summary>
    private static SongData Catalogue(params string[] ids)
    {
        var data = new SongData();
        foreach (var id in ids)
        {
            data.listSong.Add(new Song(id, id, "Bài " + id, "Ca sĩ", false, false, true, true));
        }
        return data;
    }

    private static LevelController LevelList(SongData data)
    {
        // Waking is deferred so that songData is set before the component wakes. The using block
        // ends on return, so the caller receives a component that is already awake.
        using (Runtime.Current!.DeferWake())
        {
            var controller = new SceneObject("LevelController").AddComponent<LevelController>();
            controller.songData = data;
            return controller;
        }
    }

    private static GameStatic Holder(SongData? data)
    {
        using (Runtime.Current!.DeferWake())
        {
            var holder = new SceneObject("GameStatic").AddComponent<GameStatic>();
            holder.songData = data;
            return holder;
        }
    }

    private static GameStatic HolderOver(params string[] ids)
    {
        var data = Catalogue(ids);
        LevelList(data);
        return Holder(data);
    }

    [Fact]
    public void Progress_keys_survive_a_restart_over_the_same_data_folder()
    {
        // With no catalogue the setup is skipped, so every value read after the restart comes from
        // storage and not from fresh unlocks.
        var holder = Holder(null);
        holder.setSongStatus("bai-a", 1);
        holder.setNumberAdsOfSong("bai-a", 2);
        holder.setFavoriteSong("bai-a", 1);
        GameStatic.saveHighScore("bai-a", 12345);
        GameStatic.saveHighScore("week-2", 500);
        GameStatic.saveHighScoreStar("bai-a", 2);
        holder.setLastSongsUnlock("bai-a");
        holder.countTotalNumberSongUnlock();
        GameStatic.SetListAllSongsFromServer(["bai-a", "bai-b"]);

        Restart();

        holder = Holder(null);
        Assert.True(holder.isSongUnlock("bai-a"));
        Assert.Equal(2, holder.getNumberAdsOfSong("bai-a"));
        Assert.True(holder.isFavoriteSong("bai-a"));
        Assert.Equal(12345, GameStatic.getHighScore("bai-a"));
        Assert.Equal(500, GameStatic.getHighScore("week-2"));
        Assert.Equal(2, GameStatic.getHighScoreStar("bai-a"));
        Assert.Equal(["bai-a"], holder.getListLastSongsUnlock());
        Assert.Equal(1, holder.getTotalNumberSongUnlock());
        Assert.Equal(["bai-a", "bai-b"], GameStatic.GetListAllSongsFromServer());
    }

    /// <summary>
    /// Flags do not share one rule for "set". A stored 2 counts as true for favourites, unlocks and
    /// removed ads, but as false for the tutorial, the ban and balls. The readers are delegates
    /// because Holder needs a running runtime, which exists only once the test itself runs.
    /// </summary>
    public static TheoryData<string, int, Func<bool>, bool> FlagReaders() => new()
    {
        { "favorite_song_x", 2, () => Holder(null).isFavoriteSong("x"), true },
        { "unlock_song_x", 2, () => Holder(null).isSongUnlock("x"), true },
        { "tutorial", 2, GameStatic.isTutorial, false },
        { "tutorial", 1, GameStatic.isTutorial, true },
        { "sound", 2, GameStatic.isSoundEnale, false },
        { "is_banned", 2, () => Holder(null).isBanned(), false },
        { "remove_ads", 2, GameStatic.isRemoveAds, true },
        { "click_ads_7", -1, () => GameStatic.isClickAdsID(7), true },
        { "unlock_ball_3", 2, () => GameStatic.isUnlockBall(3), false },
        { "init_player_coin_status", 2, () => Holder(null).isInitPlayerCoin(), true },
    };

    [Theory]
    [MemberData(nameof(FlagReaders))]
    public void Each_flag_reads_with_its_own_test(string key, int stored, Func<bool> read, bool expected)
    {
        StoredSettings.SetInt(key, stored);
        Assert.Equal(expected, read());
    }

    [Fact]
    public void Flags_and_values_that_were_never_stored_read_their_defaults()
    {
        var holder = Holder(null);
        Assert.True(GameStatic.isSoundEnale());
        Assert.True(GameStatic.isMusicEnale());
        Assert.False(GameStatic.isTutorial());
        Assert.Equal(5, holder.getListSongVersion());
        Assert.Equal(40, holder.getNumberSongClient());
        Assert.Equal("", GameStatic.getOneSignalPlayerID());
        Assert.Empty(holder.getListNewSongs());
        Assert.False(GameStatic.canContinue());
    }

    [Fact]
    public void Fresh_install_unlocks_only_the_tutorial_once_per_setup_version()
    {
        var holder = HolderOver("tutorial", "bai-a", "bai-b");

        Assert.Equal(16, StoredSettings.GetInt("setup_song_data_version"));
        Assert.True(holder.isSongUnlock("tutorial"));
        Assert.False(holder.isSongUnlock("bai-a"));

        // Nine ads would be enough to unlock the song if the setup ran again. The second holder
        // finds version 16 stored, leaves the song locked, and takes over as the current instance.
        holder.setNumberAdsOfSong("bai-a", 9);
        var again = Holder(holder.songData);
        Assert.Same(again, GameStatic.instance);
        Assert.False(again.isSongUnlock("bai-a"));
    }

    [Fact]
    public void Stored_setup_version_skips_the_setup()
    {
        // A stored version above 16 also counts as done, so not even the tutorial gets unlocked.
        StoredSettings.SetInt("setup_song_data_version", 20);
        var holder = HolderOver("tutorial");
        Assert.False(holder.isSongUnlock("tutorial"));
    }

    [Fact]
    public void A_setup_without_its_catalogue_or_level_list_runs_at_the_next_start()
    {
        // The version is stored only when the setup has really run. If it were written without a
        // catalogue or level list, the later start with both would skip the unlocks for good.
        Holder(null);
        Assert.Equal(0, StoredSettings.GetInt("setup_song_data_version"));
        // The level controller could not build its list (a bad remote file at start-up, say).
        Holder(Catalogue("tutorial"));
        Assert.Equal(0, StoredSettings.GetInt("setup_song_data_version"));

        var holder = HolderOver("tutorial", "bai-a");
        Assert.Equal(16, StoredSettings.GetInt("setup_song_data_version"));
        Assert.True(holder.isSongUnlock("tutorial"));
    }

    [Fact]
    public void Ads_unlock_one_song_while_none_is_counted_then_need_three()
    {
        // The songs are walked in list order. With none unlocked, x needs 1 ad and has it. From
        // then on 3 are needed, so y with 1 stays locked and z with 3 opens. These are the numbers
        // AdsToUnlock gives for 0 and 1.
        StoredSettings.SetInt("ads_song_x", 1);
        StoredSettings.SetInt("ads_song_y", 1);
        StoredSettings.SetInt("ads_song_z", 3);
        var holder = HolderOver("x", "y", "z");

        Assert.True(holder.isSongUnlock("x"));
        Assert.False(holder.isSongUnlock("y"));
        Assert.True(holder.isSongUnlock("z"));
    }

    [Fact]
    public void Stars_on_a_song_unlock_it_and_the_song_after_it()
    {
        // Three stars on b open b and c. The chain stops there, since c has no stars of its own to
        // open d, and a stays locked, so the first lock index is 0.
        StoredSettings.SetInt("high_score_star_b", 3);
        var holder = HolderOver("a", "b", "c", "d");

        Assert.Equal(["b", "c"], holder.getListSongUnLocked().Select(s => s.id));
        Assert.Equal(0, holder.getFirstSongLock());
    }

    /// <summary>
    /// The new id goes to the end, and one id is dropped from the front when two or more are
    /// stored. A longer list loses just one: "a,b,x" plus c gives "b,x,c". Repeats are kept, so b
    /// can appear twice.
    /// </summary>
    [Theory]
    [InlineData("", "c", "c")]
    [InlineData("a", "c", "a,c")]
    [InlineData("a,b", "c", "b,c")]
    [InlineData("a,b,x", "c", "b,x,c")]
    [InlineData("a,b", "b", "b,b")]
    public void Recent_unlocks_keep_the_newest_two(string stored, string id, string expected)
    {
        StoredSettings.SetString("last_songs_unlock", stored);
        Holder(null).setLastSongsUnlock(id);
        Assert.Equal(expected, StoredSettings.GetString("last_songs_unlock"));
    }

    /// <summary>
    /// The result is the index of the first locked song minus one: locked at 3 gives 2, locked at 1
    /// gives 0 whatever follows. It stays 0 when the very first song is locked and also when none
    /// is.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false, false }, 0)]
    [InlineData(new[] { true, true, true, false }, 2)]
    [InlineData(new[] { true, true, true, true }, 0)]
    [InlineData(new[] { true, false, true, true }, 0)]
    public void First_lock_index_is_the_song_before_the_first_locked_one(bool[] unlocked, int expected)
    {
        // Marking the setup as done keeps it from unlocking songs, so the statuses set below are
        // the only ones.
        StoredSettings.SetInt("setup_song_data_version", 16);
        var holder = HolderOver("s0", "s1", "s2", "s3");
        for (var i = 0; i < unlocked.Length; i++)
        {
            holder.setSongStatus("s" + i, unlocked[i] ? 1 : 0);
        }
        Assert.Equal(expected, holder.getFirstSongLock());
    }

    [Fact]
    public void Song_lookups_walk_the_level_list()
    {
        var holder = HolderOver("a", "b", "c");
        Assert.Equal("b", holder.getSongByID("b")!.id);
        Assert.Equal("a", holder.getPreviousSong("b")!.id);
        Assert.Null(holder.getPreviousSong("a"));
        Assert.Equal("c", holder.getNextSong("b")!.id);
        Assert.Null(holder.getNextSong("c"));
        // Ids are compared with case, and an unknown one gives null, as do the neighbours beyond
        // either end.
        Assert.Null(holder.getSongByID("B"));
        // The list starts after the given song and may hold fewer than asked for: 5 wanted after a
        // gives b and c. An unknown id starts at the first song.
        Assert.Equal(["b", "c"], holder.getListSongIDToUnlock("a", 5));
        Assert.Equal(["a"], holder.getListSongIDToUnlock("x", 1));
    }

    [Fact]
    public void High_scores_and_stars_store_only_improvements()
    {
        // A score of 0 does not beat the default of 0, so not even the key is written. An equal
        // score is no improvement either.
        Assert.False(GameStatic.saveHighScore("bai-a", 0));
        Assert.False(StoredSettings.HasKey("high_score_bai-a"));
        Assert.True(GameStatic.saveHighScore("bai-a", 10));
        Assert.False(GameStatic.saveHighScore("bai-a", 10));
        // Stars are capped at 3 on saving: 7 counts as an improvement but reads back as 3.
        Assert.True(GameStatic.saveHighScoreStar("bai-a", 7));
        Assert.Equal(3, GameStatic.getHighScoreStar("bai-a"));
        Assert.True(GameStatic.saveHighNumber(4));
        Assert.False(GameStatic.saveHighNumber(3));
        Assert.Equal(9, GameStatic.addDiamond(9));
    }

    [Fact]
    public void Malformed_stored_json_reads_as_none_and_is_left_as_it_is()
    {
        StoredSettings.SetString("song_info_bai-a", "{\"name\": ");
        StoredSettings.SetString("log_buy_coin_data", "[{\"pack_id\"");

        Assert.Null(GameStatic.getSongInfo("bai-a"));
        Assert.Null(GameStatic.getLogBuyCoinData());
        // A purchase logged over an unreadable log must not replace it, or the entries still in
        // the text would be lost.
        GameStatic.logBuyCoin("pack", 100, 250, "t-1", 0);
        Assert.Equal("[{\"pack_id\"", StoredSettings.GetString("log_buy_coin_data"));
        Assert.Null(GameStatic.getSongInfo("none-stored"));
    }

    [Fact]
    public void Coin_purchases_append_to_the_stored_log()
    {
        GameStatic.logBuyCoin("pack", 100, 250, "t-1", 0);
        GameStatic.logBuyCoin("pack2", 5, 255, "t-2", 0);
        // Names, order and spacing are the stored format. The last argument of logBuyCoin does not
        // show up in it.
        Assert.Equal(
            "[{\"pack_id\":\"pack\",\"coin_add\":100,\"player_coin\":250,\"transaction_id\":\"t-1\"},"
            + "{\"pack_id\":\"pack2\",\"coin_add\":5,\"player_coin\":255,\"transaction_id\":\"t-2\"}]",
            StoredSettings.GetString("log_buy_coin_data"));
        GameStatic.clearLogBuyCoinData();
        // A cleared log reads as an empty list, while null is what an unreadable one gives.
        Assert.Empty(GameStatic.getLogBuyCoinData()!);
    }

    [Fact]
    public void Holder_raises_the_game_counter_when_it_first_runs()
    {
        Holder(null);
        Assert.Equal(0, PlayCounter.getGameCount());
        // Creating the holder does not count yet. The first frame raises the counter, and the two
        // after it leave it alone.
        Step(3);
        Assert.Equal(1, PlayCounter.getGameCount());
    }

    [Theory]
    [InlineData("../settings")]
    [InlineData("sub/chart")]
    public void Song_ids_that_are_not_plain_names_never_find_a_file(string id)
    {
        File.WriteAllText(Path.Combine(DataFolder, "settings.json"), "{}");
        var holder = Holder(null);
        Assert.False(holder.hasSongData(id));
        Assert.False(holder.HasSongAudioFile(new Song(id, id, "", "", false, false, true, false)));
    }

    [Fact]
    public void Downloaded_chart_or_audio_in_the_data_folder_is_found()
    {
        var holder = Holder(null);
        Assert.False(holder.hasSongData("bai-moi"));
        // The chart lies directly in the data folder and the audio under MusicData. Empty content
        // is enough, since only the files' presence is tested.
        File.WriteAllText(Path.Combine(DataFolder, "bai-moi.json"), "{}");
        Directory.CreateDirectory(Path.Combine(DataFolder, "MusicData"));
        File.WriteAllText(Path.Combine(DataFolder, "MusicData", "bai-moi.mp3"), "");
        Assert.True(holder.hasSongData("bai-moi"));
        Assert.True(holder.HasSongAudioFile(new Song("bai-moi", "bai-moi", "", "", false, false, true, false)));
    }

    [Fact]
    public void Play_song_waits_under_the_overlay_until_the_audio_arrives_then_runs_the_action()
    {
        LoadingOverlayTemplates.Register();
        var holder = HolderOver("bai-moi");
        // Not a built-in song: its chart is a downloaded one.
        File.WriteAllText(Path.Combine(DataFolder, "bai-moi.json"), "{}");
        Step();
        var ready = 0;
        holder.PlaySong(holder.getSongByID("bai-moi")!, () => ready++);
        // The overlay is kept in a local so the same one can be followed to its end after the
        // action has run.
        var overlay = AlphaLoading.Instance;
        StepSeconds(1f);
        Assert.Equal(0, ready);

        // Only the audio was missing. Once the file appears, the wait notices it within 0.6 s and
        // runs the action exactly once; the overlay then shows 100 and goes away a little later.
        Directory.CreateDirectory(Path.Combine(DataFolder, "MusicData"));
        File.WriteAllText(Path.Combine(DataFolder, "MusicData", "bai-moi.mp3"), "");
        StepSeconds(0.6f);
        Assert.Equal(1, ready);
        Assert.Equal(100, overlay.percent);
        StepSeconds(0.6f);
        Assert.False(overlay.IsAlive());
    }

    [Fact]
    public void Play_song_that_never_gets_ready_ends_the_overlay_without_the_action()
    {
        LoadingOverlayTemplates.Register();
        var holder = HolderOver("bai-thieu");
        Step();
        var ready = 0;
        holder.PlaySong(holder.getSongByID("bai-thieu")!, () => ready++);
        var overlay = AlphaLoading.Instance;
        // Neither chart nor audio ever arrives. The overlay is still up after 14 s and gone by 16
        // s, so the wait gives up in between; coarse 0.25 s frames keep the test short.
        StepSeconds(14f, 0.25f);
        Assert.True(overlay.IsAlive());
        StepSeconds(2f, 0.25f);
        Assert.False(overlay.IsAlive());
        Assert.Equal(0, ready);
    }
}
