/*
 * Keeps a number within two limits and mirrors it in the anchors of a fill and a handle. A press
 * or drag becomes a fraction of the track in SetFromPointer, passes through NormalizedValue and
 * Value, and ends in Set. Changes to the limits or to whole-number mode go through Set as well, so
 * Set alone clamps, rounds, stores, redraws and raises the event. Assign the limits before the
 * value, because a value outside the current limits is clamped at once and not remembered.
 */
using System.Numerics;

namespace BeatDuel.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle and set by
/// pressing or dragging along the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    /// <summary>
    /// Inside property setters the keyword hides this field, hence this.value there; in getters,
    /// plain value is the field.
    /// </summary>
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Stretched from the start to the value: the slider sets its anchors and clears its offsets.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            if (value != null)
            {
                // With offsets at zero, the anchors alone decide the fill's extent.
                value.AnchoredPosition = Vector2.Zero;
                value.SizeDelta = Vector2.Zero;
            }
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value (its anchors along the slider are set by the slider).</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Read on each redraw and pointer event; assigning it does not move the fill or handle by
    /// itself.
    /// </summary>
    public SliderDirection Direction { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Fits the current value to the new limit, raising the event if that moves it.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they give 0. Swapped limits work: minimum 10,
        // maximum 0 and value 2.5 give 0.75.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// For showing a value from code without triggering the listeners.
    /// </summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled mid-drag stops following the pointer.
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        // The area the handle or the fill moves in; the slider's own rectangle without either.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area == null)
        {
            return;
        }
        var local = area.ScreenToLocalPoint(screen);
        var rect = area.Rect;
        // On a track with X -100 and width 200, a local X of 50 gives 0.75, or 0.25 when reversed.
        // Points beyond the ends are clamped by NormalizedValue.
        var t = Vertical
            ? (rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f)
            : (rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }
        // Compared after rounding, so dragging from 3 to 3.2 in whole numbers raises no event.
        var changed = newValue != value;
        value = newValue;
        // The value and visuals are updated before the event, so listeners see the new state.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>
    /// At 0.25, a left-to-right fill spans anchors 0 to 0.25 and a right-to-left one 0.75 to 1;
    /// across the slider it spans 0 to 1.
    /// </summary>
    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                Component(ref min, axis) = 1f - t;
            }
            else
            {
                Component(ref max, axis) = t;
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            // Works on copies and writes them back, which keeps the handle's anchors across the
            // slider as they were set.
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            Component(ref min, axis) = Component(ref max, axis) = Reversed ? 1f - t : t;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Returns a reference into the caller's vector, so assigning to the result changes X or Y in
    /// place.
    /// </summary>
    private static ref float Component(ref Vector2 v, int axis)
    {
        if (axis == 0)
        {
            return ref v.X;
        }
        return ref v.Y;
    }
}
