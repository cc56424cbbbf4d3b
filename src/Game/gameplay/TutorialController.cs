/*
 * Runs the tutorial as a watcher beside the game controller on the same scene object. Each frame
 * it scans the short and long notes in use, while the controller's events report touches and
 * misses. A lesson starts only in PLAYING, pauses the game and puts one marker on the hit line.
 * The tap lesson ends when a box is touched; the others pass a callback to a lesson box, which
 * resumes the game. The opponent lesson also waits for the tutorial gate, which a touch during a
 * pause opens.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// The lessons of the first level: the song holds (PAUSE_TUTORIAL) when a player's note slips past
/// the hit line untouched (a hand shows where to tap; touching a box goes on), when the first
/// opponent note reaches the line, when the first long note does, and at the first miss or stray tap
/// (those three with a lesson box whose end goes on).
/// </summary>
public class TutorialController : Component
{
    public const string HandMarker = "tutorial-hand";
    public const string WarningMarker = "tutorial-warning";
    public const string LessonBox = "tutorial-opponent-note";
    public const string OpponentNoteText = "tutorial-opponent-note";
    public const string LongNoteText = "tutorial-long-note";
    public const string WrongTapText = "tutorial-wrong-tap";

    /// <summary>The opponent's arrow is drawn at this order during its lesson, above the lesson box's dark layer.</summary>
    public const int RaisedNoteOrder = 200;

    public SceneObject? marker;
    /// <summary>
    /// Each of these flags is set before its lesson pauses the game, so that lesson does not start
    /// again. The tap lesson has no flag and repeats for every player's note that slips past.
    /// </summary>
    public bool opponentLessonDone;
    public bool longNoteLessonDone;
    public bool wrongTapLessonDone;

    private GameController? game;

    protected override void Start()
    {
        game = GetComponent<GameController>();
        if (game == null)
        {
            return;
        }
        game.onTouchBox += OnTouchBox;
        game.onMissOrWrongTapBox += OnMissOrWrongTap;
        // The gate is static and outlives the scene, so it is closed here; otherwise a value left
        // from an earlier play would let the opponent lesson come first.
        GameConstants.tutorialGate = 0;
    }

    protected override void OnDestroy()
    {
        if (game != null)
        {
            game.onTouchBox -= OnTouchBox;
            game.onMissOrWrongTapBox -= OnMissOrWrongTap;
        }
    }

    protected override void Update()
    {
        if (game?.hitLine == null)
        {
            return;
        }
        WatchShortNotes(game);
        WatchLongNotes(game);
    }

    public void OnTouchBox(BoxBase? box)
    {
        // Touches in ordinary play also raise this event; only one made during a tutorial pause
        // may resume the game and open the gate.
        if (game?.state != GameState.PAUSE_TUTORIAL)
        {
            return;
        }
        game.ResumeTutorial();
        DestroyMarker();
        GameConstants.tutorialGate = 1;
    }

    public void OnMissOrWrongTap(BoxBase? box)
    {
        // A miss outside PLAYING returns before the flag is set, so the lesson stays available for
        // a later one.
        if (game?.state != GameState.PLAYING || wrongTapLessonDone)
        {
            return;
        }
        wrongTapLessonDone = true;
        game.PauseTutorial();
        Log.Info("Tutorial: the wrong-tap lesson");
        var dialog = OpenLessonBox();
        ShowMarker(WarningMarker, new Vector3(0, game.hitLine!.Position.Y, 0));
        StartLesson(dialog, WrongTapText, Resume);
    }

    private void WatchShortNotes(GameController c)
    {
        var inUse = c.shortNotePool.inUse;
        // The state is tested again for each note because a lesson started in the loop pauses the
        // game; the remaining notes wait for a later frame, so two lessons do not overlap.
        for (var i = 0; i < inUse.Count && c.state == GameState.PLAYING; i++)
        {
            var box = inUse[i].GetComponent<BoxBase>();
            if (box == null)
            {
                continue;
            }
            if (!box.isTouched && !box.isOpponent && c.IsBoxOverLine(box, GameConstants.lineTolerance * 0.5f))
            {
                c.PauseTutorial();
                Log.Info("Tutorial: the tap lesson");
                ShowMarker(HandMarker, MarkerPosition(c, box));
            }
            else if (!opponentLessonDone && GameConstants.tutorialGate >= 1 && box.isOpponent && c.IsBoxTouchLine(box))
            {
                StartOpponentLesson(c, box);
            }
        }
    }

    private void WatchLongNotes(GameController c)
    {
        var inUse = c.longNotePool.inUse;
        for (var i = 0; i < inUse.Count && c.state == GameState.PLAYING && !longNoteLessonDone; i++)
        {
            var box = inUse[i].GetComponent<BoxBase>();
            if (box == null || box.isTouched || box.isOpponent || !c.IsBoxTouchLine(box))
            {
                continue;
            }
            longNoteLessonDone = true;
            c.PauseTutorial();
            Log.Info("Tutorial: the long-note lesson");
            var dialog = OpenLessonBox();
            ShowMarker(HandMarker, MarkerPosition(c, box));
            StartLesson(dialog, LongNoteText, Resume);
        }
    }

    private void StartOpponentLesson(GameController c, BoxBase box)
    {
        opponentLessonDone = true;
        c.PauseTutorial();
        Log.Info("Tutorial: the opponent lesson");
        var dialog = OpenLessonBox();
        // The marker and the raised order come before StartLesson, which without a box runs the
        // end callback at once; set afterwards, they would never be undone.
        ShowMarker(WarningMarker, MarkerPosition(c, box));
        var head = box.headRenderer;
        var order = head?.SortingOrder ?? 0;
        if (head != null)
        {
            head.SortingOrder = RaisedNoteOrder;
        }
        StartLesson(dialog, null, () =>
        {
            Resume();
            // The note may be destroyed while the lesson is open, so its old order is put back
            // only if the renderer still exists.
            if (head.IsAlive())
            {
                head!.SortingOrder = order;
            }
        });
    }

    private static Dialog? OpenLessonBox() => Templates.Instantiate(LessonBox)?.GetComponent<Dialog>();

    /// <summary>Loads the lesson's text (the box's own when <paramref name="textKey"/> is null); without a box the song goes on at once.</summary>
    private static void StartLesson(Dialog? dialog, string? textKey, Action end)
    {
        if (dialog == null)
        {
            end();
            return;
        }
        if (textKey != null)
        {
            dialog.textKey = textKey;
        }
        dialog.Load("", end);
    }

    private void Resume()
    {
        game?.ResumeTutorial();
        DestroyMarker();
    }

    private void ShowMarker(string path, Vector3 position)
    {
        // Removing the previous marker first keeps the field pointing at the only one on screen,
        // so DestroyMarker leaves none behind.
        DestroyMarker();
        marker = Templates.Instantiate(path);
        if (marker != null)
        {
            marker.Transform.Position = position;
        }
    }

    private void DestroyMarker()
    {
        if (marker.IsAlive())
        {
            SceneObject.Destroy(marker!);
        }
        marker = null;
    }

    /// <summary>
    /// Takes X from the note and Y from the hit line: a note at (2, 5) with the line at Y -3 gives
    /// (2, -3, 0). The hit line must exist, which Update checks before scanning.
    /// </summary>
    private static Vector3 MarkerPosition(GameController c, BoxBase box) => new(box.Transform.Position.X, c.hitLine!.Position.Y, 0);
}
