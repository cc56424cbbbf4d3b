/*
 * Builds the rows of the free-play screen and feeds them to a recycling list view. loadListSong
 * fills shownSongs for one kind, then ShowRows reloads the view, which draws its rows through the
 * data-source methods. shownSongs and noticeRowIndex therefore have to agree before a reload.
 * Start prepares the static freePlaySongs list before the first load, since the all and favourite
 * lists are filled from it. The static lists are shared by all instances and emptied when the
 * runtime starts.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Songs;

/// <summary>
/// The free-play song list: fills the recycling list with song cells for one list kind (1 all,
/// 2 favourites, 3 search, 4 online, 5 new), puts at most one notice row before the first locked
/// song that meets the notice rule, and keeps a slider in step with the scroll position.
/// </summary>
public sealed partial class ListSongController : Component, IRecyclingListDataSource
{
    public const int KindAll = 1;
    public const int KindFavorite = 2;
    public const int KindSearch = 3;
    public const int KindOnline = 4;
    public const int KindNew = 5;
    /// <summary>
    /// Stands for "no notice" by being larger than the row indexes in use, so GetCellView's test
    /// dataIndex &lt; noticeRowIndex holds and numbering runs on without a gap.
    /// </summary>
    public const int NoNoticeRow = 9999;
    public const string NoticeId = "text_notice";
    public const string RecentAddNewSongsKey = "recent_add_new_songs";
    public const float NoticeRowHeight = 120f;
    public const float SongRowHeight = 400f;
    private const float ContentDepth = 220f;

    /// <summary>The songs whose charts ship with the game.</summary>
    public static readonly List<string> builtInSongIds =
    [
        "hai-dang_mua-dem-pho-cu", "hai-dang_nang-san-truong", "hai-dang_chuyen-xe-cuoi",
        "minh-thu_hoa-sua-ve", "minh-thu_mua-rao-mua-ha", "minh-thu_pho-den-long",
        "tuan-kiet_song-bien-dong", "tuan-kiet_duong-dua-dem", "tuan-kiet_tim-dap-nhanh",
        "lan-chi_trang-khuyet", "lan-chi_buom-vang", "lan-chi_ky-uc-sai-gon",
        "quoc-huy_lua-san-khau", "quoc-huy_nhip-pho-thi", "quoc-huy_bao-to",
        "bao-ngoc_anh-sao-dem", "bao-ngoc_canh-dieu-bay", "bao-ngoc_giac-mo-xanh",
        "dai-ca-sam_sam-set", "dai-ca-sam_vu-dieu-cuoi", "dai-ca-sam_mua-sao-bang", "dai-ca-sam_khuc-khai-hoan",
    ];

    public static readonly List<string> tutorialSongIds = ["tutorial"];
    public static readonly List<Song> freePlaySongs = [];
    public static readonly List<Song> onlineSongs = [];
    public static readonly List<string> newSongIds = [];

    /// <summary>
    /// One shared marker row, recognised by its id in GetCellView. It is not a playable song, so
    /// code that walks shownSongs has to expect it.
    /// </summary>
    private static readonly Song NoticeSong = new(NoticeId, "", "", "", false, false, true, true);

    /// <summary>
    /// Static lists outlive a scene, so they are emptied at each runtime start to keep songs of an
    /// earlier run from leaking in. They are cleared in place because the fields are readonly.
    /// </summary>
    static ListSongController() => Runtime.Started += _ =>
    {
        freePlaySongs.Clear();
        onlineSongs.Clear();
        newSongIds.Clear();
    };

    public RecyclingListView? scroller;
    public SongUI? songCellTemplate;
    public SongUI? noticeCellTemplate;
    public Slider? verticalSlider;
    public InputField? searchInput;
    public Text? noResultText;
    public SceneObject? noResultPanel;

    /// <summary>Says why the favourite, online or new list is empty; hidden while it has songs.</summary>
    public Text? emptyListText;
    public int noticeRowIndex = NoNoticeRow;
    public List<Song> shownSongs = [];
    public List<Song> lastSearchResult = [];
    public SongData? songData;
    /// <summary>
    /// The tab behind the screen. A search never stores itself here, so clearing the search text or
    /// calling reloadData returns to this tab.
    /// </summary>
    public int currentListKind;
    public string lastSearchQuery = "";
    public int savedStartIndex;

    /// <summary>
    /// Hands out the controller's own list, not a copy, and UpdateListSong replaces that list, so
    /// fetch it again rather than keeping it. Without a live controller it is a new empty list,
    /// which lets callers loop without a null check.
    /// </summary>
    private static List<Song> LevelList => LevelController.instance.IsAlive() ? LevelController.instance!.songs : [];

    private static GameStatic? Holder => GameStatic.instance.IsAlive() ? GameStatic.instance : null;

    public int GetNumberOfCells(RecyclingListView list) => shownSongs.Count;

    /// <summary>
    /// The height goes by index while GetCellView picks the cell by id, so noticeRowIndex must
    /// point exactly at the NoticeSong row.
    /// </summary>
    public float GetCellViewSize(RecyclingListView list, int dataIndex) => dataIndex == noticeRowIndex ? NoticeRowHeight : SongRowHeight;

    public RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var song = shownSongs[dataIndex];
        if (song.id == NoticeId)
        {
            return list.GetCellView(noticeCellTemplate!);
        }
        var id = song.id ?? "";
        var holder = Holder;
        // && binds before ||: an online song that costs no ads is open at once, and any other song
        // needs the holder's word. Without a holder it counts as locked.
        var unlocked = song.IsOnline && song.costAds == 0 || (holder?.isSongUnlock(id) ?? false);
        // The fallback after ?? belongs to the local branch only. Online songs carry their own
        // price; local ones are priced by how many songs are already unlocked, or by the constant
        // when there is no holder.
        var adsPrice = song.IsOnline ? song.costAds : holder?.getNumberAdsNeedToUnLock(holder.getTotalNumberSongUnlock()) ?? GameConstants.adsToUnlockSong;
        var adsLeft = song.unlock ? 0 : adsPrice - (holder?.getNumberAdsOfSong(id) ?? 0);
        // The notice row takes an index but no number. With the notice at row 5, rows 0 to 4 show
        // 1 to 5 and row 6 shows 6.
        var number = dataIndex < noticeRowIndex ? dataIndex + 1 : dataIndex;
        var cell = (SongUI)list.GetCellView(songCellTemplate!);
        cell.SetInfo(NumberText(number), song, GameStatic.getHighScoreStar(id), adsLeft, holder?.isFavoriteSong(id) ?? false, unlocked, adsPrice);
        return cell;
    }

    /// <summary>Fills and shows one list kind; with <paramref name="scrollToLock"/> the list opens near the first locked song.</summary>
    public void loadListSong(int kind, bool scrollToLock)
    {
        // An empty search box means no search, so the tab behind it is loaded instead. The
        // replaced kind also decides the empty-list message below.
        if (kind == KindSearch && (searchInput?.Text ?? "").Length == 0)
        {
            kind = currentListKind;
        }
        noResultPanel?.SetActive(false);
        noResultText?.SceneObject.SetActive(false);
        emptyListText?.SceneObject.SetActive(false);
        shownSongs.Clear();
        // Reset before filling, because only FillAll sets it; a value left from the all list would
        // give a normal row of another list the notice height.
        noticeRowIndex = NoNoticeRow;
        var firstLockRow = 0;
        switch (kind)
        {
            case KindAll:
                currentListKind = KindAll;
                FillAll();
                firstLockRow = Holder?.getFirstSongLock() ?? 0;
                break;
            case KindFavorite:
                currentListKind = KindFavorite;
                FillFavorites();
                break;
            case KindSearch:
                // The rows are copied because searchSongs returns a buffer that later searches
                // reuse.
                shownSongs.AddRange(searchSongs(searchInput?.Text ?? ""));
                if (shownSongs.Count == 0)
                {
                    noResultText?.SceneObject.SetActive(true);
                    noResultPanel?.SetActive(true);
                }
                break;
            case KindOnline:
                ToastManager.Instance?.showToast("Cần mạng để chơi bài hát trong khu vực này !!!", false, null);
                currentListKind = KindOnline;
                shownSongs.AddRange(onlineSongs);
                break;
            case KindNew:
                currentListKind = KindNew;
                FillNew();
                break;
        }
        if (shownSongs.Count == 0)
        {
            ShowWhyEmpty(kind);
        }
        ShowRows();
        // A one-time flag: it is deleted whichever list is loading, but the jump to the top and
        // the message happen only when the current tab is the all list.
        if (StoredSettings.GetInt(RecentAddNewSongsKey) == 1)
        {
            StoredSettings.DeleteKey(RecentAddNewSongsKey);
            StoredSettings.Save();
            if (currentListKind == KindAll)
            {
                scroller?.JumpToDataIndex(0);
                ToastManager.Instance?.showToast("New songs update!!!", false, null);
                return;
            }
        }
        // Leaves two rows of context above the first locked song: a first lock of 7 opens at row
        // 5, and 1 or 2 opens at row 0. Kinds other than all keep firstLockRow at 0 and open at
        // the top.
        scroller?.JumpToDataIndex(firstLockRow > 0 && scrollToLock ? Math.Max(firstLockRow - 2, 0) : 0);
    }

    /// <summary>
    /// The all list and a search get no text here; an empty search has already shown its own panel.
    /// </summary>
    private void ShowWhyEmpty(int kind)
    {
        var why = kind switch
        {
            KindFavorite => "Chưa có bài yêu thích nào.\nBấm trái tim trên một bài để thêm vào đây.",
            KindOnline => "Chưa có bài trực tuyến nào.",
            KindNew => "Chưa có bài mới nào.",
            _ => null,
        };
        if (why != null && emptyListText != null)
        {
            emptyListText.Content = why;
            emptyListText.SceneObject.SetActive(true);
        }
    }

    /// <summary>Reloads the kind last shown, back at the row the player left.</summary>
    public void reloadData()
    {
        // Read before the load, because loadListSong deletes the flag. When it was set, the
        // position chosen by the load is left alone.
        var recentlyAdded = StoredSettings.GetInt(RecentAddNewSongsKey);
        loadListSong(currentListKind, false);
        if (recentlyAdded != 1 && scroller != null && LastVisibleRow() >= savedStartIndex + 1)
        {
            scroller.JumpToDataIndex(savedStartIndex + 1);
        }
    }

    /// <summary>Redraws the rows from the current data (after an unlock).</summary>
    public void reload() => scroller?.RefreshActiveCellViews();

    public void OnScrollRect(System.Numerics.Vector2 position)
    {
        var scroll = scroller?.ScrollRect;
        if (scroll != null && scroll.Vertical && verticalSlider != null)
        {
            // Setting the value without notifying keeps this from calling OnVerticalSlide, which
            // would write the position back to the scroll view.
            verticalSlider.SetValueWithoutNotify(scroll.VerticalNormalizedPosition);
        }
    }

    public void OnVerticalSlide(float value)
    {
        if (scroller?.ScrollRect is { } scroll)
        {
            scroll.VerticalNormalizedPosition = value;
        }
    }

    /// <summary>Rebuilds the shared free-play list: the level list's songs of the weeks shown.</summary>
    public static void RebuildFreePlaySongs()
    {
        // The result is a snapshot: LevelController.UpdateListSong does not refresh it, so this
        // has to run again after the level list or its week numbers change.
        freePlaySongs.Clear();
        foreach (var song in LevelList)
        {
            if (song.week <= GameConstants.maxWeekShown)
            {
                freePlaySongs.Add(song);
            }
        }
    }

    protected override void Start()
    {
        songData ??= Holder?.songData ?? LevelController.instance?.songData;
        scroller?.ScrollRect?.OnValueChanged.AddListener(OnScrollRect);
        verticalSlider?.OnValueChanged.AddListener(OnVerticalSlide);
        foreach (var song in LevelList)
        {
            song.updateUnUnicodeName();
        }
        RebuildFreePlaySongs();
        reloadData();
    }

    /// <summary>
    /// Remembers the top row when the list is hidden, for reloadData to use later.
    /// </summary>
    protected override void OnDisable() => savedStartIndex = scroller?.StartDataIndex ?? 0;

    private void FillAll()
    {
        var holder = Holder;
        var placed = false;
        for (var i = 0; i < freePlaySongs.Count; i++)
        {
            var song = freePlaySongs[i];
            // The rule looks at the song before, so the first song can never get a notice. Once
            // one is placed, later locked songs are not tested.
            if (!placed && i > 0 && NeedsNotice(holder, song, freePlaySongs[i - 1]))
            {
                // Taken before the add, so it is the notice's own row. If song 5 is the first to
                // qualify, the notice lands on row 5 and the song on row 6.
                noticeRowIndex = shownSongs.Count;
                shownSongs.Add(NoticeSong);
                placed = true;
            }
            shownSongs.Add(song);
        }
    }

    /// <summary>A locked song still short of its ads, with too few stars on it and on the song before it.</summary>
    private static bool NeedsNotice(GameStatic? holder, Song song, Song previous)
    {
        var id = song.id ?? "";
        // Without a holder the song counts as locked with no ads watched, leaving the star counts
        // to decide.
        var unlocked = holder?.isSongUnlock(id) ?? false;
        var adsWatched = holder?.getNumberAdsOfSong(id) ?? 0;
        return !unlocked
            && GameConstants.adsToUnlockSong - adsWatched >= 1
            && GameStatic.getHighScoreStar(id) < GameConstants.starsToUnlockSong
            && GameStatic.getHighScoreStar(previous.id ?? "") < GameConstants.starsToUnlockSong;
    }

    private void FillFavorites()
    {
        var holder = Holder;
        // Favourites are known only to the holder, so without one the list stays empty and the
        // empty-list text appears.
        if (holder == null)
        {
            return;
        }
        foreach (var song in freePlaySongs)
        {
            if (holder.isFavoriteSong(song.id ?? "") && !shownSongs.Contains(song))
            {
                shownSongs.Add(song);
            }
        }
    }

    /// <summary>
    /// Keeps the order of newSongIds and skips ids missing from the level list. It searches the
    /// whole level list, so songs of weeks beyond maxWeekShown can appear here.
    /// </summary>
    private void FillNew()
    {
        foreach (var id in newSongIds)
        {
            if (FindInLevelList(id) is { } song)
            {
                shownSongs.Add(song);
            }
        }
    }

    private void ShowRows()
    {
        if (scroller == null)
        {
            return;
        }
        // The source is set before the reload so that the view has somewhere to ask for its rows.
        scroller.DataSource = this;
        scroller.ReloadData();
        if (scroller.ScrollRect?.Content is { } content)
        {
            var p = content.Transform.LocalPosition;
            content.Transform.LocalPosition = p with { Z = ContentDepth };
        }
    }

    /// <summary>
    /// Gives -1 when there are no active cells, which fails the comparison in reloadData and so
    /// prevents a jump on an empty list.
    /// </summary>
    private int LastVisibleRow()
    {
        var cells = scroller?.ActiveCells;
        return cells == null || cells.Count == 0 ? -1 : cells[^1].DataIndex;
    }

    private static string NumberText(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
