using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

/// <summary>One pointer's state as the event system routes it; reused from frame to frame.</summary>
public sealed class PointerEventData
{
    /// <summary>The touch's finger id (the mouse is 0); -1 for the mouse hovering without a press.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Virtual-screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer, or none.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the press (the first with a down or click handler from the hit up).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release on the same object, without a drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>Receives focus when pressed (text inputs); loses it when another press lands elsewhere.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
