using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>An interface element that draws: a colour, a raycast flag and its layout rectangle.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    /// <summary>Colour with alpha, multiplied into what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the element can receive pointer events (and blocks those below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The state tint of a button or other control using this graphic.</summary>
    internal Color StateTint { get; set; } = Color.White;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with, after the control tint and the groups' alpha.</summary>
    protected Color FinalColor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Draws the element; <paramref name="alpha"/> is the product of the enclosing canvas groups.</summary>
    protected internal abstract void Draw(IRenderer renderer, float alpha);
}
