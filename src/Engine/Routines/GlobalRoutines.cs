using System.Collections;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Routines;

/// <summary>
/// Runs routines for code that has no scene object. They survive scene loads and end when they
/// finish, when stopped, or with the runtime.
/// </summary>
public static class GlobalRoutines
{
    public static Routine Start(IEnumerator routine) =>
        (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Routines.Start(routine);

    public static void Stop(Routine? routine) => routine?.Stop();
}
