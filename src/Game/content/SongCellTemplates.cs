/*
 * Builds the object trees of the song list's cells in code and stores their parts in the fields of
 * a SongUI, whose methods the buttons call. The two Template methods park one finished cell under
 * an inactive holder and give it a Builder delegate, through which further cells of its kind can
 * be made. Siblings added later draw on top, so the order of creation matters in the cell
 * builders. Positions are offsets from an anchor on the parent, with y counting upwards, which is
 * why offsets from the top are negative.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.Selection;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>The song list's cells: a song card, the notice row, and the card of the unlock popup.</summary>
public static class SongCellTemplates
{
    /// <summary>
    /// The number of star pairs on each song card, and so the length of the cell's starObjects
    /// list.
    /// </summary>
    public const int StarCount = 3;
    private static readonly Color LockedPanel = new(0.83f, 0.8f, 0.92f);
    private static readonly Color UnlockedPanel = Color.White;
    /// <summary>
    /// Anchors as fractions of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right.
    /// </summary>
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 BottomLeft = new(0, 0);

    /// <summary>A hidden template cell whose builder makes song cards.</summary>
    public static SongUI SongTemplate(SceneObject parent) => Template(parent, "SongCellTemplate", () => BuildSongCell(null));

    /// <summary>A hidden template cell whose builder makes notice rows.</summary>
    public static SongUI NoticeTemplate(SceneObject parent) => Template(parent, "NoticeCellTemplate", () => BuildNoticeCell(null));

    /// <summary>
    /// With a null parent the card is built detached, as the template's builder does, and the
    /// caller has to place it. The groups for the unlocked, locked and ad states all leave here
    /// active; choosing which to show is left to the users of the cell's fields.
    /// </summary>
    public static SongUI BuildSongCell(SceneObject? parent)
    {
        var root = new SceneObject("SongCell", parent);
        // The row height comes from the list controller, so the card and the list's spacing change
        // together.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(680, ListSongController.SongRowHeight);
        var cell = root.AddComponent<SongUI>();
        var panel = UiWidgets.Fill(root, "Panel", 14, 14, 14, 14);
        cell.panelImage = UiWidgets.Picture(panel, "panel_cell", borderScale: 0.9f);
        // The order is fixed: index 0 is the locked colour, index 1 the unlocked one.
        cell.panelColors = [LockedPanel, UnlockedPanel];
        var card = panel.SceneObject;

        // The locked group's shade and lock repeat this anchor and offset, and the shade this size
        // too, to lie exactly over the disc; move all three together.
        var disc = UiWidgets.Rect(card, "Disc", new Vector2(0, 0.5f), new Vector2(140, 34), new Vector2(220, 220));
        cell.discImage = UiWidgets.Picture(disc, "disc_week1");

        var badge = UiWidgets.Rect(card, "Number", UiWidgets.TopLeft, new Vector2(66, -52), new Vector2(88, 60));
        UiWidgets.Picture(badge, "button_purple", borderScale: 0.45f);
        cell.numberText = UiWidgets.Label(UiWidgets.Fill(badge.SceneObject, "Text", 0, 6, 0, 0), "1", 30, Color.White, bold: true);

        cell.songNameText = TextAt(card, "Title", new Vector2(270, -58), new Vector2(300, 64), 40, UiWidgets.Ink, bold: true);
        // Long titles shrink from 40 down to 26 to fit their box.
        cell.songNameText.ResizeTextForBestFit = true;
        cell.songNameText.ResizeTextMinSize = 26;
        cell.songNameText.ResizeTextMaxSize = 40;
        cell.singerText = TextAt(card, "Singer", new Vector2(270, -112), new Vector2(300, 44), 28, UiWidgets.SoftInk);

        for (var i = 0; i < StarCount; i++)
        {
            // Star centres fall at 292, 350 and 408; at 52 wide they stand 6 apart.
            var x = 292 + (i * 58);
            UiWidgets.Icon(card, "icon_star_off", "icon_star_off", UiWidgets.TopLeft, new Vector2(x, -168), 52).Color = new Color(1, 1, 1, 0.55f);
            // The lit star lies over a faded one at the same spot. Only lit stars are kept, from
            // left to right, so hiding one uncovers the faded star below it.
            cell.starObjects.Add(UiWidgets.Icon(card, "icon_star_on", "icon_star_on", UiWidgets.TopLeft, new Vector2(x, -168), 52).SceneObject);
        }

        // The high-score label is a direct child of the cell.
        var score = UiWidgets.Rect(root, "Highscore", UiWidgets.TopLeft, new Vector2(284, -236), new Vector2(320, 40));
        // The position now marks the label's left edge. It is measured from the cell, not the
        // card, so 284 less the panel's inset of 14 gives 270, in line with the title and singer.
        score.Pivot = new Vector2(0, 0.5f);
        UiWidgets.Label(score, "", 26, new Color(0.85f, 0.45f, 0.1f), bold: true, TextAnchor.MiddleLeft);
        cell.highScore = score.SceneObject.AddComponent<HighScore>();

        cell.favoriteTab = Heart(card, cell);
        cell.swapCharacterSelect = SidePortraits(card);

        // The difficulty tag has a group of its own, so it can be shown or hidden apart from the
        // lock states.
        cell.infoGroup = new SceneObject("Info", card);
        cell.infoGroup.AddComponent<RectTransform>().Stretch();
        var tag = UiWidgets.Rect(cell.infoGroup, "Label", BottomLeft, new Vector2(140, 62), new Vector2(236, 48));
        UiWidgets.Picture(tag, "tab_off", borderScale: 0.5f);
        cell.labelObject = tag.SceneObject;
        // The word ends 112 from the tag's right edge, at 124 of its 236, and the value starts at
        // 130. With the word aligned right and the value left, they meet across a gap of 6
        // whatever the value's length.
        UiWidgets.Label(UiWidgets.Fill(tag.SceneObject, "Text", 10, 4, 112, 0), "Difficult", 22, Color.White, bold: true, TextAnchor.MiddleRight);
        cell.difficultyText = UiWidgets.Label(UiWidgets.Fill(tag.SceneObject, "Value", 130, 4, 8, 0), "", 22, UiWidgets.Gold, bold: true, TextAnchor.MiddleLeft);

        cell.unlockedGroup = Group(card, "Unlocked");
        // Play and the ad button further down share one place and size. With both groups active
        // the ad button would cover Play, so show one group at a time.
        var play = UiWidgets.Rect(cell.unlockedGroup, "Play", BottomRight, new Vector2(-150, 74), new Vector2(250, 100));
        UiWidgets.Button(play, "button_green", cell.Play, null, 0.6f);
        Caption(play, "icon_play", "Chơi");

        cell.lockedGroup = Group(card, "Locked");
        var shade = UiWidgets.Rect(cell.lockedGroup, "Shade", new Vector2(0, 0.5f), new Vector2(140, 34), new Vector2(220, 220));
        UiWidgets.Picture(shade, "disc_week1", new Color(0.1f, 0.05f, 0.2f, 0.55f));
        UiWidgets.Icon(cell.lockedGroup, "icon_lock", "icon_lock", new Vector2(0, 0.5f), new Vector2(140, 34), 110);

        cell.adsGroup = Group(card, "Ads");
        var watch = UiWidgets.Rect(cell.adsGroup, "WatchAd", BottomRight, new Vector2(-150, 74), new Vector2(250, 100));
        UiWidgets.Button(watch, "button_orange", cell.viewAdsToUnlock, null, 0.6f);
        // This caption's text is kept, unlike Play's, so that the figure on it can be changed
        // later.
        cell.adsLeftText = Caption(watch, "icon_ad", "x3");
        return cell;
    }

    /// <summary>
    /// A notice is also a SongUI, so it can be handled as the same cell type as a song card. None
    /// of the card's fields are set here, so code that works on a SongUI must allow for them being
    /// empty.
    /// </summary>
    public static SongUI BuildNoticeCell(SceneObject? parent)
    {
        var root = new SceneObject("NoticeCell", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(680, ListSongController.NoticeRowHeight);
        var cell = root.AddComponent<SongUI>();
        var panel = UiWidgets.Fill(root, "Panel", 24, 10, 24, 10);
        UiWidgets.Picture(panel, "panel_dark", new Color(1, 1, 1, 0.88f), borderScale: 0.6f);
        UiWidgets.Icon(panel.SceneObject, "icon_warning", "icon_warning", new Vector2(0, 0.5f), new Vector2(56, 0), 64);
        // The icon spans 24 to 88 from the panel's left, so text starting at 104 clears it by 16.
        var text = UiWidgets.Fill(panel.SceneObject, "Text", 104, 8, 24, 8);
        var label = UiWidgets.Label(text, "Các bài tiếp theo đang khoá: mở bằng nút Tiếp theo ở chế độ Cốt truyện, hoặc xem quảng cáo.", 24, Color.White, alignment: TextAnchor.MiddleLeft);
        label.LineSpacing = 1.1f;
        return cell;
    }

    /// <summary>The unlock popup's song card: disc, title, singer and a play button.</summary>
    public static SongUI BuildPopupCard(SceneObject parent)
    {
        var root = new SceneObject("SongCard", parent);
        root.AddComponent<RectTransform>().Stretch();
        var cell = root.AddComponent<SongUI>();
        var disc = UiWidgets.Rect(root, "Disc", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(240, 240));
        cell.discImage = UiWidgets.Picture(disc, "disc_week1");
        // One clockwise turn, repeated without end. The linear ease keeps the speed even where one
        // turn meets the next; another ease would make the disc slow down or jerk on every round.
        disc.Transform.LocalRotateTo(-360f, 6f).SetEase(Ease.Linear).SetLoops(-1);
        cell.songNameText = UiWidgets.Label(UiWidgets.Rect(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(460, 64)), "", 44, UiWidgets.Ink, bold: true);
        cell.singerText = UiWidgets.Label(UiWidgets.Rect(root, "Singer", new Vector2(0.5f, 1), new Vector2(0, -366), new Vector2(460, 44)), "", 30, UiWidgets.SoftInk);
        var play = UiWidgets.Rect(root, "Play", new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(300, 104));
        // The popup has no locked or ad group, so its play button is there from the start.
        UiWidgets.Button(play, "button_green", cell.Play, null, 0.6f);
        Caption(play, "icon_play", "Chơi ngay");
        return cell;
    }

    /// <summary>
    /// Calls the builder once for the parked cell and stores the same delegate in it, so cells
    /// built later match the template.
    /// </summary>
    private static SongUI Template(SceneObject parent, string name, Func<SongUI> build)
    {
        // The template itself is a cell parked under a hidden holder; the list builds the cells it shows.
        var holder = new SceneObject(name, parent);
        // Hidden before the cell moves in, so the template never shows under this parent.
        holder.SetActive(false);
        holder.AddComponent<RectTransform>();
        var cell = build();
        cell.Builder = build;
        // Keeps the cell's local values as built instead of recomputing them to hold its place in
        // the world.
        cell.Transform.SetParent(holder.Transform, keepWorld: false);
        return cell;
    }

    /// <summary>
    /// The position marks the middle of the text's left edge, because of the pivot: a title at y
    /// -58 and 64 tall spans -26 to -90. Text too wide for its box runs on past it instead of
    /// wrapping.
    /// </summary>
    private static Text TextAt(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, bool bold = false)
    {
        var rect = UiWidgets.Rect(parent, name, UiWidgets.TopLeft, position, size);
        rect.Pivot = new Vector2(0, 0.5f);
        var text = UiWidgets.Label(rect, "", fontSize, color, bold, TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// The group covers its whole parent, so its children can anchor to the card's corners, and
    /// switching this one object shows or hides them together.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name, parent);
        group.AddComponent<RectTransform>().Stretch();
        return group;
    }

    /// <summary>An icon and a word side by side on a button; the word's text is returned.</summary>
    private static Text Caption(RectTransform button, string icon, string word)
    {
        // Measured from the button's centre, the icon spans -91 to -33 and the word's box -41 to
        // 109, which keeps both inside a button 250 wide. A narrower button needs other offsets.
        UiWidgets.Icon(button.SceneObject, icon, icon, UiWidgets.Center, new Vector2(-62, 6), 58);
        var text = UiWidgets.Rect(button.SceneObject, "Text", new Vector2(0.5f), new Vector2(34, 6), new Vector2(150, 70));
        return UiWidgets.Label(text, word, 34, Color.White, bold: true);
    }

    /// <summary>The song's two figures: the player's side and, locked until bought, the opponent's.</summary>
    private static SwapCharacterSelect SidePortraits(SceneObject card)
    {
        var root = UiWidgets.Rect(card, "SwapCharacter", UiWidgets.TopLeft, new Vector2(540, -168), new Vector2(156, 76)).SceneObject;
        var swap = root.AddComponent<SwapCharacterSelect>();
        // Portraits at -39 and 39 with frames 76 wide leave 2 between them and fill the 156 of the
        // root.
        swap.side1Mark = Portrait(root, "Side1", -39, swap.SelectChar1, out swap.playerIcon);
        swap.side2Mark = Portrait(root, "Side2", 39, swap.SelectChar2, out swap.opponentIcon);
        // Added last so that it draws over the second portrait, near its lower right corner.
        swap.lockOverlay = UiWidgets.Icon(root, "Lock", "icon_lock", UiWidgets.Center, new Vector2(60, -22), 38).SceneObject;
        return swap;
    }

    /// <summary>A portrait button with the frame that shows while its side is chosen; returns the frame.</summary>
    private static SceneObject Portrait(SceneObject root, string name, float x, Action onClick, out Image? icon)
    {
        // Made before the button so it lies behind it: 76 against 64 leaves a border of 6 showing
        // on each side. As a sibling of the button, it can be hidden without hiding the portrait.
        var mark = UiWidgets.Rect(root, name + "Mark", UiWidgets.Center, new Vector2(x, 0), new Vector2(76, 76));
        UiWidgets.Picture(mark, "tab_on", borderScale: 0.4f);
        var frame = UiWidgets.Rect(root, name, UiWidgets.Center, new Vector2(x, 0), new Vector2(64, 64));
        UiWidgets.Button(UiWidgets.Picture(frame, "panel_dark", borderScale: 0.3f), onClick, ButtonSound.SoundType.se_bt);
        var face = UiWidgets.Rect(frame.SceneObject, "Icon", UiWidgets.Center, Vector2.Zero, new Vector2(58, 58)).SceneObject.AddComponent<Image>();
        face.PreserveAspect = true;
        // Lets clicks pass through the picture to the button beneath.
        face.RaycastTarget = false;
        icon = face;
        return mark.SceneObject;
    }

    private static TabHeader Heart(SceneObject card, SongUI cell)
    {
        var heart = UiWidgets.Rect(card, "Favorite", TopRight, new Vector2(-62, -58), new Vector2(88, 88));
        var hit = heart.SceneObject.AddComponent<Image>();
        // An invisible image that gives the button an area of 88 by 88 to be clicked, larger than
        // the heart icons of 76.
        hit.Color = Color.Clear;
        var button = heart.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(cell.toggleLikeSong);
        var tab = heart.SceneObject.AddComponent<TabHeader>();
        // Both hearts lie at the same spot, and the TabHeader holds them as its two looks.
        tab.inactiveLook = UiWidgets.Icon(heart.SceneObject, "icon_heart_off", "icon_heart_off", UiWidgets.Center, Vector2.Zero, 76).SceneObject;
        tab.activeObjects = [UiWidgets.Icon(heart.SceneObject, "icon_heart_on", "icon_heart_on", UiWidgets.Center, Vector2.Zero, 76).SceneObject];
        return tab;
    }
}
