using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Gameplay;

namespace BeatDuel.UI;

/// <summary>
/// A backdrop layer that follows the sliding stage by a share: after each frame's updates it moves
/// by the stage's movement times <see cref="parallaxEffectMultiplier"/> (a layer under the stage
/// already moves with it, so its multiplier is its share minus one).
/// </summary>
public class ParallaxBackground : Component
{
    public float parallaxEffectMultiplier;
    public Transform? followed;
    public Vector3 lastFollowedPosition;

    protected override void Start() => Follow();

    protected override void LateUpdate()
    {
        if (!GameController.instance.IsAlive())
        {
            return;
        }
        if (followed == null && !Follow())
        {
            return;
        }
        var position = followed!.Position;
        var delta = position - lastFollowedPosition;
        lastFollowedPosition = position;
        // A direct move by the share of this frame's slide: a one-frame tween to a world target would
        // overwrite the movement the layer gets from a moving parent, and one per frame piles up.
        if (delta != Vector3.Zero)
        {
            Transform.Position += delta * parallaxEffectMultiplier;
        }
    }

    private bool Follow()
    {
        var stage = GameController.instance.IsAlive() ? GameController.instance.stageRoot : null;
        if (stage == null)
        {
            return false;
        }
        followed = stage.Transform;
        lastFollowedPosition = followed.Position;
        return true;
    }
}
