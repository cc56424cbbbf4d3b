/*
 * Runs whole songs in a PlayHarness and checks the states, panels, scores and scene changes a
 * player meets on the way. Most tests build a harness, bring it to a stage with StepUntilPlaying
 * or PlayToEnd, act through a click, a key or a controller call, and then step frames until the
 * effect shows. The controller belongs to its scene, so tests that change scene keep the old one
 * and compare or wait against it. Levels, high scores and the scene registry are reached through
 * static members.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>A song from its countdown to the result screen or game over, and the ways out of the scene.</summary>
[Collection("Game")]
public sealed class SongFlowTests
{
    private const string Song = SongFixture.First;

    [Fact]
    public void A_perfect_run_reaches_the_result_screen_with_full_accuracy_and_stores_the_high_score()
    {
        using var h = new PlayHarness(Song);
        h.PlayToEnd();
        var c = h.Controller;
        h.StepUntil(() => c.gameUI!.resultScreen!.ActiveSelf);
        h.Step(2);

        // Equality with the passed notes, rather than a fixed count, keeps the test independent of
        // the chart's length.
        Assert.Equal(c.passedNoteCount, c.perfectCount);
        Assert.Equal(0, c.missCount);
        Assert.Equal(100f, c.GetAccuracy());
        Assert.True(c.score > 0);
        // The score must have been stored by now, as the first result is also the best one.
        Assert.Equal(c.score, GameStatic.getHighScore(Song));
        var text = ResultText(h);
        Assert.Contains("High score: " + StringUtils.getNumberDot(c.score), text);
        Assert.Contains("Misses:0", text);
        Assert.Contains("Accuracy:100%", text);
        // Accuracy and perfect share are both 100 here, so 200 - 100 - 100 gives 0, which is
        // raised to the lowest rank, 1.
        Assert.Contains("Top 1% player", text);
        Assert.False(c.hitLine!.SceneObject.ActiveSelf);
        Assert.All(c.gameUI!.listStartGame, o => Assert.False(o.ActiveSelf));
        Assert.NotNull(c.nextSceneLoad);
    }

    [Fact]
    public void Skipping_the_intro_hides_its_objects_and_starts_the_count()
    {
        using var h = new PlayHarness(Song);
        var c = h.Controller;
        // The loading overlay covers the screen until it has faded out.
        h.StepUntil(() => c.gameUI!.gButtonSkip!.ActiveSelf && !AlphaLoading.instance.IsAlive(), 1f);
        var intro = c.mapData!.introSequence;
        Assert.NotEmpty(intro);
        Assert.False(c.ready);
        // One active object is enough, since a sequence may show its objects in turn.
        Assert.Contains(intro, o => o.ActiveSelf);
        Assert.All(c.gameUI!.listStartGame, o => Assert.False(o.ActiveSelf));

        h.Click("SkipButton");
        // Checked without stepping a frame, so the click itself must end the intro.
        Assert.True(c.ready);
        Assert.All(intro, o => Assert.False(o.ActiveSelf));
        Assert.False(c.gameUI.gButtonSkip!.ActiveSelf);
        Assert.All(c.gameUI.listStartGame, o => Assert.True(o.ActiveSelf));
        h.StepUntil(() => c.gameUI.gStartGameCountDown!.ActiveSelf, 2f);
        h.StepUntilPlaying();
    }

    [Fact]
    public void Skipping_the_song_end_sequence_shows_the_result_screen_alone()
    {
        using var h = new PlayHarness(Song);
        h.PlayToEnd();
        var c = h.Controller;
        // The end sequence has a skip button too, and its appearance marks the time between the
        // last note and the result screen.
        h.StepUntil(() => c.gameUI!.gButtonSkip!.ActiveSelf);
        Assert.False(c.gameUI!.resultScreen!.ActiveSelf);
        h.Click("SkipButton");
        // The result screen must open within the click, and the sequence's objects, the play
        // interface and the hit line must be gone with it.
        Assert.True(c.gameUI.resultScreen.ActiveSelf);
        Assert.All(c.mapData!.preEndSequence, o => Assert.False(o.ActiveSelf));
        Assert.False(c.gameUI.gButtonSkip!.ActiveSelf);
        Assert.All(c.gameUI.listStartGame, o => Assert.False(o.ActiveSelf));
        Assert.False(c.hitLine!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_better_score_stays_the_best_after_a_worse_run()
    {
        using var h = new PlayHarness(Song);
        // Stored before the song ends, so the run finds a best score it cannot reach.
        StoredSettingsHighScore(Song, 99999999);
        h.PlayToEnd();
        h.StepUntil(() => h.Controller.gameUI!.resultScreen!.ActiveSelf);
        h.Step(2);
        Assert.Contains("High score: " + StringUtils.getNumberDot(99999999), ResultText(h));
        Assert.Equal(99999999, GameStatic.getHighScore(Song));
    }

    [Fact]
    public void The_countdown_shows_three_two_one_go_and_the_music_follows_the_travel_time()
    {
        using var h = new PlayHarness(Song);
        var ui = h.Controller.gameUI!;
        var shown = new List<string>();
        // Minus one means not seen yet; each moment is recorded once, on the first frame that
        // shows it.
        var countStart = -1f;
        var playingAt = -1f;
        var musicAt = -1f;
        // Stops at the first frame with music, or after 480 frames. In that case musicAt stays at
        // -1 and the range check on it fails.
        for (var i = 0; i < 60 * 8 && musicAt < 0; i++)
        {
            h.Step(1);
            if (ui.gStartGameCountDown!.ActiveSelf && countStart < 0)
            {
                countStart = Time.Elapsed;
            }
            foreach (var entry in ui.listCountDown)
            {
                // A label stays up for many frames, so it is added only when it differs from the
                // last one recorded. ActiveInHierarchy leaves out labels whose parent is hidden.
                if (entry.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != entry.Name))
                {
                    shown.Add(entry.Name);
                }
            }
            if (playingAt < 0 && h.Controller.state == GameState.PLAYING)
            {
                playingAt = Time.Elapsed;
            }
            if (h.Controller.musicController!.player!.IsPlaying)
            {
                musicAt = Time.Elapsed;
            }
        }
        Assert.Equal(["count_3", "count_2", "count_1", "count_go"], shown);
        var travel = h.Controller.timeMoving;
        // Notes start to move early enough to arrive as the count ends. With a travel time of 2
        // seconds, play begins 3 - 2 = 1 second after the count appears and the music 2 seconds
        // later, at second 3. The 0.05 allows for sampling once per frame.
        Assert.InRange(playingAt - countStart, Math.Abs(3f - travel) - 0.05f, Math.Abs(3f - travel) + 0.05f);
        Assert.InRange(musicAt - playingAt, travel - 0.05f, travel + 0.05f);
        h.StepUntil(() => !ui.gStartGameCountDown!.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_with_the_pause_screen_and_again_resumes_after_a_countdown()
    {
        using var h = new PlayHarness(Song);
        h.StepUntilPlaying();
        h.Step(60);
        var c = h.Controller;
        h.Backend.Input.PressKey(Key.Escape);
        h.Step(2);
        var elapsed = c.elapsedTime;
        Assert.Equal(GameState.PAUSE, c.state);
        Assert.True(c.gameUI!.pausePanel!.ActiveSelf);
        h.Step(120);
        // Over 120 frames of pause the song's time must stand still.
        Assert.Equal(elapsed, c.elapsedTime, 3);

        h.Backend.Input.PressKey(Key.Escape);
        h.Step(2);
        Assert.False(c.gameUI.pausePanel.ActiveSelf);
        // Closing the panel does not resume play at once; the countdown comes first.
        Assert.NotEqual(GameState.PLAYING, c.state);
        h.StepUntil(() => c.state == GameState.PLAYING, 4f);
        Assert.True(c.musicController!.player!.IsPlaying);
    }

    [Fact]
    public void P_freezes_the_notes_while_the_music_plays_on_and_a_second_P_lets_them_run()
    {
        using var h = new PlayHarness(Song);
        h.StepUntilPlaying();
        var c = h.Controller;
        // The music starts one travel time after play does, so without this wait it would not yet
        // be running when P is pressed.
        h.StepUntil(() => c.musicController!.player!.IsPlaying, 4f);
        h.Backend.Input.PressKey(Key.P);
        h.Step(2);
        Assert.Equal(GameState.PAUSE, c.state);
        var elapsed = c.elapsedTime;
        h.Step(30);
        // Compared exactly, because a frozen clock must not advance by even one frame.
        Assert.Equal(elapsed, c.elapsedTime);
        Assert.True(c.musicController!.player!.IsPlaying);

        h.Backend.Input.PressKey(Key.P);
        h.Step(2);
        Assert.Equal(GameState.PLAYING, c.state);
        Assert.True(c.elapsedTime > elapsed);
    }

    [Fact]
    public void P_does_nothing_after_the_pause_button_at_game_over_or_on_the_result_screen()
    {
        // Each harness is disposed before the next is built, so the three cases do not share a
        // scene.
        using (var paused = new PlayHarness(Song))
        {
            paused.StepUntilPlaying();
            paused.Backend.Input.PressKey(Key.Escape);
            paused.Step(2);
            AssertPKeepsState(paused, GameState.PAUSE);
            Assert.True(paused.Controller.gameUI!.pausePanel!.ActiveSelf);
            // The pause button stops the music, unlike P; were P to act here, it could resume the
            // notes behind the open panel.
            Assert.False(paused.Controller.musicController!.player!.IsPlaying);
        }
        using (var lost = new PlayHarness(Song) { PlayerTouches = false })
        {
            lost.PlayToEnd();
            lost.Step(2);
            AssertPKeepsState(lost, GameState.GAME_OVER);
            Assert.True(lost.Controller.gameOverPanel!.ActiveSelf);
        }
        using var won = new PlayHarness(Song);
        won.PlayToEnd();
        won.StepUntil(() => won.Controller.gameUI!.resultScreen!.ActiveSelf);
        // Kept to show that P neither stops nor restarts the sequence that leads to the result
        // screen.
        var sequence = won.Controller.sequenceRoutine;
        AssertPKeepsState(won, GameState.PRE_GAME_OVER);
        Assert.Same(sequence, won.Controller.sequenceRoutine);
    }

    /// <summary>
    /// Presses P twice and checks after each press, because P is a toggle: a pause undone by the
    /// second press would pass a single check at the end.
    /// </summary>
    private static void AssertPKeepsState(PlayHarness h, GameState state)
    {
        var c = h.Controller;
        Assert.Equal(state, c.state);
        for (var press = 0; press < 2; press++)
        {
            h.Backend.Input.PressKey(Key.P);
            h.Step(2);
            Assert.Equal(state, c.state);
        }
    }

    [Fact]
    public void With_no_touches_health_runs_out_and_the_game_over_panel_offers_home_replay_and_revive()
    {
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        h.PlayToEnd();
        var c = h.Controller;
        Assert.Equal(GameState.GAME_OVER, c.state);
        Assert.Equal(0, h.Controller.healthBar!.health);
        h.Step(2);
        // No rewarded interstitial is ready: the revive offer declines at once.
        Assert.False(c.gameUI!.gReplayScreen!.ActiveSelf);
        Assert.True(c.gameOverPanel!.ActiveSelf);
        // Sorted by name, so the order in which the scene search finds the buttons does not
        // matter.
        Assert.Equal(["HomeButton", "ReplayButton", "ReviveButton"], ActiveButtons().Order());
        Assert.False(c.musicController!.player!.IsPlaying);
    }

    [Fact]
    public void A_failed_revive_from_the_game_over_panel_counts_the_attempt_once()
    {
        using var h = new PlayHarness(Song);
        h.StepUntilPlaying();
        // Points are needed first: with a score of zero, counting the run twice would still give
        // zero and prove nothing.
        h.StepUntil(() => h.Controller.score > 0, 30f);
        h.PlayerTouches = false;
        h.PlayToEnd();
        h.Step(2);
        var c = h.Controller;
        var levels = LevelController.instance!;
        // The first game over has already booked the run.
        Assert.Equal(c.score, levels.previousScore);

        // Without an ads manager the rewarded ad fails, which ends the game again.
        h.Click("ReviveButton");
        // The second game over must not add the points again: 400 stays 400 and does not become
        // 800.
        Assert.Equal(c.score, levels.previousScore);
        Assert.True(c.gameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void Replay_from_game_over_reloads_the_same_song_from_its_start()
    {
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        h.PlayToEnd();
        h.Step(2);
        var old = h.Controller;
        h.Click("ReplayButton");
        // The reload takes some frames, and until then h.Controller is still the old one.
        h.StepUntilNewScene(old);
        Assert.Equal(Song, h.Controller.songId);
        Assert.Equal(0, h.Controller.score);
        h.StepUntilPlaying();
    }

    [Fact]
    public void Revive_refills_health_and_counts_down_again_in_the_same_song()
    {
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        h.PlayToEnd();
        var c = h.Controller;
        // Called directly, without an ad, so the test covers the revive alone.
        c.Revival();
        Assert.Equal(c.healthBar!.maxHealth, c.healthBar.health);
        h.StepUntil(() => c.state == GameState.PLAYING, 5f);
        // The same instance means that the song went on and the scene was not reloaded.
        Assert.Same(c, h.Controller);
    }

    [Fact]
    public void In_free_play_next_plays_the_following_song_in_a_new_scene()
    {
        using var h = new PlayHarness(Song);
        var levels = LevelController.instance!;
        // Taken before Next is clicked, because the expected song is the one after this index.
        var index = levels.currentIndex;
        h.PlayToEnd();
        h.StepUntil(() => h.Controller.gameUI!.resultScreen!.ActiveSelf);
        var old = h.Controller;
        h.Click("NextButton");
        h.StepUntilNewScene(old);
        Assert.Equal(levels.songs[index + 1].id, h.Controller.songId);
        Assert.Equal(old.score, levels.previousScore);
    }

    [Fact]
    public void In_story_mode_next_plays_the_next_song_of_the_week_and_the_score_line_counts_the_run()
    {
        using var h = new PlayHarness(Song);
        var levels = LevelController.instance!;
        // The week's songs in order; the test plays the first and expects Next to lead to the
        // second.
        var week = levels.GetWeekSong(levels.GetCurrentSong()!.week);
        levels.StartGame(PlayMode.StoryMode, null, false);
        // Points the run at the first song of the week. The scene that is already open was built
        // for another setup, so it must be reloaded to pick up the mode and the index.
        levels.currentIndex = levels.songs.IndexOf(week[0]);
        h.Controller.ReloadScene();
        h.Step(2);
        h.PlayToEnd();
        h.StepUntil(() => h.Controller.gameUI!.resultScreen!.ActiveSelf);
        // Taken after the reload, so it is the controller whose score the next scene must show.
        var old = h.Controller;
        h.Click("NextButton");
        h.StepUntilNewScene(old);
        Assert.Equal(week[1].id, h.Controller.songId);
        Assert.Equal(old.score, levels.previousScore);
        // The new scene opens with the points of the song just finished, which shows that the
        // run's total is carried across the scene change.
        Assert.Contains("Score:" + StringUtils.getNumberDot(old.score) + " |", h.Controller.gameUI!.textInfo!.Content);
        Assert.StartsWith(week[1].singer + " | " + week[1].songName, h.Controller.gameUI.textInfo.Content);
    }

    [Fact]
    public void Home_from_story_mode_loads_the_home_scene_and_from_free_play_the_song_list()
    {
        foreach (var (mode, scene) in new[] { (PlayMode.StoryMode, SceneNames.Home), (PlayMode.FreePlay, SceneNames.LevelSelect) })
        {
            using var h = new PlayHarness(Song) { PlayerTouches = false };
            // A marker scene takes the place of the real target, so nothing but the name of the
            // active scene is tested.
            SceneManager.Register(scene, _ => new SceneObject("Marker"));
            // The mode is read when Home is clicked, so it can be set while the scene is already
            // up.
            LevelController.instance!.mode = mode;
            h.PlayToEnd();
            h.Step(2);
            h.Click("HomeButton");
            h.StepUntil(() => h.Runtime.Scenes.ActiveScene.Name == scene, 5f);
        }
    }

    [Fact]
    public void Next_after_the_last_song_of_the_list_goes_back_to_the_song_list()
    {
        using var h = new PlayHarness(Song);
        var levels = LevelController.instance!;
        // Sets the last index by hand; NextLevel then has no song to move to and must leave the
        // play scene instead of running past the end of the list.
        levels.currentIndex = levels.songs.Count - 1;
        h.Controller.NextLevel();
        h.StepUntil(() => h.Runtime.Scenes.ActiveScene.Name == SceneNames.LevelSelect, 3f);
    }

    [Fact]
    public void Exit_on_the_pause_screen_goes_home_and_clears_the_boosts()
    {
        using var h = new PlayHarness(Song);
        h.StepUntilPlaying();
        LevelController.instance!.boostSpeedUp = true;
        h.Backend.Input.PressKey(Key.Escape);
        h.Step(2);
        h.Click("ExitButton");
        // The boost must be gone as soon as the click returns, before the scene has changed.
        Assert.False(LevelController.instance.boostSpeedUp);
        h.StepUntil(() => h.Runtime.Scenes.ActiveScene.Name == SceneNames.LevelSelect, 3f);
    }

    [Fact]
    public void A_chart_that_cannot_load_ends_the_overlay_shows_a_toast_and_goes_back_to_the_song_list()
    {
        // The chart is overwritten with broken JSON before the scene loads, so the failure falls
        // within the harness's construction and the checks need no further frames.
        using var h = new PlayHarness(Song, prepareData: folder => File.WriteAllText(Path.Combine(folder, Song + ".json"), "{ \"track_1\": [ broken"));
        Assert.Equal(SceneNames.LevelSelect, h.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(GameController.SongCannotLoadToast, ToastHolder.instance!.GetComponentInChildren<Text>()!.Content);
        // An overlay at 100 percent may still be fading out, so only one that is alive below 100
        // counts as stuck.
        Assert.False(AlphaLoading.instance.IsAlive() && AlphaLoading.instance.percent < 100, "the loading overlay is still up");
    }

    [Theory]
    [InlineData("empty", false)]
    [InlineData("empty", true)]
    [InlineData("random", false)]
    [InlineData("random", true)]
    public void A_track_that_cannot_be_read_ends_like_a_chart_that_cannot_load(string content, bool voiceOnly)
    {
        var song = SongFixture.Catalogue().listSong.First(s => s.id == Song);
        // The fixed seed gives the same 262144 bytes on each run; for the empty array NextBytes
        // has nothing to fill.
        var bytes = content == "empty" ? [] : new byte[256 * 1024];
        new Random(7).NextBytes(bytes);
        using var h = new PlayHarness(Song, prepareData: folder =>
        {
            var music = Directory.CreateDirectory(Path.Combine(folder, MusicPlayer.MusicFolder)).FullName;
            // The voice track is broken in each case and the instrumental only when voiceOnly is
            // false, so one bad track out of two must be enough to end the song.
            File.WriteAllBytes(Path.Combine(music, song.getVoicesFileName() + ".mp3"), bytes);
            if (!voiceOnly)
            {
                File.WriteAllBytes(Path.Combine(music, song.getInstFileName() + ".mp3"), bytes);
            }
        });
        // A bad track shows up only while the scene runs, so this waits for the scene change,
        // unlike the chart case.
        h.StepUntil(() => h.Runtime.Scenes.ActiveScene.Name == SceneNames.LevelSelect, 5f);
        h.Step(2);
        Assert.Equal(GameController.SongCannotLoadToast, ToastHolder.instance!.GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>
    /// The rows cover the middle and both limits: 200 - 94.59 - 54.05 = 51.36 gives 51, 200 - 60 -
    /// 10 = 130 and 200 - 100 - 0 = 100 are both cut to 99, and 200 - 100 - 100 = 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1)]
    [InlineData(94.59f, 54.05f, 51)]
    [InlineData(60f, 10f, 99)]
    [InlineData(100f, 0f, 99)]
    public void The_percentile_is_two_hundred_less_accuracy_and_perfect_share_within_one_to_ninety_nine(float accuracy, float perfect, int top) =>
        Assert.Equal(top, JuvoliGameResult.TopPercent(accuracy, perfect));

    /// <summary>
    /// Needs a scene that is still loaded and whose result screen has been filled; callers step two
    /// frames after it opens.
    /// </summary>
    private static string ResultText(PlayHarness h) =>
        h.Controller.gameUI!.resultScreen!.GetComponent<JuvoliGameResult>()!.resultText!.PlainText;

    private static void StoredSettingsHighScore(string id, int score) => GameStatic.saveHighScore(id, score);

    private static IEnumerable<string> ActiveButtons()
    {
        var buttons = new List<Button>();
        SceneObject.FindObjectsOfType(buttons);
        // A button can be active itself while its panel is hidden, so the whole chain of parents
        // is checked.
        return buttons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.Name);
    }
}
