using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

/// <summary>Clips the children of its object to its rectangle, for drawing and for pointer hits.</summary>
public class RectMask : Component
{
    private RectTransform? rect;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}

/// <summary>A rectangle clip that also decides whether its own graphic is drawn.</summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic { get; set; } = true;
}
