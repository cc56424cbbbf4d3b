using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Content;

/// <summary>
/// The two loading overlays as templates: a dark backdrop over the whole screen, a turning ring and
/// a bold percentage, drawn above every other canvas.
/// </summary>
public static class LoadingOverlayTemplates
{
    public const int SortingOrder = 1000;
    private static readonly Color Backdrop = new(0.05f, 0.03f, 0.12f, 0.92f);
    private static readonly Color RingTint = new(1f, 0.42f, 0.78f);

    public static void Register()
    {
        Templates.Register(AlphaLoading.ResourcePath, _ => BuildAlphaLoading());
        Templates.Register(SceneLoading.ResourcePath, _ => BuildSceneLoading());
    }

    private static SceneObject BuildAlphaLoading()
    {
        var root = NewCanvas(AlphaLoading.ResourcePath);
        var overlay = root.AddComponent<AlphaLoading>();
        var bg = NewBackdrop(root);
        bg.Color = Backdrop with { A = 0f };
        var content = Content(root, out var label);
        var follower = root.AddComponent<AlphaFollower>();
        follower.source = bg;
        follower.group = content.AddComponent<CanvasGroup>();
        follower.group.Alpha = 0f;
        follower.group.BlocksRaycasts = false;
        overlay.bg = bg;
        overlay.loadingText = label;
        return root;
    }

    private static SceneObject BuildSceneLoading()
    {
        var root = NewCanvas(SceneLoading.ResourcePath);
        var overlay = root.AddComponent<SceneLoading>();
        var bg = NewBackdrop(root);
        bg.Color = Backdrop with { A = 1f };
        overlay.bg = bg.SceneObject;
        overlay.content = Content(root, out var label);
        overlay.loadingText = label;
        return root;
    }

    private static SceneObject NewCanvas(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        return root;
    }

    private static Image NewBackdrop(SceneObject root)
    {
        var rect = new SceneObject("Background", root).AddComponent<RectTransform>().Stretch();
        return rect.SceneObject.AddComponent<Image>();
    }

    private static SceneObject Content(SceneObject root, out Text label)
    {
        var content = new SceneObject("Content", root);
        content.AddComponent<RectTransform>().Stretch();

        var ringRect = new SceneObject("Ring", content).AddComponent<RectTransform>();
        ringRect.SizeDelta = new Vector2(150, 150);
        ringRect.AnchoredPosition = new Vector2(0, 60);
        var ring = ringRect.SceneObject.AddComponent<Image>();
        ring.RaycastTarget = false;
        ring.Color = RingTint;
        ring.Sprite = UiArt.Get("loading_ring");
        if (ring.Sprite == null)
        {
            // Without the art a three-quarter disc turns in its place.
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            ring.FillAmount = 0.75f;
        }
        ringRect.SceneObject.AddComponent<SpinningRing>();

        var labelRect = new SceneObject("Percent", content).AddComponent<RectTransform>();
        labelRect.SizeDelta = new Vector2(420, 90);
        labelRect.AnchoredPosition = new Vector2(0, -80);
        label = labelRect.SceneObject.AddComponent<Text>();
        label.Font = UiFonts.Bold;
        label.FontSize = 54;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return content;
    }
}
