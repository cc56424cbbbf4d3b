using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.UI;

/// <summary>
/// Routes the pointer and touches, once a frame, to the topmost raycast target under them across
/// all canvases (highest sorting order first; among equals, the canvas drawn last). A press goes
/// to the first object from the hit upwards with a down (or click) handler; a click needs the
/// release over that same object with the pointer never more than <see cref="DragThreshold"/> from
/// where it went down; moving past it also hands the pointer to the nearest drag handler, so a
/// drag never presses the button it started on. Touches with ids from <see cref="MaxPointerId"/>
/// up (the game's key-bound touches) are game input and never reach the interface.
/// </summary>
public static class EventSystem
{
    public const float DragThreshold = 10f;
    public const int MaxPointerId = 10;

    private static readonly PointerEventData[] Pointers = new PointerEventData[MaxPointerId];
    private static readonly bool[] Down = new bool[MaxPointerId];
    private static readonly bool[] Seen = new bool[MaxPointerId];
    private static readonly PointerEventData Hover = new() { PointerId = -1 };
    private static readonly List<Canvas> Order = [];
    private static int processedFrame = -1;
    private static ISelectHandler? selected;

    static EventSystem()
    {
        for (var i = 0; i < MaxPointerId; i++)
        {
            Pointers[i] = new PointerEventData { PointerId = i };
        }
        Runtime.Started += _ => Reset();
    }

    /// <summary>The object holding focus (a text input), or none.</summary>
    public static SceneObject? CurrentSelected => (selected as Component)?.SceneObject;

    /// <summary>Moves focus to <paramref name="handler"/> (none clears it), telling the old and the new one.</summary>
    public static void SetSelected(ISelectHandler? handler)
    {
        if (handler == selected)
        {
            return;
        }
        var old = selected;
        selected = handler;
        Safely(() => old?.OnDeselect());
        Safely(() => handler?.OnSelect());
    }

    /// <summary>True when a raycast target lies under the virtual-screen point (y up).</summary>
    public static bool IsPointerOverElement(Vector2 position) => Raycast(position) != null;

    /// <summary>The topmost raycast target under a virtual-screen point (y up), or none.</summary>
    public static Graphic? Raycast(Vector2 position)
    {
        if (Order.Count != Canvas.EnabledCanvases.Count)
        {
            SortCanvases();
        }
        for (var i = 0; i < Order.Count; i++)
        {
            var canvas = Order[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var hit = HitTree(canvas.SceneObject, position);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Runs the pointer pass for this frame (the first canvas to update calls it).</summary>
    internal static void ProcessFrame()
    {
        if (processedFrame == Time.FrameCount)
        {
            return;
        }
        processedFrame = Time.FrameCount;
        Process();
    }

    internal static void Reset()
    {
        for (var i = 0; i < MaxPointerId; i++)
        {
            Clear(Pointers[i]);
            Down[i] = false;
        }
        Clear(Hover);
        Order.Clear();
        processedFrame = -1;
        selected = null;
    }

    private static void Process()
    {
        RectTransform.InvalidateAll();
        SortCanvases();
        Array.Clear(Seen);
        var touches = Input.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId < 0 || touch.FingerId >= MaxPointerId)
            {
                continue;
            }
            var id = touch.FingerId;
            Seen[id] = true;
            var pointer = Pointers[id];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (Down[id])
                    {
                        Release(pointer);
                    }
                    Press(pointer, touch.Position);
                    Down[id] = true;
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (!Down[id])
                    {
                        Press(pointer, touch.Position);
                        Down[id] = true;
                    }
                    Move(pointer, touch.Position);
                    break;
                default:
                    if (Down[id])
                    {
                        Move(pointer, touch.Position);
                        Release(pointer);
                        Down[id] = false;
                    }
                    break;
            }
        }
        for (var id = 0; id < MaxPointerId; id++)
        {
            if (Down[id] && !Seen[id])
            {
                // The touch vanished without an end: release where it was last seen.
                Release(Pointers[id]);
                Down[id] = false;
            }
        }
        UpdateHover(Input.Input.PointerPosition);
        var wheel = Input.Input.ScrollDelta;
        if (wheel != 0f)
        {
            Hover.ScrollDelta = wheel;
            var target = FindUp<IScrollHandler>(Hover.Hit?.SceneObject);
            Send<IScrollHandler>(target, Hover, static (h, e) => h.OnScroll(e));
        }
    }

