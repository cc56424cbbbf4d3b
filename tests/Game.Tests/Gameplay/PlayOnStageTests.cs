/*
 * Drives a headless play scene through PlayHarness and checks what the stage shows: animator
 * states, the tint, the focus, the stage's slide and the body of a held note. Each test builds its
 * own harness, steps past the countdown and then samples the scene frame by frame, since a state
 * may show only briefly. The harness's scripted player presses on its own unless PlayerTouches is
 * off. Tests that need a known situation replace the song's chart through prepareData, with rows
 * of time, lane, hold length and whether the player sings.
 */
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The stage follows the play: figures sing hits, flinch on wrong taps, and the stage slides to whoever sings.</summary>
[Collection("Game")]
public sealed class PlayOnStageTests
{
    private const string Song = SongFixture.First;

    [Fact]
    public void Both_sides_sing_and_hold_what_the_lanes_play()
    {
        using var h = new PlayHarness(Song);
        var map = h.Controller.mapData!;
        var states = new HashSet<string>();
        h.StepUntilPlaying();
        // Forty seconds of frames feed a set, so a state seen in just one frame still counts and
        // its order does not matter.
        for (var i = 0; i < 60 * 40; i++)
        {
            h.Step(1);
            states.Add("me:" + map.myCharacter!.animator!.CurrentStateName);
            states.Add("op:" + map.opCharacter!.animator!.CurrentStateName);
        }
        Assert.Contains(states, s => s.StartsWith("me:sing", StringComparison.Ordinal));
        Assert.Contains(states, s => s.StartsWith("op:sing", StringComparison.Ordinal));
        // A hold by either side is enough, while singing is required of both.
        Assert.Contains(states, s => s.StartsWith("me:hold", StringComparison.Ordinal) || s.StartsWith("op:hold", StringComparison.Ordinal));
        Assert.Contains("me:idle", states);
        Assert.True(h.Controller.healthBar!.health > h.Controller.healthBar.maxHealth / 2);
    }

