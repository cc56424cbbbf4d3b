namespace BeatDuel.Engine.UI;

/// <summary>An on/off control: a click flips it; its graphic (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Drawn only while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            Show();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        var changed = value != isOn;
        isOn = value;
        Show();
        if (changed && notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void Show()
    {
        if (graphic != null)
        {
            graphic.Enabled = isOn;
        }
    }
}
