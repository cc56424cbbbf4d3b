using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;

namespace BeatDuel.Ads;

/// <summary>
/// The strip at the bottom of a screen that makes room for the ad banner: it grows to the banner's
/// height in canvas units, keeps the listed panels' bottom edges above it and raises the listed
/// bottom-anchored items that it would reach. It follows the banner only when its shape changes.
/// </summary>
public sealed class BannerArea : Component
{
    static BannerArea() => Runtime.Started += _ =>
    {
        bannerAspect = 0f;
        instance = null;
    };

    /// <summary>The strip that woke last.</summary>
    public static BannerArea? instance { get; private set; }

    /// <summary>Height over width of the shown ad banner in pixels; 0 while it is hidden. Written by the ad manager.</summary>
    public static float bannerAspect;

    /// <summary>The aspect last applied; -1 before the first frame, so the current one is applied then.</summary>
    public float lastAspect = -1f;

    /// <summary>Panels whose bottom edge stays above the strip.</summary>
    public List<RectTransform> liftedPanels = [];

    /// <summary>Bottom-anchored items, on a canvas of the strip's scale, that keep their height until the strip would reach them.</summary>
    public List<RaisedItem> raisedItems = [];

    /// <summary>The gap, in canvas units, between the banner's top edge and a raised item.</summary>
    public const float Clearance = 6f;

    /// <summary>An item resting at <paramref name="RestY"/> above the bottom edge, drawing <paramref name="ReachBelow"/> units under that height.</summary>
    public sealed record RaisedItem(RectTransform Rect, float RestY, float ReachBelow);

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        instance = this;
        // Drawn above its siblings, like the banner it stands for.
        Transform.SetAsLastSibling();
    }

    // After the frame's updates, so a screen shown with the banner in the same frame is drawn lifted.
    protected override void LateUpdate()
    {
        if (bannerAspect == lastAspect)
        {
            return;
        }
        lastAspect = bannerAspect;
        var strip = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (strip == null || canvas == null)
        {
            return;
        }
        var height = canvas.Size.X * lastAspect;
        strip.SizeDelta = new Vector2(strip.SizeDelta.X, height - strip.AnchoredPosition.Y);
        foreach (var panel in liftedPanels)
        {
            panel.OffsetMin = new Vector2(panel.OffsetMin.X, height);
        }
        foreach (var item in raisedItems)
        {
            var y = height > 0 ? Math.Max(item.RestY, height + Clearance + item.ReachBelow) : item.RestY;
            item.Rect.AnchoredPosition = new Vector2(item.Rect.AnchoredPosition.X, y);
        }
    }
}
