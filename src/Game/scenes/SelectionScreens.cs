using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Gameplay;
using BeatDuel.Selection;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// The pick screens of mode select: player, opponent, partner, stage and note theme (one
/// <see cref="CharacterSelect"/> each) and the weapons, opened by the character button. Each screen
/// has the tab row to the others, a live preview in the world between its back and front canvases,
/// the chosen cell's name, line and price, its buttons and a row of cells. A screen is built the
/// first time it opens and kept for the rest of the visit.
/// </summary>
public static class SelectionScreens
{
    /// <summary>Above a previewed stage or note theme, under a previewed figure (1000) and the loading overlay.</summary>
    private const int FrontOrder = 500;
    private const int BackOrder = -200;

    /// <summary>Toasts and the quit confirmation show over the screens and their previewed figures.</summary>
    private const int OverlayOrder = 1100;

    /// <summary>The preview area in canvas units from the screen's centre.</summary>
    private static readonly Vector2 PreviewCentre = new(0, 214);
    private static readonly Vector2 PreviewSize = new(680, 472);

    private static readonly (string Tab, string Title)[] Tabs =
    [
        ("Nhân vật", "CHỌN NHÂN VẬT"), ("Đối thủ", "CHỌN ĐỐI THỦ"), ("Bạn diễn", "CHỌN BẠN DIỄN"),
        ("Sân khấu", "CHỌN SÂN KHẤU"), ("Nốt nhạc", "CHỌN NỐT NHẠC"), ("Vũ khí", "CHỌN VŨ KHÍ"),
    ];

    private const int WeaponTab = 5;

    /// <summary>The height of the action buttons in the info panel, from its centre.</summary>
    private const float ButtonsY = 58;

    private sealed record Placement(string Prefix, string Folder, string DefaultId, float Scale, float PreviewY);

    private static readonly Placement[] Placements =
    [
        new("", CharacterBuilder.Folder, "default-player", 1f, -0.05f),
        new("OP-", CharacterBuilder.Folder, "default-op", 1f, -0.05f),
        new("Partner-", CharacterBuilder.Folder, "default-partner", 1f, -0.05f),
        // Wide enough for the backmost layer to fill the frame's width, with the floor the figures stand on in view.
        new("MAP-", StageBuilder.Folder, MapSelectListLoad.DefaultMapId, 0.67f, 1.29f),
        new("NOTE-", ContentTemplates.NoteFolder, "default-note", 0.9f, 1.67f),
    ];

    /// <summary>Builds the screens and the character button on <paramref name="canvas"/>; the mode-select objects hide while a screen is open.</summary>
    public static void Build(SceneObject canvas, ModeSelectController controller)
    {
        var button = Button(canvas, "CharacterSelectButton", "button_pink", TopRight, new Vector2(-80, -80), new Vector2(112, 108), null);
        var face = Icon(button.SceneObject, "Icon", "icon_star_on", Center, new Vector2(0, 3), 76);
        face.Sprite = SelectionArt.Character(Placements[0].DefaultId).Icon ?? face.Sprite;
        controller.characterSelectButton = button.SceneObject;

        var hidden = new List<SceneObject>();
        for (var i = 0; i < canvas.Transform.ChildCount; i++)
        {
            // What mode select shows; its overlays (the week picker, the quit confirmation) stay as they are.
            var child = canvas.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                hidden.Add(child);
            }
        }

