/*
 * Adds a tweened 0 to 360 to the starting local rotation, at constant speed, for 10000 loops.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.UI;

/// <summary>An endless turn about the object's own axis.</summary>
public class RotationLoop : Component
{
    public float turnDuration = 10f;

    protected override void Start()
    {
        var t = Transform;
        var from = t.LocalRotation;
        // Each loop ends a full turn on, so the restart shows no jump.
        Tween.To(() => 0f, v => t.LocalRotation = from + v, 360f, turnDuration)
            .SetEase(Ease.Linear)
            .SetLoops(10000)
            .SetTarget(t);
    }
}
