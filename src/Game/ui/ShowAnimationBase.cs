using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.UI;

/// <summary>
/// An object that animates from a hidden state into its designed one every time it is shown and
/// snaps back when hidden. The two kinds differ only in which position they move: an interface
/// element's anchored position or a scene object's local one.
/// </summary>
public abstract class ShowAnimationBase : Component
{
    public float duration = 0.5f;
    public float zoomInScale = 5f;
    public float zoomOutScale;
    public float offsetX = 3000f;
    public float offsetY = 3000f;
    public Vector3 savedScale;
    public Vector2 savedPosition;

    protected abstract ShowAnimationType Kind { get; }

    protected virtual float Delay => 0f;

    /// <summary>Without a target nothing is saved, hidden or shown.</summary>
    protected abstract bool HasTarget { get; }

    /// <summary>The x and y the moves act on.</summary>
    protected abstract Vector2 Position { get; set; }

    protected abstract Tween MoveXTo(float x);

    protected abstract Tween MoveYTo(float y);

    protected override void Awake()
    {
        savedScale = Transform.LocalScale;
        if (!HasTarget)
        {
            return;
        }
        savedPosition = Position;
        Hide();
    }

    protected override void OnEnable()
    {
        if (!HasTarget)
        {
            return;
        }
        Tween? show = Kind switch
        {
            ShowAnimationType.ZOOM_IN or ShowAnimationType.ZOOM_OUT => Transform.ScaleTo(savedScale, duration),
            ShowAnimationType.SHAKE => Transform.ShakeRotation(duration, 10f, 10, 45f, true),
            ShowAnimationType.MOVE_FROM_BOTTOM or ShowAnimationType.MOVE_FROM_TOP => MoveYTo(savedPosition.Y),
            ShowAnimationType.MOVE_FROM_LEFT or ShowAnimationType.MOVE_FROM_RIGHT => MoveXTo(savedPosition.X),
            _ => null,
        };
        show?.SetDelay(Delay).SetId(this);
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => Tween.KillAll(this);

    private void Hide()
    {
        if (!HasTarget)
        {
            return;
        }
        Tween.KillAll(this);
        var position = Position;
        switch (Kind)
        {
            case ShowAnimationType.ZOOM_IN:
                Transform.LocalScale = savedScale * zoomInScale;
                break;
            case ShowAnimationType.ZOOM_OUT:
                Transform.LocalScale = savedScale * zoomOutScale;
                break;
            case ShowAnimationType.MOVE_FROM_BOTTOM:
                Position = position with { Y = savedPosition.Y - offsetY };
                break;
            case ShowAnimationType.MOVE_FROM_TOP:
                Position = position with { Y = savedPosition.Y + offsetY };
                break;
            case ShowAnimationType.MOVE_FROM_LEFT:
                Position = position with { X = savedPosition.X - offsetX };
                break;
            case ShowAnimationType.MOVE_FROM_RIGHT:
                Position = position with { X = savedPosition.X + offsetX };
                break;
        }
    }
}
