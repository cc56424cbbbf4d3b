/*
 * Lays out the settings overlay as a centred column of rows and wires its buttons to a
 * SettingController added to the overlay's root. Each row builder returns the text that shows the
 * setting's value, and Build hands it to the controller, so handler and label meet there. Those
 * texts start empty: nothing here reads a stored setting.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// The settings overlay: one button per switch showing its state, the note delay with minus and
/// plus, each change stored and applied at once by the settings controller.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Row centres run 280, 148, 16, -116 and -248 for rows 0 to 4. The last row's buttons end at
    /// -290 and the done button begins at -360, so a sixth row, centred at -380, would overlap it.
    /// </summary>
    private const float RowTop = 280f;
    private const float RowStep = 132f;
    private static readonly Vector2 RowButton = new(540, 84);

    public static (SceneObject Root, Image Panel, SettingController Controller) Build(SceneObject canvas)
    {
        var (root, panel) = MenuPopups.Overlay(canvas, "SettingsPanel", new Vector2(640, 1000));
        var box = panel.SceneObject;
        var settings = root.AddComponent<SettingController>();

        Icon(box, "TitleIcon", "icon_settings", Center, new Vector2(-150, 415), 64);
        Title(box, "Title", "CÀI ĐẶT", 54, Center, new Vector2(30, 415), new Vector2(320, 80));
        // This button and the done button only hide the root, so neither one undoes or confirms a
        // change.
        IconButton(box, "CloseButton", "button_pink", "icon_close", Center, new Vector2(255, 420), new Vector2(92, 88), () => root.SetActive(false), ButtonSound.SoundType.se_bt_cancel);

        settings.opponentNoteLabel = SwitchRow(box, 0, "Hiện nốt của đối thủ", settings.OnDisPlayOpNoteClick);
        settings.vibrationLabel = SwitchRow(box, 1, "Rung khi đánh nốt", settings.OnVibrationClick);
        settings.soundEffectLabel = SwitchRow(box, 2, "Âm thanh hiệu ứng", settings.OnSfxClick);
        settings.musicLabel = SwitchRow(box, 3, "Nhạc nền", settings.OnBgMusicClick);
        settings.delayLabel = DelayRow(box, 4, settings);

        TextButton(box, "DoneButton", "button_green", "XONG", 44, Center, new Vector2(0, -410), new Vector2(300, 100), () => root.SetActive(false), ButtonSound.SoundType.se_bt_ok);
        return (root, panel, settings);
    }

    private static float RowY(int row) => RowTop - (row * RowStep);

    /// <summary>
    /// Centred 50 above its row, the caption spans 32 to 68 above the row's centre, while the
    /// button of the row above ends at 90, so captions stay clear of it.
    /// </summary>
    private static void Caption(SceneObject box, int row, string caption) =>
        Label(box, "Caption" + row, caption, 26, Center, new Vector2(0, RowY(row) + 50), new Vector2(RowButton.X - 20, 36), alignment: TextAnchor.MiddleLeft).Color = SoftWhite;

    /// <summary>
    /// Returns the state text inside the button, not the caption above it, since the state is what
    /// changes with a click.
    /// </summary>
    private static Text SwitchRow(SceneObject box, int row, string caption, Action onClick)
    {
        Caption(box, row, caption);
        // A dark face, so the white name and the orange state word both read clearly.
        var button = Button(box, "Switch" + row, "panel_dark", Center, new Vector2(0, RowY(row)), RowButton, onClick);
        return Label(button.SceneObject, "State", "", 32, Center, new Vector2(0, 4), RowButton - new Vector2(40, 16), bold: true);
    }

    /// <summary>
    /// The three parts fill the same 540 width as a switch button: minus from -270 to -160, the
    /// value from -145 to 145, plus from 160 to 270. Widening one means moving its neighbours.
    /// </summary>
    private static Text DelayRow(SceneObject box, int row, SettingController settings)
    {
        Caption(box, row, "Độ trễ nốt (tăng nếu nốt đến sớm hơn nhạc)");
        var y = RowY(row);
        TextButton(box, "DelayMinus", "button_pink", "-", 56, Center, new Vector2(-215, y), new Vector2(110, 84), settings.OnMinusDelayTime);
        var value = Panel(box, "DelayValue", "panel_dark", Center, new Vector2(0, y), new Vector2(290, 84)).SceneObject;
        TextButton(box, "DelayPlus", "button_green", "+", 56, Center, new Vector2(215, y), new Vector2(110, 84), settings.OnAddDelayTime);
        var label = Label(value, "Value", "", 38, Center, Vector2.Zero, new Vector2(270, 70), bold: true);
        label.Color = Gold;
        return label;
    }
}
