/*
 * Plays small hand-written charts through the first level and checks when each lesson pauses the
 * song, what it shows and which input lets it go on. Tutorial starts the harness with its
 * automatic touches and dialogue reading off, so nothing is answered unless the test does it. A
 * test then steps until PAUSE_TUTORIAL, checks the marker and dialog, answers with Press or
 * ReadThrough and expects PLAYING again. Lessons depend on earlier ones: the first held note has
 * to be answered before the opponent, long-note and stray-tap tests go on to theirs.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The first level's lessons on small charts of its own: each holds the song once it is due and lets it go on the player's answer.</summary>
[Collection("Game")]
public sealed class TutorialTests
{
    private const string TutorialSong = SongFixture.FirstLevel;

    [Fact]
    public void An_untouched_note_holds_the_song_half_a_unit_past_the_line_with_a_hand_on_it_until_a_box_is_touched()
    {
        // Two player notes cross the line in the same frame.
        using var h = Tutorial((1f, 0, 0f, true), (1f, 3, 0f, true));
        var c = h.Controller;
        var lesson = c.GetComponent<TutorialController>()!;
        // The gate starts at 0 and becomes 1 with the first answered tap.
        Assert.Equal(0, GameConstants.tutorialGate);
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);

        var lineY = c.hitLine!.Position.Y;
        // The list is taken now, while both boxes are live, so the second can still be found after
        // the first has been touched.
        var boxes = h.LiveBoxes().Where(b => !b.isOpponent).ToList();
        Assert.Equal(2, boxes.Count);
        // Both notes are equally due, so either may be the one held; the marker's X tells which.
        var first = boxes.Single(b => b.Transform.Position.X == lesson.marker!.Transform.Position.X);
        // Held in the first frame the box is half a unit below the line, not before.
        var y = first.Transform.Position.Y;
        // The box may overshoot by as much as one and a half frames of scrolling. At a scroll
        // speed of 6 that is 0.15, so it has to lie between 0.65 and 0.5 below the line.
        Assert.InRange(y, lineY - 0.5f - (c.scrollSpeed / 60f * 1.5f), lineY - 0.5f);
        AssertMarker(h, TutorialController.HandMarker, first.Transform.Position.X);
        var rootY = c.noteRoot!.Transform.Position.Y;
        h.Step(30);
        // The notes hang on noteRoot, so an unchanged height after 30 frames shows that the song
        // is held.
        Assert.Equal(rootY, c.noteRoot.Transform.Position.Y);
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.state);

        // The touch lets the song go; the other note, as far past the line, holds it again at once.
        Press(h, first.lane);
        Assert.Equal(1, GameConstants.tutorialGate);
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.state);
        var second = boxes.Single(b => b != first);
        AssertMarker(h, TutorialController.HandMarker, second.Transform.Position.X);
        Press(h, second.lane);
        Assert.Equal(GameState.PLAYING, c.state);
        Assert.Null(lesson.marker);
        Assert.Empty(Markers(h));
    }

    [Fact]
    public void The_opponent_lesson_waits_for_the_first_answered_tap_then_lifts_the_arrow_above_its_box_until_the_box_closes()
    {
        // Each row is start, lane, length and whether it is the player's. The opponent note at 0.4
        // passes without a lesson, the player's at 2 is answered, the opponent's at 4.5 is taught
        // and the one at 6.5 plays on untaught.
        using var h = Tutorial((0.4f, 2, 0f, false), (2f, 1, 0f, true), (4.5f, 0, 0f, false), (6.5f, 3, 0f, false));
        var c = h.Controller;
        var lesson = c.GetComponent<TutorialController>()!;
        // The opponent note comes first, but before the first answered tap it teaches nothing.
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        AssertMarker(h, TutorialController.HandMarker, null);
        Assert.False(lesson.opponentLessonDone);
        Press(h, 1);

        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        var opponent = h.LiveBoxes().Single(b => b.isOpponent && b.lane == 0);
        AssertMarker(h, TutorialController.WarningMarker, opponent.Transform.Position.X);
        Assert.True(c.IsBoxTouchLine(opponent));
        // The drawing order matters here: the dialog's canvas lies below the raised note, and
        // AssertMarker requires the marker to lie above it, so the box cannot cover what it
        // explains.
        Assert.Equal(TutorialController.RaisedNoteOrder, opponent.headRenderer!.SortingOrder);
        var dialog = ActiveDialog();
        Assert.Equal(TutorialController.OpponentNoteText, dialog.textKey);
        Assert.True(dialog.GetComponent<Engine.UI.Canvas>()!.SortingOrder < TutorialController.RaisedNoteOrder);

        ReadThrough(h, dialog);
        Assert.Equal(GameState.PLAYING, c.state);
        // The raised head has to drop back to its normal order, or it would go on being drawn over
        // the interface.
        Assert.Equal(NoteThemeBuilder.NoteOrder + 1, opponent.headRenderer.SortingOrder);
        Assert.Empty(Markers(h));
        Assert.True(lesson.opponentLessonDone);

        // The next opponent note plays itself without a lesson.
        h.StepUntil(() => h.LiveBoxes().Any(b => b.isOpponent && b.lane == 3 && b.isTouched));
        Assert.Equal(GameState.PLAYING, c.state);
    }

    [Fact]
    public void A_touch_on_the_long_note_during_its_lesson_goes_on_at_once_and_the_box_stays_to_be_read()
    {
        // The first row is an ordinary tap to get past the first lesson; the other two are long
        // notes of length 2, of which just the earlier is taught.
        using var h = Tutorial((1f, 1, 0f, true), (3f, 2, 2f, true), (7f, 0, 2f, true));
        var c = h.Controller;
        var lesson = c.GetComponent<TutorialController>()!;
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        Press(h, 1);

        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        var longBox = h.LiveBoxes().Single(b => b.sizeY >= BoxBase.LongNoteSize);
        AssertMarker(h, TutorialController.HandMarker, longBox.Transform.Position.X);
        var dialog = ActiveDialog();
        Assert.Equal(TutorialController.LongNoteText, dialog.textKey);

        // The key is held down rather than pressed, so the long note is still being touched when
        // the state is checked.
        h.Backend.Input.KeyDown(LaneKeys.Keys[2]);
        h.Step(2);
        Assert.Equal(GameState.PLAYING, c.state);
        Assert.True(longBox.isTouched);
        Assert.Empty(Markers(h));
        // The touch removes the hand and restarts the song, but the text stays open until it is
        // read.
        Assert.True(dialog.SceneObject.ActiveSelf);
        h.Backend.Input.KeyUp(LaneKeys.Keys[2]);
        ReadThrough(h, dialog);
        Assert.Equal(GameState.PLAYING, c.state);
        Assert.True(lesson.longNoteLessonDone);

        // The next long note reaches the line without a lesson.
        h.StepUntil(() => h.LiveBoxes().Any(b => b.lane == 0 && b.sizeY >= BoxBase.LongNoteSize && c.IsBoxTouchLine(b)));
        // Two more frames give a lesson the chance to start, so the check is not made too early.
        h.Step(2);
        Assert.Equal(GameState.PLAYING, c.state);
    }

    [Fact]
    public void The_first_stray_tap_teaches_once_with_a_warning_in_the_middle_of_the_line()
    {
        // The second note is far off at 8, so the stray taps fall in a stretch with no note near
        // the line and the song does not end meanwhile.
        using var h = Tutorial((1f, 1, 0f, true), (8f, 1, 0f, true));
        var c = h.Controller;
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        Press(h, 1);
        Assert.Equal(GameState.PLAYING, c.state);

        // No row uses lane 3, so this tap cannot hit a note.
        Press(h, 3);
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.state);
        AssertMarker(h, TutorialController.WarningMarker, 0f);
        var dialog = ActiveDialog();
        Assert.Equal(TutorialController.WrongTapText, dialog.textKey);
        ReadThrough(h, dialog);
        Assert.Equal(GameState.PLAYING, c.state);
        Assert.Empty(Markers(h));

        // The same tap again has to leave the song playing, as the lesson is given once.
        Press(h, 3);
        Assert.Equal(GameState.PLAYING, c.state);
        Assert.True(c.GetComponent<TutorialController>()!.wrongTapLessonDone);
    }

    [Fact]
    public void No_lesson_starts_while_the_player_has_paused_and_after_the_count_the_held_note_shows_one_new_hand()
    {
        using var h = Tutorial((1f, 1, 0f, true));
        var c = h.Controller;
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        var oldHand = c.GetComponent<TutorialController>()!.marker;
        c.PauseGame();
        h.Step(30);
        Assert.Equal(GameState.PAUSE, c.state);
        Assert.Same(oldHand, c.GetComponent<TutorialController>()!.marker);

        c.ResumeGame();
        // The longer wait covers the count that runs before play resumes; the note is still past
        // the line, so it holds the song again.
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL, 5f);
        Assert.NotSame(oldHand, c.GetComponent<TutorialController>()!.marker);
        // One more frame lets the old hand leave the scene before the markers are counted.
        h.Step(1);
        Assert.Single(Markers(h));
    }

    [Fact]
    public void Escape_pauses_a_song_held_on_a_hand_as_the_pause_button_does_but_not_under_a_lesson_box()
    {
        using var h = Tutorial((1f, 1, 0f, true), (3f, 2, 2f, true));
        var c = h.Controller;
        var pause = c.gameUI!.pausePanel!;
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);

        h.Backend.Input.PressKey(Key.Escape);
        h.Step(3);
        Assert.Equal(GameState.PAUSE, c.state);
        Assert.True(pause.ActiveSelf);

        // Escape again plays on; the note still past the line holds the song again.
        h.Backend.Input.PressKey(Key.Escape);
        h.Step(3);
        Assert.False(pause.ActiveSelf);
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL, 5f);
        Press(h, 1);

        // The long-note lesson's box covers the pause button: Escape leaves it to be read.
        h.StepUntil(() => c.state == GameState.PAUSE_TUTORIAL);
        // Called for its own assertion: exactly one dialog has to be up before Escape is tried.
        ActiveDialog();
        h.Backend.Input.PressKey(Key.Escape);
        h.Step(3);
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.state);
        Assert.False(pause.ActiveSelf);
    }

    private static PlayHarness Tutorial(params (float start, int lane, float length, bool player)[] rows)
    {
        // The rows are written as the song's chart while the data is prepared, before the harness
        // loads it. With PlayerTouches or ReadsDialogues on, the harness would answer the lessons
        // itself.
        var h = new PlayHarness(TutorialSong, prepareData: d => ChartFixture.Write(d, TutorialSong, rows)) { PlayerTouches = false, ReadsDialogues = false };
        try
        {
            h.StepUntilPlaying();
            return h;
        }
        catch
        {
            // A harness left running would fail every later test with "a runtime is already running".
            h.Dispose();
            throw;
        }
    }

    /// <summary>Exactly one marker is shown, of that kind, on the hit line at <paramref name="x"/> (any x when null).</summary>
    private static void AssertMarker(PlayHarness h, string kind, float? x)
    {
        var marker = Assert.Single(Markers(h));
        Assert.Equal(kind, marker.Name);
        Assert.Same(marker, h.Controller.GetComponent<TutorialController>()!.marker);
        Assert.Equal(h.Controller.hitLine!.Position.Y, marker.Transform.Position.Y, 3);
        if (x is { } expected)
        {
            Assert.Equal(expected, marker.Transform.Position.X, 3);
        }
        Assert.All(marker.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(), r => Assert.True(r.SortingOrder > TutorialController.RaisedNoteOrder));
    }

    /// <summary>
    /// The "or" belongs to the name pattern, so both kinds of marker also have to be alive and
    /// active. Markers are looked for among the root objects, not below them.
    /// </summary>
    private static List<SceneObject> Markers(PlayHarness h) =>
        [.. h.Runtime.Scenes.ActiveScene.RootObjects.Where(r => r.IsAlive() && r.ActiveInHierarchy && r.Name is TutorialController.HandMarker or TutorialController.WarningMarker)];

    private static Dialog ActiveDialog()
    {
        var dialogs = new List<Dialog>();
        SceneObject.FindObjectsOfType(dialogs);
        return Assert.Single(dialogs);
    }

    /// <summary>
    /// The lane is an index into LaneKeys.Keys. The extra frames let the press take effect and any
    /// following lesson start before the caller checks the state.
    /// </summary>
    private static void Press(PlayHarness h, int lane)
    {
        h.Backend.Input.PressKey(LaneKeys.Keys[lane]);
        h.Step(3);
    }

    /// <summary>Space completes each line, then steps on, until the box has closed.</summary>
    private static void ReadThrough(PlayHarness h, Dialog dialog)
    {
        // At most 40 presses of three frames each, so a box that never closes ends in the failed
        // assertion below rather than an endless loop.
        for (var i = 0; i < 40 && dialog.SceneObject.ActiveSelf; i++)
        {
            h.Backend.Input.PressKey(Key.Space);
            h.Step(3);
        }
        Assert.False(dialog.SceneObject.ActiveSelf);
    }
}
