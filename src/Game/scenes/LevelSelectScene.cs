/*
 * Builds the song selection screen from nothing, as objects and components made in code. Build
 * first makes the camera, the level and state holders and the two controllers, then hands the
 * canvas's safe-area object and one of the controllers to a helper for each part of the screen.
 * Each helper creates its widgets, hooks their events to controller methods and stores the
 * references the controller works with in its fields. The controllers therefore have to exist
 * before the helpers run. The order of the helper calls is also the stacking order, since later
 * siblings draw over earlier ones.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Scenes;

/// <summary>
/// The free-play scene "LevelSelect": header with the way back, the list tabs, the search field,
/// the recycling song list with its notice row, the no-result panel, the unlock popup and the
/// toast holder, all inside the canvas's safe area.
/// </summary>
public static class LevelSelectScene
{
    /// <summary>
    /// These four lengths are measured downwards from the top of the safe area and have to be kept
    /// in step by hand. The tab row and the search box are 84 high, so they cover 130 to 214 and
    /// 228 to 312, and the list begins at 324.
    /// </summary>
    private const float HeaderHeight = 120f;
    private const float TabsTop = 130f;
    private const float SearchTop = 228f;
    private const float ListTop = 324f;
    private static readonly Color Night = new(0.1f, 0.06f, 0.2f);

    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = Night;
        // A level controller that is still alive is reused, so its selection and catalogue carry
        // over; a new one is made only when there is none.
        var levels = LevelController.instance.IsAlive() ? LevelController.instance! : new SceneObject("LevelController").AddComponent<LevelController>();
        var holder = new SceneObject("GameStatic").AddComponent<GameStatic>();
        // The built-in catalogue stands in when the level controller holds no songs, so the holder
        // gets a catalogue either way.
        holder.songData = levels.songData ?? SongData.LoadBuiltIn();
        SongDiscs.Build(holder.SceneObject);

        var safe = MenuCanvas.Build("LevelSelectCanvas");

        var list = new SceneObject("FreePlay").AddComponent<ListSongController>();
        holder.listSongController = list;
        var freePlay = list.SceneObject.AddComponent<FreePlayController>();
        freePlay.listSongController = list;

        Header(safe, freePlay);
        Tabs(safe, freePlay);
        list.searchInput = SearchField(safe, list);
        SongList(safe, list);
        NoResult(safe, list);
        EmptyList(safe, list);
        // Built after the list and the messages so that it covers them when shown; only the toasts
        // come later and stay on top.
        UnlockPopup(safe, freePlay);
        MenuCanvas.AddToastHolder(safe);
    }

    private static void Header(SceneObject safe, FreePlayController freePlay)
    {
        // The position is that of the rect's centre, so half the height below the top anchor (-60)
        // puts the header's upper edge flush with the safe area.
        var header = UiWidgets.Rect(safe, "Header", new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight / 2), new Vector2(720, HeaderHeight));
        var back = UiWidgets.Rect(header.SceneObject, "Back", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(100, 92));
        UiWidgets.Button(back, "button_purple", freePlay.OnBackButtonClick, null, 0.5f);
        UiWidgets.Icon(back.SceneObject, "icon_back", "icon_back", UiWidgets.Center, new Vector2(0, 4), 56).Color = Color.White;
        var title = UiWidgets.Label(UiWidgets.Rect(header.SceneObject, "Title", new Vector2(0.5f), new Vector2(0, 2), new Vector2(440, 80)), "Chơi tự do", 52, Color.White, bold: true);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        UiWidgets.Icon(header.SceneObject, "icon_music", "icon_music", new Vector2(1, 0.5f), new Vector2(-70, 0), 64);
    }

    /// <summary>
    /// The number beside each caption is the list id given to selectListSong, not the tab's
    /// position. The field assignments at the end go by position, so reordering the entries means
    /// changing those indices too.
    /// </summary>
    private static void Tabs(SceneObject safe, FreePlayController freePlay)
    {
        var row = UiWidgets.Rect(safe, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -TabsTop - 42), new Vector2(690, 84));
        var group = row.SceneObject.AddComponent<TabController>();
        (string caption, int tab)[] tabs = [("Tất cả", 1), ("Yêu thích", 2), ("Mới", 5), ("Trực tuyến", 4)];
        var headers = new TabHeader[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Copied into locals of this pass because the click handler runs later: a handler
            // reading tabs[i] would find i already at 4, past the end.
            var (caption, tab) = tabs[i];
            // Centres fall at 86, 259, 432 and 605; with a width of 166 that leaves gaps of 7 and
            // ends at 688 in the 690 wide row.
            var rect = UiWidgets.Rect(row.SceneObject, "Tab" + tab, new Vector2(0, 0.5f), new Vector2(86 + (i * 173), 0), new Vector2(166, 80));
            var hit = rect.SceneObject.AddComponent<Image>();
            // Invisible, but it gives the pointer an area to hit over the whole tab.
            hit.Color = Color.Clear;
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => freePlay.selectListSong(tab));
            var header = rect.SceneObject.AddComponent<TabHeader>();
            var on = UiWidgets.Fill(rect.SceneObject, "On");
            UiWidgets.Picture(on, "tab_on", borderScale: 0.6f);
            var off = UiWidgets.Fill(rect.SceneObject, "Off");
            UiWidgets.Picture(off, "tab_off", new Color(1, 1, 1, 0.82f), borderScale: 0.6f);
            header.activeObjects = [on.SceneObject];
            header.inactiveLook = off.SceneObject;
            // Created after both pictures so that the caption shows over whichever one is visible.
            header.label = UiWidgets.Label(UiWidgets.Fill(rect.SceneObject, "Label", 6, 6, 6, 4), caption, 28, Color.White, bold: true);
            header.controller = group;
            // Called once the looks and the label are set. Every tab starts unlit; nothing here
            // picks the first one.
            header.setActive(false);
            headers[i] = header;
        }
        group.headers = headers;
        freePlay.allTab = headers[0];
        freePlay.favoriteTab = headers[1];
        freePlay.newTab = headers[2];
        freePlay.onlineTab = headers[3];
    }

    private static InputField SearchField(SceneObject safe, ListSongController list)
    {
        var box = UiWidgets.Rect(safe, "Search", new Vector2(0.5f, 1), new Vector2(0, -SearchTop - 42), new Vector2(680, 84));
        var plate = UiWidgets.Picture(box, "panel_light", borderScale: 0.6f);
        plate.RaycastTarget = true;
        UiWidgets.Icon(box.SceneObject, "icon_search", "icon_search", new Vector2(0, 0.5f), new Vector2(48, 0), 52);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = plate;
        field.CharacterLimit = 40;
        // The left inset of 88 clears the icon, which is centred at 48 and 52 wide and so ends at
        // 74. The placeholder uses the same insets, so the hint stands where typed text will
        // appear.
        var textRect = UiWidgets.Fill(box.SceneObject, "Text", 88, 8, 24, 8);
        field.TextComponent = UiWidgets.Label(textRect, "", 32, UiWidgets.Ink, alignment: TextAnchor.MiddleLeft);
        var hint = UiWidgets.Label(UiWidgets.Fill(box.SceneObject, "Placeholder", 88, 8, 24, 8), "Tìm tên bài hát hoặc ca sĩ...", 30, UiWidgets.SoftInk, alignment: TextAnchor.MiddleLeft);
        field.Placeholder = hint;
        field.OnValueChanged.AddListener(list.searchSongValueChange);
        // The final text passed by the event is dropped, as searchSong takes no argument.
        field.OnEndEdit.AddListener(_ => list.searchSong());
        return field;
    }

    private static void SongList(SceneObject safe, ListSongController list)
    {
        // The list runs on under the ad banner; at its end the last card stops above it.
        var area = UiWidgets.Fill(safe, "SongList", 10, 0, 10, ListTop);
        var scroll = UiWidgets.ScrollView(area);
        scroll.DecelerationRate = 0.2f;
        var view = area.SceneObject.AddComponent<RecyclingListView>();
        view.ScrollRect = scroll;
        view.PaddingBottom = MenuCanvas.BannerClearance;
        list.scroller = view;
        list.verticalSlider = ScrollSlider(safe);
        list.songCellTemplate = SongCellTemplates.SongTemplate(area.SceneObject);
        list.noticeCellTemplate = SongCellTemplates.NoticeTemplate(area.SceneObject);
    }

    /// <summary>A slim bar at the list's right edge that shows and sets how far down the list is.</summary>
    private static Slider ScrollSlider(SceneObject safe)
    {
        var track = UiWidgets.Fill(safe, "ScrollBar", 0, MenuCanvas.BannerClearance, 0, ListTop + 30);
        // Moving the left anchor to the right edge turns the stretched rect into a vertical strip.
        // The offsets count from the anchors, so they are set again afterwards: from 18 to 6
        // inside the edge, a bar 12 wide.
        track.AnchorMin = new Vector2(1, 0);
        track.OffsetMin = new Vector2(-18, MenuCanvas.BannerClearance);
        track.OffsetMax = new Vector2(-6, -(ListTop + 30));
        var bar = track.SceneObject.AddComponent<Image>();
        bar.Color = new Color(1, 1, 1, 0.18f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = bar;
        slider.Direction = SliderDirection.BottomToTop;
        var handle = UiWidgets.Rect(track.SceneObject, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(12, 90));
        UiWidgets.Picture(handle, "slider_fill", new Color(1, 1, 1, 0.85f), borderScale: 0.4f);
        handle.AnchorMin = new Vector2(0, 0.5f);
        handle.AnchorMax = new Vector2(1, 0.5f);
        // With anchors spanning the track, the width here is added to the track's own, so 0 gives
        // a handle of 12; keeping the earlier 12 would make it 24.
        handle.SizeDelta = new Vector2(0, 90);
        slider.HandleRect = handle;
        // With the bottom-to-top direction, 1 is the upper end. Setting it without notifying keeps
        // listeners from taking it for a scroll by the player.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static void NoResult(SceneObject safe, ListSongController list)
    {
        var panel = UiWidgets.Rect(safe, "NoResult", new Vector2(0.5f), new Vector2(0, 40), new Vector2(560, 300));
        UiWidgets.Picture(panel, "panel", new Color(1, 1, 1, 0.95f), borderScale: 0.8f);
        UiWidgets.Icon(panel.SceneObject, "icon_search", "icon_search", UiWidgets.Center, new Vector2(0, 60), 110);
        list.noResultPanel = panel.SceneObject;
        list.noResultText = UiWidgets.Label(UiWidgets.Rect(panel.SceneObject, "Text", new Vector2(0.5f), new Vector2(0, -70), new Vector2(500, 80)), "Không tìm thấy bài hát nào", 34, Color.White, bold: true);
        // Stays hidden until the list controller, which now holds the panel and its text, has a
        // search without matches to report.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>A line in the list's place telling why a tab has no songs.</summary>
    private static void EmptyList(SceneObject safe, ListSongController list)
    {
        var text = UiWidgets.Rect(safe, "EmptyList", new Vector2(0.5f), new Vector2(0, 120), new Vector2(600, 160));
        // The list controller receives only the text component, while it is the object that is
        // switched off below; showing a message takes both filling the text and activating its
        // object.
        list.emptyListText = UiWidgets.Label(text, "", 32, Color.White, bold: true);
        list.emptyListText.LineSpacing = 1.2f;
        text.SceneObject.SetActive(false);
    }

    private static void UnlockPopup(SceneObject safe, FreePlayController freePlay)
    {
        var popup = UiWidgets.Fill(safe, "UnlockPopup");
        // Besides darkening the screen, this image catches the pointer, so the list and tabs
        // cannot be clicked while the popup is open.
        var dim = popup.SceneObject.AddComponent<Image>();
        dim.Color = new Color(0.05f, 0.02f, 0.1f, 0.7f);
        var panel = UiWidgets.Rect(popup.SceneObject, "Panel", new Vector2(0.5f), new Vector2(0, 20), new Vector2(600, 760));
        UiWidgets.Picture(panel, "panel_light", borderScale: 1f);
        var ribbon = UiWidgets.Rect(panel.SceneObject, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(480, 96));
        UiWidgets.Picture(ribbon, "button_pink", borderScale: 0.6f);
        UiWidgets.Label(UiWidgets.Fill(ribbon.SceneObject, "Text", 0, 8, 0, 0), "Mở khoá bài mới!", 40, Color.White, bold: true);
        freePlay.unlockSongCard = SongCellTemplates.BuildPopupCard(panel.SceneObject);
        // Added after the card so that it lies on top. Its centre is 20 inside the corner and its
        // half size 42, so it juts out 22 past the panel's edges.
        var close = UiWidgets.Rect(panel.SceneObject, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(84, 84));
        UiWidgets.Button(close, "button_grey", freePlay.hideUnlockSongScreen, null, 0.45f);
        UiWidgets.Icon(close.SceneObject, "icon_close", "icon_close", UiWidgets.Center, new Vector2(0, 3), 48).Color = Color.White;
        // The controller gets the root rather than the panel, so one switch shows or hides the
        // dimming, the card and the close button together.
        freePlay.unlockPopup = popup.SceneObject;
        popup.SceneObject.SetActive(false);
    }
}
