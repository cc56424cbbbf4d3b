using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

/// <summary>
/// Lines up the active children of its rectangle from the left, each at its own width plus
/// <see cref="Spacing"/>, centred on the rectangle's height, and widens the rectangle to hold them
/// (a scroll list's content). Children added later join at the next layout.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }
    public float Padding { get; set; }

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Lays the children out now (layout otherwise follows at the end of the frame).</summary>
    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var x = Padding;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } cell)
            {
                continue;
            }
            var width = cell.SizeDelta.X;
            cell.AnchorMin = new Vector2(0, 0.5f);
            cell.AnchorMax = new Vector2(0, 0.5f);
            cell.Pivot = new Vector2(0, 0.5f);
            cell.AnchoredPosition = new Vector2(x, 0);
            x += width + Spacing;
        }
        var contentWidth = MathF.Max(0, x - Spacing + Padding);
        if (rect.Size.X != contentWidth)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, contentWidth);
        }
    }
}
