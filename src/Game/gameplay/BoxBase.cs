/*
 * Carries one falling note from its dressing to its return to the pool. setInfo links the
 * controller and the pool, initBox clears the last play, and setScaleBox gives the size that
 * decides between tap and hold. From then on Update compares the box with the controller's lines
 * and raises a one-time flag as it enters, reaches the miss line and leaves. A touch goes through
 * touchedBox, which ends a tap at once, while a hold runs on through longTouchedBox until touchEnd
 * books its score and health. Score, health, figures and lane effects are reached through the
 * controller, so setInfo must have run before a box is played.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// One falling note: a short box (a tap) or a long box (a hold). It tests itself every frame against
/// the controller's lines, plays itself on the opponent's side, and reports hits, misses and score.
/// After use it goes back to its pool and is dressed again for a later row.
/// </summary>
public class BoxBase : Component
{
    /// <summary>Half the width of a box's touch area, in world units.</summary>
    public const float TouchHalfWidth = 0.79f;

    /// <summary>Extra width of the loose touch test.</summary>
    public const float LooseExtraWidth = 0.3f;

    /// <summary>Length from which a box is a long box (world units).</summary>
    public const float LongNoteSize = 2.8f;

    /// <summary>
    /// The sprite arrays are indexed by lane; the op arrays dress a box on the opponent's side.
    /// </summary>
    public Sprite?[] headSprites = [];
    public Sprite?[] opHeadSprites = [];
    public Sprite?[] bodySprites = [];
    public Sprite?[] opBodySprites = [];
    public Sprite?[] tailSprites = [];
    public Sprite?[] opTailSprites = [];

    public int boxIndex;
    public int num;
    public List<ChartNote> notes = [];
    public List<ChartNote> notesTrack2 = [];
    public bool isTouched;
    public float speed;
    public bool isHolding;
    /// <summary>
    /// Length of the box in world units, written by setScaleBox. Neither reset nor initBox clears
    /// it, so a reused box keeps its old length until it is scaled again.
    /// </summary>
    public float sizeY;
    /// <summary>
    /// Stops the line tests in Update while set, though not the settling step before them. reset
    /// leaves it as it is.
    /// </summary>
    public bool isFrozen;
    /// <summary>
    /// World y of the box when it was touched; the opponent's hold distance is measured from here.
    /// </summary>
    public float touchY;
    public SceneObject? longBody;
    public SceneObject? holdBody;
    public SpriteRenderer? headRenderer;
    public SpriteRenderer? bodyRenderer;
    public SpriteRenderer? tailRenderer;
    public SpriteRenderer? holdBodyRenderer;
    public SpriteRenderer? holdTailRenderer;
    public bool isLastBox;
    public GameController? gameController;
    public ObjectPool? pool;
    public float touchOffset;
    /// <summary>
    /// The longest hold distance seen so far, from which score and extra health are worked out.
    /// </summary>
    public float heldLength;
    public bool isEnded;
    public bool enteredScreen;
    public bool reachedMissLine;
    public bool leftScreen;
    public bool focusHandled;
    public bool isJudged;
    /// <summary>
    /// Written by the first player touch and read by calculateScore. reset does not clear it;
    /// isJudged tells whether it belongs to the current play.
    /// </summary>
    public Judgement judgement = Judgement.BAD;
    public int lane;
    public bool isOpponent;
    public BoxBase? nextBox;
    public BoxBase? previousBox;
    public bool isVisible = true;
    public int singDirection;

    /// <summary>
    /// One list shared by the three getListNotes methods, so each call empties what the previous
    /// one returned. Use or copy a result before asking for the next.
    /// </summary>
    private readonly List<ChartNote> passedNotes = [];
    /// <summary>
    /// Game time at which early touches are undone; a negative value means nothing is pending.
    /// </summary>
    private float settleAt = -1f;

    /// <summary>
    /// Depends on sizeY, so the answer holds only once setScaleBox has run. A size of exactly 2.8
    /// already counts as long.
    /// </summary>
    public bool IsLong => sizeY >= LongNoteSize;

    public static bool IsLongNote(int num, float size) => size >= LongNoteSize;

    public void setInfo(GameController controller, ObjectPool fromPool)
    {
        gameController = controller;
        pool = fromPool;
    }

    /// <summary>
    /// Dresses a pooled box for a row. The reset comes first and also clears isLastBox, so that
    /// mark has to be set after this call. The lane must be stored before the sprites are picked,
    /// because SpriteFor and SetOptional read it.
    /// </summary>
    public void initBox(int index, int num, float speed, float length, List<ChartNote> notes, List<ChartNote> extraNotes,
        Vector3 localPosition, int lane, int singDirection, bool isOpponent, bool isVisible)
    {
        reset();
        this.speed = speed;
        boxIndex = index;
        this.num = num;
        this.notes = notes;
        notesTrack2 = extraNotes;
        this.lane = lane;
        this.isOpponent = isOpponent;
        this.isVisible = isVisible;
        this.singDirection = singDirection;
        Transform.LocalPosition = localPosition;
        // A touch that lands before the next physics step is undone then.
        settleAt = Time.Elapsed + Time.FixedDeltaTime;
        if (headRenderer != null)
        {
            headRenderer.Sprite = SpriteFor(isOpponent ? opHeadSprites : headSprites);
            headRenderer.Enabled = isVisible;
        }
        SetOptional(bodyRenderer, isOpponent ? opBodySprites : bodySprites, isVisible);
        SetOptional(tailRenderer, isOpponent ? opTailSprites : tailSprites, isVisible);
        // Null leaves the renderers' enabled state alone: the hold parts are shown and hidden by
        // switching holdBody in touchedBox and touchEnd.
        SetOptional(holdBodyRenderer, isOpponent ? opBodySprites : bodySprites, null);
        SetOptional(holdTailRenderer, isOpponent ? opTailSprites : tailSprites, null);
    }

    /// <summary>Clears the state of one play of the box, as dressing it does.</summary>
    public void reset()
    {
        touchOffset = 0;
        isJudged = false;
        isHolding = false;
        heldLength = 0;
        isEnded = false;
        isLastBox = false;
        enteredScreen = false;
        reachedMissLine = false;
        leftScreen = false;
        focusHandled = false;
        isTouched = false;
    }

    /// <summary>
    /// Stores the length first, because IsLong reads it to choose the branch. A long box stretches
    /// its body and keeps the root scale; a short one scales the root.
    /// </summary>
    public void setScaleBox(float size, int num)
    {
        sizeY = size;
        if (IsLong)
        {
            longBody?.SetActive(true);
            holdBody?.SetActive(false);
            if (longBody != null)
            {
                longBody.Transform.LocalScale = new Vector3(1, size, 0);
            }
            if (tailRenderer != null)
            {
                // The inverse undoes a stretch inherited from the body: at size 4 the tail gets
                // -0.25, and 4 × -0.25 = -1, so it keeps its own height and is flipped.
                tailRenderer.Transform.LocalScale = new Vector3(1, -1 / size, 0);
            }
        }
        else
        {
            Transform.LocalScale = new Vector3(GameConstants.boxSize, GameConstants.boxSize, 0);
        }
    }

    /// <summary>
    /// Converts a length to health units, one for every two box sizes begun, never below 1 or above
    /// the maximum. A length of 5 box sizes gives 5 × 0.5 = 2.5, rounded up to 3.
    /// </summary>
    public static int calculateLength(float len) =>
        Math.Clamp((int)MathF.Ceiling(len / GameConstants.boxSize * 0.5f), 1, GameConstants.maxLongNoteLength);

    /// <summary>World y of the box's far end.</summary>
    public float getTopAnchor() => Transform.Position.Y + sizeY;

    /// <summary>Local y of the box's far end, with a tenth of a unit to spare.</summary>
    public float getTopAnchorLocal() => Transform.LocalPosition.Y + sizeY + 0.1f;

    /// <summary>No box is a bonus box.</summary>
    public bool isBonus() => false;

    protected override void Update()
    {
        // Runs before the state check, so a box settles even while the game is not playing.
        // isJudged is left alone, so a touch after the settling is not judged a second time.
        if (settleAt >= 0 && Time.Elapsed >= settleAt)
        {
            settleAt = -1;
            isEnded = false;
            isTouched = false;
            isHolding = false;
            if (headRenderer != null)
            {
                headRenderer.Enabled = isVisible;
            }
        }
        var controller = gameController;
        if (!controller.IsAlive() || controller.state != GameState.PLAYING || isFrozen)
        {
            return;
        }
        if (!enteredScreen && controller.isTriggerEnterTop(this))
        {
            enteredScreen = true;
            controller.countBoxInScreen();
        }
        // The flag is raised before the call, so a box is missed at most once per play. missBox
        // itself ignores a box that was touched in time.
        if (!reachedMissLine && controller.isTriggerEnterBottom1(this))
        {
            reachedMissLine = true;
            if (GameConstants.testMode)
            {
                touchedBox(0, 0);
            }
            else
            {
                missBox();
            }
        }
        if (!leftScreen && controller.isTriggerExitBottom1(this))
        {
            leftScreen = true;
            if (GameConstants.testMode)
            {
                // Credits the full length before touchEnd works out the score. A short box already
                // ended inside touchedBox, so for it the touchEnd below does nothing.
                heldLength = sizeY;
                touchEnd();
            }
            // The box is back in the pool after this call, so the frame must stop here and not go
            // on to touch it.
            endMoving();
            return;
        }
        var atLine = controller.isTriggerPerfect(this);
        if (isOpponent)
        {
            if (atLine)
            {
                // Runs on each frame the box is at the line; touchedBox returns false after the
                // first, so the note is played once.
                touchedBox(0, controller.noteRoot!.Transform.Position.Y);
            }
            if (IsLong && isTouched)
            {
                // The distance fallen since the touch: touched at y -2 and now at -3.5 gives 1.5.
                longTouchedBox(touchY - Transform.Position.Y);
            }
            return;
        }
        // The far end has come down to the hit line, so the player's hold is complete and ends
        // even if the touch goes on.
        if (IsLong && isTouched && controller.hitLine!.Position.Y >= getTopAnchor())
        {
            touchEnd();
        }
    }

    /// <summary>The first touch of the box (or the opponent playing it); false when already touched.</summary>
    public bool touchedBox(float offset, float rootY)
    {
        if (isTouched)
        {
            return false;
        }
        var controller = gameController!;
        controller.TruePressButton(isOpponent);
        if (!isOpponent)
        {
            controller.healthBar?.Increase(1);
        }
        if (headRenderer != null)
        {
            headRenderer.Enabled = false;
        }
        touchOffset = offset;
        // Must be set before any touchEnd below, which returns at once for an untouched box.
        isTouched = true;
        touchY = Transform.Position.Y;
        if (!isOpponent && !isJudged)
        {
            // The judgement has to be known before touchEnd, since calculateScore takes its bonus
            // from it. Opponent boxes are not judged.
            judgement = controller.PlayBoxTouchedEffectText(this);
            if (judgement == Judgement.PERFECT)
            {
                controller.addTouchEffect(Transform.Position, lane);
            }
            isJudged = true;
        }
        var character = isOpponent ? controller.mapData?.opCharacter : controller.mapData?.myCharacter;
        if (IsLong)
        {
            isHolding = true;
            longBody?.SetActive(false);
            if (holdBody != null && longBody != null)
            {
                holdBody.SetActive(isVisible);
                // From the hit line, as every later frame of the hold: a late hit's head is already
                // below the arrows, and a body hung from it would reach down the screen.
                var at = longBody.Transform.Position;
                holdBody.Transform.Position = at with { Y = controller.hitLine!.Position.Y };
                holdBody.Transform.LocalScale = longBody.Transform.LocalScale;
            }
            if (holdTailRenderer != null && tailRenderer != null)
            {
                holdTailRenderer.Transform.LocalScale = tailRenderer.Transform.LocalScale;
            }
            // A hit so late that the far end has already passed the line leaves nothing to hold,
            // so the box ends at once.
            if (controller.hitLine!.Position.Y >= getTopAnchor())
            {
                touchEnd();
            }
            if (!isOpponent)
            {
                controller.StartLoopTouchAnim(lane);
            }
            character?.SingLongStart(singDirection);
        }
        else
        {
            if (!isOpponent)
            {
                controller.PlayTouchAnim(lane);
            }
            character?.Sing(singDirection);
            touchEnd();
        }
        return true;
    }

    /// <summary>A held long box: the hold body shrinks from the hit line up to the far end.</summary>
    public void longTouchedBox(float distance)
    {
        if (isEnded || !IsLong)
        {
            return;
        }
        // Keeps the largest distance, so a later, smaller one cannot take away length already
        // held.
        heldLength = Math.Max(heldLength, distance);
        var controller = gameController!;
        if (holdBody != null)
        {
            var p = holdBody.Transform.Position;
            holdBody.Transform.Position = new Vector3(p.X, controller.hitLine!.Position.Y, p.Z);
            // The length still to come: size 5 after a distance of 2 leaves 3, and the tail gets
            // -1/3 to cancel it. The floor of 0 stops the body from turning over when the distance
            // exceeds the size, and a zero skips the tail, which would divide by it.
            var scaleY = Math.Max(0, sizeY - distance);
            holdBody.Transform.LocalScale = new Vector3(holdBody.Transform.LocalScale.X, scaleY, 1);
            if (scaleY != 0 && holdTailRenderer != null)
            {
                holdTailRenderer.Transform.LocalScale = new Vector3(1, -1 / scaleY, 0);
            }
        }
        if (controller.hitLine!.Position.Y >= getTopAnchor())
        {
            touchEnd();
        }
    }

    /// <summary>Gives the passed-notes list room for a row's notes, so a box's first hold does not grow it.</summary>
    public void ReserveNotes(int rowNotes) => passedNotes.EnsureCapacity(rowNotes);

    /// <summary>Marks and returns the notes the hold has passed (the list is reused).</summary>
    public List<ChartNote> getListNotes(float distance) => MarkPassed(notes, Math.Abs(distance) - touchOffset);

    /// <summary>Marks and returns the notes at the box's head (sub size 0) not yet passed (the list is reused).</summary>
    public List<ChartNote> getListNotesFirst()
    {
        passedNotes.Clear();
        foreach (var note in notes)
        {
            if (!note.holdPassed && note.subSizeY == 0f)
            {
                note.holdPassed = true;
                passedNotes.Add(note);
            }
        }
        return passedNotes;
    }

    /// <summary>As <see cref="getListNotes"/> on the extra notes, the whole hold distance counting.</summary>
    public List<ChartNote> getListNotesTrack2(float distance) => MarkPassed(notesTrack2, Math.Abs(distance));

    /// <summary>
    /// The passed mark sits on the note itself, not on the box, so a note is handed out once,
    /// whichever of the methods reaches it first. With a distance of -3 and a touch offset of 0.5,
    /// getListNotes passes a reach of 2.5, and unpassed notes with a sub size up to 2.5 are
    /// returned.
    /// </summary>
    private List<ChartNote> MarkPassed(List<ChartNote> from, float reach)
    {
        passedNotes.Clear();
        foreach (var note in from)
        {
            if (!note.holdPassed && note.subSizeY <= reach)
            {
                note.holdPassed = true;
                passedNotes.Add(note);
            }
        }
        return passedNotes;
    }

    /// <summary>A debug text of the box: its row, speed, kind, size and side, then both note lists.</summary>
    public string getLog()
    {
        var text = new StringBuilder();
        text.Append("num :: ").Append(num)
            .Append(" - speed :: ").Append(speed.ToString(CultureInfo.InvariantCulture))
            .Append(" - isLong :: ").Append(IsLong)
            .Append(" - sizeY :: ").Append(sizeY.ToString(CultureInfo.InvariantCulture))
            .Append(" - isOpponent :: ").Append(isOpponent);
        AppendNotes(text, "notes", notes);
        AppendNotes(text, "extra notes", notesTrack2);
        return text.ToString();
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so the text reads the same under any system
    /// language.
    /// </summary>
    private static void AppendNotes(StringBuilder text, string title, List<ChartNote> list)
    {
        text.Append('\n').Append(title).Append(" ::");
        foreach (var note in list)
        {
            text.Append(" [id ").Append(note.noteId)
                .Append(" at ").Append(note.startTime.ToString(CultureInfo.InvariantCulture))
                .Append(" length ").Append(note.length.ToString(CultureInfo.InvariantCulture))
                .Append(" sub ").Append(note.subSizeY.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
    }

    /// <summary>
    /// Ends a touched box once: isEnded turns later calls away, so score and health are not booked
    /// twice. It can be reached from the touch, the hold, Update or a caller outside. isTouched
    /// stays set, which keeps the finished box from being touched again or missed.
    /// </summary>
    public void touchEnd()
    {
        if (!isTouched || isEnded)
        {
            return;
        }
        var controller = gameController!;
        if (!isOpponent)
        {
            controller.updateScore(calculateScore() + controller.score);
        }
        if (IsLong)
        {
            controller.StopLoopTouchAnime(lane);
            var character = isOpponent ? controller.mapData?.opCharacter : controller.mapData?.myCharacter;
            character?.SingLongEnd(singDirection);
            if (!isOpponent)
            {
                // The first touch already gave one unit of health, so it is taken off here.
                // Holding 6 box sizes is worth 3 units, if the maximum allows, and adds 2.
                var extra = Math.Max(0, calculateLength(heldLength) - 1);
                if (extra > 0)
                {
                    controller.healthBar?.Increase(extra);
                }
            }
        }
        isEnded = true;
        holdBody?.SetActive(false);
    }

    /// <summary>
    /// A hold scores its held box sizes, rounded up, plus bonus and difficulty; the speed boost
    /// rate applies to taps alone. A tap with bonus 3, difficulty 1 and rate 1.5 gives 1.5 × 5 =
    /// 7.5, cut to 7. Without a level controller, difficulty and rate both count as 1.
    /// </summary>
    public int calculateScore()
    {
        var bonus = gameController!.GetScoreTouchedBonus(judgement);
        var levels = LevelController.instance;
        var difficulty = levels == null ? 1 : (int)levels.difficulty;
        if (IsLong)
        {
            return (int)MathF.Ceiling(heldLength / GameConstants.boxSize) + bonus + difficulty;
        }
        var rate = levels?.GetBoostSpeedRate() ?? 1f;
        return (int)(rate * (bonus + difficulty + 1));
    }

    /// <summary>
    /// Reports a miss for an untouched box during play. A long box costs its whole length in the
    /// units calculateLength also uses for health gained, a short one costs 1.
    /// </summary>
    public void missBox()
    {
        var controller = gameController!;
        if (isTouched || !controller.isPlaying())
        {
            return;
        }
        controller.MissNote(IsLong ? calculateLength(sizeY) : 1);
    }

    /// <summary>
    /// Hides the box and hands it back to the pool, then tells the controller whether a player's
    /// box has passed. The play state stays on the box until initBox resets it.
    /// </summary>
    public void endMoving()
    {
        SceneObject.SetActive(false);
        pool?.release(SceneObject);
        gameController!.countBoxPass(!isOpponent);
        holdBody?.SetActive(false);
    }

    /// <summary>
    /// A lane without a sprite gives null and so blanks the head, whereas SetOptional keeps the
    /// sprite the renderer already has.
    /// </summary>
    private Sprite? SpriteFor(Sprite?[] sprites) => lane >= 0 && lane < sprites.Length ? sprites[lane] : null;

    private void SetOptional(SpriteRenderer? renderer, Sprite?[] sprites, bool? visible)
    {
        if (renderer == null)
        {
            return;
        }
        if (lane >= 0 && lane < sprites.Length)
        {
            renderer.Sprite = sprites[lane];
        }
        if (visible.HasValue)
        {
            renderer.Enabled = visible.Value;
        }
    }
}
