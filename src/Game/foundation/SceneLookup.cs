/*
 * Walks the root objects of the loaded scenes and gathers matches in one list, which FindFirst
 * reduces to its head.
 */
using BeatDuel.Engine.Core;

namespace BeatDuel.Foundation;

/// <summary>Finds live, active components of a type across the loaded scenes (the singleton bases use it).</summary>
internal static class SceneLookup
{
    public static List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        var runtime = Runtime.Current;
        // Without a current runtime the result is an empty list, so FindFirst then answers null.
        if (runtime == null)
        {
            return found;
        }
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.IsAlive())
                {
                    root.GetComponentsInChildren(found);
                }
            }
        }
        return found;
    }

    public static T? FindFirst<T>() where T : Component
    {
        // The whole search runs even when the first root already matches.
        var all = FindAll<T>();
        return all.Count > 0 ? all[0] : null;
    }
}
