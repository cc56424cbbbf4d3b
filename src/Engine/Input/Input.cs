using System.Numerics;

namespace BeatDuel.Engine.Input;

/// <summary>
/// This frame's touches, keys and typed text. Positions are virtual-screen pixels with the origin at
/// the bottom left and y up (the camera's screen space). Backends (the window, or scripted input in
/// tests) fill the frame through <see cref="InputFrame"/> before any component runs.
/// </summary>
public static class Input
{
    private static readonly InputFrame Empty = new();

    public static InputFrame Frame { get; private set; } = Empty;

    public static int TouchCount => Frame.Touches.Count;

    public static Touch GetTouch(int index) => Frame.Touches[index];

    public static IReadOnlyList<Touch> Touches => Frame.Touches;

    public static bool GetKeyDown(Key key) => Frame.KeysDown.Contains(key);

    public static bool GetKey(Key key) => Frame.KeysHeld.Contains(key);

    public static bool GetKeyUp(Key key) => Frame.KeysUp.Contains(key);

    /// <summary>Characters typed this frame (Unicode, in order).</summary>
    public static string InputString => Frame.TypedText;

    /// <summary>Pointer position (the mouse, or the first touch) in virtual-screen pixels, y up.</summary>
    public static Vector2 PointerPosition => Frame.PointerPosition;

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public static float ScrollDelta => Frame.ScrollDelta;

    /// <summary>Called by the backend at the start of every frame.</summary>
    public static void SetFrame(InputFrame frame) => Frame = frame;

    internal static void Reset() => Frame = Empty;
}

/// <summary>One frame of input, as a backend gathered it.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = [];
    public HashSet<Key> KeysDown { get; } = [];
    public HashSet<Key> KeysHeld { get; } = [];
    public HashSet<Key> KeysUp { get; } = [];
    public string TypedText { get; set; } = "";
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }

    public void Clear()
    {
        Touches.Clear();
        KeysDown.Clear();
        KeysHeld.Clear();
        KeysUp.Clear();
        TypedText = "";
        ScrollDelta = 0;
    }
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch point. The mouse is touch 0; a key-bound touch carries the id its key was bound with.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Left, Right, Up, Down,
    Space, Enter, Escape, Backspace, Delete, Tab, BackQuote, F1,
    Home, End, LeftShift, RightShift, LeftControl, RightControl,
}
