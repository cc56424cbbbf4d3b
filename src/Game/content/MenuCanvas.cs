using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>
/// A menu screen's canvas: scaled for the 720x1280 layout, width or height matched to the window,
/// the menu backdrop, and the "SafeArea" child every screen element goes under.
/// </summary>
public static class MenuCanvas
{
    public const int SortingOrder = 100;

    /// <summary>Room kept free at the bottom of a scrolled list for the ad banner (112 tall) and a margin.</summary>
    public const float BannerClearance = 128f;

    /// <summary>Builds the canvas; returns its safe area.</summary>
    public static SceneObject Build(string name)
    {
        var canvas = UiWidgets.Canvas(name, SortingOrder);
        canvas.AddComponent<CanvasScaleMatchModifier>();
        UiWidgets.Backdrop(canvas);
        var safe = UiWidgets.Fill(canvas, CanvasHelper.SafeAreaName).SceneObject;
        canvas.AddComponent<CanvasHelper>();
        return safe;
    }

    /// <summary>The toast holder of a screen: toasts rise from below its centre; add it last so they draw on top.</summary>
    public static ToastHolder AddToastHolder(SceneObject safe) =>
        UiWidgets.Rect(safe, "ToastHolder", new Vector2(0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<ToastHolder>();
}
