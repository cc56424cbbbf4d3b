using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel, with optional
/// inertia and an elastic or clamped edge. With inertia a wheel step glides its distance (eased
/// out over about a fifth of a second) instead of jumping, and a press on the content stops it.
/// Normalised positions run from 0 (bottom or left end shown) to 1 (top or right end shown).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 lastContentPosition;
    private Vector2 wheelPending;
    private bool dragging;
    private bool hasLast;

    /// <summary>Seconds in which a wheel glide covers about two thirds of what is left of it.</summary>
    private const float WheelGlide = 0.06f;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; none means this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        wheelPending = Vector2.Zero;
    }

    /// <summary>A finger on the list stops it, as on a phone.</summary>
    public void OnPointerDown(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }
        dragging = true;
        StopMovement();
        dragStartPointer = ViewRect.ScreenToLocalPoint(eventData.Position);
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null)
        {
            return;
        }
        var delta = ViewRect.ScreenToLocalPoint(eventData.Position) - dragStartPointer;
        var target = dragStartContent + Mask(delta);
        var offset = Offset(target - Content.AnchoredPosition);
        if (MovementType == MovementType.Elastic)
        {
            // Past the edge the content follows the finger less and less.
            var view = ViewRect.Size;
            target.X -= offset.X == 0 ? 0 : offset.X - RubberDelta(offset.X, view.X);
            target.Y -= offset.Y == 0 ? 0 : offset.Y - RubberDelta(offset.Y, view.Y);
        }
        else if (MovementType == MovementType.Clamped)
        {
            target -= offset;
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, -step) : new Vector2(step, 0);
        Velocity = Vector2.Zero;
        if (Inertia && !dragging)
        {
            // The steps add up to a glide that ends at the content's edge.
            wheelPending += Mask(delta);
            if (MovementType != MovementType.Unrestricted)
            {
                wheelPending -= Offset(wheelPending);
            }
            return;
        }
        var target = Content.AnchoredPosition + Mask(delta);
        if (MovementType != MovementType.Unrestricted)
        {
            target -= Offset(target - Content.AnchoredPosition);
        }
        SetContentPosition(target);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0)
        {
            var offset = Offset(Vector2.Zero);
            var moving = position;
            if (wheelPending != Vector2.Zero)
            {
                var glide = wheelPending.LengthSquared() < 0.25f ? wheelPending : wheelPending * (1f - MathF.Exp(-dt / WheelGlide));
                wheelPending -= glide;
                moving += glide;
            }
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? Velocity.X : Velocity.Y;
                var p = axis == 0 ? moving.X : moving.Y;
                if (MovementType == MovementType.Elastic && MathF.Abs(off) > 0.01f)
                {
                    // Spring back towards the edge.
                    var k = 1f - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity / 3f));
                    p -= off * k;
                    v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    moving.X = p;
                    Velocity = Velocity with { X = v };
                }
                else
                {
                    moving.Y = p;
                    Velocity = Velocity with { Y = v };
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                moving -= Offset(moving - position);
            }
            if (moving != position)
            {
                SetContentPosition(moving);
            }
        }
        if (dragging && Inertia && dt > 0 && hasLast)
        {
            var speed = (Content.AnchoredPosition - lastContentPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
        }
        var now = Content.AnchoredPosition;
        if (hasLast && now != lastContentPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
        lastContentPosition = now;
        hasLast = true;
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private void SetContentPosition(Vector2 position)
    {
        if (Content != null)
        {
            Content.AnchoredPosition = position;
        }
    }

    /// <summary>Content and view bounds in the viewport's space (min, max of each).</summary>
    private (Vector2 ContentMin, Vector2 ContentMax, Vector2 ViewMin, Vector2 ViewMax) Bounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        var cb = Content!.ScreenBounds;
        var a = view.ScreenToLocalPoint(new Vector2(cb.X, cb.Y));
        var b = view.ScreenToLocalPoint(new Vector2(cb.Right, cb.Bottom));
        return (Vector2.Min(a, b), Vector2.Max(a, b), new Vector2(vr.X, vr.Y), new Vector2(vr.Right, vr.Bottom));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, lies past the allowed range (per scrolled axis).</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Content == null || MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        var (cMin, cMax, vMin, vMax) = Bounds();
        cMin += delta;
        cMax += delta;
        // Content smaller than the view may sit only where its pivot puts it.
        var pivot = Content.Pivot;
        var excess = Vector2.Max(Vector2.Zero, (vMax - vMin) - (cMax - cMin));
        cMin -= excess * pivot;
        cMax += excess * (Vector2.One - pivot);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = cMin.X > vMin.X ? cMin.X - vMin.X : cMax.X < vMax.X ? cMax.X - vMax.X : 0;
        }
        if (Vertical)
        {
            offset.Y = cMin.Y > vMin.Y ? cMin.Y - vMin.Y : cMax.Y < vMax.Y ? cMax.Y - vMax.Y : 0;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize)) + 1))) * viewSize * MathF.Sign(overStretching);

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }
        var (cMin, cMax, vMin, vMax) = Bounds();
        var contentSize = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        var viewSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        var gap = axis == 0 ? vMin.X - cMin.X : vMin.Y - cMin.Y;
        if (contentSize <= viewSize + 0.01f)
        {
            return gap > 0.01f ? 1f : 0f;
        }
        return gap / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null)
        {
            return;
        }
        var (cMin, cMax, vMin, vMax) = Bounds();
        var contentSize = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        var viewSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        var wantedMin = (axis == 0 ? vMin.X : vMin.Y) - (value * (contentSize - viewSize));
        var shift = wantedMin - (axis == 0 ? cMin.X : cMin.Y);
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        Velocity = Vector2.Zero;
    }
}