    [Fact]
    public void A_wrong_tap_makes_the_player_flinch_and_tint()
    {
        // The only note comes at 20 s, so lane 2 is still empty when the key goes down and the
        // press can hit nothing.
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (20f, 0, 0f, true)));
        h.StepUntilPlaying();
        var me = h.Controller.mapData!.myCharacter!;
        h.Backend.Input.PressKey(LaneKeys.Keys[2]);
        h.Step(2);
        // The state carries the index of the pressed lane, so pressing another lane changes the
        // name expected here.
        Assert.Equal("miss2", me.animator!.CurrentStateName);
        Assert.Equal(me.colorChangeWhenMiss, me.spriteRenderer!.Color);
    }

    [Fact]
    public void Without_hits_the_focus_alternates_on_the_timer_and_the_stage_slides()
    {
        // One note at 60 s and an idle player keep hits from steering the focus, which leaves the
        // timer to do it.
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (60f, 0, 0f, true))) { PlayerTouches = false };
        h.StepUntilPlaying();
        var c = h.Controller;
        var map = c.mapData!;
        var seen = new List<Character?>();
        var xs = new List<float>();
        // Three and a half periods leave room for three switches besides the starting focus, where
        // the check below asks for three entries in all. The 40 extra frames after each entry are
        // not counted here, so the real run is longer.
        var frames = (int)(c.focusChangeTime * 60 * 3.5f);
        for (var i = 0; i < frames; i++)
        {
            h.Step(1);
            if (seen.Count == 0 || seen[^1] != c.focusedCharacter)
            {
                seen.Add(c.focusedCharacter);
                // The slide takes time, so the stage is read 40 frames after a change; xs[i] then
                // belongs to seen[i].
                h.Step(40);
                xs.Add(c.stageRoot!.Transform.Position.X);
            }
        }
        Assert.True(seen.Count >= 3, "focus changes: " + seen.Count);
        // Starts at 1, so the focus the song begins with is not required to be one of the two
        // duelists.
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.NotSame(seen[i - 1], seen[i]);
            Assert.True(seen[i] == map.myCharacter || seen[i] == map.opCharacter);
        }
        // Focused on the player (standing right) the stage is pushed left, and the other way round.
        for (var i = 0; i < seen.Count; i++)
        {
            Assert.Equal(seen[i] == map.myCharacter, xs[i] < 0);
        }
    }

    [Fact]
    public void Focused_on_either_side_both_duelists_and_the_judgement_pop_up_stay_in_view()
    {
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        h.StepUntilPlaying();
        var c = h.Controller;
        var map = c.mapData!;
        // Half the visible width. The checks compare it with distances from x = 0, so they hold
        // for a camera centred there.
        var halfView = c.gameCamera!.OrthographicSize * Camera.Aspect;
        // A figure's half width at its stage's scale: whatever is further out is off the screen.
        var figure = 0.9f * MathF.Abs(c.stageRoot!.Transform.LocalScale.X);
        // The opponent comes twice, so the slide is covered in both directions. Checking each of
        // the 40 frames also covers the positions on the way, not just the resting ones.
        foreach (var side in new[] { map.opCharacter!, map.myCharacter!, map.opCharacter! })
        {
            c.FocusCharacter(side);
            for (var i = 0; i < 40; i++)
            {
                h.Step(1);
                foreach (var duelist in new[] { map.myCharacter!, map.opCharacter! })
                {
                    var x = duelist.GetCenterPosition().X;
                    Assert.True(MathF.Abs(x) + figure <= halfView, duelist.SceneObject.Name + " at " + x + " of " + halfView + " while focusing " + side.SceneObject.Name);
                }
                // The pop-up must stay in the middle half of the view: with a half view of 8 it
                // may lie from -4 to 4.
                Assert.InRange(map.scoreBonusEffect!.Transform.Position.X, -halfView / 2, halfView / 2);
            }
        }
    }

    [Fact]
    public void A_long_note_hit_late_is_held_from_the_hit_line_from_its_first_frame()
    {
        // A press 0.12 s late finds the head already below the hit line, the case where a body
        // could start too low.
        using var h = new PlayHarness(Song) { Lateness = 0.12f };
        h.StepUntilPlaying();
        var c = h.Controller;
        var holds = 0;
        for (var i = 0; i < 60 * 40; i++)
        {
            h.Step(1);
            foreach (var box in h.LiveBoxes())
            {
                if (box is not { isHolding: true, holdBodyRenderer: { } body } || !body.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }
                holds++;
                var (center, size) = body.Bounds;
                // The lower edge is the centre less half the height, and it may hang at most 0.25
                // units under the line.
                Assert.True(center.Y - (size.Y / 2) > c.hitLine!.Position.Y - 0.25f, "a held body reaches down to " + (center.Y - (size.Y / 2)) + ", the line is at " + c.hitLine.Position.Y);
            }
        }
        // Without this the test would pass when no body was ever held, as the loop would check
        // nothing.
        Assert.True(holds > 0, "no long note was held");
    }

    [Fact]
    public void The_first_box_at_the_line_turns_the_focus_to_the_side_of_the_box_after_it()
    {
        using var h = new PlayHarness(Song, prepareData: folder => ChartFixture.Write(folder, Song, (3f, 0, 0f, true), (3.2f, 1, 0f, false)));
        h.StepUntilPlaying();
        var c = h.Controller;
        // A switch time of 0 means no switch yet. The loop leaves at the first switch, so a later
        // one cannot change what is asserted.
        for (var i = 0; i < 60 * 6 && c.lastFocusSwitchTime == 0; i++)
        {
            h.Step(1);
        }
        Assert.True(c.lastFocusSwitchTime > 0);
        Assert.True(c.focusOnOpponent);
        Assert.Same(c.mapData!.opCharacter, c.focusedCharacter);
    }
}
