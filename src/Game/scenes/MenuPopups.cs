using System.Numerics;
using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>The overlays the menu screens share: opening with a small pop, the quit confirmation on the back key, and the rate popup.</summary>
public static class MenuPopups
{
    private const float PopSeconds = 0.25f;

    /// <summary>A hidden full-screen overlay: a dim layer and a centred panel of the given size.</summary>
    public static (SceneObject Root, Image Panel) Overlay(SceneObject canvas, string name, Vector2 panelSize)
    {
        var root = UiWidgets.Fill(canvas, name).SceneObject;
        DimLayer(root);
        var panel = Panel(root, "Panel", "panel", Center, Vector2.Zero, panelSize);
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>Shows an overlay with its panel growing in from a little smaller.</summary>
    public static void Open(SceneObject root, Image panel)
    {
        root.SetActive(true);
        var t = panel.Transform;
        Tween.KillAll(t);
        t.LocalScale = new Vector3(0.85f);
        t.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>The quit confirmation: Escape opens it, its buttons quit or stay.</summary>
    public static ExitGamePopup QuitConfirmation(SceneObject canvas)
    {
        var (root, panel) = Overlay(canvas, "ExitGamePopup", new Vector2(600, 470));
        var box = panel.SceneObject;
        Icon(box, "Warning", "icon_warning", Center, new Vector2(0, 150), 96);
        Title(box, "Title", "Thoát game?", 50, Center, new Vector2(0, 60), new Vector2(520, 70));
        Label(box, "Message", "Bạn có chắc muốn rời sàn đấu không?", 28, Center, new Vector2(0, -8), new Vector2(520, 44)).Color = SoftWhite;
        var no = TextButton(box, "StayButton", "button_green", "Ở LẠI", 40, Center, new Vector2(-130, -130), new Vector2(230, 100), null, ButtonSound.SoundType.se_bt_cancel);
        var yes = TextButton(box, "QuitButton", "button_pink", "THOÁT", 40, Center, new Vector2(130, -130), new Vector2(230, 100), null, ButtonSound.SoundType.se_bt_ok);
        var popup = canvas.AddComponent<ExitGamePopup>();
        popup.yesButton = yes;
        popup.noButton = no;
        popup.popupRoot = root;
        return popup;
    }

    /// <summary>
    /// The rate popup: a panel that waits below the screen and comes up into the upper half, clear of
    /// the screen's main button, with its question and two answers.
    /// </summary>
    public static RatePopup RatePopup(SceneObject canvas)
    {
        var size = new Vector2(640, 340);
        var hidden = UiWidgets.Rect(canvas, "RatePopupHidden", Center, new Vector2(0, -1400), size);
        var shown = UiWidgets.Rect(canvas, "RatePopupShown", Center, new Vector2(0, 300), size);
        var panel = Panel(canvas, "RatePopup", "panel", Center, hidden.AnchoredPosition, size);
        panel.RaycastTarget = true;
        var box = panel.SceneObject;
        var popup = box.AddComponent<RatePopup>();
        popup.hiddenAnchor = hidden;
        popup.shownAnchor = shown;
        popup.root = box;
        popup.messageText = Label(box, "Message", "", 32, Center, new Vector2(0, 60), new Vector2(560, 150), bold: true);
        popup.yesButton = AnswerButton(box, "YesButton", "button_green", -150);
        popup.noButton = AnswerButton(box, "NoButton", "button_pink", 150);
        return popup;
    }

    /// <summary>An answer button whose one label is its first text, as the popup writes it.</summary>
    private static Button AnswerButton(SceneObject box, string name, string sprite, float x)
    {
        var button = Button(box, name, sprite, Center, new Vector2(x, -95), new Vector2(270, 104), null);
        Label(button.SceneObject, "Caption", "", 32, Center, new Vector2(0, 4), new Vector2(240, 80), bold: true);
        return button;
    }
}
