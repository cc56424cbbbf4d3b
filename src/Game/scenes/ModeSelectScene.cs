using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Songs;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// "ModeSelect": story and free play as two large cards, the difficulty picker and the boost buttons under them, the
/// home button, the week picker overlay, a toast holder and the quit confirmation.
/// </summary>
public static class ModeSelectScene
{
    private static readonly Vector2 CardSize = new(620, 180);

    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = Night;
        var canvas = Canvas("ModeSelectCanvas");
        Backdrop(canvas);
        var controller = canvas.AddComponent<ModeSelectController>();

        IconButton(canvas, "HomeButton", "button_purple", "icon_home", TopLeft, new Vector2(80, -80), new Vector2(112, 108), controller.OnClickHome, ButtonSound.SoundType.se_bt_cancel);
        var logo = Icon(canvas, "Logo", "logo", Top, new Vector2(0, -150), 380);
        logo.RectTransform.SizeDelta = new Vector2(380, 237);
        Title(canvas, "Title", "CHỌN CHẾ ĐỘ", 52, Top, new Vector2(0, -322), new Vector2(640, 72));

        var story = Card(canvas, "StoryButton", "button_pink", "disc_week1", "CỐT TRUYỆN", "Vượt từng tuần, hạ từng đối thủ", 180, controller.OnClickStoryMode);
        Card(canvas, "FreePlayButton", "button_blue", "disc_week3", "CHƠI TỰ DO", "Chọn bất kỳ bài hát nào bạn thích", -20, controller.OnClickFreePlay);
        controller.selectMode = DifficultyPicker(canvas);
        BoostRow.Build(canvas, Center, new Vector2(0, -397));
        // Under the week picker, which covers the hint's place while it is open.
        Label(canvas, "Controls", "Esc để thoát game", 22, Bottom, new Vector2(0, 128), new Vector2(680, 30)).Color = SoftWhite;
        // Built after the cards, so the overlay draws over them.
        var week = WeekPanel.Build(canvas, controller);
        story.OnClick.AddListener(week.Pop);
        controller.weekSelect = week.Select;

        // Drawn after the week picker, so its toasts show over it.
        UiWidgets.Fill(canvas, "ToastHolder").SceneObject.AddComponent<ToastHolder>();
        MenuPopups.QuitConfirmation(canvas);
        SelectionScreens.Build(canvas, controller);
        // The character button belongs to the screen under the overlays: the week picker and the
        // quit confirmation cover it and keep its clicks.
        controller.characterSelectButton?.Transform.SetSiblingIndex(week.Root.Transform.SiblingIndex);
    }

    private static Button Card(SceneObject canvas, string name, string sprite, string disc, string title, string subtitle, float y, Action onClick)
    {
        var card = Button(canvas, name, sprite, Center, new Vector2(0, y), CardSize, onClick, null);
        var box = card.SceneObject;
        Icon(box, "Disc", disc, Center, new Vector2(-205, 4), 150);
        Title(box, "Caption", title, 54, Center, new Vector2(80, 30), new Vector2(420, 72));
        Label(box, "Subtitle", subtitle, 24, Center, new Vector2(80, -36), new Vector2(420, 40)).Color = SoftWhite;
        return card;
    }

    private static SelectMode DifficultyPicker(SceneObject canvas)
    {
        var panel = Panel(canvas, "DifficultyPicker", "panel_dark", Center, new Vector2(0, -208), new Vector2(620, 190)).SceneObject;
        var picker = panel.AddComponent<SelectMode>();
        Label(panel, "Caption", "ĐỘ KHÓ", 28, Center, new Vector2(0, 58), new Vector2(400, 40), bold: true).Color = SoftWhite;
        IconButton(panel, "PreviousButton", "button_purple", "icon_left", Center, new Vector2(-225, -22), new Vector2(104, 100), picker.PreviousMode);
        IconButton(panel, "NextButton", "button_purple", "icon_right", Center, new Vector2(225, -22), new Vector2(104, 100), picker.NextMode);
        picker.modeObjects =
        [
            ModeLabel(panel, "Easy", DifficultyNames.Of(Difficulty.easy), new Color(0.55f, 0.92f, 0.45f)),
            ModeLabel(panel, "Normal", DifficultyNames.Of(Difficulty.normal), Gold),
            ModeLabel(panel, "Hard", DifficultyNames.Of(Difficulty.hard), new Color(1f, 0.42f, 0.5f)),
        ];
        return picker;
    }

    private static SceneObject ModeLabel(SceneObject panel, string name, string caption, Color color)
    {
        var root = UiWidgets.Rect(panel, name, Center, new Vector2(0, -22), new Vector2(320, 90)).SceneObject;
        Title(root, "Caption", caption, 60, Center, Vector2.Zero, new Vector2(320, 90)).Color = color;
        return root;
    }
}
