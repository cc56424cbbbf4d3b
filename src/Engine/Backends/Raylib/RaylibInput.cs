using System.Numerics;
using System.Text;
using BeatDuel.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// Reads the window's input into one reused frame: the mouse as touch 0 and any further touch
/// points, mapped through the letterbox to virtual-screen pixels with y up; keys from raylib's
/// queue (so a tap between two frames is not lost), typed characters and the wheel; then the touches of bound keys.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeys();
    private readonly InputFrame frame = new();
    private readonly StringBuilder typed = new();
    private readonly HashSet<int> activeTouches = [];
    private readonly HashSet<int> seenTouches = [];
    private bool mouseDown;

    public InputFrame Poll(Letterbox box)
    {
        frame.Clear();
        ReadKeys();
        ReadText();
        var mouse = box.ToVirtual(Rl.GetMousePosition());
        frame.PointerPosition = mouse;
        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            frame.Touches.Add(new Touch(0, mouse, TouchPhase.Began));
            mouseDown = true;
        }
        else if (mouseDown && !Rl.IsMouseButtonDown(MouseButton.Left))
        {
            frame.Touches.Add(new Touch(0, mouse, TouchPhase.Ended));
            mouseDown = false;
        }
        else if (mouseDown)
        {
            var moved = Rl.GetMouseDelta() != Vector2.Zero;
            frame.Touches.Add(new Touch(0, mouse, moved ? TouchPhase.Moved : TouchPhase.Stationary));
        }
        ReadTouchPoints(box);
        frame.ScrollDelta = Rl.GetMouseWheelMove();
        KeyTouches.Apply(frame);
        return frame;
    }

    private void ReadKeys()
    {
        // The queue holds every press since the last frame, also those already released again.
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            var key = Map((KeyboardKey)k);
            if (key != Key.None)
            {
                frame.KeysDown.Add(key);
            }
        }
        foreach (var (key, native) in Keys)
        {
            if (Rl.IsKeyDown(native))
            {
                frame.KeysHeld.Add(key);
            }
            if (Rl.IsKeyReleased(native) || (frame.KeysDown.Contains(key) && !Rl.IsKeyDown(native)))
            {
                frame.KeysUp.Add(key);
            }
        }
    }

    private void ReadText()
    {
        typed.Clear();
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (c >= 0x20)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (typed.Length > 0)
        {
            frame.TypedText = typed.ToString();
        }
    }

    private void ReadTouchPoints(Letterbox box)
    {
        // On the desktop the first point is the mouse; real touch screens report more points.
        var count = Rl.GetTouchPointCount();
        seenTouches.Clear();
        for (var i = 1; i < count; i++)
        {
            var id = 1 + Rl.GetTouchPointId(i);
            var at = box.ToVirtual(Rl.GetTouchPosition(i));
            seenTouches.Add(id);
            frame.Touches.Add(new Touch(id, at, activeTouches.Add(id) ? TouchPhase.Began : TouchPhase.Moved));
        }
        foreach (var id in activeTouches)
        {
            if (!seenTouches.Contains(id))
            {
                frame.Touches.Add(new Touch(id, frame.PointerPosition, TouchPhase.Ended));
            }
        }
        activeTouches.IntersectWith(seenTouches);
    }

    private static Key Map(KeyboardKey native)
    {
        foreach (var (key, n) in Keys)
        {
            if (n == native)
            {
                return key;
            }
        }
        return Key.None;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }
        list.AddRange(
        [
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.BackQuote, KeyboardKey.Grave), (Key.F1, KeyboardKey.F1), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return [.. list];
    }
}

/// <summary>Where the virtual screen sits in the window: scaled to fit, centred, bars around it.</summary>
internal readonly record struct Letterbox(float X, float Y, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        var scale = Math.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (scale <= 0)
        {
            return new Letterbox(0, 0, 1);
        }
        return new Letterbox((windowWidth - (virtualWidth * scale)) / 2, (windowHeight - (virtualHeight * scale)) / 2, scale);
    }

    /// <summary>Window pixels (top left, y down) to virtual-screen pixels (bottom left, y up).</summary>
    public Vector2 ToVirtual(Vector2 window) =>
        new((window.X - X) / Scale, Rendering.Screen.Height - ((window.Y - Y) / Scale));
}
