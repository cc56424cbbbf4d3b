using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BeatDuel.Gameplay;

namespace BeatDuel.UI;

/// <summary>
/// A backdrop layer that follows the sliding stage by a share: each frame it tweens by the stage's
/// movement times <see cref="parallaxEffectMultiplier"/> over that frame.
/// </summary>
[UpdateOrder(100)]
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
        // Only one follow tween at a time: finish the last frame's before starting this one.
        Tween.KillAll(this, complete: true);
        if (delta == Vector3.Zero)
        {
            return;
        }
        var t = Transform;
        t.MoveTo(t.Position + (delta * parallaxEffectMultiplier), Time.DeltaTime).SetId(this);
    }

    protected override void OnDestroy() => Tween.KillAll(this);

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
