using System.Collections;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Foundation;

/// <summary>A wait-then-invoke routine for callers to start on their own component.</summary>
public static class DelayedCall
{
    /// <summary>Waits <paramref name="time"/> seconds of game time, then invokes the action when it is set.</summary>
    public static IEnumerator waitAndInvoke(float time, Action? action)
    {
        yield return new WaitForSeconds(time);
        ActionUtils.invokeIfSet(action);
    }
}
