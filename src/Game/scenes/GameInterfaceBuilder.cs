/*
 * Creates the play scene's whole interface in one pass and wires it to the GameUI and
 * GameController that run it. Build makes the canvas and GameUI first, then lets one helper per
 * screen create its objects, bind its buttons and return its root, which Build stores in the
 * fields of the two components. The pause, result, revive and game-over screens, the countdown and
 * the skip button start inactive. The small helpers at the end give the screens the same dim
 * layer, panel and button layout.
 */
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

    /// <summary>
    /// Needs a controller whose healthBar is already set if there is to be one: the bar is read
    /// during this call only, and one assigned later is neither listed with the play objects nor
    /// raised above the ad banner. The call also fills the controller's gameUI and gameOverPanel.
    /// </summary>
    public static GameUI Build(GameController controller)
    {
        var canvas = UiWidgets.Canvas("GameInterface", SortingOrder);
        var ui = canvas.AddComponent<GameUI>();
        controller.gameUI = ui;

        var scoreLine = BuildScoreLine(canvas, out ui.textInfo);
        // Built ahead of the pause button, whose click handler passes this very screen to the
        // interface.
        var pause = BuildPauseScreen(canvas, ui);
        ui.pausePanel = pause;
        var pauseButton = IconButton(canvas, "PauseButton", "button_purple", "icon_pause", UiWidgets.TopRight, new Vector2(-62, -62), new Vector2(96, 96));
        pauseButton.OnClick.AddListener(() => ui.OnPauseButtonClick(pause));
        // The objects that belong to running play, kept as one list. The health bar is made
        // elsewhere and joins only when the controller has one.
        ui.listStartGame = [scoreLine, pauseButton.SceneObject];
        if (controller.healthBar != null)
        {
            ui.listStartGame.Add(controller.healthBar.SceneObject);
        }

        // Where the pause button is: the sequences that offer a skip hide it.
        var skip = LabelButton(canvas, "SkipButton", "button_orange", SkipLabel, "icon_next", UiWidgets.TopRight, new Vector2(-140, -62), new Vector2(240, 96));
        // The skip click goes straight to the controller, not through GameUI; the interface only
        // keeps the button's object.
        skip.OnClick.AddListener(controller.SkipAnimation);
        ui.gButtonSkip = skip.SceneObject;
        skip.SceneObject.SetActive(false);

        ui.gStartGameCountDown = BuildCountdown(canvas, out ui.listCountDown);
        ui.resultScreen = BuildResultScreen(canvas, ui);
        ui.gReplayScreen = BuildReviveOffer(canvas);
        ui.gameOverPanel = BuildGameOverPanel(canvas, ui);
        // Interface and controller hold the same panel object, so a change of its active state by
        // one is seen by the other.
        controller.gameOverPanel = ui.gameOverPanel;
        // Runs last because it needs all four finished screens.
        KeepClearOfTheAdBanner(canvas, [pause, ui.resultScreen, ui.gReplayScreen, ui.gameOverPanel], controller.healthBar);
        return ui;
    }

    /// <summary>The bottom strip the ad banner covers; the screens shown with the banner stay above it, and so does the health bar during play.</summary>
    private static void KeepClearOfTheAdBanner(SceneObject canvas, SceneObject[] screens, HealthBar? healthBar)
    {
        // Made with zero size, then anchored to both bottom corners: the strip spans the canvas
        // width and has no height of its own at this point.
        var strip = UiWidgets.Rect(canvas, "BannerArea", UiWidgets.Bottom, Vector2.Zero, Vector2.Zero);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = UiWidgets.Bottom;
        var area = strip.SceneObject.AddComponent<Ads.BannerArea>();
        foreach (var screen in screens)
        {
            // Each screen passed in must carry a RectTransform; the exclamation mark only quiets
            // the compiler and checks nothing.
            area.liftedPanels.Add(screen.GetComponent<RectTransform>()!);
        }
        // Without a health bar, or with one that has no RectTransform, nothing is registered for
        // raising. The bar's resting height and its reach below that point come from
        // HealthBarBuilder, so a change of its layout there carries over to here.
        if (healthBar?.GetComponent<RectTransform>() is { } bar)
        {
            area.raisedItems.Add(new(bar, HealthBarBuilder.RestY, HealthBarBuilder.ReachBelow));
        }
    }

    /// <summary>
    /// The width of 0 is added to the span between the two top corners, so the strip is as wide as
    /// the canvas and 124 units high. The text's right inset of 124 keeps it clear of the pause
    /// button in that corner, and the strip lets pointer presses through.
    /// </summary>
    private static SceneObject BuildScoreLine(SceneObject canvas, out Text? info)
    {
        var strip = UiWidgets.Rect(canvas, "ScoreLine", UiWidgets.Top, Vector2.Zero, new Vector2(0, 124));
        strip.AnchorMin = UiWidgets.TopLeft;
        strip.AnchorMax = UiWidgets.TopRight;
        strip.Pivot = UiWidgets.Top;
        UiWidgets.Box(strip, StripColor, blocksPointer: false);
        var text = UiWidgets.Label(UiWidgets.Fill(strip.SceneObject, "Info", 24, 8, 124, 8), "", 26, Color.White, bold: true, TextAnchor.MiddleLeft);
        // Longer text is shrunk to fit, from size 26 down to 16 at the least.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 16;
        text.ResizeTextMaxSize = 26;
        text.LineSpacing = 1.15f;
        info = text;
        return strip.SceneObject;
    }

    /// <summary>
    /// The entries come out in the order of CountdownSprites, so that array's order decides which
    /// picture belongs to which step. The root and each entry start inactive: a picture shows only
    /// when both it and the root are switched on.
    /// </summary>
    private static SceneObject BuildCountdown(SceneObject canvas, out SceneObject[] entries)
    {
        var root = UiWidgets.Rect(canvas, "Countdown", UiWidgets.Center, new Vector2(0, 120), new Vector2(600, 360));
        entries = new SceneObject[CountdownSprites.Length];
        for (var i = 0; i < CountdownSprites.Length; i++)
        {
            var entry = UiWidgets.Picture(UiWidgets.Rect(root.SceneObject, CountdownSprites[i], UiWidgets.Center, Vector2.Zero, Vector2.Zero), CountdownSprites[i]);
            // The entry was made with zero size and takes its dimensions from its sprite here.
            entry.SetNativeSize();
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
        // The song's name is read once, while the screen is built; the label does not follow a
        // later change of song.
        Label(panel, "Song", SongTitle(), 30, Ink, new Vector2(0, 70), new Vector2(480, 90));
        var resume = LabelButton(panel, "ResumeButton", "button_green", ResumeLabel, "icon_play", UiWidgets.Center, new Vector2(0, -60), new Vector2(400, 110));
        resume.OnClick.AddListener(() => ui.OnPauseScreenPlayButtonClick(screen));
        var exit = LabelButton(panel, "ExitButton", "button_pink", ExitLabel, "icon_home", UiWidgets.Center, new Vector2(0, -190), new Vector2(400, 110));
        exit.OnClick.AddListener(ui.OnPauseScreenExitButtonClick);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The JuvoliGameResult component sits on the screen's root and is handed the lit stars, the
    /// text and the banner. The three buttons are bound to GameUI instead.
    /// </summary>
    private static SceneObject BuildResultScreen(SceneObject canvas, GameUI ui)
    {
        var screen = Screen(canvas, "ResultScreen");
        // Dark, so the result text's own colours read well.
        var panel = Panel(screen, new Vector2(660, 720), "panel_dark");
        Title(panel, ResultTitle, 270).Color = Gold;
        var result = screen.AddComponent<JuvoliGameResult>();
        result.stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and higher than its neighbours: i = 0, 1, 2 gives x =
            // -130, 0, 130, y = 150, 165, 150 and sizes 100, 120, 100.
            var size = i == 1 ? 120 : 100;
            var slot = UiWidgets.Rect(panel, "Star" + i, UiWidgets.Center, new Vector2((i - 1) * 130, i == 1 ? 165 : 150), new Vector2(size));
            // The unlit star stays on and the lit one lies in the same slot, so only the lit
            // picture is handed to the result and switched.
            UiWidgets.Picture(UiWidgets.Fill(slot.SceneObject, "icon_star_off"), "icon_star_off");
            var on = UiWidgets.Picture(UiWidgets.Fill(slot.SceneObject, "icon_star_on"), "icon_star_on");
            result.stars[i] = on.SceneObject;
            on.SceneObject.SetActive(false);
        }
        var text = Label(panel, "ResultText", "", 32, Color.White, new Vector2(0, -20), new Vector2(600, 260));
        text.LineSpacing = 1.25f;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = 32;
        result.resultText = text;
        // With positions taken as centres, the row runs from -285 to -155, -135 to -5 and 15 to
        // 275: gaps of 20 within a panel that reaches 330 to each side. Widening one button means
        // moving the others.
        var home = IconButton(panel, "HomeButton", "button_blue", "icon_home", UiWidgets.Center, new Vector2(-220, -255), new Vector2(130, 110));
        home.OnClick.AddListener(ui.OnBtnHomeClick);
        var replay = IconButton(panel, "ReplayButton", "button_orange", "icon_replay", UiWidgets.Center, new Vector2(-70, -255), new Vector2(130, 110));
        replay.OnClick.AddListener(ui.OnBtnReplayClick);
        var next = LabelButton(panel, "NextButton", "button_green", NextLabel, "icon_next", UiWidgets.Center, new Vector2(145, -255), new Vector2(260, 110));
        next.OnClick.AddListener(ui.OnBtnNextClick);
        // The banner lies below the panel, whose lower edge is at -360 while the banner's upper
        // edge is at -395. It starts off separately, so showing the result screen does not show
        // it.
        result.banner = PromotionBanner.Build(screen, "ResultBanner", "", UiWidgets.Center, new Vector2(0, -470), new Vector2(660, 150));
        result.banner.SceneObject.SetActive(false);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Takes no GameUI because its one button is bound to the ReplayGame component on the screen
    /// itself. That component holds the TimeCountDown, which in turn holds the big number's label.
    /// </summary>
    private static SceneObject BuildReviveOffer(SceneObject canvas)
    {
        var screen = Screen(canvas, "ReviveOffer");
        var panel = Panel(screen, new Vector2(560, 560));
        Title(panel, ReviveTitle, 180);
        // Dark on the light panel: the count is what the player watches.
        var count = Label(panel, "Count", "3", 150, Ink, new Vector2(0, 30), new Vector2(300, 190), bold: true);
        Label(panel, "Notice", ReviveNotice, 28, Ink, new Vector2(0, -95), new Vector2(480, 80));
        var offer = screen.AddComponent<ReplayGame>();
        var countdown = count.SceneObject.AddComponent<TimeCountDown>();
        countdown.label = count;
        offer.countdown = countdown;
        var skip = LabelButton(panel, "SkipButton", "button_grey", SkipLabel, "icon_close", UiWidgets.Center, new Vector2(0, -200), new Vector2(300, 100));
        skip.OnClick.AddListener(offer.Skip);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Both ways on from here, reviving by an ad or leaving by home or replay, are bound to GameUI.
    /// </summary>
    private static SceneObject BuildGameOverPanel(SceneObject canvas, GameUI ui)
    {
        var screen = Screen(canvas, "GameOverPanel");
        // On the screen's root, so the group takes in the dim layer and the panel together.
        screen.AddComponent<CanvasGroup>();
        var panel = Panel(screen, new Vector2(600, 600));
        Title(panel, GameOverTitle, 200);
        Label(panel, "Song", SongTitle(), 30, Ink, new Vector2(0, 80), new Vector2(520, 110));
        var revive = LabelButton(panel, "ReviveButton", "button_green", ReviveLabel, "icon_ad", UiWidgets.Center, new Vector2(0, -60), new Vector2(420, 110));
        revive.OnClick.AddListener(ui.ShowAdsRewardToRevival);
        var home = LabelButton(panel, "HomeButton", "button_blue", HomeLabel, "icon_home", UiWidgets.Center, new Vector2(-135, -195), new Vector2(250, 104));
        home.OnClick.AddListener(ui.OnBtnHomeClick);
        var replay = LabelButton(panel, "ReplayButton", "button_orange", ReplayLabel, "icon_replay", UiWidgets.Center, new Vector2(135, -195), new Vector2(250, 104));
        replay.OnClick.AddListener(ui.OnBtnReplayClick);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The next button leaves the scene; a second press would start a second level change.</summary>
    /// <summary>The song this scene plays, as the pause and game-over screens name it.</summary>
    private static string SongTitle()
    {
        // With no level controller or no current song the result is an empty string, so the
        // screens are still built, with a blank label. Otherwise the singer stands on the first
        // line and the song's name on the second.
        var song = Songs.LevelController.instance?.GetCurrentSong();
        return song == null ? "" : song.singer + "\n" + song.songName;
    }

    /// <summary>
    /// Returns the dim layer itself as the screen's root, so switching that one object shows or
    /// hides everything on the screen.
    /// </summary>
    private static SceneObject Screen(SceneObject canvas, string name) => UiWidgets.DimLayer(canvas, name, Dim);

    private static SceneObject Panel(SceneObject screen, Vector2 size, string skin = "panel_light") =>
        UiWidgets.Panel(screen, "Panel", skin, UiWidgets.Center, Vector2.Zero, size).SceneObject;

    /// <summary>
    /// The colour is the dark ink meant for light panels; a caller with a dark panel must recolour
    /// the returned text, as the result screen does with gold.
    /// </summary>
    private static Text Title(SceneObject panel, string content, float y) =>
        UiWidgets.Label(panel, "Title", content, 56, UiWidgets.Center, new Vector2(0, y), new Vector2(500, 90), bold: true, color: Ink);

    private static Text Label(SceneObject panel, string name, string content, int size, Color color, Vector2 position, Vector2 box, bool bold = false) =>
        UiWidgets.Label(panel, name, content, size, UiWidgets.Center, position, box, bold, color: color);

    /// <summary>
    /// No click action is passed on, so the caller has to add its listener to OnClick.
    /// </summary>
    private static Button IconButton(SceneObject parent, string name, string skin, string icon, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiWidgets.IconButton(parent, name, skin, icon, anchor, position, size, null, sound: null, iconSize: 64, iconLift: 4);

    /// <summary>A button with its icon at the left and its caption beside it.</summary>
    private static Button LabelButton(SceneObject parent, string name, string skin, string content, string icon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiWidgets.Button(parent, name, skin, anchor, position, size, null, sound: null);
        // The icon, 56 wide around x = 50, ends at 78, and the caption's area begins at 80. A
        // larger icon needs a larger left inset for the caption, or the two overlap.
        UiWidgets.Icon(button.SceneObject, "Icon", icon, UiWidgets.Left, new Vector2(50, 4), 56);
        UiWidgets.Label(UiWidgets.Fill(button.SceneObject, "Label", 80, 10, 16, 2), content, 34, Color.White, bold: true);
        return button;
    }
}
