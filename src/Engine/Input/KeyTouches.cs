using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Input;

/// <summary>
/// The lane-key adapter: keys bound to virtual-screen points arrive as touches (ids from
/// <see cref="FirstFingerId"/>) that begin on key down, stay while held and end on key up, several
/// at once, so touch handling plays from the keyboard. A tap shorter than a frame still gives a
/// began touch, ended on the next frame.
/// </summary>
public static class KeyTouches
{
    public const int FirstFingerId = 10;

    /// <summary>D F J K for the four lanes (left, down, up, right), with the arrow keys as a second set.</summary>
    public static readonly Key[] DefaultLaneKeys = [Key.D, Key.F, Key.J, Key.K];
    public static readonly Key[] DefaultArrowKeys = [Key.Left, Key.Down, Key.Up, Key.Right];

    private static readonly List<Binding> Bindings = [];

    static KeyTouches() => Runtime.Started += _ => Clear();

    public static int Count => Bindings.Count;

    /// <summary>Binds <paramref name="key"/> to a point (virtual-screen pixels, y up); rebinding moves it.</summary>
    public static void Bind(Key key, Vector2 point)
    {
        for (var i = 0; i < Bindings.Count; i++)
        {
            if (Bindings[i].Key == key)
            {
                Bindings[i].Point = point;
                return;
            }
        }
        Bindings.Add(new Binding(key, point, FirstFingerId + Bindings.Count));
    }

    /// <summary>Binds D F J K and the arrows to the four lane points, in lane order.</summary>
    public static void BindLanes(IReadOnlyList<Vector2> lanePoints)
    {
        for (var i = 0; i < lanePoints.Count && i < DefaultLaneKeys.Length; i++)
        {
            Bind(DefaultLaneKeys[i], lanePoints[i]);
            Bind(DefaultArrowKeys[i], lanePoints[i]);
        }
    }

    public static void Clear() => Bindings.Clear();

    /// <summary>Adds the touches of the bound keys to a frame whose keys are already filled in.</summary>
    public static void Apply(InputFrame frame)
    {
        for (var i = 0; i < Bindings.Count; i++)
        {
            var b = Bindings[i];
            if (b.Active)
            {
                var ended = !frame.KeysHeld.Contains(b.Key) || b.EndNext;
                frame.Touches.Add(new Touch(b.FingerId, b.Point, ended ? TouchPhase.Ended : TouchPhase.Stationary));
                b.Active = !ended;
                b.EndNext = false;
                if (ended && !frame.KeysDown.Contains(b.Key))
                {
                    continue;
                }
            }
            if (frame.KeysDown.Contains(b.Key) && !b.Active)
            {
                // Began this frame; a key already released again ends on the next frame.
                frame.Touches.Add(new Touch(b.FingerId, b.Point, TouchPhase.Began));
                b.Active = true;
                b.EndNext = !frame.KeysHeld.Contains(b.Key);
            }
        }
    }

    private sealed class Binding(Key key, Vector2 point, int fingerId)
    {
        public Key Key { get; } = key;
        public Vector2 Point { get; set; } = point;
        public int FingerId { get; } = fingerId;
        public bool Active { get; set; }
        public bool EndNext { get; set; }
    }
}
