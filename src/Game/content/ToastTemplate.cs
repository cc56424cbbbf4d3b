using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>The "Toast" template: a dark rounded plate that hugs a one-line white message.</summary>
public static class ToastTemplate
{
    public static void Register() => Templates.Register(ToastManager.ResourcePath, Build);

    private static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Toast", parent);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 60);
        // The plate reaches a little past the toast's own rectangle, which hugs the text.
        var plate = UiWidgets.Fill(root, "Plate", -18, -10, -18, -10);
        UiWidgets.Picture(plate, "panel_dark", new Color(1f, 1f, 1f, 0.94f), borderScale: 0.4f);
        var labelRect = UiWidgets.Rect(root, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40));
        var label = UiWidgets.Label(labelRect, "", 28, Color.White, bold: true);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = labelRect.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        root.AddComponent<Toast>().label = label;
        return root;
    }
}
