using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.UI;

/// <summary>A scene object that animates into its designed place every time it is shown and snaps back when hidden; its tweens start at once.</summary>
public class ShowAnimationTranform : ShowAnimationBase
{
    /// <summary>The same values in the same order as <see cref="ShowAnimationType"/>.</summary>
    public enum ShowType
    {
        ZOOM_IN = 0,
        ZOOM_OUT = 1,
        SHAKE = 2,
        MOVE_FROM_BOTTOM = 3,
        MOVE_FROM_TOP = 4,
        MOVE_FROM_LEFT = 5,
        MOVE_FROM_RIGHT = 6,
    }

    public ShowType type = ShowType.ZOOM_OUT;
    public Transform? target;

    protected override ShowAnimationType Kind => (ShowAnimationType)type;

    protected override bool HasTarget => target != null;

    /// <summary>The local x and y; z stays as it is.</summary>
    protected override Vector2 Position
    {
        get => new(target!.LocalPosition.X, target.LocalPosition.Y);
        set => target!.LocalPosition = target.LocalPosition with { X = value.X, Y = value.Y };
    }

    protected override void Awake()
    {
        target = Transform;
        base.Awake();
    }

    protected override Tween MoveXTo(float x) => target!.LocalMoveXTo(x, duration);

    protected override Tween MoveYTo(float y) => target!.LocalMoveYTo(y, duration);
}
