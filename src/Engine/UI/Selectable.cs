using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: interactable (and allowed by every enclosing canvas
/// group), and tinting its target graphic for normal, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool pressed;
    private bool inside;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    /// <summary>While the mouse rests over the control.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by a pointer that is still over the control.</summary>
    public bool IsPressed => pressed && inside && IsInteractable();

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        pressed = false;
        inside = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        inside = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        inside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        inside = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.StateTint = !IsInteractable() ? DisabledColor
                : IsPressed ? PressedColor
                : inside ? HighlightedColor
                : NormalColor;
        }
    }
}
