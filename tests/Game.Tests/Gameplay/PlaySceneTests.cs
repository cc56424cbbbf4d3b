/*
 * Plays songs in a headless play scene and checks the rules of play: judgements, score, accuracy,
 * health, pausing and the timing of notes against the music. A PlayHarness per test supplies the
 * runtime and a scripted player, whose Lateness, HoldFor and PlayerTouches settings choose how
 * well it plays. Tests either run the test song or replace its chart with a single row, so that
 * one note decides the result. Frames are stepped by hand at 60 to the second, and counters are
 * read from the controller between them.
 */
using System.Numerics;
using BeatDuel.Engine.Input;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>
/// The tests use static state such as GameController.instance and noDamage, and sharing a
/// collection keeps xUnit from running them in parallel.
/// </summary>
[Collection("Game")]
public sealed class PlaySceneTests
{
    private const string Song = SongFixture.First;

    [Fact]
    public void On_time_presses_are_all_perfect_with_full_accuracy()
    {
        using var h = new PlayHarness(Song);
        h.PlayToEnd();
        var c = h.Controller;
        Assert.Equal(GameState.PRE_GAME_OVER, c.state);
        Assert.Equal(0, c.missCount);
        Assert.Equal(100f, c.GetAccuracy());
        // Guards against a chart with hardly any notes, on which the equal counts below would
        // prove little.
        Assert.True(c.passedNoteCount > 10);
        Assert.Equal(c.passedNoteCount, c.perfectCount);
        Assert.Equal(c.musicController!.chart.numNote, c.spawnedCount);
        Assert.True(c.score > 0);
    }

    [Fact]
    public void Presses_a_sixth_of_a_second_late_are_good_not_perfect()
    {
        // 0.15 s is nine frames. The harness notices a box up to one frame after it crosses the
        // line, which brings the delay to at most about 0.167 s.
        using var h = new PlayHarness(Song) { Lateness = 0.15f };
        var judgements = new List<Judgement>();
        h.StepUntilPlaying();
        for (var i = 0; i < 60 * 20; i++)
        {
            h.Step(1);
            foreach (var box in h.LiveBoxes())
            {
                // Collects each distinct judgement once, so the comparison with a lone GOOD fails
                // if even one player box was judged otherwise.
                if (!box.isOpponent && box.isJudged && !judgements.Contains(box.judgement))
                {
                    judgements.Add(box.judgement);
                }
            }
        }
        Assert.Equal([Judgement.GOOD], judgements);
        Assert.Equal(0, h.Controller.perfectCount);
    }

    [Fact]
    public void Without_touches_every_player_box_is_missed_and_the_opponent_plays_itself()
    {
        // With damage on, the misses would end the song in GAME_OVER before all its boxes had
        // passed. The flag is static, so it is reset in the finally block.
        GameController.noDamage = true;
        try
        {
            using var h = new PlayHarness(Song) { PlayerTouches = false };
            var opponentTouched = new HashSet<int>();
            var opponentSeen = new HashSet<int>();
            h.StepUntilPlaying();
            for (var i = 0; i < 60 * 200 && h.Controller.state == GameState.PLAYING; i++)
            {
                h.Step(1);
                foreach (var box in h.LiveBoxes().Where(b => b.isOpponent))
                {
                    // A box is recorded when first seen and again once touched. The sets match
                    // only if each opponent box was seen touched while still live.
                    opponentSeen.Add(box.boxIndex);
                    if (box.isTouched)
                    {
                        opponentTouched.Add(box.boxIndex);
                    }
                }
            }
            var c = h.Controller;
            Assert.Equal(GameState.PRE_GAME_OVER, c.state);
            Assert.Equal(c.passedNoteCount, c.missCount);
            Assert.Equal(0f, c.GetAccuracy());
            Assert.Equal(0, c.score);
            Assert.NotEmpty(opponentSeen);
            Assert.Equal(opponentSeen, opponentTouched);
        }
        finally
        {
            GameController.noDamage = false;
        }
    }

