using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>An interface element that animates into its designed place every time it is shown and snaps back when hidden.</summary>
public class ShowAnimation : Component
{
    public ShowAnimationType type = ShowAnimationType.ZOOM_OUT;
    public float duration = 0.5f;
    public float delay;
    public float zoomInScale = 5f;
    public float zoomOutScale;
    public float offsetX = 3000f;
    public float offsetY = 3000f;
    public Vector3 savedScale;
    public Vector2 savedPosition;
    public RectTransform? target;

    protected override void Awake()
    {
        savedScale = Transform.LocalScale;
        target = GetComponent<RectTransform>();
        if (target == null)
        {
            return;
        }
        savedPosition = target.AnchoredPosition;
        Hide();
    }

    protected override void OnEnable()
    {
        if (target == null)
        {
            return;
        }
        var rect = target;
        var t = Transform;
        Tween? show = type switch
        {
            ShowAnimationType.ZOOM_IN or ShowAnimationType.ZOOM_OUT => t.ScaleTo(savedScale, duration),
            ShowAnimationType.SHAKE => t.ShakeRotation(duration, 10f, 10, 45f, true),
            ShowAnimationType.MOVE_FROM_BOTTOM or ShowAnimationType.MOVE_FROM_TOP => rect.AnchorMoveYTo(savedPosition.Y, duration),
            ShowAnimationType.MOVE_FROM_LEFT or ShowAnimationType.MOVE_FROM_RIGHT => rect.AnchorMoveXTo(savedPosition.X, duration),
            _ => null,
        };
        show?.SetDelay(delay).SetId(this);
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
        var p = savedPosition;
        switch (type)
        {
            case ShowAnimationType.ZOOM_IN:
                Transform.LocalScale = savedScale * zoomInScale;
                break;
            case ShowAnimationType.ZOOM_OUT:
                Transform.LocalScale = savedScale * zoomOutScale;
                break;
            case ShowAnimationType.MOVE_FROM_BOTTOM:
                target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, p.Y - offsetY);
                break;
            case ShowAnimationType.MOVE_FROM_TOP:
                target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, p.Y + offsetY);
                break;
            case ShowAnimationType.MOVE_FROM_LEFT:
                target.AnchoredPosition = new Vector2(p.X - offsetX, target.AnchoredPosition.Y);
                break;
            case ShowAnimationType.MOVE_FROM_RIGHT:
                target.AnchoredPosition = new Vector2(p.X + offsetX, target.AnchoredPosition.Y);
                break;
        }
    }
}
