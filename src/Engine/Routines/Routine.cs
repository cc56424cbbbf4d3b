/*
 * Drives a stack of nested iterators one frame at a time. RoutineScheduler calls Step once at
 * start and then once a frame, dropping the routine when it returns false. Step first checks
 * Waiting, then advances the innermost iterator until a yield ends the frame. Stop only clears
 * flags, so the next Step returns false without running the body.
 */
using System.Collections;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Routines;

/// <summary>A running multi-frame routine; a routine can yield another to wait for it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(IEnumerator body, Component? owner, bool prepared = false)
    {
        stack.Push(body);
        Owner = owner;
        IsPrepared = prepared;
        IsRunning = !prepared;
    }

    public bool IsRunning { get; private set; }

    /// <summary>Made to start later and not started (nor stopped) yet.</summary>
    public bool IsPrepared { get; private set; }

    internal Component? Owner { get; }
    internal object? Waiting { get; set; }

    public void Stop()
    {
        IsRunning = false;
        IsPrepared = false;
    }

    internal void Begin()
    {
        IsPrepared = false;
        IsRunning = true;
    }

    /// <summary>Advances one frame; returns false once finished.</summary>
    internal bool Step()
    {
        if (!IsRunning)
        {
            return false;
        }
        if (Waiting != null && !IsSatisfied(Waiting))
        {
            return true;
        }
        Waiting = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                // The outer iterator resumes in the same frame its nested one ends.
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWaitInstruction wait:
                    wait.Begin();
                    // Even a wait that is already done costs a frame: a WaitForSeconds of 0
                    // resumes on the next Step.
                    if (wait.IsDone)
                    {
                        return true;
                    }
                    Waiting = wait;
                    return true;
                default:
                    Waiting = yielded;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    /// <summary>
    /// A Routine counts as satisfied whenever it is not running, so a stopped or still prepared one
    /// releases its waiter too. Unknown types, such as a yielded number, wait one frame.
    /// </summary>
    private static bool IsSatisfied(object waiting) => waiting switch
    {
        IWaitInstruction w => w.IsDone,
        Routine r => !r.IsRunning,
        Scenes.IAsyncOperation op => op.IsDone,
        _ => true,
    };
}
