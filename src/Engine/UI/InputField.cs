/*
 * Holds an editable string and mirrors it to a text component, a placeholder and a blinking caret.
 * Focus belongs to the event system: activating and deactivating only call SetSelected, while
 * OnSelect and OnDeselect change IsFocused. While focused, Update turns this frame's keys into a
 * candidate string and passes it to SetText, which limits and stores it, refreshes the display and
 * raises OnValueChanged. LateUpdate then places the caret after the text as it stands at that
 * point.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>
/// A one-line text input. A press on it takes the focus; while focused it appends the characters
/// typed this frame (any script; accents typed as separate marks are composed with their letter),
/// Backspace removes one whole character (a letter with all its marks), Enter or Escape end the
/// edit, and a press elsewhere ends it too. The placeholder shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler
{
    private const float BlinkPeriod = 1f;
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string text = "";
    private Image? caret;
    private float focusTime;
    private float backspaceHeld;
    /// <summary>
    /// Hold time at which Backspace next repeats, compared with backspaceHeld: 0.5 after the press,
    /// then 0.55, 0.6 and so on.
    /// </summary>
    private float nextRepeat;

    /// <summary>Shows the typed text (its own content is managed by the field).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters (whole letters with their marks) kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when the field loses the focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Takes the focus, as a press on the field does.</summary>
    public void ActivateInputField() => EventSystem.SetSelected(this);

    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            EventSystem.SetSelected(null);
        }
    }

    public void OnSelect()
    {
        // Refused before IsFocused is set, so a deselect that follows returns early and raises no
        // OnEndEdit.
        if (!IsInteractable())
        {
            EventSystem.SetSelected(null);
            return;
        }
        IsFocused = true;
        focusTime = Time.UnscaledElapsed;
    }

    public void OnDeselect()
    {
        if (!IsFocused)
        {
            return;
        }
        // Cleared before the handlers run, so one that calls DeactivateInputField does nothing
        // instead of ending the edit again.
        IsFocused = false;
        ShowCaret(false);
        OnEndEdit.Invoke(text);
    }

    /// <summary>
    /// TextComponent and Placeholder are plain properties that update nothing when assigned, so the
    /// current text is pushed to them here.
    /// </summary>
    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        // Both keys keep the text as it is; Escape does not restore an earlier value. Characters
        // typed in the same frame are not read.
        if (Input.Input.GetKeyDown(Key.Enter) || Input.Input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        var edited = text;
        var typed = Input.Input.InputString;
        if (typed.Length > 0)
        {
            edited = Append(edited, typed);
        }
        if (Input.Input.GetKeyDown(Key.Backspace))
        {
            edited = RemoveLastCharacter(edited);
            backspaceHeld = 0;
            nextRepeat = RepeatDelay;
        }
        else if (Input.Input.GetKey(Key.Backspace))
        {
            backspaceHeld += Time.UnscaledDeltaTime;
            if (backspaceHeld >= nextRepeat)
            {
                edited = RemoveLastCharacter(edited);
                // Advances by one interval, not from the current hold time, so a long frame still
                // removes one character and the following frames catch up.
                nextRepeat += RepeatInterval;
            }
        }
        // An edit may build a new string with equal content, for example when the limit rejects a
        // letter. That restarts the blink, but SetText compares by value and raises no event.
        if (!ReferenceEquals(edited, text))
        {
            focusTime = Time.UnscaledElapsed;
            SetText(edited, notify: true);
        }
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (IsFocused)
        {
            ShowCaret(((Time.UnscaledElapsed - focusTime) % BlinkPeriod) < BlinkPeriod / 2);
        }
    }

    /// <summary>Removes the last whole character: a letter with its combining marks, or a surrogate pair.</summary>
    public static string RemoveLastCharacter(string value)
    {
        if (value.Length == 0)
        {
            return value;
        }
        var span = value.AsSpan();
        // Character boundaries are found by walking from the front, so this keeps the start of the
        // latest one. For "a", "e" and a combining acute (length 3) it goes 0, then 1, and "a"
        // remains.
        var last = 0;
        for (var i = 0; i < span.Length;)
        {
            last = i;
            i += Math.Max(1, StringInfo.GetNextTextElementLength(span[i..]));
        }
        return value[..last];
    }

    private string Append(string current, string typed)
    {
        var builder = new StringBuilder(current, current.Length + typed.Length);
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                var trimmed = RemoveLastCharacter(builder.ToString());
                builder.Clear().Append(trimmed);
            }
            else if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }
        var result = builder.ToString();
        // Composes across frames too: an "e" already in the text and an acute typed now become one
        // "é".
        if (!result.IsNormalized(NormalizationForm.FormC))
        {
            result = result.Normalize(NormalizationForm.FormC);
        }
        return Limit(result);
    }

    private string Limit(string value)
    {
        // A whole character takes at least one char, so a string no longer than the limit always
        // fits. Otherwise characters are counted: with limit 2, "a", "e" plus combining acute, "b"
        // is cut at index 3.
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit)
        {
            return value;
        }
        var span = value.AsSpan();
        var count = 0;
        for (var i = 0; i < span.Length; count++)
        {
            if (count == CharacterLimit)
            {
                return value[..i];
            }
            i += Math.Max(1, StringInfo.GetNextTextElementLength(span[i..]));
        }
        return value;
    }

    private void SetText(string value, bool notify)
    {
        value = Limit(value);
        if (value == text)
        {
            // Even unchanged text is written again, which restores a display that other code has
            // altered.
            Refresh();
            return;
        }
        text = value;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            // Typed markup must appear literally instead of being interpreted.
            TextComponent.SupportRichText = false;
            TextComponent.Content = text;
        }
        if (Placeholder != null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }

    private void ShowCaret(bool visible)
    {
        if (TextComponent == null || !TextComponent.IsAlive())
        {
            return;
        }
        // Made on first use and again if it was destroyed. It ignores raycasts so that it cannot
        // take presses meant for the field.
        if (caret == null || !caret.IsAlive())
        {
            var rect = new SceneObject("Caret", TextComponent.SceneObject).AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0f, 0f);
            caret = rect.SceneObject.AddComponent<Image>();
            caret.RaycastTarget = false;
        }
        caret.Color = CaretColor;
        caret.Enabled = visible;
        if (!visible)
        {
            return;
        }
        var (end, height) = TextComponent.GetEndOfText();
        var box = TextComponent.RectTransform.Rect;
        caret.RectTransform.SizeDelta = new Vector2(2, height);
        // Converts from the text's pivot-based space to an offset from its lower left corner,
        // where the caret is anchored. With a corner at (-100, -20), an end at (-60, -15) gives
        // (40, 5).
        caret.RectTransform.AnchoredPosition = end - new Vector2(box.X, box.Y);
    }
}
