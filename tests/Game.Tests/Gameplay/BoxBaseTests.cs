/*
 * Checks the rules of a single note box without running a play scene: scoring, length classes,
 * reset, handing out notes, anchors and the log text. NewBox attaches the box to a bare
 * GameController, gives it its row data and notes, and sets its size last. Some results also
 * depend on state outside the box, namely the controller's combo and the LevelController's
 * difficulty and slow-down boost. The note getters change the notes they return, so the order of
 * calls matters within a test.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>A note box outside the play scene: its score and length rules, its note lists and its helpers.</summary>
[Collection("Game")]
public sealed class BoxBaseTests : HeadlessTest
{
    private readonly GameController controller;

    public BoxBaseTests() => controller = new SceneObject("GameController").AddComponent<GameController>();

    /// <summary>
    /// Gives the box index 1, num 3, speed 1.5 and lane 2, values that the reset and log tests
    /// expect. A list left out becomes a new empty one.
    /// </summary>
    private BoxBase NewBox(float size, List<ChartNote>? notes = null, List<ChartNote>? extraNotes = null)
    {
        var box = new SceneObject("Box").AddComponent<BoxBase>();
        box.setInfo(controller, new ObjectPool());
        box.initBox(1, 3, 1.5f, 0, notes ?? [], extraNotes ?? [], Vector3.Zero, 2, 2, isOpponent: false, isVisible: true);
        box.setScaleBox(size, 3);
        return box;
    }

    /// <summary>
    /// Difficulty adds 0 for easy, 1 for normal and 2 for hard. The second row is trunc(0.8 × (6 +
    /// 2 + 1)) = trunc(7.2) = 7, the third 4 + 2 + 0 = 6 and the last 0 + 1 + 2 = 3.
    /// </summary>
    [Theory]
    // A short PERFECT at combo 4: trunc(rate × ((4 + 2) + difficulty + 1)).
    [InlineData(1.6f, 0f, Judgement.PERFECT, 4, Difficulty.normal, false, 8)]
    [InlineData(1.6f, 0f, Judgement.PERFECT, 4, Difficulty.hard, true, 7)]
    // A long GOOD held 5 units at easy: ceil(5 / 1.6) + 2 + 0.
    [InlineData(6.5f, 5f, Judgement.GOOD, 0, Difficulty.easy, false, 6)]
    // Released at once: nothing for the hold, only the bonus and the difficulty.
    [InlineData(6.5f, 0f, Judgement.COOL, 0, Difficulty.hard, false, 3)]
    public void A_box_scores_its_bonus_its_difficulty_and_its_hold(float size, float held, Judgement judgement, int combo, Difficulty difficulty, bool slowDown, int score)
    {
        // The box is never handed this object; creating it is enough for the score to see its
        // difficulty and boost.
        var levels = new SceneObject("Levels").AddComponent<LevelController>();
        levels.difficulty = difficulty;
        levels.boostSpeedDown = slowDown;
        var box = NewBox(size);
        box.judgement = judgement;
        box.heldLength = held;
        controller.combo = combo;
        Assert.Equal(score, box.calculateScore());
    }

    /// <summary>
    /// The rows agree with length / 3.2 rounded up and kept within 1 to 3: 4.8 gives 1.5 and so 2,
    /// 6.5 gives just over 2 and so 3, and 20 is held at 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2.8f, 1)]
    [InlineData(4.8f, 2)]
    [InlineData(5f, 2)]
    [InlineData(6.5f, 3)]
    [InlineData(20f, 3)]
    public void A_length_counts_in_units_of_two_boxes_from_one_to_three(float length, int units) =>
        Assert.Equal(units, BoxBase.calculateLength(length));

    [Theory]
    [InlineData(2.79f, false)]
    [InlineData(2.8f, true)]
    public void A_box_is_long_from_two_point_eight_units(float size, bool isLong)
    {
        // The static rule and the flag of a box of that size must agree; the limit itself counts
        // as long.
        Assert.Equal(isLong, BoxBase.IsLongNote(0, size));
        Assert.Equal(isLong, NewBox(size).IsLong);
    }

    [Fact]
    public void Reset_clears_one_plays_state_and_keeps_the_row_the_box_was_dressed_with()
    {
        var box = NewBox(4f);
        box.touchOffset = 0.3f;
        box.heldLength = 2f;
        // Sets the flags to true first, so one that reset forgets is caught by the check below.
        box.isJudged = box.isHolding = box.isEnded = box.isLastBox = box.isTouched = true;
        box.enteredScreen = box.reachedMissLine = box.leftScreen = box.focusHandled = true;

        box.reset();

        Assert.Equal((0f, 0f), (box.touchOffset, box.heldLength));
        Assert.All(
            [box.isJudged, box.isHolding, box.isEnded, box.isLastBox, box.isTouched, box.enteredScreen, box.reachedMissLine, box.leftScreen, box.focusHandled],
            Assert.False);
        Assert.Equal((1, 3, 1.5f, 2, 4f), (box.boxIndex, box.num, box.speed, box.lane, box.sizeY));
    }

    [Fact]
    public void The_first_notes_are_those_at_the_head_each_handed_out_once()
    {
        var head = new ChartNote(1, 1, 2f, 0);
        // Starts at the same time as head but is already marked as passed, so it must be skipped.
        var passedHead = new ChartNote(2, 1, 2f, 0) { holdPassed = true };
        var later = new ChartNote(3, 1, 2.4f, 0, subSizeY: 1.2f);
        var box = NewBox(4f, [head, passedHead, later]);

        Assert.Equal([head], box.getListNotesFirst());
        // Handing a note out marks it, which is why the second call below returns nothing.
        Assert.True(head.holdPassed);
        Assert.False(later.holdPassed);
        Assert.Empty(box.getListNotesFirst());
    }

    /// <summary>
    /// A note is due once its subSizeY is within the distance, whose sign is ignored. At 1.5 the
    /// extra notes at 0 and 1 are due; for the main notes 1.5 - 0.6 = 0.9 leaves only the one at 0.
    /// At 1.7 the remaining 1.1 reaches the second.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2, 1)]
    [InlineData(-1.5f, 2, 1)]
    [InlineData(1.7f, 2, 2)]
    [InlineData(0.9f, 1, 1)]
    public void The_extra_notes_count_the_whole_hold_the_notes_the_hold_less_the_touch_offset(float distance, int extraPassed, int notesPassed)
    {
        // A function rather than a shared list: the passed mark sits on the note, so both lists
        // need notes of their own.
        List<ChartNote> Notes() => [new(0, 1, 2f, 0), new(0, 1, 2.2f, 0, subSizeY: 1f), new(0, 1, 2.6f, 0, subSizeY: 3f)];
        var box = NewBox(4f, Notes(), Notes());
        box.touchOffset = 0.6f;

        Assert.Equal(extraPassed, box.getListNotesTrack2(distance).Count);
        Assert.Equal(notesPassed, box.getListNotes(distance).Count);
        Assert.Empty(box.getListNotesTrack2(distance));
    }

    [Fact]
    public void The_local_top_anchor_follows_the_local_height_with_a_tenth_to_spare()
    {
        var root = new SceneObject("NoteRoot");
        root.Transform.Position = new Vector3(0, 5f, 0);
        var box = NewBox(4.8f);
        box.Transform.SetParent(root.Transform, keepWorld: false);
        box.Transform.LocalPosition = new Vector3(0.75f, -2f, 0);

        // The local anchor is -2 + 4.8 + 0.1 = 2.9. The world anchor starts from 5 - 2 = 3 and has
        // no added tenth, giving 7.8.
        Assert.Equal(-2f + 4.8f + 0.1f, box.getTopAnchorLocal(), 4);
        Assert.Equal(3f + 4.8f, box.getTopAnchor(), 4);
        Assert.False(box.isBonus());
    }

    [Fact]
    public void The_log_names_the_row_its_kind_and_side_and_lists_both_note_lists()
    {
        // The omitted subSizeY of the first note is logged as "sub 0", and a size of 4.8 is over
        // the 2.8 limit, hence isLong True.
        var box = NewBox(4.8f, [new ChartNote(2, 1, 1.5f, 0.5f)], [new ChartNote(3, 1, 1.6f, 0, subSizeY: 0.4f)]);
        var lines = box.getLog().Split('\n');
        Assert.Equal("num :: 3 - speed :: 1.5 - isLong :: True - sizeY :: 4.8 - isOpponent :: False", lines[0]);
        Assert.Equal("notes :: [id 2 at 1.5 length 0.5 sub 0]", lines[1]);
        Assert.Equal("extra notes :: [id 3 at 1.6 length 0 sub 0.4]", lines[2]);
    }
}
