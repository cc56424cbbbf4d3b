using BeatDuel.Engine.Core;

namespace BeatDuel.Foundation;

/// <summary>
/// Scene objects of one kind kept for reuse (note boxes, touch effects, toasts). The pool never
/// creates objects: when it has none free, the caller instantiates its template and registers it
/// with <see cref="addInUse"/>. Users walk <see cref="inUse"/> to visit the live objects.
/// </summary>
public sealed class ObjectPool
{
    public readonly List<SceneObject> free = [];
    public readonly List<SceneObject> inUse = [];

    /// <summary>The oldest live free object, now in use and active; null when none is free.</summary>
    public SceneObject? take()
    {
        while (free.Count > 0)
        {
            var obj = free[0];
            free.RemoveAt(0);
            if (!obj.IsAlive())
            {
                continue;
            }
            inUse.Add(obj);
            obj.SetActive(true);
            return obj;
        }
        return null;
    }

    public void addInUse(SceneObject obj) => inUse.Add(obj);

    public void release(SceneObject obj, bool active)
    {
        obj.SetActive(active);
        release(obj);
    }

    /// <summary>Back to the free list, its active state unchanged.</summary>
    public void release(SceneObject obj)
    {
        inUse.Remove(obj);
        free.Add(obj);
    }

    public void releaseAll()
    {
        foreach (var obj in inUse)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(false);
            }
            free.Add(obj);
        }
        inUse.Clear();
    }

    /// <summary>Destroys every object at once (not at the end of the frame) and empties both lists.</summary>
    public void destroyAll()
    {
        foreach (var obj in inUse)
        {
            SceneObject.DestroyImmediate(obj);
        }
        foreach (var obj in free)
        {
            SceneObject.DestroyImmediate(obj);
        }
        inUse.Clear();
        free.Clear();
    }
}