    private static void Press(PointerEventData p, Vector2 position)
    {
        p.Position = position;
        p.PressPosition = position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.Hit = Raycast(position);
        var obj = p.Hit?.SceneObject;
        SetSelected(Handler<ISelectHandler>(FindUp<ISelectHandler>(obj)));
        var down = FindUp<IPointerDownHandler>(obj);
        Send<IPointerDownHandler>(down, p, static (h, e) => h.OnPointerDown(e));
        p.PointerPress = down ?? FindUp<IPointerClickHandler>(obj);
        p.EligibleForClick = true;
        p.PointerDrag = FindUp<IDragHandler>(obj);
    }

    private static void Move(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        var pastThreshold = Vector2.Distance(position, p.PressPosition) >= DragThreshold;
        if (pastThreshold)
        {
            // A press that wandered is a swipe, not a click, even where nothing takes the drag.
            p.EligibleForClick = false;
        }
        if (p.PointerDrag.IsAlive() && !p.Dragging && pastThreshold)
        {
            p.Dragging = true;
            Send<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                Send<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
        }
    }

    private static void Release(PointerEventData p)
    {
        p.Hit = Raycast(p.Position);
        if (p.PointerPress != null)
        {
            Send<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
            var clickTarget = FindUp<IPointerClickHandler>(p.Hit?.SceneObject);
            if (p.EligibleForClick && clickTarget != null && clickTarget == p.PointerPress)
            {
                Send<IPointerClickHandler>(clickTarget, p, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.Dragging)
        {
            Send<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.Delta = Vector2.Zero;
    }

    private static void UpdateHover(Vector2 position)
    {
        Hover.Position = position;
        Hover.Hit = Raycast(position);
        var now = Hover.Hit?.SceneObject;
        var before = Hover.PointerEnter;
        if (now == before)
        {
            return;
        }
        Hover.PointerEnter = now;
        // Exits run from the old object up to (not including) the shared ancestor, then enters likewise.
        for (var t = before.IsAlive() ? before.Transform : null; t != null && !IsAncestorOrSelf(t, now); t = t.Parent)
        {
            Send<IPointerExitHandler>(t.SceneObject, Hover, static (h, e) => h.OnPointerExit(e));
        }
        for (var t = now?.Transform; t != null && !IsAncestorOrSelf(t, before); t = t.Parent)
        {
            Send<IPointerEnterHandler>(t.SceneObject, Hover, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private static bool IsAncestorOrSelf(Transform candidate, SceneObject? of)
    {
        if (of == null || !of.IsAlive())
        {
            return false;
        }
        for (var t = of.Transform; t != null; t = t.Parent)
        {
            if (t == candidate)
            {
                return true;
            }
        }
        return false;
    }

    private static Graphic? HitTree(SceneObject obj, Vector2 position)
    {
        if (!obj.ActiveSelf || obj.Destroyed)
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.Destroyed)
            {
                continue;
            }
            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                return null;
            }
            if (c is RectMask mask && !mask.RectTransform.ContainsScreenPoint(position))
            {
                return null;
            }
        }
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(children[i].SceneObject, position);
            if (hit != null)
            {
                return hit;
            }
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, Destroyed: false, RaycastTarget: true } graphic
                && graphic.RectTransform.ContainsScreenPoint(position))
            {
                return graphic;
            }
        }
        return null;
    }

    private static void SortCanvases()
    {
        Order.Clear();
        var enabled = Canvas.EnabledCanvases;
        // Later-enabled canvases draw later among equal orders, so they are hit first.
        for (var i = enabled.Count - 1; i >= 0; i--)
        {
            var canvas = enabled[i];
            var at = Order.Count;
            while (at > 0 && Order[at - 1].SortingOrder < canvas.SortingOrder)
            {
                at--;
            }
            Order.Insert(at, canvas);
        }
    }

    /// <summary>The first object from <paramref name="obj"/> upwards with a live, enabled <typeparamref name="T"/>.</summary>
    private static SceneObject? FindUp<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            if (Handler<T>(t.SceneObject) != null)
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static T? Handler<T>(SceneObject? obj) where T : class
    {
        if (obj == null || obj.Destroyed)
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                return handler;
            }
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every live, enabled <typeparamref name="T"/> of <paramref name="obj"/>; a failing handler is logged.</summary>
    private static void Send<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj == null || obj.Destroyed)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Runtime.Report(c, e);
                }
            }
        }
    }

    private static void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("Focus change failed: " + e);
        }
    }

    private static void Clear(PointerEventData p)
    {
        p.Hit = null;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.PointerEnter = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.Delta = Vector2.Zero;
    }
}
