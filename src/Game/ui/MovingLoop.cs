using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.UI;

/// <summary>An endless side-to-side sway of a world object between -range and +range on x.</summary>
public class MovingLoop : Component
{
    public float range = 3f;
    public float speed = 2f;
    public float phase;
    public float currentX;
    public Vector3 lastPosition;

    protected override void OnEnable()
    {
        phase = Random.Shared.NextSingle() / speed;
        speed *= Random.Shared.NextSingle() > 0.5f ? 1f : -1f;
    }

    protected override void Update()
    {
        currentX = Sway(range, speed, phase, Time.Elapsed);
        var p = Transform.Position;
        lastPosition = new Vector3(currentX, p.Y, p.Z);
        Transform.Position = lastPosition;
    }

    /// <summary>x at time <paramref name="t"/>: a cosine sway from -range to +range.</summary>
    public static float Sway(float range, float speed, float phase, float t)
    {
        var k = (MathF.Cos((t + phase) * speed) + 1) / 2;
        return -range + ((range + range) * k);
    }
}
