using System.Collections;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Routines;

/// <summary>
/// Steps every routine once a frame after the updates. A routine with an owner ends when its owner
/// is disabled or destroyed; routines without one run on the global host.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> added = [];

    internal RoutineScheduler(Runtime runtime) => _ = runtime;

    public int Count => running.Count + added.Count;

    /// <summary>Starts a routine; its first step runs at once, as callers expect.</summary>
    public Routine Start(IEnumerator body, Component? owner = null) => Run(new Routine(body, owner));

    /// <summary>
    /// Makes a routine to start later with <see cref="Start(Routine)"/>: made before a busy moment
    /// (a song's end), its start then allocates nothing.
    /// </summary>
    public Routine Prepare(IEnumerator body, Component? owner = null) => new(body, owner, prepared: true);

    /// <summary>Starts a prepared routine, once; its first step runs at once.</summary>
    public Routine Start(Routine prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (!prepared.IsPrepared)
        {
            Logging.Log.Warning("A routine that was started or stopped already was not started again.");
            return prepared;
        }
        prepared.Begin();
        return Run(prepared);
    }

    private Routine Run(Routine routine)
    {
        var owner = routine.Owner;
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Logging.Log.Warning("A routine was not started: " + owner.GetType().Name + " on \"" + owner.SceneObject.Name + "\" is inactive.");
            routine.Stop();
            return routine;
        }
        if (routine.Step())
        {
            added.Add(routine);
        }
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
        foreach (var r in added)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Step()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            var alive = r.Owner == null || r.Owner.IsActiveAndEnabled;
            bool keep;
            try
            {
                keep = alive && r.Step();
            }
            catch (Exception e)
            {
                Logging.Log.Error("Routine failed: " + e);
                r.Stop();
                keep = false;
            }
            if (keep)
            {
                running[write++] = r;
            }
            else
            {
                r.Stop();
            }
        }
        running.RemoveRange(write, running.Count - write);
    }
}
