/*
 * Keeps a scene's root objects in the order they were added. SceneManager passes a new scene to
 * its builder and destroys the roots when another scene replaces it.
 */
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Scenes;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    internal List<SceneObject> Roots { get; } = [];
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal void AddRoot(SceneObject obj)
    {
        // A repeated add keeps the first position.
        if (!Roots.Contains(obj))
        {
            Roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    public override string ToString() => Name;
}
