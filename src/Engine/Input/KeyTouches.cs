using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Input;

/// <summary>
/// Keys bound to touch points: a bound key's touch (with the id its caller gave) begins on key
/// down, stays while held and ends on key up, several at once, so touch handling plays from the
/// keyboard. A tap shorter than a frame still gives a began touch, ended on the next frame. Ids
/// from <see cref="UI.EventSystem.MaxPointerId"/> up never reach the interface.
/// </summary>
public static class KeyTouches
{
    private static readonly List<Binding> Bindings = [];

    static KeyTouches() => Runtime.Started += _ => Clear();

    public static int Count => Bindings.Count;

    /// <summary>Binds <paramref name="key"/> to a touch <paramref name="fingerId"/> at a point (virtual-screen pixels, y up); rebinding moves it.</summary>
    public static void Bind(Key key, int fingerId, Vector2 point)
    {
        for (var i = 0; i < Bindings.Count; i++)
        {
            if (Bindings[i].Key == key)
            {
                Bindings[i].Point = point;
                Bindings[i].FingerId = fingerId;
                return;
            }
        }
        Bindings.Add(new Binding(key, point, fingerId));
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
        public int FingerId { get; set; } = fingerId;
        public bool Active { get; set; }
        public bool EndNext { get; set; }
    }
}
