/*
 * Exercises LevelController as the owner of the song list, the run through it, its scores and its
 * boosts. Most tests build a catalogue from bare week numbers with Catalogue, wake a controller
 * over it with Levels, drive it by its public calls and then read back its fields, StoredSettings
 * or the log. Song ids follow catalogue position, so "s2" is the third number passed whatever
 * order the weeks are listed in. GameConstants, LevelController.instance and the stored settings
 * are static, so a value such as weekOrder has to be set before the call that reads it.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which this class needs
/// because LevelController.instance and GameConstants are shared by the whole process.
/// </summary>
[Collection("Game")]
public sealed class LevelControllerTests : HeadlessTest
{
    /// <summary>A catalogue with the given catalogue week per song, ids "s0", "s1" ...</summary>
    private static SongData Catalogue(params int[] weeks)
    {
        // Goes through SongData.Parse, so the songs carry what a catalogue file would give them.
        // Catalogue(0, 2) yields s0 by singer0 in week 0 and s1 by singer1 in week 2; song names
        // are left out.
        var json = "[" + string.Join(",", weeks.Select((w, i) => $"{{\"id\":\"s{i}\",\"singer\":\"singer{i}\",\"week\":{w}}}")) + "]";
        return new SongData { listSong = SongData.Parse(json) };
    }

    /// <summary>
    /// Wakes a controller over the given catalogue and returns the static instance, so a test that
    /// calls it must not have another controller alive already.
    /// </summary>
    private static LevelController Levels(SongData data)
    {
        var host = new SceneObject("levels");
        // Waking is held back until the block ends, so songData is in place when the controller
        // builds its list. The instance is therefore read only after the block.
        using (Runtime.Current!.DeferWake())
        {
            host.AddComponent<LevelController>().songData = data;
        }
        return LevelController.instance!;
    }

    /// <summary>
    /// Writes the list as "id:week" pairs, using the renumbered week and not the one in the
    /// catalogue.
    /// </summary>
    private static string Listing(LevelController levels) => string.Join(" ", levels.songs.Select(s => s.id + ":" + s.week));

    /// <summary>
    /// Digit d of the order picks catalogue week d - 1, and weeks no digit names follow in
    /// ascending order. Order 213 over weeks 0 to 3 lists week 1, week 0, week 2, then the leftover
    /// week 3. A week without songs uses up no number: in the first case digit 1 finds nothing, so
    /// s0 from week 1 becomes week 0. A repeated digit lists its songs twice.
    /// </summary>
    [Theory]
    [InlineData(123456789, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, "s0:0 s1:1 s2:2 s3:3 s4:4 s5:5 s6:6 s7:7 s8:8")]
    [InlineData(213, new[] { 0, 1, 2, 3 }, "s1:0 s0:1 s2:2 s3:3")]
    [InlineData(1123, new[] { 0, 1, 2 }, "s0:0 s0:0 s1:1 s2:2")]
    [InlineData(21, new[] { 0, 3, 1, 3 }, "s2:0 s0:1 s1:2 s3:2")]
    [InlineData(31, new[] { 0, 1, 2, 1 }, "s2:0 s0:1 s1:2 s3:2")]
    [InlineData(2, new[] { 0, 1, 0 }, "s1:0 s0:1 s2:1")]
    public void Weeks_are_listed_in_the_digit_order_then_the_rest_renumbered(int order, int[] weeks, string expected)
    {
        GameConstants.weekOrder = order;
        var levels = Levels(Catalogue(weeks));
        Assert.Equal(expected, Listing(levels));
        // Updating again must not apply the order to weeks that are already renumbered, so two
        // more calls leave the listing as it was.
        levels.UpdateListSong();
        levels.UpdateListSong();
        Assert.Equal(expected, Listing(levels));
    }

    /// <summary>
    /// The second change shows which weeks the rebuild starts from. After 321, s2 holds week 0 and
    /// s0 week 2; sorting those by 123 would keep s2 first, while the catalogue weeks bring s0 back
    /// to the front.
    /// </summary>
    [Fact]
    public void A_changed_order_rebuilds_from_the_catalogue_weeks()
    {
        var levels = Levels(Catalogue(0, 1, 2));
        GameConstants.weekOrder = 321;
        levels.UpdateListSong();
        Assert.Equal("s2:0 s1:1 s0:2", Listing(levels));
        GameConstants.weekOrder = 123;
        levels.UpdateListSong();
        Assert.Equal("s0:0 s1:1 s2:2", Listing(levels));
    }

    /// <summary>
    /// Week 2 holds s2 and s3, so the step from s3 to s4 crosses its edge. An unlock of 2 then
    /// rises to 3, while an unlock of 5 is already further on and must not drop.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void Finishing_a_story_week_moves_on_and_raises_the_unlock_only_at_its_edge(int unlock, int expectedUnlock)
    {
        var levels = Levels(Catalogue(0, 1, 2, 2, 3));
        StoredSettings.SetInt(LevelController.WeekUnlockKey, unlock);
        levels.currentWeek = 2;
        levels.StartGame(PlayMode.StoryMode, "", false);
        Assert.Equal("s2", levels.GetCurrentSong()!.id);
        Assert.Equal("s3", levels.NextSong()!.id);
        Assert.Equal(unlock, StoredSettings.GetInt(LevelController.WeekUnlockKey));
        Assert.Equal("s4", levels.NextSong()!.id);
        Assert.Equal(expectedUnlock, StoredSettings.GetInt(LevelController.WeekUnlockKey));
    }

    /// <summary>
    /// The unlock rises from 1 to 2 although the catalogue has no week 2, so finishing the last
    /// week is recorded even when NextSong has nothing to return.
    /// </summary>
    [Fact]
    public void Finishing_the_last_story_song_raises_the_unlock_and_ends_the_run()
    {
        var levels = Levels(Catalogue(0, 1));
        StoredSettings.SetInt(LevelController.WeekUnlockKey, 1);
        levels.currentWeek = 1;
        levels.StartGame(PlayMode.StoryMode, "", false);
        Assert.Null(levels.NextSong());
        Assert.Equal(2, StoredSettings.GetInt(LevelController.WeekUnlockKey));
        Assert.True(levels.CanUnlockSong());
    }

    /// <summary>
    /// The third StartGame argument marks the tried run. Week 3 exists in this catalogue, yet
    /// NextSong returns null after s3, and the unlock key is not even created.
    /// </summary>
    [Fact]
    public void A_tried_week_stops_at_its_end_and_unlocks_nothing()
    {
        var levels = Levels(Catalogue(0, 1, 2, 2, 3));
        levels.currentWeek = 2;
        levels.StartGame(PlayMode.StoryMode, "", true);
        Assert.False(levels.CanUnlockSong());
        Assert.Equal("s3", levels.NextSong()!.id);
        Assert.Null(levels.NextSong());
        Assert.False(StoredSettings.HasKey(LevelController.WeekUnlockKey));
    }

    /// <summary>
    /// Free play takes its week from the chosen song and crosses week edges. At the end NextSong
    /// returns null without moving currentIndex, so a replay still finds s2 and a step back gives
    /// s1.
    /// </summary>
    [Fact]
    public void Free_play_walks_the_whole_list_and_stays_on_the_last_song()
    {
        var levels = Levels(Catalogue(0, 1, 2));
        levels.isSwapCharacter = true;
        levels.StartGame(PlayMode.FreePlay, "s1", false);
        Assert.Equal((1, 1, true), (levels.currentIndex, levels.currentWeek, levels.isSwapCharacter));
        Assert.Equal("s2", levels.NextSong()!.id);
        Assert.Null(levels.NextSong());
        Assert.Equal(2, levels.currentIndex);
        Assert.Equal("s2", levels.ReplaySong()!.id);
        Assert.Equal("s1", levels.PreviousSong()!.id);
        Assert.False(StoredSettings.HasKey(LevelController.WeekUnlockKey));
    }

    [Fact]
    public void An_unknown_level_id_starts_at_song_zero_with_an_error()
    {
        var levels = Levels(Catalogue(0, 1));
        // Starts away from zero, so the zero asserted below comes from the failed lookup and not
        // from the field's initial value.
        levels.currentIndex = 1;
        levels.StartGame(PlayMode.FreePlay, "nope", false);
        Assert.Equal(0, levels.currentIndex);
        Assert.True(Logs.StartsWith(LogLevel.Error, "Can not find level id nope"));
        Assert.Null(levels.PreviousSong());
        Assert.Equal(0, levels.currentIndex);
    }

    /// <summary>
    /// Replay in story mode goes back to the first song of the week, from index 3 to index 1, where
    /// free play repeats the current song.
    /// </summary>
    [Fact]
    public void A_story_replay_restarts_the_week()
    {
        var levels = Levels(Catalogue(0, 1, 1, 1));
        levels.currentWeek = 1;
        levels.StartGame(PlayMode.StoryMode, "", false);
        levels.NextSong();
        levels.NextSong();
        Assert.Equal(3, levels.currentIndex);
        Assert.Equal("s1", levels.ReplaySong()!.id);
        Assert.Equal(1, levels.currentIndex);
    }

    /// <summary>
    /// previousScore runs over the whole run, while weekScore starts again when a score arrives for
    /// a song of another week: 100 + 50 gives 150 for week 1, then 30 in week 2 makes 180 and 30.
    /// The run total is stored under the mode-story key in free play too.
    /// </summary>
    [Fact]
    public void Scores_add_up_per_run_and_per_week_and_store_high_scores()
    {
        var levels = Levels(Catalogue(0, 1, 1, 2));
        levels.StartGame(PlayMode.FreePlay, "s1", false);
        levels.AddScore(100);
        levels.NextSong();
        levels.AddScore(50);
        Assert.Equal((150, 150, 1), (levels.previousScore, levels.weekScore, levels.weekOfScore));
        levels.NextSong();
        levels.AddScore(30);
        Assert.Equal((180, 30, 2), (levels.previousScore, levels.weekScore, levels.weekOfScore));
        Assert.Equal(100, StoredSettings.GetInt("high_score_s1"));
        Assert.Equal(180, StoredSettings.GetInt("high_score_mode-story"));
        Assert.Equal(150, StoredSettings.GetInt("high_score_week-1"));

        // A lower score of 40 on the same song must leave the stored 100 alone.
        levels.StartGame(PlayMode.FreePlay, "s1", false);
        levels.AddScore(40);
        Assert.Equal(100, StoredSettings.GetInt("high_score_s1"));
    }

    /// <summary>
    /// Promotion weeks are numbered after the local ones. With 2 as the highest local week and two
    /// banners the maximum is 4, so week 3 is banner 0 and week 4 is banner 1. A week's name is the
    /// singer of its first song.
    /// </summary>
    [Fact]
    public void Week_questions_count_local_and_promotion_weeks()
    {
        var levels = Levels(Catalogue(0, 0, 1, 2));
        BannerAds.OnBannerList(new BannerDataList { list = [new() { gameId = "Android", week = "X" }, new() { gameId = "Android", week = "Y" }] });
        Assert.Equal(2, levels.GetMaxWeekLocal());
        Assert.Equal(4, levels.GetMaxWeek());
        levels.currentWeek = 3;
        Assert.Equal(0, levels.GetWeekBannerIndex());
        levels.currentWeek = 4;
        Assert.Equal(1, levels.GetWeekBannerIndex());
        Assert.Equal(["singer0", "singer2", "singer3"], levels.GetListWeekName());
        Assert.Equal(["s0", "s1"], levels.GetWeekSong(0).Select(s => s.id));
        Assert.Empty(levels.GetWeekSong(7));

        // The cap lowers the local maximum and also ends free play early: s2 is in week 1, and s3
        // in week 2 is no longer reached.
        GameConstants.maxWeekShown = 1;
        Assert.Equal(1, levels.GetMaxWeekLocal());
        levels.StartGame(PlayMode.FreePlay, "s2", false);
        Assert.Null(levels.NextSong());
    }

    /// <summary>
    /// Speed factors multiply, so both flags give 0.8 × 2 = 1.6; that product is compared to five
    /// decimals because it is a float.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1f, 1f)]
    [InlineData(true, false, false, 1f, 2f)]
    [InlineData(false, true, false, 0.8f, 1f)]
    [InlineData(false, false, true, 2f, 1f)]
    [InlineData(false, true, true, 1.6f, 1f)]
    public void Boost_rates_follow_the_flags(bool health, bool down, bool up, float speed, float healthRate)
    {
        var levels = Levels(Catalogue(0));
        (levels.boostHealth, levels.boostSpeedDown, levels.boostSpeedUp) = (health, down, up);
        Assert.Equal(speed, levels.GetBoostSpeedRate(), 5);
        Assert.Equal(healthRate, levels.GetBoostHealthRate());
        levels.ResetBoostEffect();
        Assert.Equal(1f, levels.GetBoostSpeedRate());
    }

    [Fact]
    public void One_instance_survives_loads_and_a_later_copy_removes_its_object()
    {
        var levels = Levels(Catalogue(0));
        var copy = new SceneObject("copy");
        copy.AddComponent<LevelController>();
        // The copy's object is gone only after a frame has run, so the check has to follow the
        // step.
        Step();
        Assert.False(copy.IsAlive());
        Assert.Same(levels, LevelController.instance);

        BeatDuel.Engine.Scenes.SceneManager.Register("level-test", _ => { });
        Runtime.Scenes.LoadSceneNow("level-test");
        Assert.True(levels.IsAlive());
    }

    /// <summary>
    /// Replacing reloadScene with a counter keeps the game scene from loading and shows that each
    /// accepted change reloads once. ChangeWeek lands on the first song of the week, and an unknown
    /// id changes neither the index nor the count.
    /// </summary>
    [Fact]
    public void Debug_level_changes_reload_the_game_and_refuse_unknown_targets()
    {
        var levels = Levels(Catalogue(0, 1, 1));
        var reloads = 0;
        levels.reloadScene = () => reloads++;
        LevelController.ChangeLevel(2);
        Assert.Equal((2, 1), (levels.currentIndex, reloads));
        LevelController.ChangeWeek(1);
        Assert.Equal((1, 2), (levels.currentIndex, reloads));
        LevelController.NextLevel();
        Assert.Equal((2, 3), (levels.currentIndex, reloads));
        LevelController.ChangeLevelId("s0");
        Assert.Equal((0, 4), (levels.currentIndex, reloads));
        LevelController.ChangeLevelId("nope");
        Assert.Equal((0, 4), (levels.currentIndex, reloads));
        Assert.True(Logs.StartsWith(LogLevel.Error, "Can not find level id nope"));
        LevelController.ChangeLevel(9);
        Assert.Equal(0, levels.currentIndex);
    }

    /// <summary>
    /// Covers the same changes through the text commands, whose arguments arrive as strings. The
    /// expected names are in alphabetical order, as List returns them.
    /// </summary>
    [Fact]
    public void The_console_commands_change_the_level()
    {
        var levels = Levels(Catalogue(0, 1, 1));
        var reloads = 0;
        levels.reloadScene = () => reloads++;
        Assert.Equal(["cl", "cli", "cw", "nl"], BeatDuel.Engine.Debugging.DebugConsole.List().Select(c => c.Name).Where(n => n is "cl" or "nl" or "cw" or "cli"));
        BeatDuel.Engine.Debugging.DebugConsole.Run("cl 2");
        Assert.Equal(2, levels.currentIndex);
        BeatDuel.Engine.Debugging.DebugConsole.Run("cw 1");
        Assert.Equal(1, levels.currentIndex);
        BeatDuel.Engine.Debugging.DebugConsole.Run("cli s0");
        Assert.Equal(0, levels.currentIndex);
        BeatDuel.Engine.Debugging.DebugConsole.Run("nl");
        Assert.Equal((1, 4), (levels.currentIndex, reloads));
    }

    /// <summary>
    /// No catalogue is assigned and waking is not deferred, so the controller falls back to the
    /// shipped one.
    /// </summary>
    [Fact]
    public void The_built_in_catalogue_lists_the_tutorial_first_in_week_zero()
    {
        var levels = new SceneObject("levels").AddComponent<LevelController>();
        Assert.NotEmpty(levels.songs);
        Assert.Equal("tutorial", levels.songs[0].id);
        Assert.Equal(0, levels.songs[0].week);
        Assert.All(levels.songs, s => Assert.False(string.IsNullOrEmpty(s.songNameUnicode)));
    }
}
