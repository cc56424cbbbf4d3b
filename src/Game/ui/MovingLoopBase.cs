using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.UI;

/// <summary>An endless side-to-side sway between -range and +range on x; each kind writes x to its own position.</summary>
public abstract class MovingLoopBase : Component
{
    public float range = 3f;
    public float speed = 2f;
    public float phase;
    public float currentX;
    public Vector3 lastPosition;

    // A random point in the cycle and a random direction, so that objects shown together do not sway in step.
    protected override void OnEnable()
    {
        phase = Random.Shared.NextSingle() / speed;
        speed *= Random.Shared.NextSingle() > 0.5f ? 1f : -1f;
    }

    /// <summary>Sets <see cref="currentX"/> to this moment's x in the cosine sway and returns it.</summary>
    protected float StepSway()
    {
        var k = (MathF.Cos((Time.Elapsed + phase) * speed) + 1) / 2;
        currentX = -range + ((range + range) * k);
        return currentX;
    }
}