        var root = new SceneObject("CharacterSelection");
        root.AddComponent<CharacterSelectionController>();
        var overlays = Canvas("OverlayCanvas", OverlayOrder, root);
        Fill(overlays, "ToastHolder").SceneObject.AddComponent<ToastHolder>();
        // The quit confirmation that Escape opens draws over the pick screens too.
        if (canvas.GetComponent<ExitGamePopup>()?.popupRoot is { } quit)
        {
            quit.Transform.SetParent(overlays.Transform, keepWorld: false);
        }
        // Each screen is built the first time it opens, so entering mode select stays cheap.
        var navigation = new Navigation((tabs, tab) => tab == WeaponTab ? BuildWeapons(root, hidden, tabs) : BuildPlacement(root, tab, hidden, tabs));
        button.OnClick.AddListener(() => navigation.Open(0));
    }

    private static PickScreenEntry BuildPlacement(SceneObject root, int index, List<SceneObject> hidden, Navigation navigation)
    {
        var placement = Placements[index];
        var screen = new SceneObject("Select" + (placement.Prefix.Length > 0 ? placement.Prefix.TrimEnd('-') : "Player"), root);
        screen.SetActive(false);
        var select = screen.AddComponent<CharacterSelect>();
        select.keyPrefix = placement.Prefix;
        select.resourceFolder = placement.Folder;
        select.previewScale = placement.Scale;
        select.defaultUnlocked = [placement.DefaultId];
        select.hiddenWhileOpen = [.. hidden];
        select.previewFrame = BackCanvas(screen);
        select.previewHolder = PreviewHolder(screen, placement.PreviewY).Transform;

        var front = Canvas("FrontCanvas", FrontOrder, screen);
        TopBar(front, Tabs[index].Title, select.Close);
        select.tabHeader = TabRow(front, index, navigation);
        var (info, cells) = InfoPanel(front, select, select.OnPreviewUse);
        select.descriptionText = info.Description;
        TextButton(info.Panel, "ResetButton", "button_grey", "ĐẶT LẠI", 28, Center, new Vector2(235, ButtonsY), new Vector2(170, 92), select.Reset);
        select.cellHolder = cells.Transform;

        if (placement.Folder == StageBuilder.Folder)
        {
            var list = cells.AddComponent<MapSelectListLoad>();
            list.owner = select;
            list.cellTemplate = parent => SelectionCells.CharacterCell(parent, SelectionCells.StageCellSize, 18).SceneObject;
        }
        else
        {
            AddCells(select, cells, placement);
        }
        return new(screen, select.Open);
    }

    /// <summary>The placement's cells, its default first: the choice counted as in use while none is stored.</summary>
    private static void AddCells(CharacterSelect select, SceneObject cells, Placement placement)
    {
        var notes = placement.Folder == ContentTemplates.NoteFolder;
        var entries = notes ? SelectionCatalogue.NoteThemes : SelectionCatalogue.Characters;
        foreach (var entry in entries.OrderBy(e => e.Id == placement.DefaultId ? 0 : 1))
        {
            var (name, icon) = notes ? SelectionArt.NoteTheme(entry.Id) : SelectionArt.Character(entry.Id);
            var cell = SelectionCells.CharacterCell(cells, SelectionCells.CellSize, 22, name);
            cell.Init(select, icon, entry.Id);
            cell.displayName = name;
            cell.description = entry.About;
            cell.cost = entry.Cost;
        }
    }

    private static PickScreenEntry BuildWeapons(SceneObject root, List<SceneObject> hidden, Navigation navigation)
    {
        var screen = new SceneObject("SelectWeapon", root);
        screen.SetActive(false);
        var select = screen.AddComponent<WeaponSelect>();
        BackCanvas(screen);
        var content = WeaponBuilder.Load();
        var holder = PreviewHolder(screen, Placements[0].PreviewY);
        select.playerHolder = holder.Transform;
        if (content != null)
        {
            HoldingFigure(holder, content);
        }

        var front = Canvas("FrontCanvas", FrontOrder, screen);
        // Back to mode select: the screen closes and what the character screens hid shows again.
        TopBar(front, Tabs[WeaponTab].Title, () =>
        {
            select.Close();
            foreach (var obj in hidden)
            {
                obj.SetActive(true);
            }
        });
        // The weapon screen has no tab header of its own to light when it opens: its tab stays lit.
        TabRow(front, WeaponTab, navigation)?.setActive(true);
        var (info, cells) = InfoPanel(front, select, select.OnPreviewUse);
        info.Description.Content = "Vũ khí đi theo nhân vật của bạn.";
        select.cellHolder = cells.Transform;
        if (content != null)
        {
            foreach (var weapon in content.Weapons)
            {
                if (Templates.Load(WeaponBuilder.PathOf(weapon.Id)) is not { } template)
                {
                    continue;
                }
                var cell = SelectionCells.WeaponCell(cells, weapon.Id.Replace('-', ' '), content.PictureOf(weapon.Id));
                cell.Init(select, template);
                cell.cost = weapon.Cost;
            }
            select.defaultUnlocked = [.. content.Weapons.Take(1).Select(w => w.Id)];
        }
        return new(screen, select.Open);
    }

    /// <summary>The figure the weapons are shown on, idling on its own beat, with the hand that holds them.</summary>
    private static void HoldingFigure(SceneObject holder, WeaponBuilder content)
    {
        var figure = Templates.Instantiate(CharacterBuilder.Folder + "/" + content.HolderCharacter, holder);
        if (figure == null)
        {
            return;
        }
        if (figure.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.SortingOrder = CharacterSelect.PreviewSortingOrder;
        }
        CharacterSelect.AddPreviewBeat(figure);
        var hand = new SceneObject("WeaponHolder", figure);
        hand.Transform.LocalPosition = new Vector3(content.HolderPosition, 0);
        figure.AddComponent<PlayerProperty>().weaponHolder = hand.Transform;
    }

    /// <summary>The backdrop and the preview's frame, drawn under the previewed stage and figures; returns the frame.</summary>
    private static RectTransform BackCanvas(SceneObject screen)
    {
        var back = Canvas("BackCanvas", BackOrder, screen);
        Backdrop(back);
        var frame = Rect(back, "PreviewFrame", Center, PreviewCentre, PreviewSize);
        Picture(frame, "panel_dark").Color = new Color(1, 1, 1, 0.55f);
        return frame;
    }

    /// <summary>The world point the preview stands on: the centre line of the preview area, at <paramref name="y"/> world units.</summary>
    private static SceneObject PreviewHolder(SceneObject screen, float y)
    {
        var holder = new SceneObject("PreviewHolder", screen);
        holder.Transform.Position = new Vector3(0, y, 0);
        return holder;
    }

    private static void TopBar(SceneObject front, string title, Action onBack)
    {
        var bar = Rect(front, "TopBar", Top, new Vector2(0, -95), new Vector2(Screen.VirtualWidth, 190));
        Box(bar, new Color(0.2f, 0.09f, 0.32f));
        IconButton(front, "BackButton", "button_purple", "icon_back", TopLeft, new Vector2(76, -62), new Vector2(104, 92), onBack, ButtonSound.SoundType.se_bt_cancel);
        Title(front, "Title", title, 44, Top, new Vector2(40, -62), new Vector2(500, 64));
    }

    private sealed record PickScreenEntry(SceneObject Screen, Action Open);

    /// <summary>The screens behind the tabs, each built by <paramref name="build"/> on its first opening and kept.</summary>
    private sealed class Navigation(Func<Navigation, int, PickScreenEntry> build)
    {
        private readonly PickScreenEntry?[] built = new PickScreenEntry?[Tabs.Length];

        public void Open(int tab) => (built[tab] ??= build(this, tab)).Open();

        public void Hide(int tab) => built[tab]?.Screen.SetActive(false);
    }

    /// <summary>One row of tabs on a screen; a tab hides this screen and opens its own. Returns this screen's tab.</summary>
    private static TabHeader? TabRow(SceneObject front, int index, Navigation navigation)
    {
        TabHeader? own = null;
        var row = Rect(front, "Tabs", Top, new Vector2(0, -150), new Vector2(708, 64)).SceneObject;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var target = i;
            var rect = Rect(row, "Tab" + i, Left, new Vector2(59 + (i * 118), 0), new Vector2(114, 62));
            UiWidgets.Button(Box(rect, Color.Clear), () =>
            {
                if (target != index)
                {
                    navigation.Hide(index);
                    navigation.Open(target);
                }
            }, ButtonSound.SoundType.se_bt);
            var header = rect.SceneObject.AddComponent<TabHeader>();
            var on = Fill(rect.SceneObject, "On");
            Picture(on, "tab_on", borderScale: 0.5f);
            var off = Fill(rect.SceneObject, "Off");
            Picture(off, "tab_off", new Color(1, 1, 1, 0.82f), borderScale: 0.5f);
            header.activeObjects = [on.SceneObject];
            header.inactiveLook = off.SceneObject;
            header.label = Label(Fill(rect.SceneObject, "Label", 4, 4, 4, 2), Tabs[i].Tab, 20, Color.White, bold: true);
            header.setActive(false);
            if (i == index)
            {
                own = header;
            }
        }
        return own;
    }

    private sealed record Info(SceneObject Panel, Text Description);

    /// <summary>
    /// The panel under the preview: the cell's name, line and price, the use, unlock-by-ad and
    /// unlock-by-coin buttons and the row of cells, wired to <paramref name="screen"/>; returns the panel and the cells' holder.
    /// </summary>
    private static (Info Info, SceneObject Cells) InfoPanel<TCell>(SceneObject front, PickScreen<TCell> screen, Action onUse) where TCell : SelectionCell
    {
        // Above the strip the ad banner takes at the bottom of the screen.
        var panel = Panel(front, "InfoPanel", "panel_dark", Bottom, new Vector2(0, 368), new Vector2(700, 500)).SceneObject;
        screen.nameText = Label(panel, "Name", "", 40, Top, new Vector2(0, -50), new Vector2(620, 60), bold: true);
        var description = Label(panel, "Description", "", 24, Top, new Vector2(0, -105), new Vector2(620, 60), color: SoftWhite);
        Icon(panel, "PriceIcon", "icon_ad", Center, new Vector2(-290, ButtonsY), 48);
        screen.priceText = Label(panel, "Price", "0", 30, Center, new Vector2(-240, ButtonsY), new Vector2(60, 48), bold: true, alignment: TextAnchor.MiddleLeft, color: Gold);

        screen.useButton = TextButton(panel, "UseButton", "button_green", "DÙNG", 32, Center, new Vector2(0, ButtonsY), new Vector2(260, 96), onUse).SceneObject;
        var unlockAd = Button(panel, "UnlockAdButton", "button_orange", Center, new Vector2(0, ButtonsY), new Vector2(260, 96), screen.OnPreviewUnlockWithAds).SceneObject;
        Icon(unlockAd, "Icon", "icon_ad", Center, new Vector2(-80, 4), 56);
        Title(unlockAd, "Caption", "MỞ KHOÁ", 28, Center, new Vector2(30, 4), new Vector2(170, 60));
        screen.unlockAdButton = unlockAd;
        screen.unlockCoinButton = TextButton(panel, "UnlockCoinButton", "button_blue", "MUA", 32, Center, new Vector2(0, ButtonsY), new Vector2(260, 96), screen.OnUnlockWithCoin).SceneObject;
        screen.useButton.SetActive(false);
        unlockAd.SetActive(false);
        screen.unlockCoinButton.SetActive(false);

        var (scroll, cells) = CellRow(panel);
        screen.scrollView = scroll;
        return (new Info(panel, description), cells);
    }

    /// <summary>The horizontal list of cells at the panel's bottom; returns its scroll view and the cells' holder.</summary>
    private static (ScrollRect Scroll, SceneObject Cells) CellRow(SceneObject panel)
    {
        var area = Rect(panel, "Cells", Bottom, new Vector2(0, 128), new Vector2(660, 228));
        area.SceneObject.AddComponent<RectMask>();
        // A clear surface, so a drag or the wheel in the gaps between the cards moves the row too.
        Box(area, Color.Clear);
        var scroll = area.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = Rect(area.SceneObject, "Content", Left, Vector2.Zero, new Vector2(0, 220));
        content.Pivot = new Vector2(0, 0.5f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.Padding = 10;
        scroll.Content = content;
        return (scroll, content.SceneObject);
    }
}
