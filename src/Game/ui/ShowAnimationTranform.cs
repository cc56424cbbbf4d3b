using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.UI;

/// <summary>A scene object that animates into its designed place every time it is shown and snaps back when hidden.</summary>
public class ShowAnimationTranform : Component
{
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
    public float duration = 0.5f;
    public float zoomInScale = 5f;
    public float zoomOutScale;
    public float offsetX = 3000f;
    public float offsetY = 3000f;
    public Vector3 savedScale;
    public Vector2 savedPosition;
    public Transform? target;

    protected override void Awake()
    {
        savedScale = Transform.LocalScale;
        target = Transform;
        savedPosition = new Vector2(target.LocalPosition.X, target.LocalPosition.Y);
        Hide();
    }

    protected override void OnEnable()
    {
        if (target == null)
        {
            return;
        }
        var t = target;
        Tween? show = type switch
        {
            ShowType.ZOOM_IN or ShowType.ZOOM_OUT => t.ScaleTo(savedScale, duration),
            ShowType.SHAKE => t.ShakeRotation(duration, 10f, 10, 45f, true),
            ShowType.MOVE_FROM_BOTTOM or ShowType.MOVE_FROM_TOP => t.LocalMoveYTo(savedPosition.Y, duration),
            ShowType.MOVE_FROM_LEFT or ShowType.MOVE_FROM_RIGHT => t.LocalMoveXTo(savedPosition.X, duration),
            _ => null,
        };
        show?.SetId(this);
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => Tween.KillAll(this);

    private void Hide()
    {
        if (target == null)
        {
            return;
        }
        Tween.KillAll(this);
        var local = target.LocalPosition;
        switch (type)
        {
            case ShowType.ZOOM_IN:
                target.LocalScale = savedScale * zoomInScale;
                break;
            case ShowType.ZOOM_OUT:
                target.LocalScale = savedScale * zoomOutScale;
                break;
            case ShowType.MOVE_FROM_BOTTOM:
                target.LocalPosition = local with { Y = savedPosition.Y - offsetY };
                break;
            case ShowType.MOVE_FROM_TOP:
                target.LocalPosition = local with { Y = savedPosition.Y + offsetY };
                break;
            case ShowType.MOVE_FROM_LEFT:
                target.LocalPosition = local with { X = savedPosition.X - offsetX };
                break;
            case ShowType.MOVE_FROM_RIGHT:
                target.LocalPosition = local with { X = savedPosition.X + offsetX };
                break;
        }
    }
}
