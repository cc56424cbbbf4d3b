using System.Numerics;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>An interface element that animates into its designed place every time it is shown and snaps back when hidden.</summary>
public class ShowAnimation : ShowAnimationBase
{
    public ShowAnimationType type = ShowAnimationType.ZOOM_OUT;
    public float delay;
    public RectTransform? target;

    protected override ShowAnimationType Kind => type;

    protected override float Delay => delay;

    protected override bool HasTarget => target != null;

    protected override Vector2 Position
    {
        get => target!.AnchoredPosition;
        set => target!.AnchoredPosition = value;
    }

    protected override void Awake()
    {
        target = GetComponent<RectTransform>();
        base.Awake();
    }

    protected override Tween MoveXTo(float x) => target!.AnchorMoveXTo(x, duration);

    protected override Tween MoveYTo(float y) => target!.AnchorMoveYTo(y, duration);
}
