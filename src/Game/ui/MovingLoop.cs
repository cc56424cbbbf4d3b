using System.Numerics;

namespace BeatDuel.UI;

/// <summary>An endless side-to-side sway of a world object's x.</summary>
public class MovingLoop : MovingLoopBase
{
    protected override void Update()
    {
        var p = Transform.Position;
        lastPosition = new Vector3(StepSway(), p.Y, p.Z);
        Transform.Position = lastPosition;
    }
}
