/*
 * Each generateNotes call fetches one batch of rows from the music controller, works out which
 * side sings each row and hands it to spawnBox, which takes a box from the short or long pool,
 * places it and links it to the one before. The links and spawnedCount carry over between calls:
 * updateFocusForBox reads the neighbours, and the count ends spawning at chart.numNote. startGame
 * calls PrewarmPools first, which replays the chart's timing to size the pools; a pool that still
 * runs dry grows through getBoxObject.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>Turns due chart rows into pooled note boxes, placed by lane and look-ahead time.</summary>
public partial class GameController
{
    public void generateNotes()
    {
        var chart = musicController!.chart;
        if (chart == null || spawnedCount >= chart.numNote || !musicController.CanGenerateNextNote())
        {
            return;
        }
        var rows = musicController.getNextNotes(false, spawnTime);
        if (rows == null)
        {
            return;
        }
        var swap = LevelController.instance?.isSwapCharacter ?? false;
        for (var indexInGroup = 0; indexInGroup < rows.Count; indexInGroup++)
        {
            var row = rows[indexInGroup];
            var sizeY = Math.Max(row.length * scrollSpeed, GameConstants.boxSize);
            var id = row.note_id;
            // An id of 4 or more is only logged, since getLanePosition folds it into a lane; a
            // negative one is reset to 0 before it is stored in the box.
            if (row.mustHitSection && id >= 4)
            {
                Log.Error("Anim index error " + id);
            }
            else if (id < 0)
            {
                Log.Error("Anim index error " + id);
                id = 0;
            }
            if (row.notes.Count > 0)
            {
                // spawnBox places the box by its first note's startTime, so that note must carry
                // the row's time.
                row.notes[0].startTime = row.start_time;
            }
            // Each flag flips the side once, so two flips cancel: mustHitSection true with swap
            // true and isDataSwap false gives an opponent row, and isDataSwap true as well makes
            // it the player's again.
            var isPlayer = (row.mustHitSection != swap) != isDataSwap;
            bool shown;
            if (isPlayer)
            {
                shown = true;
                lastPlayerNoteEnd = row.start_time + row.length;
            }
            else
            {
                // An opponent row is shown only if it starts more than minNoteGap after the latest
                // player row's end. A hidden row is still spawned, so it keeps its place in
                // spawnedCount and in the box links.
                shown = row.start_time - lastPlayerNoteEnd > GameConstants.minNoteGap
                    && SettingController.isDisplayOpNote
                    && (songId != "tutorial" || GameConstants.tutorialGate == 1);
            }
            spawnBox(row.notes, row.extra_notes, row.num, row.length, row.speed, sizeY, isPlayer, id, indexInGroup, shown);
            if (spawnedCount >= chart.numNote)
            {
                return;
            }
        }
    }

    public void spawnBox(List<ChartNote> notes, List<ChartNote> extraNotes, int num, float length, float speed, float sizeY,
        bool isPlayer, int noteId, int indexInGroup, bool isVisible)
    {
        var chart = musicController!.chart!;
        var box = getBoxObject(num, sizeY).GetComponent<BoxBase>()!;
        var boxLength = length == 0 ? chart.minLength : length;
        var startTime = notes.Count > 0 ? notes[0].startTime : 0f;
        // Height is scroll speed times the time left, measured from lane 0's anchor for every
        // lane. timeNoteDelay is in milliseconds, so a setting of 50 adds 0.05 s of travel.
        var y = laneAnchors[0].LocalPosition.Y + (scrollSpeed * (startTime + elapsedTime - spawnTime
            + GameConstants.musicDelay + GameConstants.defaultDelay + (SettingController.timeNoteDelay / 1000f)));
        var (lane, anchor) = getLanePosition(noteId);
        // Later rows of a group copy the first box's current height, so the group stays level
        // whatever their own start times are.
        if (indexInGroup != 0 && groupFirstBox != null)
        {
            y = groupFirstBox.LocalPosition.Y;
        }
        var z = spawnedCount == 0 ? anchor.Z : 1f;
        // Counted before initBox, so box numbers start at 1 and the box numbered numNote is the
        // last one.
        spawnedCount++;
        box.initBox(spawnedCount, num, speed, boxLength, notes, extraNotes, new Vector3(anchor.X, y, z), lane, noteId, !isPlayer, isVisible);
        box.setScaleBox(sizeY, num);
        box.isLastBox = spawnedCount == chart.numNote;
        if (indexInGroup == 0)
        {
            groupFirstBox = box.Transform;
        }
        if (lastBox != null)
        {
            box.previousBox = lastBox;
            lastBox.nextBox = box;
        }
        lastBox = box;
    }

    public SceneObject getBoxObject(int num, float sizeY)
    {
        // PrewarmPools makes the same long or short choice from the same size formula; change both
        // together, or the wrong pool is filled.
        var isLong = BoxBase.IsLongNote(num, sizeY);
        var pool = isLong ? longNotePool : shortNotePool;
        var taken = pool.take();
        if (taken != null)
        {
            return taken;
        }
        var obj = NewBox(isLong ? longNoteTemplate! : shortNoteTemplate!, pool);
        // NewBox registers the object with no list, so the caller must: here it goes straight into
        // use, while Prewarm puts it in the free list.
        pool.addInUse(obj);
        return obj;
    }

    private SceneObject NewBox(Template template, ObjectPool pool)
    {
        var obj = template.Instantiate(null);
        obj.Transform.SetParent(noteRoot!.Transform, keepWorld: true);
        obj.GetComponent<BoxBase>()!.setInfo(this, pool);
        return obj;
    }

    /// <summary>
    /// Fills the box and touch-effect pools before the song plays with as many objects as its
    /// busiest moment keeps alive at once (a box from a travel time before its row until it has left
    /// the screen, an effect for its wait after a hit), and their lists with room for them all, so
    /// the pools do not grow, and allocate, during the song.
    /// </summary>
    private void PrewarmPools()
    {
        var chart = musicController?.chart;
        if (chart == null || noteRoot == null || shortNoteTemplate == null || longNoteTemplate == null)
        {
            return;
        }
        var lead = timeMoving + 1f;
        var swap = LevelController.instance?.isSwapCharacter ?? false;
        var shortBoxes = new List<(float, float)>();
        var longBoxes = new List<(float, float)>();
        var hits = new List<(float, float)>();
        var rowNotes = 0;
        foreach (var segment in chart.segments)
        {
            foreach (var group in segment.notes)
            {
                foreach (var row in group)
                {
                    rowNotes = Math.Max(rowNotes, Math.Max(row.notes.Count, row.extra_notes.Count));
                    var sizeY = Math.Max(row.length * scrollSpeed, GameConstants.boxSize);
                    // With timeMoving 2, a row at 10 s lasting 2 s counts as alive from 7 to 13.
                    var alive = (row.start_time - lead, row.start_time + row.length + 1f);
                    (BoxBase.IsLongNote(row.num, sizeY) ? longBoxes : shortBoxes).Add(alive);
                    // Same side test as in generateNotes; only player rows reserve a touch effect.
                    if ((row.mustHitSection != swap) != isDataSwap)
                    {
                        hits.Add((row.start_time, row.start_time + touchEffectWait + 0.5f));
                    }
                }
            }
        }
        // Every new object stays active until all are made, so the draw list grows to hold them all
        // at once now (in this frame, with nothing drawn), not at the song's busiest moment.
        var made = new List<SceneObject>();
        Prewarm(shortNotePool, PeakOverlap(shortBoxes), () => NewBox(shortNoteTemplate, shortNotePool), made);
        Prewarm(longNotePool, PeakOverlap(longBoxes), () => NewBox(longNoteTemplate, longNotePool), made);
        ReserveNotes(shortNotePool, rowNotes);
        ReserveNotes(longNotePool, rowNotes);
        if (touchEffectTemplate != null)
        {
            var effects = PeakOverlap(hits);
            Prewarm(touchEffectPool, effects, () => touchEffectTemplate.Instantiate(SceneObject), made);
            playingTouchEffects.EnsureCapacity(effects);
        }
        foreach (var obj in made)
        {
            obj.SetActive(false);
        }
    }

    private static void Prewarm(ObjectPool pool, int count, Func<SceneObject> create, List<SceneObject> made)
    {
        // Objects already free or in use count toward the target, so a second run after a revive
        // adds only what is missing.
        for (var i = pool.free.Count + pool.inUse.Count; i < count; i++)
        {
            var obj = create();
            made.Add(obj);
            pool.free.Add(obj);
        }
        pool.inUse.EnsureCapacity(count);
    }

    private static void ReserveNotes(ObjectPool pool, int rowNotes)
    {
        foreach (var obj in pool.free)
        {
            obj.GetComponent<BoxBase>()?.ReserveNotes(rowNotes);
        }
        foreach (var obj in pool.inUse)
        {
            obj.GetComponent<BoxBase>()?.ReserveNotes(rowNotes);
        }
    }

    /// <summary>The most of the intervals that are open at one time.</summary>
    private static int PeakOverlap(List<(float start, float end)> intervals)
    {
        // Starts and ends are sorted apart, because the peak depends only on how many are open,
        // not on which. Intervals (0,2), (1,3), (2,4) open two, close one at 2, then open the
        // third: peak 2. An end equal to a start closes first, so touching intervals do not
        // overlap.
        var starts = intervals.ConvertAll(i => i.start);
        var ends = intervals.ConvertAll(i => i.end);
        starts.Sort();
        ends.Sort();
        int open = 0, peak = 0;
        for (int s = 0, e = 0; s < starts.Count;)
        {
            if (starts[s] < ends[e])
            {
                peak = Math.Max(peak, ++open);
                s++;
            }
            else
            {
                open--;
                e++;
            }
        }
        return peak;
    }

    public (int lane, Vector3 position) getLanePosition(int noteId)
    {
        // Id 6 gives lane 2. The remainder of a negative id is zero or negative, and the clamp
        // turns it into lane 0.
        var lane = Math.Clamp(noteId % 4, 0, 3);
        return (lane, laneAnchors[lane].LocalPosition);
    }
}
