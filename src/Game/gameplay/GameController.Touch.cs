/*
 * Turns a frame's touches into calls on the boxes near the hit line. HandleTouch takes each touch
 * to world space, asks getBoxTouched for candidates from the two note pools, and sends them by
 * phase to beginBoxTouch, holdBoxTouch or endBoxTouch. What was touched is gathered in
 * frameTouched and compared with touchedBoxes from the frame before, so a box that a finger slid
 * off is ended too. The box code's feedback on hits and misses also lands here, moving combo,
 * health, vocals and haptics. The camera, hit line and note root must be in place before touches
 * are handled.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Foundation;

namespace BeatDuel.Gameplay;

/// <summary>
/// Touches to box actions: a touch that begins on a lane hits the lowest box over the hit line, a
/// finger that stays holds long boxes, a lifted finger ends them, a tap on the line that hits
/// nothing is a wrong tap. The mouse and the lane keys arrive as touches too.
/// </summary>
public partial class GameController
{
    private static readonly Comparison<BoxBase> ByHeight = CompareHeight;
    private const int TouchListRoom = 16;

    // Room for the boxes of every lane's touch, so the first touches of a song do not grow them.
    private readonly List<BoxBase> foundBoxes = new(TouchListRoom);
    /// <summary>
    /// Filled during one HandleTouch pass, then exchanged with touchedBoxes, so the two lists take
    /// turns and neither is allocated again.
    /// </summary>
    private List<SceneObject> frameTouched = new(TouchListRoom);

    public void HandleTouch()
    {
        var touches = Input.Touches;
        if (touches.Count == 0)
        {
            touchedBoxes.Clear();
            return;
        }
        frameTouched.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var world = gameCamera!.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            world.Z = 0;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    {
                        // The strict search runs first and the wider one only if it finds nothing,
                        // and just the lowest box is hit, so one tap cannot take two stacked
                        // boxes.
                        var boxes = getBoxTouched(world, false, false);
                        if (boxes.Count > 0)
                        {
                            beginBoxTouch(boxes[0]);
                            frameTouched.Add(boxes[0].SceneObject);
                        }
                        // frameTouched holds the boxes of the touches handled so far in this
                        // frame, so a second finger that hits nothing is not a wrong tap when an
                        // earlier one hit a box.
                        checkWrongTap(new Vector2(world.X, world.Y), frameTouched);
                        break;
                    }
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    {
                        // Short boxes are skipped, so sliding a finger over them does not hit
                        // them. The long boxes found are recorded even when holdBoxTouch ignores
                        // them for not being held.
                        var boxes = getBoxTouched(world, true, true);
                        for (var b = 0; b < boxes.Count; b++)
                        {
                            holdBoxTouch(boxes[b]);
                            frameTouched.Add(boxes[b].SceneObject);
                        }
                        break;
                    }
                default:
                    {
                        var boxes = getBoxTouched(world, false, true);
                        for (var b = 0; b < boxes.Count; b++)
                        {
                            // endBoxTouch also takes the box out of touchedBoxes, so the sweep
                            // below does not end it a second time.
                            endBoxTouch(boxes[b]);
                        }
                        break;
                    }
            }
        }
        // Boxes are matched by spawn number: pooled objects carry later boxes too.
        for (var i = 0; i < touchedBoxes.Count; i++)
        {
            // touchedBoxes still holds last frame's objects here. One that is gone, or whose box
            // was touched again this frame, is left alone; the others have lost their finger and
            // are ended.
            var held = touchedBoxes[i].IsAlive() ? touchedBoxes[i].GetComponent<BoxBase>() : null;
            if (held == null || ContainsBoxIndex(frameTouched, held.boxIndex))
            {
                continue;
            }
            held.touchEnd();
        }
        (touchedBoxes, frameTouched) = (frameTouched, touchedBoxes);
    }

    /// <summary>The lane keys press the hit line of their lane, where a finger would.</summary>
    public void BindLaneKeys()
    {
        if (gameCamera == null || hitLine == null)
        {
            return;
        }
        // At most four lanes get a key. The points are screen positions, so they hold only for the
        // current camera size and hit line; LoadMapData binds them after both are settled.
        var points = new Vector2[Math.Min(4, laneAnchors.Length)];
        for (var i = 0; i < points.Length; i++)
        {
            var screen = gameCamera.WorldToScreenPoint(new Vector3(laneAnchors[i].Position.X, hitLine.Position.Y, 0));
            points[i] = new Vector2(screen.X, screen.Y);
        }
        LaneKeys.Bind(points);
    }

    /// <summary>Boxes under a touch by its world x at the hit line's height, lowest first (the list is reused).</summary>
    public List<BoxBase> getBoxTouched(Vector3 position, bool skipShort, bool holdMode)
    {
        // Each call overwrites the list returned by the one before, so a caller must finish with
        // it before searching again.
        foundBoxes.Clear();
        var lineY = hitLine!.Position.Y;
        if (!skipShort)
        {
            Collect(shortNotePool, position.X, lineY, false, holdMode, strict: true);
        }
        Collect(longNotePool, position.X, lineY, true, holdMode, strict: true);
        // The loose pass serves new touches only. A hold or a lift has to be within the strict
        // area.
        if (!holdMode && foundBoxes.Count == 0)
        {
            if (!skipShort)
            {
                Collect(shortNotePool, position.X, lineY, false, false, strict: false);
            }
            Collect(longNotePool, position.X, lineY, true, false, strict: false);
        }
        foundBoxes.Sort(ByHeight);
        return foundBoxes;
    }

    public bool isBoxUnderTouch(float x, float lineY, BoxBase box, bool isLongPool, bool holdMode) =>
        IsInTouchArea(x, lineY, box, isLongPool, holdMode, BoxBase.TouchHalfWidth, GameConstants.boxSize * 0.5f);

    /// <summary>
    /// The vertical margin grows with scroll speed, which keeps the time window the same: at twice
    /// the base speed a box covers twice the distance, and the margin is twice lineTolerance.
    /// </summary>
    public bool isBoxNearTouch(float x, float lineY, BoxBase box, bool isLongPool, bool holdMode) =>
        IsInTouchArea(x, lineY, box, isLongPool, holdMode, BoxBase.TouchHalfWidth + BoxBase.LooseExtraWidth,
            GameConstants.lineTolerance * scrollSpeed / GameConstants.baseSpeed);

    public void beginBoxTouch(BoxBase box)
    {
        // An opponent's box only raises the event. HandleTouch does not get here with one, because
        // IsInTouchArea turns those down.
        if (!box.isOpponent)
        {
            box.touchedBox(hitLine!.Position.Y - box.Transform.Position.Y, noteRoot!.Transform.LocalPosition.Y);
        }
        onTouchBox?.Invoke(box);
    }

    public void holdBoxTouch(BoxBase box)
    {
        if (!box.isHolding)
        {
            return;
        }
        // Positive once the box's origin has dropped below the hit line, so it tells how much of a
        // long box has gone by.
        var distance = hitLine!.Position.Y - box.Transform.Position.Y;
        box.longTouchedBox(distance);
        box.getListNotes(distance);
    }

    public void endBoxTouch(BoxBase? box)
    {
        if (box == null)
        {
            return;
        }
        box.touchEnd();
        touchedBoxes.Remove(box.SceneObject);
    }

    public void checkWrongTap(Vector2 position, List<SceneObject> touchedThisFrame)
    {
        // Taps away from the line are free; only those within lineTolerance of it, both ends
        // included, can count as wrong.
        if (!IsPressLine(position.Y) || touchedThisFrame.Count > 0)
        {
            return;
        }
        var lane = GetLanePress(position.X);
        if (lane >= 0 && lane < laneAnchors.Length)
        {
            MissPressButton(lane);
        }
    }

    public bool IsPressLine(float y)
    {
        var line = hitLine!.Position.Y;
        return line - GameConstants.lineTolerance <= y && y <= line + GameConstants.lineTolerance;
    }

    /// <summary>
    /// Picks the nearest lane however far away it is. With anchors at -1.5, -0.5, 0.5 and 1.5, x =
    /// 0 is 0.5 from the middle two and the lower index, 1, wins. Without anchors the result is -1.
    /// </summary>
    public int GetLanePress(float x)
    {
        var best = float.MaxValue;
        for (var i = 0; i < laneAnchors.Length; i++)
        {
            best = Math.Min(best, Math.Abs(laneAnchors[i].Position.X - x));
        }
        for (var i = 0; i < laneAnchors.Length; i++)
        {
            // Exact equality works here because the same expression gave best in the first loop.
            if (Math.Abs(laneAnchors[i].Position.X - x) == best)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// A wrong tap costs one health, the combo and the vocals, but leaves missCount alone, so
    /// accuracy does not drop.
    /// </summary>
    public void MissPressButton(int lane)
    {
        PlayTouchAnim(lane);
        mapData?.myCharacter?.MissNote(lane);
        Engine.Services.PlatformServices.Haptics.Impact(Engine.Services.Platform.HapticImpact.Medium);
        SetVocalVolume(0f);
        if (!noDamage)
        {
            healthBar?.Decrease(1);
        }
        PlayMissSound();
        combo = 0;
        onMissOrWrongTapBox?.Invoke(null);
    }

    /// <summary>
    /// units is the health lost; missCount goes up by one whatever its size, as accuracy counts
    /// boxes.
    /// </summary>
    public void MissNote(int units)
    {
        if (!noDamage)
        {
            healthBar?.Decrease(units);
        }
        missCount++;
        OnScoreChanged();
        combo = 0;
        onMissOrWrongTapBox?.Invoke(null);
    }

    public void TruePressButton(bool isOpponentBox)
    {
        SetVocalVolume(1f);
        if (!isOpponentBox)
        {
            Engine.Services.PlatformServices.Haptics.Impact(Engine.Services.Platform.HapticImpact.Light);
        }
        // A hit restarts the wait in Update, so the camera does not swing to the other character
        // by timeout while notes are being hit.
        focusTimer = 0;
    }

    public Judgement getTouchJudgement(BoxBase box) =>
        JudgementRules.ForDistance(box.Transform.Position.Y - hitLine!.Position.Y);

    /// <summary>
    /// Changes combo and perfectCount, so call it once per hit. The combo is raised before the text
    /// is chosen: the first perfect shows no combo text, the second in a row shows " x2", and
    /// another judgement starts over from 0.
    /// </summary>
    public Judgement PlayBoxTouchedEffectText(BoxBase box)
    {
        var judgement = getTouchJudgement(box);
        if (judgement == Judgement.PERFECT)
        {
            combo++;
            perfectCount++;
        }
        else
        {
            combo = 0;
        }
        var text = judgement == Judgement.PERFECT && combo >= 2 ? ComboText(combo) : "";
        mapData?.scoreBonusEffect?.PlayEffectByState(judgement, text);
        return judgement;
    }

    /// <summary>
    /// Uses the combo as it stands at the call, so the result depends on whether
    /// PlayBoxTouchedEffectText has already counted this hit.
    /// </summary>
    public int GetScoreTouchedBonus(Judgement judgement) => JudgementRules.ScoreBonus(judgement, combo);

    /// <summary>
    /// Adds to foundBoxes without clearing it, which lets getBoxTouched join the results of both
    /// pools.
    /// </summary>
    private void Collect(ObjectPool pool, float x, float lineY, bool isLongPool, bool holdMode, bool strict)
    {
        var live = pool.inUse;
        for (var i = 0; i < live.Count; i++)
        {
            var box = live[i].GetComponent<BoxBase>();
            if (box == null)
            {
                continue;
            }
            var hit = strict ? isBoxUnderTouch(x, lineY, box, isLongPool, holdMode) : isBoxNearTouch(x, lineY, box, isLongPool, holdMode);
            if (hit)
            {
                foundBoxes.Add(box);
            }
        }
    }

    private static bool IsInTouchArea(float x, float lineY, BoxBase box, bool isLongPool, bool holdMode, float halfWidth, float margin)
    {
        var local = box.Transform.LocalPosition.X;
        if (x < local - halfWidth || x > local + halfWidth)
        {
            return false;
        }
        var y = box.Transform.Position.Y;
        // The box's Y is its lower edge. With y = 1 and margin 0.5, a box of sizeY 3 accepts a
        // line from 0.5 to 4, while one of sizeY 0.4 still accepts 0.5 to 1.5.
        if (lineY < y - margin || lineY > y + Math.Max(margin, box.sizeY))
        {
            return false;
        }
        // A touched box can be found again only as a long box in hold mode, so a second tap cannot
        // hit the same box twice.
        return !box.isOpponent && ((isLongPool && holdMode) || !box.isTouched);
    }

    // Equal heights fall back to spawn order so the sort is a total order.
    private static int CompareHeight(BoxBase a, BoxBase b)
    {
        var byY = a.Transform.LocalPosition.Y.CompareTo(b.Transform.LocalPosition.Y);
        return byY != 0 ? byY : a.boxIndex.CompareTo(b.boxIndex);
    }

    private static bool ContainsBoxIndex(List<SceneObject> objects, int boxIndex)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var box = objects[i].GetComponent<BoxBase>();
            if (box != null && box.boxIndex == boxIndex)
            {
                return true;
            }
        }
        return false;
    }

    // Combo texts repeat from song to song; they are cached, and made up to the song's note count
    // before it plays, so a streak that beats every earlier one allocates nothing either.
    private static readonly Dictionary<int, string> ComboTexts = [];

    private static void PrepareComboTexts(int upTo)
    {
        // Starts at 2 because shorter streaks show no text. The results are dropped; the call is
        // made to fill the cache.
        for (var value = 2; value <= upTo; value++)
        {
            ComboText(value);
        }
    }

    /// <summary>Gives the combo text the glyph objects of the longest streak the song allows, before it plays.</summary>
    private void PrepareComboGlyphs()
    {
        if (mapData?.scoreBonusEffect?.comboText is { } comboText && musicController?.chart is { } chart)
        {
            // Reserves for the text of a streak over the whole chart; the lower bound of 2 keeps a
            // tiny chart at the shortest text ever shown.
            comboText.Reserve(ComboText(Math.Max(2, chart.numNote)));
        }
    }

    private static string ComboText(int value)
    {
        if (!ComboTexts.TryGetValue(value, out var text))
        {
            text = " x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ComboTexts[value] = text;
        }
        return text;
    }
}
