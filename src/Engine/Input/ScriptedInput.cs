using System.Numerics;
using System.Text;

namespace BeatDuel.Engine.Input;

/// <summary>
/// Input for tests: what is queued here reaches the next frame the headless backend steps. Touches
/// and keys stay down until released; taps and presses release themselves on the following frame.
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputFrame frame = new();
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressQueue = [];
    private readonly HashSet<Key> releaseQueue = [];
    private readonly HashSet<Key> releaseNext = [];
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> touches = [];
    private readonly HashSet<int> touchReleaseNext = [];
    private readonly List<int> touchIds = [];
    private readonly StringBuilder typed = new();
    private float scroll;
    private Vector2 pointer;

    public void KeyDown(Key key) => pressQueue.Add(key);

    public void KeyUp(Key key) => releaseQueue.Add(key);

    /// <summary>Down on the next frame, up on the one after.</summary>
    public void PressKey(Key key)
    {
        pressQueue.Add(key);
        releaseNext.Add(key);
    }

    public void TouchDown(int fingerId, Vector2 position) => touches[fingerId] = (position, TouchPhase.Began);

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (touches.ContainsKey(fingerId))
        {
            touches[fingerId] = (position, TouchPhase.Moved);
        }
    }

    public void TouchUp(int fingerId)
    {
        if (touches.TryGetValue(fingerId, out var t))
        {
            touches[fingerId] = (t.Position, TouchPhase.Ended);
        }
    }

    /// <summary>A touch that begins on the next frame and ends on the one after (finger 0: the mouse).</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        TouchDown(fingerId, position);
        touchReleaseNext.Add(fingerId);
    }

    public void Type(string text) => typed.Append(text);

    public void Scroll(float delta) => scroll += delta;

    /// <summary>Moves the mouse pointer without pressing (where the wheel turns).</summary>
    public void MovePointer(Vector2 position) => pointer = position;

    /// <summary>
    /// True when nothing is queued, held or still ending: the backend then leaves the input frame as
    /// it is, so a test may also set frames by hand.
    /// </summary>
    public bool IsIdle => pressQueue.Count == 0 && releaseQueue.Count == 0 && held.Count == 0 && touches.Count == 0
        && typed.Length == 0 && scroll == 0 && frame.Touches.Count == 0 && frame.KeysUp.Count == 0 && KeyTouches.Count == 0;

    /// <summary>Builds the next frame from what was queued (called by the headless backend).</summary>
    public InputFrame NextFrame()
    {
        frame.Clear();
        foreach (var key in releaseQueue)
        {
            if (held.Remove(key))
            {
                frame.KeysUp.Add(key);
            }
        }
        releaseQueue.Clear();
        foreach (var key in pressQueue)
        {
            if (held.Add(key))
            {
                frame.KeysDown.Add(key);
            }
        }
        pressQueue.Clear();
        foreach (var key in releaseNext)
        {
            releaseQueue.Add(key);
        }
        releaseNext.Clear();
        foreach (var key in held)
        {
            frame.KeysHeld.Add(key);
        }

        foreach (var (id, t) in touches)
        {
            frame.Touches.Add(new Touch(id, t.Position, t.Phase));
            if (id == 0 || frame.Touches.Count == 1)
            {
                pointer = t.Position;
            }
        }
        touchIds.Clear();
        touchIds.AddRange(touches.Keys);
        foreach (var id in touchIds)
        {
            var t = touches[id];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.Remove(id);
            }
            else if (touchReleaseNext.Remove(id))
            {
                touches[id] = (t.Position, TouchPhase.Ended);
            }
            else
            {
                touches[id] = (t.Position, TouchPhase.Stationary);
            }
        }
        frame.Touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        frame.PointerPosition = pointer;
        frame.TypedText = typed.ToString();
        typed.Clear();
        frame.ScrollDelta = scroll;
        scroll = 0;
        KeyTouches.Apply(frame);
        return frame;
    }
}
