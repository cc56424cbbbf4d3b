using BeatDuel.Engine.Core;

namespace BeatDuel.Content;

/// <summary>
/// A scene-object template: each call builds a fresh object tree under <c>parent</c> (or at the
/// scene root), woken once the whole tree is wired.
/// </summary>
public delegate SceneObject Template(SceneObject? parent);

public static class TemplateExtensions
{
    public static SceneObject Instantiate(this Template template, SceneObject? parent)
    {
        using (Runtime.Current!.DeferWake())
        {
            return template(parent);
        }
    }
}
