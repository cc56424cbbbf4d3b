/*
 * Update turns the shared input frame into edits of one text line, then empties that frame, so
 * components that run later find no keys, touches or text in it. That works only while this
 * component updates ahead of the others that read input, hence the lowest possible order. While
 * IsOpen is false, input passes through untouched, except in the frame that closes the console,
 * and Draw returns at once. Draw is reached through DrawList, which the overlay joins when enabled
 * and leaves when disabled.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Debugging;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Backends;

/// <summary>
/// The debug console on screen: backquote or F1 opens and closes it, typed text goes into its line,
/// Enter runs the line through <see cref="DebugConsole"/>, Up recalls the last line, Escape closes.
/// While it is open the game sees no keys or touches. It draws above everything.
/// </summary>
[UpdateOrder(int.MinValue)]
public sealed class DebugConsoleOverlay : Component, IDrawable
{
    private const float FontSize = 22f;
    private const float LineHeight = 28f;
    private const int VisibleLines = 16;
    private static readonly Color Panel = new(0.03f, 0.03f, 0.06f, 0.88f);
    private static readonly Color Ink = new(0.85f, 0.95f, 0.85f);
    private static readonly Color Prompt = new(1f, 0.8f, 0.3f);

    private string line = "";
    /// <summary>
    /// One step of history: Enter overwrites it, even with an empty line.
    /// </summary>
    private string lastLine = "";

    public bool IsOpen { get; private set; }

    /// <summary>The line being typed.</summary>
    public string Line => line;

    int IDrawable.DrawOrder => int.MaxValue;
    bool IDrawable.InWorldSpace => false;

    /// <summary>Creates the overlay on an object kept across scene loads.</summary>
    public static DebugConsoleOverlay Create()
    {
        var obj = new SceneObject("DebugConsole");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<DebugConsoleOverlay>();
    }

    public void Toggle() => IsOpen = !IsOpen;

    protected internal override void OnEnable() => DrawList.Add(this);

    protected internal override void OnDisable() => DrawList.Remove(this);

    protected internal override void Update()
    {
        var frame = Input.Input.Frame;
        // Tested before IsOpen, so the same keys both open and close.
        if (frame.KeysDown.Contains(Key.BackQuote) || frame.KeysDown.Contains(Key.F1))
        {
            Toggle();
            Swallow(frame);
            return;
        }
        if (!IsOpen)
        {
            return;
        }
        // One branch runs per frame, in this order. Escape leaves the unfinished line in place, so
        // it is there again on reopening.
        if (frame.KeysDown.Contains(Key.Escape))
        {
            IsOpen = false;
        }
        else if (frame.KeysDown.Contains(Key.Enter))
        {
            lastLine = line;
            DebugConsole.Run(line);
            line = "";
        }
        else if (frame.KeysDown.Contains(Key.Backspace) && line.Length > 0)
        {
            // A character outside the 16-bit range takes two chars, and removing one would leave
            // half of it: "a" plus an emoji has length 3 and becomes "a", while "ab" loses one
            // char.
            line = line[..^(line.Length >= 2 && char.IsLowSurrogate(line[^1]) ? 2 : 1)];
        }
        else if (frame.KeysDown.Contains(Key.Up))
        {
            line = lastLine;
        }
        else if (frame.TypedText.Length > 0)
        {
            // Backquote is a toggle key, so its character is kept out of the line.
            line += frame.TypedText.Replace("`", "", StringComparison.Ordinal);
        }
        // Also reached after Escape, so the game does not react to the key that closed the
        // console.
        Swallow(frame);
    }

    public void Draw(IRenderer renderer)
    {
        if (!IsOpen)
        {
            return;
        }
        var font = UiFonts.Regular;
        var width = renderer.ScreenSize.X;
        // 17.5 rows of 28 make 490: sixteen rows from y = 8 end at 456, and the prompt row starts
        // at 458.
        var height = (VisibleLines + 1.5f) * LineHeight;
        renderer.DrawRectangle(new RectF(0, 0, width, height), Panel);
        var lines = DebugConsole.Lines;
        // With 20 lines this starts at index 4; with 16 or fewer it starts at 0.
        var first = Math.Max(0, lines.Count - VisibleLines);
        var y = 8f;
        for (var i = first; i < lines.Count; i++)
        {
            renderer.DrawText(font, lines[i], new Vector2(12, y), FontSize, 0, Ink);
            y += LineHeight;
        }
        var promptY = height - LineHeight - 4;
        renderer.DrawRectangle(new RectF(0, promptY - 4, width, 1), Prompt);
        renderer.DrawText(font, "> ", new Vector2(12, promptY), FontSize, 0, Prompt);
        var promptWidth = renderer.MeasureText(font, "> ", FontSize, 0).X;
        renderer.DrawText(font, line, new Vector2(12 + promptWidth, promptY), FontSize, 0, Ink);
        // The caret shows for the first half of each second: 0.3 s gives 0, 0.7 s gives 1.
        if ((int)(Time.RealtimeSinceStartup * 2) % 2 == 0)
        {
            var caretX = 12 + promptWidth + renderer.MeasureText(font, line, FontSize, 0).X + 2;
            renderer.DrawRectangle(new RectF(caretX, promptY, 2, FontSize), Ink);
        }
    }

    /// <summary>The console has the keyboard while it is open: nothing reaches the game this frame.</summary>
    private static void Swallow(InputFrame frame)
    {
        frame.KeysDown.Clear();
        frame.KeysHeld.Clear();
        frame.KeysUp.Clear();
        frame.Touches.Clear();
        frame.TypedText = "";
    }
}
