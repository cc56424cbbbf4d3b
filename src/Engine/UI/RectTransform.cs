using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The layout rectangle of an interface element: anchors in the parent's rectangle, a pivot, an
/// anchored position of the pivot and a size delta, in canvas units with y up. Its placement on the
/// virtual screen follows the parent chain and the object's transform scale and z rotation. Results
/// are cached until any layout input changes (and once per draw and per pointer pass, which picks
/// up transform changes).
/// </summary>
public sealed class RectTransform : Component
{
    private static int layoutVersion;

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private int cachedVersion = -1;
    private Vector2 size;
    private Matrix3x2 localToScreen = Matrix3x2.Identity;
    private Matrix3x2 screenToLocal = Matrix3x2.Identity;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>The size beyond what the anchors span (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    /// <summary>The rectangle in its own space (origin at the pivot, y up): X, Y are the lower left corner.</summary>
    public RectF Rect
    {
        get
        {
            Refresh();
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps own space to virtual-screen pixels (origin bottom left, y up).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Refresh();
            return localToScreen;
        }
    }

    /// <summary>The nearest ancestor's rectangle, or none for a canvas root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var rect = t.SceneObject.GetComponent<RectTransform>();
                if (rect != null)
                {
                    return rect;
                }
            }
            return null;
        }
    }

    /// <summary>Marks every rectangle for recomputation (screen size, scale factor or transform changes).</summary>
    public static void InvalidateAll() => layoutVersion++;

    /// <summary>Stretches over the whole parent: anchors at the corners, no offsets.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Changed();
        return this;
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float value)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            d.X = value - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = value - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }
        SizeDelta = d;
    }

    /// <summary>Sets width and height, keeping the anchors.</summary>
    public void SetSize(Vector2 value)
    {
        var parentSize = ParentSize();
        SizeDelta = value - (parentSize * (anchorMax - anchorMin));
    }

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        Refresh();
        return Vector2.Transform(screen, screenToLocal);
    }

    /// <summary>True when a virtual-screen point (y up) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var p = ScreenToLocalPoint(screen);
        var r = Rect;
        return p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;
    }

    /// <summary>The axis-aligned bounds on the virtual screen, y up (X, Y the lower left corner).</summary>
    public RectF ScreenBounds
    {
        get
        {
            var r = Rect;
            var m = LocalToScreen;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
            var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The rectangle's corners in the parent's space (origin at the parent's pivot), ignoring own scale and rotation.</summary>
    public (Vector2 Min, Vector2 Max) RectInParent
    {
        get
        {
            Refresh();
            var origin = PivotInParent(ParentRect) - (pivot * size);
            return (origin, origin + size);
        }
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? RootSize(out _);

    private Vector2 RootSize(out float scale)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        scale = canvas?.ScaleFactor ?? 1f;
        return Canvas.ScreenSize / scale;
    }

    private Vector2 PivotInParent(RectTransform? parent)
    {
        var parentSize = parent?.size ?? Canvas.ScreenSize;
        var parentPivot = parent?.pivot ?? Vector2.Zero;
        var reference = anchorMin + ((anchorMax - anchorMin) * pivot);
        return (-parentPivot * parentSize) + (parentSize * reference) + anchoredPosition;
    }

    private void Refresh()
    {
        if (cachedVersion == layoutVersion)
        {
            return;
        }
        var parent = ParentRect;
        if (parent == null && SceneObject.GetComponent<Canvas>() != null)
        {
            // A canvas root covers the screen, whatever its own anchors say.
            size = RootSize(out var scale);
            localToScreen = Matrix3x2.CreateTranslation(pivot * size) * Matrix3x2.CreateScale(scale);
        }
        else
        {
            parent?.Refresh();
            var parentSize = parent?.size ?? Canvas.ScreenSize;
            size = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
            var scale = Transform.LocalScale;
            var local = Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(Transform.LocalRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(PivotInParent(parent));
            localToScreen = parent == null ? local : local * parent.localToScreen;
        }
        if (!Matrix3x2.Invert(localToScreen, out screenToLocal))
        {
            // A zero scale: nothing can be hit; keep a far-away mapping.
            screenToLocal = Matrix3x2.CreateTranslation(float.MaxValue, float.MaxValue);
        }
        cachedVersion = layoutVersion;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Changed();
        }
    }

    private static void Changed() => layoutVersion++;
}
