/*
 * Builds the quit dialog in two layers: a host that stays active and carries the ExitGamePopup,
 * and under it a root with the dimmed backdrop, panel and buttons, which is switched off at the
 * end. The popup gets references to that root and both buttons, so it can show and hide the
 * visuals while staying active itself.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>The quit confirmation a menu screen puts on top of its safe area; hidden until the back key opens it.</summary>
public static class ExitPopupTemplate
{
    public static ExitGamePopup Build(SceneObject safe)
    {
        // Waking is deferred so that the popup's root and buttons are assigned, and the visuals
        // hidden, before its components wake. A current runtime must exist when this is called.
        using (Runtime.Current!.DeferWake())
        {
            var host = new SceneObject("ExitGamePopup", safe);
            host.AddComponent<RectTransform>().Stretch();
            var root = UiWidgets.Fill(host, "Popup").SceneObject;
            var dim = root.AddComponent<Image>();
            dim.Color = new Color(0.05f, 0.02f, 0.1f, 0.7f);
            var panel = UiWidgets.Rect(root, "Panel", new Vector2(0.5f), new Vector2(0, 40), new Vector2(580, 440));
            UiWidgets.Picture(panel, "panel_light");
            UiWidgets.Icon(panel.SceneObject, "icon_warning", new Vector2(0, -80), 96, new Vector2(0.5f, 1));
            UiWidgets.Label(UiWidgets.Rect(panel.SceneObject, "Title", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(500, 60)), "Thoát trò chơi?", 44, UiWidgets.Ink, bold: true);
            UiWidgets.Label(UiWidgets.Rect(panel.SceneObject, "Message", new Vector2(0.5f, 1), new Vector2(0, -232), new Vector2(500, 50)), "Bạn có chắc muốn thoát không?", 30, UiWidgets.SoftInk);
            var popup = host.AddComponent<ExitGamePopup>();
            popup.popupRoot = root;
            popup.yesButton = Choice(panel.SceneObject, "Yes", -130, "button_pink", "Thoát");
            popup.noButton = Choice(panel.SceneObject, "No", 130, "button_green", "Ở lại");
            root.SetActive(false);
            return popup;
        }
    }

    /// <summary>
    /// Places one button by its horizontal offset from the panel's bottom middle. At -130 and 130
    /// the centres lie 260 apart, so with a width of 230 a gap of 30 remains between the two.
    /// </summary>
    private static Button Choice(SceneObject panel, string name, float x, string sprite, string caption)
    {
        var rect = UiWidgets.Rect(panel, name, new Vector2(0.5f, 0), new Vector2(x, 90), new Vector2(230, 100));
        var image = UiWidgets.Picture(rect, sprite, borderScale: 0.6f);
        // The picture is the button's target graphic and has to accept raycasts for taps to reach
        // it.
        image.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiWidgets.Label(UiWidgets.Fill(rect.SceneObject, "Text", 0, 8, 0, 0), caption, 34, Color.White, bold: true);
        return button;
    }
}
