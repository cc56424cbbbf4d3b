using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Foundation;

/// <summary>Runs a routine for code that has no scene object of its own; the routine outlives scene changes.</summary>
public static class RoutineRunner
{
    private const string HostName = "RoutineHost";

    /// <summary>Runs <paramref name="routine"/> on a fresh host that is destroyed once the routine ends.</summary>
    public static Routine run(IEnumerator routine)
    {
        var host = new SceneObject(HostName).AddComponent<RoutineHost>();
        return host.ProcessWork(routine);
    }
}
