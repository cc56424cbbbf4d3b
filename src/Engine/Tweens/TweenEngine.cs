/*
 * Holds the tweens of the current runtime and moves them forward. Add puts a tween in a waiting
 * list; Step merges that list into the running one, advances each live tween through Goto and
 * drops the ended ones in the same pass. Kill and IsTweening search both lists. Tweens with a
 * Parent are passed over and leave the lists at the next step.
 */
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Tweens;

/// <summary>
/// The running runtime's tweens, stepped once a frame after the routines. Tweens made during a step
/// join at the next one. Stepping does not allocate.
/// </summary>
internal sealed class TweenEngine
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> added = [];

    public static TweenEngine Current =>
        Runtime.Current?.Tweens ?? throw new InvalidOperationException("Tweens need a running runtime.");

    public int Count => running.Count + added.Count;

    public void Add(Tween tween)
    {
        tween.Registered = true;
        added.Add(tween);
    }

    public void Step(float scaledDelta, float realDelta)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        // Kept tweens slide down over dropped ones in their old order: with A, B, C and B killed,
        // C moves to index 1 and the tail from 2 is cut.
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Parent == null && !tween.Killed)
            {
                Advance(tween, scaledDelta, realDelta);
            }
            // Checked again because Advance may have ended the tween, while a kill callback may
            // have restarted it, which clears Killed and keeps it listed.
            if (tween.Parent == null && !tween.Killed)
            {
                running[write++] = tween;
            }
            else
            {
                tween.Registered = false;
            }
        }
        running.RemoveRange(write, running.Count - write);
    }

    public int Kill(object idOrTarget, bool complete)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var count = Kill(running, idOrTarget, complete);
        return count + Kill(added, idOrTarget, complete);
    }

    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return Any(running, idOrTarget) || Any(added, idOrTarget);
    }

    private static void Advance(Tween tween, float scaledDelta, float realDelta)
    {
        if (tween.TargetDestroyed())
        {
            tween.KillSilently();
            return;
        }
        float delta;
        if (tween.Fresh)
        {
            // The first step spends no time, so a new or restarted tween without a delay applies
            // its start value before it moves.
            tween.Fresh = false;
            delta = 0f;
        }
        else
        {
            delta = tween.IsRealTime ? realDelta : scaledDelta;
        }
        tween.Goto(tween.Position + delta);
        // Read after Goto because a completion callback may call Restart, which clears IsComplete;
        // the tween must then stay alive.
        if (tween.IsComplete)
        {
            tween.Finish();
        }
    }

    private static int Kill(List<Tween> list, object idOrTarget, bool complete)
    {
        var count = 0;
        // Callbacks may start tweens (into the added list); index so the list may grow meanwhile.
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (tween.Parent == null && !tween.Killed && tween.Matches(idOrTarget))
            {
                tween.Kill(complete);
                count++;
            }
        }
        return count;
    }

    private static bool Any(List<Tween> list, object idOrTarget)
    {
        foreach (var tween in list)
        {
            if (tween.Parent == null && !tween.Killed && tween.Matches(idOrTarget))
            {
                return true;
            }
        }
        return false;
    }
}
