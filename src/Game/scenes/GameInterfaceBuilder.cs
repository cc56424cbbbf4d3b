using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Scenes;

/// <summary>
/// The play scene's interface canvas: the score line and pause button shown while a song plays,
/// the skip button, the countdown, and the pause, result, revive and game-over screens with their
/// buttons bound to the interface and the controller.
/// </summary>
public static class GameInterfaceBuilder
{
    public const int SortingOrder = 100;

    public const string PauseTitle = "Tạm dừng";
    public const string ResumeLabel = "Tiếp tục";
    public const string ExitLabel = "Thoát";
    public const string SkipLabel = "Bỏ qua";
    public const string ResultTitle = "Hoàn thành!";
    public const string NextLabel = "Tiếp theo";
    public const string ReplayLabel = "Chơi lại";
    public const string HomeLabel = "Trang chủ";
    public const string ReviveTitle = "Hồi sinh?";
    public const string ReviveNotice = "Xem quảng cáo để chơi tiếp bài này";
    public const string GameOverTitle = "Thua rồi!";
    public const string ReviveLabel = "Hồi sinh";

    private static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.72f);
    private static readonly Color StripColor = new(0.05f, 0.03f, 0.12f, 0.6f);
    private static readonly Color Ink = new(0.16f, 0.1f, 0.3f);
    private static readonly Color Gold = new(0.98f, 0.94f, 0.45f);

    /// <summary>The countdown's entries in the interface's order: entry k shows at step k + 1 (GO!, 1, 2, 3).</summary>
    private static readonly string[] CountdownSprites = ["count_go", "count_1", "count_2", "count_3"];

    public static GameUI Build(GameController controller)
    {
        var canvas = new SceneObject("GameInterface");
        canvas.AddComponent<Canvas>().SortingOrder = SortingOrder;
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var ui = canvas.AddComponent<GameUI>();
        controller.gameUI = ui;

        var scoreLine = BuildScoreLine(canvas, out ui.textInfo);
        var pause = BuildPauseScreen(canvas, ui);
        ui.pausePanel = pause;
        var pauseButton = IconButton(canvas, "PauseButton", "button_purple", "icon_pause", new Vector2(96, 96));
        Place(RectOf(pauseButton), new Vector2(1, 1), new Vector2(-62, -62));
        pauseButton.OnClick.AddListener(() => ui.OnPauseButtonClick(pause));
        ui.listStartGame = [scoreLine, pauseButton.SceneObject];
        if (controller.healthBar != null)
        {
            ui.listStartGame.Add(controller.healthBar.SceneObject);
        }

        var skip = LabelButton(canvas, "SkipButton", "button_orange", SkipLabel, "icon_next", new Vector2(240, 96));
        // Where the pause button is: the sequences that offer a skip hide it.
        Place(RectOf(skip), new Vector2(1, 1), new Vector2(-140, -62));
        skip.OnClick.AddListener(controller.SkipAnimation);
        ui.gButtonSkip = skip.SceneObject;
        skip.SceneObject.SetActive(false);

        ui.gStartGameCountDown = BuildCountdown(canvas, out ui.listCountDown);
        ui.resultScreen = BuildResultScreen(canvas, ui, controller);
        ui.gReplayScreen = BuildReviveOffer(canvas);
        ui.gameOverPanel = BuildGameOverPanel(canvas, ui);
        controller.gameOverPanel = ui.gameOverPanel;
        return ui;
    }

    private static SceneObject BuildScoreLine(SceneObject canvas, out Text? info)
    {
        var strip = Rect(canvas, "ScoreLine");
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = new Vector2(1, 1);
        strip.Pivot = new Vector2(0.5f, 1);
        strip.SizeDelta = new Vector2(0, 124);
        var bg = strip.SceneObject.AddComponent<Image>();
        bg.Color = StripColor;
        bg.RaycastTarget = false;
        var text = Label(strip.SceneObject, "Info", "", 26, Color.White, TextAnchor.MiddleLeft);
        var rect = text.RectTransform.Stretch();
        rect.OffsetMin = new Vector2(24, 8);
        rect.OffsetMax = new Vector2(-124, -8);
        text.Font = UiFonts.Bold;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 16;
        text.ResizeTextMaxSize = 26;
        text.LineSpacing = 1.15f;
        info = text;
        return strip.SceneObject;
    }

    private static SceneObject BuildCountdown(SceneObject canvas, out SceneObject[] entries)
    {
        var root = Rect(canvas, "Countdown");
        root.SizeDelta = new Vector2(600, 360);
        root.AnchoredPosition = new Vector2(0, 120);
        entries = new SceneObject[CountdownSprites.Length];
        for (var i = 0; i < CountdownSprites.Length; i++)
        {
            var entry = Rect(root.SceneObject, CountdownSprites[i]);
            var image = entry.SceneObject.AddComponent<Image>();
            image.Sprite = UiArt.Get(CountdownSprites[i]);
            image.RaycastTarget = false;
            image.SetNativeSize();
            entries[i] = entry.SceneObject;
            entry.SceneObject.SetActive(false);
        }
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject BuildPauseScreen(SceneObject canvas, GameUI ui)
    {
        var screen = Screen(canvas, "PauseScreen");
        var panel = Panel(screen, new Vector2(560, 540));
        Title(panel, PauseTitle, 170);
        var song = Label(panel, "Song", SongTitle(), 30, Ink, TextAnchor.MiddleCenter);
        song.RectTransform.SizeDelta = new Vector2(480, 90);
        song.RectTransform.AnchoredPosition = new Vector2(0, 70);
        var resume = LabelButton(panel, "ResumeButton", "button_green", ResumeLabel, "icon_play", new Vector2(400, 110));
        RectOf(resume).AnchoredPosition = new Vector2(0, -60);
        resume.OnClick.AddListener(() => ui.OnPauseScreenPlayButtonClick(screen));
        var exit = LabelButton(panel, "ExitButton", "button_pink", ExitLabel, "icon_home", new Vector2(400, 110));
        RectOf(exit).AnchoredPosition = new Vector2(0, -190);
        exit.OnClick.AddListener(ui.OnPauseScreenExitButtonClick);
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject BuildResultScreen(SceneObject canvas, GameUI ui, GameController controller)
    {
        var screen = Screen(canvas, "ResultScreen");
        // Dark, so the result text's own colours read well.
        var panel = Panel(screen, new Vector2(660, 720), "panel_dark");
        Title(panel, ResultTitle, 270).Color = Gold;
        var result = screen.AddComponent<JuvoliGameResult>();
        result.stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = Rect(panel, "Star" + i);
            slot.SizeDelta = new Vector2(i == 1 ? 120 : 100, i == 1 ? 120 : 100);
            slot.AnchoredPosition = new Vector2((i - 1) * 130, i == 1 ? 165 : 150);
            Icon(slot.SceneObject, "icon_star_off").RectTransform.Stretch();
            var on = Icon(slot.SceneObject, "icon_star_on");
            on.RectTransform.Stretch();
            result.stars[i] = on.SceneObject;
            on.SceneObject.SetActive(false);
        }
        var text = Label(panel, "ResultText", "", 32, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.SizeDelta = new Vector2(600, 260);
        text.RectTransform.AnchoredPosition = new Vector2(0, -20);
        text.LineSpacing = 1.25f;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = 32;
        result.resultText = text;
        var home = IconButton(panel, "HomeButton", "button_blue", "icon_home", new Vector2(130, 110));
        RectOf(home).AnchoredPosition = new Vector2(-220, -255);
        home.OnClick.AddListener(ui.OnBtnHomeClick);
        var replay = IconButton(panel, "ReplayButton", "button_orange", "icon_replay", new Vector2(130, 110));
        RectOf(replay).AnchoredPosition = new Vector2(-70, -255);
        replay.OnClick.AddListener(ui.OnBtnReplayClick);
        var next = LabelButton(panel, "NextButton", "button_green", NextLabel, "icon_next", new Vector2(260, 110));
        RectOf(next).AnchoredPosition = new Vector2(145, -255);
        next.OnClick.AddListener(() => NextOnce(controller, next));
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject BuildReviveOffer(SceneObject canvas)
    {
        var screen = Screen(canvas, "ReviveOffer");
        var panel = Panel(screen, new Vector2(560, 560));
        Title(panel, ReviveTitle, 180);
        var count = Label(panel, "Count", "3", 150, Gold, TextAnchor.MiddleCenter);
        count.Font = UiFonts.Bold;
        count.RectTransform.SizeDelta = new Vector2(300, 190);
        count.RectTransform.AnchoredPosition = new Vector2(0, 30);
        var notice = Label(panel, "Notice", ReviveNotice, 28, Ink, TextAnchor.MiddleCenter);
        notice.RectTransform.SizeDelta = new Vector2(480, 80);
        notice.RectTransform.AnchoredPosition = new Vector2(0, -95);
        var offer = screen.AddComponent<ReplayGame>();
        var countdown = count.SceneObject.AddComponent<TimeCountDown>();
        countdown.label = count;
        offer.countdown = countdown;
        var skip = LabelButton(panel, "SkipButton", "button_grey", SkipLabel, "icon_close", new Vector2(300, 100));
        RectOf(skip).AnchoredPosition = new Vector2(0, -200);
        skip.OnClick.AddListener(offer.Skip);
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject BuildGameOverPanel(SceneObject canvas, GameUI ui)
    {
        var screen = Screen(canvas, "GameOverPanel");
        screen.AddComponent<CanvasGroup>();
        var panel = Panel(screen, new Vector2(600, 600));
        Title(panel, GameOverTitle, 200);
        var song = Label(panel, "Song", SongTitle(), 30, Ink, TextAnchor.MiddleCenter);
        song.RectTransform.SizeDelta = new Vector2(520, 110);
        song.RectTransform.AnchoredPosition = new Vector2(0, 80);
        var revive = LabelButton(panel, "ReviveButton", "button_green", ReviveLabel, "icon_ad", new Vector2(420, 110));
        RectOf(revive).AnchoredPosition = new Vector2(0, -60);
        revive.OnClick.AddListener(ui.ShowAdsRewardToRevival);
        var home = LabelButton(panel, "HomeButton", "button_blue", HomeLabel, "icon_home", new Vector2(250, 104));
        RectOf(home).AnchoredPosition = new Vector2(-135, -195);
        home.OnClick.AddListener(ui.OnBtnHomeClick);
        var replay = LabelButton(panel, "ReplayButton", "button_orange", ReplayLabel, "icon_replay", new Vector2(250, 104));
        RectOf(replay).AnchoredPosition = new Vector2(135, -195);
        replay.OnClick.AddListener(ui.OnBtnReplayClick);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The next button leaves the scene; a second press would start a second level change.</summary>
    private static void NextOnce(GameController controller, Button next)
    {
        next.Interactable = false;
        controller.NextLevel();
    }

    /// <summary>The song this scene plays, as the pause and game-over screens name it.</summary>
    private static string SongTitle()
    {
        var song = Songs.LevelController.instance?.GetCurrentSong();
        return song == null ? "" : song.singer + "\n" + song.songName;
    }

    private static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = Rect(canvas, name).Stretch();
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Color = Dim;
        return screen.SceneObject;
    }

    private static SceneObject Panel(SceneObject screen, Vector2 size, string skin = "panel_light")
    {
        var panel = Rect(screen, "Panel");
        panel.SizeDelta = size;
        Sliced(panel.SceneObject, skin);
        return panel.SceneObject;
    }

    private static Text Title(SceneObject panel, string content, float y)
    {
        var title = Label(panel, "Title", content, 56, Ink, TextAnchor.MiddleCenter);
        title.Font = UiFonts.Bold;
        title.RectTransform.SizeDelta = new Vector2(500, 90);
        title.RectTransform.AnchoredPosition = new Vector2(0, y);
        return title;
    }

    private static Button IconButton(SceneObject parent, string name, string skin, string icon, Vector2 size)
    {
        var button = ButtonBase(parent, name, skin, size);
        var image = Icon(button.SceneObject, icon);
        image.RectTransform.SizeDelta = new Vector2(64, 64);
        image.RectTransform.AnchoredPosition = new Vector2(0, 4);
        return button;
    }

    private static Button LabelButton(SceneObject parent, string name, string skin, string content, string icon, Vector2 size)
    {
        var button = ButtonBase(parent, name, skin, size);
        var image = Icon(button.SceneObject, icon);
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        image.RectTransform.SizeDelta = new Vector2(56, 56);
        image.RectTransform.AnchoredPosition = new Vector2(50, 4);
        var label = Label(button.SceneObject, "Label", content, 34, Color.White, TextAnchor.MiddleCenter);
        label.Font = UiFonts.Bold;
        label.RaycastTarget = false;
        var rect = label.RectTransform.Stretch();
        rect.OffsetMin = new Vector2(80, 10);
        rect.OffsetMax = new Vector2(-16, -2);
        return button;
    }

    private static Button ButtonBase(SceneObject parent, string name, string skin, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.SizeDelta = size;
        var image = Sliced(rect.SceneObject, skin);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Image Sliced(SceneObject owner, string sprite)
    {
        var image = owner.AddComponent<Image>();
        image.Sprite = UiArt.Get(sprite);
        image.Border = UiArt.GetBorder(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    private static Image Icon(SceneObject parent, string sprite)
    {
        var rect = Rect(parent, sprite);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiArt.Get(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string content, int size, Color color, TextAnchor alignment)
    {
        var text = Rect(parent, name).SceneObject.AddComponent<Text>();
        text.Font = UiFonts.Regular;
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;

    private static RectTransform Rect(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<RectTransform>();

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
