/*
 * Registers two loading screens as templates and builds them from a shared ring and percentage
 * label. The alpha overlay starts invisible, and an AlphaFollower ties its contents to the
 * backdrop's opacity; the scene overlay is opaque from the start and needs no follower. Each
 * builder passes its backdrop and label to the overlay component, which receives them as fields.
 */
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
        // Both templates ignore the parent they are given, so the overlays are built without one.
        Templates.Register(AlphaLoading.ResourcePath, _ => BuildAlphaLoading());
        Templates.Register(SceneLoading.ResourcePath, _ => BuildSceneLoading());
    }

    private static SceneObject BuildAlphaLoading()
    {
        var root = UiWidgets.Canvas(AlphaLoading.ResourcePath, SortingOrder);
        var overlay = root.AddComponent<AlphaLoading>();
        // Only the alpha is replaced, so the backdrop starts fully transparent in the same tint.
        var bg = UiWidgets.Box(UiWidgets.Fill(root, "Background"), Backdrop with { A = 0f });
        var content = Content(root, out var label);
        var follower = root.AddComponent<AlphaFollower>();
        follower.source = bg;
        follower.group = content.AddComponent<CanvasGroup>();
        // Matches what the follower computes for a transparent backdrop, so the contents can't
        // flash before its first LateUpdate. At backdrop alpha 0.75 it gives (0.75 - 0.5) * 2 =
        // 0.5.
        follower.group.Alpha = 0f;
        follower.group.BlocksRaycasts = false;
        overlay.bg = bg;
        overlay.loadingText = label;
        return root;
    }

    private static SceneObject BuildSceneLoading()
    {
        var root = UiWidgets.Canvas(SceneLoading.ResourcePath, SortingOrder);
        var overlay = root.AddComponent<SceneLoading>();
        var bg = UiWidgets.Box(UiWidgets.Fill(root, "Background"), Backdrop with { A = 1f });
        // This overlay takes the backdrop as an object, not as a graphic to fade, and the contents
        // as a separate object.
        overlay.bg = bg.SceneObject;
        overlay.content = Content(root, out var label);
        overlay.loadingText = label;
        return root;
    }

    private static SceneObject Content(SceneObject root, out Text label)
    {
        var content = UiWidgets.Fill(root, "Content").SceneObject;
        var ring = UiWidgets.Picture(UiWidgets.Rect(content, "Ring", UiWidgets.Center, new Vector2(0, 60), new Vector2(150, 150)), "loading_ring", RingTint);
        if (ring.Sprite == null)
        {
            // Without the art a three-quarter disc turns in its place.
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            // Three quarters is 270 degrees; the missing wedge is what makes the turning visible
            // on a plain disc.
            ring.FillAmount = 0.75f;
        }
        ring.SceneObject.AddComponent<SpinningRing>();
        label = UiWidgets.Label(UiWidgets.Rect(content, "Percent", UiWidgets.Center, new Vector2(0, -80), new Vector2(420, 90)), "", 54, Color.White, bold: true);
        return content;
    }
}
