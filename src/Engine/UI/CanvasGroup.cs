using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

/// <summary>Fades a subtree (alpha multiplies into every element below) and can switch off its controls or its pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below can be hit by the pointer: it passes to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every enabled group on <paramref name="obj"/> and its ancestors is interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Destroyed: false, Interactable: false })
                {
                    return false;
                }
            }
        }
        return true;
    }
}