    [Fact]
    public void Without_touches_accuracy_and_the_score_line_stay_within_zero_and_a_hundred_down_to_game_over()
    {
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        var c = h.Controller;
        var shown = new HashSet<string>();
        h.StepUntilPlaying();
        for (var i = 0; i < 60 * 200 && c.state == GameState.PLAYING; i++)
        {
            h.Step(1);
            Assert.InRange(c.GetAccuracy(), 0f, 100f);
            Assert.InRange(c.GetPerfectPercent(), 0f, 100f);
            // Keeps what follows "Accuracy:", a label of nine characters, so a line ending in
            // "Accuracy:0%" yields "0%".
            shown.Add(c.gameUI!.textInfo!.Content[(c.gameUI.textInfo.Content.IndexOf("Accuracy:", StringComparison.Ordinal) + 9)..]);
        }
        Assert.Equal(GameState.GAME_OVER, c.state);
        // More misses than passed notes is the case that could push a ratio below zero: with 2
        // passed and 3 missed, (2 - 3) / 2 is -50%. The range checks in the loop mean little
        // unless it occurs.
        Assert.True(c.missCount > c.passedNoteCount, "no box was missed before it passed: the case is not exercised");
        Assert.Equal(0f, c.GetAccuracy());
        Assert.Contains("0%", shown);
        Assert.All(shown, text => Assert.DoesNotContain("-", text));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0.2f, false)]
    public void Long_boxes_held_to_their_end_score_more_than_released_early(float? holdFor, bool heldToEnd)
    {
        // A single player note at 2 s in lane 1, held for 1.5 s, so the whole score comes from it.
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (2f, 1, 1.5f, true)));
        h.HoldFor = holdFor;
        h.StepUntilPlaying();
        // Stops once the box has passed, when its holding can add nothing more to the score.
        for (var i = 0; i < 60 * 10 && h.Controller.passedBoxCount == 0; i++)
        {
            h.Step(1);
        }
        var c = h.Controller;
        // Held to the end: ceil(12 / 1.6) + PERFECT bonus (combo 1 + 2) + normal difficulty (1) = 8 + 3 + 1.
        if (heldToEnd)
        {
            Assert.Equal(12, c.score);
        }
        else
        {
            // The bonus and difficulty points alone give 3 + 1 = 4, and a hold of 0.2 s may add at
            // most 4 of the 8 points a full hold earns.
            Assert.InRange(c.score, 4, 8);
        }
        Assert.Equal(0, c.missCount);
    }

    [Fact]
    public void A_tap_on_an_empty_lane_is_a_wrong_tap_that_costs_health_but_no_miss()
    {
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (20f, 0, 0f, true)));
        h.StepUntilPlaying();
        var c = h.Controller;
        // Sets a combo by hand, as none has been built yet, so that its reset to 0 can be seen.
        c.combo = 3;
        var health = c.healthBar!.health;
        h.Backend.Input.PressKey(LaneKeys.Keys[2]);
        h.Step(2);
        Assert.True(c.healthBar.health < health);
        Assert.Equal(0, c.combo);
        Assert.Equal(0, c.missCount);
    }

    [Fact]
    public void A_tap_off_the_hit_line_that_hits_nothing_does_nothing()
    {
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (20f, 0, 0f, true)));
        h.StepUntilPlaying();
        var c = h.Controller;
        var health = c.healthBar!.health;
        // A point in lane 1's column, 1.5 units above the hit line, turned into screen coordinates
        // because Tap takes those. The only note is due at 20 s, so no box is there to hit.
        var lineOnScreen = c.gameCamera!.WorldToScreenPoint(new Vector3(c.laneAnchors[1].Position.X, c.hitLine!.Position.Y + 1.5f, 0));
        h.Backend.Input.Tap(new Vector2(lineOnScreen.X, lineOnScreen.Y));
        h.Step(2);
        Assert.Equal(health, c.healthBar.health);
    }

    [Fact]
    public void Pause_freezes_the_notes_and_resume_counts_down_before_they_move_again()
    {
        using var h = new PlayHarness(Song);
        h.StepUntilPlaying();
        h.Step(60 * 6);
        var c = h.Controller;
        c.PauseGame();
        // Read after pausing, so any movement in the next 120 frames shows up as a difference.
        var root = c.noteRoot!.Transform.LocalPosition;
        var music = c.musicController!.GetCurrentTimePlay();
        h.Step(120);
        Assert.Equal(root, c.noteRoot.Transform.LocalPosition);
        Assert.Equal(music, c.musicController.GetCurrentTimePlay(), 3);
        c.ResumeGame();
        // After 2 s the countdown must still be running, and 70 frames later, at about 3.17 s, it
        // must be over.
        h.Step(60 * 2);
        Assert.Equal(GameState.PREPARING, c.state);
        h.Step(70);
        Assert.Equal(GameState.PLAYING, c.state);
        h.Step(10);
        // Notes travel downwards, so a lower root means they move again.
        Assert.True(c.noteRoot.Transform.LocalPosition.Y < root.Y);
        Assert.True(c.musicController.GetCurrentTimePlay() > music);
    }

    [Fact]
    public void A_row_crosses_the_hit_line_when_the_music_reads_its_time_plus_the_delays()
    {
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (3f, 3, 0f, true)));
        // An untouched box is left to fall through the line, so no press can interfere with the
        // measured crossing.
        h.PlayerTouches = false;
        h.StepUntilPlaying();
        var c = h.Controller;
        float? crossedAt = null;
        for (var i = 0; i < 60 * 10 && crossedAt == null; i++)
        {
            h.Step(1);
            var box = h.LiveBoxes().FirstOrDefault();
            // Takes the first frame in which the box is at or below the line, so the reading can
            // be up to one frame late.
            if (box != null && box.Transform.Position.Y <= c.hitLine!.Position.Y)
            {
                crossedAt = c.musicController!.GetCurrentTimePlay();
            }
        }
        Assert.NotNull(crossedAt);
        // The row's 3 s plus 0.225 s of delays. The tolerance of 0.02 s is slightly more than one
        // frame (about 0.017 s).
        Assert.InRange(crossedAt!.Value, 3.225f - 0.02f, 3.225f + 0.02f);
    }
}
