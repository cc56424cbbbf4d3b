/*
 * Builds the boot scene in code: a camera, the title canvas, a framed progress bar with its fill,
 * and a percentage label under it. The steps run from parent to child, since the fill hangs inside
 * the frame and both the frame and the label hang on the canvas. LoadingScreen comes last because
 * it is handed the fill image and the text built before it.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Scenes;

/// <summary>The first scene: the logo, the loading bar and its label, and the loading screen that moves on to "Main".</summary>
public static class BootScene
{
    private static readonly Color BarTint = new(1f, 0.45f, 0.8f);

    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = UiWidgets.Night;
        var canvas = TitleCanvas.Build("BootCanvas");

        var frame = new SceneObject("BarFrame", canvas).AddComponent<RectTransform>();
        frame.SizeDelta = new Vector2(660, 52);
        frame.AnchoredPosition = new Vector2(0, -400);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Sprite = UiArt.Get("bar_frame");
        // A missing frame sprite would leave a plain white block, so the image is turned down to
        // 18% opacity and still marks the bar's track.
        if (frameImage.Sprite == null)
        {
            frameImage.Color = new Color(1f, 1f, 1f, 0.18f);
        }

        var fill = new SceneObject("BarFill", frame.SceneObject).AddComponent<RectTransform>();
        // Both anchors and the pivot lie on the frame's left middle, so a change of width moves
        // only the right end. The fill starts 13 units in; a matching gap on the right leaves 660
        // - 26 = 634 units for a full bar.
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(13, 0);
        fill.SizeDelta = new Vector2(76.86f, 30);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = UiArt.Get("bar_fill");
        fillImage.Color = BarTint;

        var label = new SceneObject("ProgressText", canvas).AddComponent<RectTransform>();
        label.SizeDelta = new Vector2(690, 64);
        label.AnchoredPosition = new Vector2(0, -470);
        var text = label.SceneObject.AddComponent<Text>();
        text.Font = UiFonts.Bold;
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Content = "0%";

        var screen = new SceneObject("LoadingScreen").AddComponent<LoadingScreen>();
        screen.progressBar = fillImage;
        screen.progressText = text;
    }
}
