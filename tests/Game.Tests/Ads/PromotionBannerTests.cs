/*
 * Checks the promotion banners end to end against a test backend: choosing a record for a
 * placement, downloading its pictures, adding promoted weeks to the week browser and opening the
 * link on a tap. Tests put records and image files into the server's store first, then build
 * views, since the first view to start sends the one request whose answer the others share. The
 * answer sits in static fields of BannerAds, and views stay hidden until it arrives and holds a
 * record for them. The choosing, week and file-name rules are also tested directly, without a
 * server.
 */
using System.Numerics;
using BeatDuel.Ads;
using BeatDuel.Backend;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Online;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using SkiaSharp;

namespace BeatDuel.Game.Tests.Ads;

[Collection("Game")]
public sealed class PromotionBannerTests(BackendFixture fixture) : BackendTest(fixture)
{
    private SceneObject? screen;

    private static string ThisGame => BannerAds.ThisGameId;

    /// <summary>
    /// Built on first use and then shared by the views of one test, so tests of the plain rules
    /// make no canvas.
    /// </summary>
    private SceneObject Screen => screen ??= UiWidgets.Canvas("Screen");

    private static BannerData Record(string gameId = "", string adsId = "", string week = "", string text = "", string url = "") =>
        new() { gameId = gameId, adsId = adsId, week = week, text = text, url = url };

    /// <summary>
    /// Puts a record into the shape the backend sends. The positional order differs from Record's,
    /// with the link and both picture addresses before the text and week. Empty picture addresses
    /// leave the view nothing to download.
    /// </summary>
    private static BannerRecord Wire(BannerData b, string imageUrl = "", string bgUrl = "") => new(b.gameId, b.adsId, b.url, imageUrl, bgUrl, b.text, b.week);

    /// <summary>
    /// Encodes a real 64 by 16 picture in one colour, because the view has to decode what it
    /// downloads.
    /// </summary>
    private static byte[] Jpeg(uint colour)
    {
        using var bitmap = new SKBitmap(64, 16);
        bitmap.Erase(new SKColor(colour));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    /// <summary>A level list of two local weeks, sung by "Mai" and "Lan".</summary>
    private static LevelController Levels()
    {
        var songs = SongData.Parse("[{\"id\":\"a\",\"singer\":\"Mai\",\"week\":0},{\"id\":\"b\",\"singer\":\"Mai\",\"week\":0},{\"id\":\"c\",\"singer\":\"Lan\",\"week\":1}]");
        // Waking is held back until the block ends, so the controller finds its songs already set
        // when it wakes.
        using (Runtime.Current!.DeferWake())
        {
            new SceneObject("Levels").AddComponent<LevelController>().songData = new SongData { listSong = songs };
        }
        return LevelController.instance!;
    }

    private BannerAds View(string placement, bool requestOnStart = true) =>
        PromotionBanner.Build(Screen, "Banner-" + placement, placement, UiWidgets.Center, Vector2.Zero, new Vector2(600, 200), requestOnStart);

    /// <summary>
    /// The number is the index of the expected record in the test's list, and -1 means that none is
    /// chosen.
    /// </summary>
    public static TheoryData<string, string, int> Choices => new()
    {
        { "this game's own record", "home", 0 },
        { "a result placement names a week in any letter case", "RESULT-mai", 2 },
        { "a record for every game when none names this one", "levels", 3 },
        { "no record for the placement", "shop", -1 },
    };

    /// <summary>
    /// For "home" both of the first two records fit, and the one naming this game wins.
    /// "RESULT-mai" matches record 2 by its week, although that record belongs to another game.
    /// "levels" passes over record 2 for that same reason and takes record 3, which is meant for
    /// every game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void A_view_chooses_its_own_record_then_a_result_week_then_one_for_every_game(string name, string placement, int expected)
    {
        List<BannerData> list =
        [
            Record(ThisGame, "home"),
            Record("Android", "home"),
            Record("other.Android", "levels", week: "Mai"),
            Record("Android", "levels"),
        ];

        var chosen = BannerAds.Choose(list, ThisGame, placement);

        Assert.True(expected < 0 ? chosen == null : ReferenceEquals(list[expected], chosen), name);
        // A view that never started has no game id: only the two other rules can match for it.
        Assert.Same(list[1], BannerAds.Choose(list, "", "home"));
    }

    [Fact]
    public void Promotion_weeks_are_the_first_record_of_each_new_week_on_this_platform_in_order()
    {
        List<BannerData> list =
        [
            Record("g.Android", week: "A", text: "first"),
            Record("g.Android", week: "A", text: "second"),
            Record("g.Android", week: "B"),
            Record("g.iOS", week: "C"),
            Record("Android", week: "D"),
            Record("g.Android"),
        ];

        // "B" is already a local week, so its record drops out, as do the repeated "A", the iOS
        // record and the one without a week. What is left is "A" with its first text and "D",
        // whose text is empty.
        var weeks = BannerAds.PromotionWeeks(list, ["B"]);

        Assert.Equal(["first", ""], weeks.Select(w => w.text));
        Assert.Equal(["A", "D"], weeks.Select(w => w.week));
    }

    [Fact]
    public void Views_ask_once_and_show_their_record_with_its_downloaded_picture_and_background()
    {
        // Files must be in the store before the views ask, since a failed download leaves the view
        // with its own picture.
        Server.Store.PutFile(BackendRoute.Images, "promo.jpg", "image/jpeg", Jpeg(0xFFE02020));
        Server.Store.PutFile(BackendRoute.Images, "promo-bg.jpg", "image/jpeg", Jpeg(0xFF2020E0));
        Server.Store.SetBanners([
            Wire(Record(ThisGame, "home", text: "Chơi thử ngay!"), Server.Options.ImageUrl("promo.jpg"), Server.Options.ImageUrl("promo-bg.jpg")),
            Wire(Record("Android", "levels", text: "Cho mọi trò chơi")),
        ]);
        var home = View("home");
        var missing = View("shop");
        Step();
        // The view stays hidden while the answer is under way, so the player doesn't see an empty
        // banner.
        Assert.False(home.root!.ActiveSelf);

        // Waits for both downloads: the picture's sprite takes the placement as its name, and the
        // background is switched on only once it has loaded.
        StepUntil(() => home.bannerImage!.Sprite?.Name == "home" && home.backgroundImage!.SceneObject.ActiveSelf);
        // This view starts after the answer came, so it reads the stored list and needs only two
        // frames and no new request.
        var late = View("levels");
        Step(2);

        // Three views were started, yet one POST went out: the first request serves them all.
        Assert.Single(Server.Requests, r => r.Method == "POST");
        Assert.True(home.root!.ActiveSelf);
        Assert.Equal("Chơi thử ngay!", home.bannerText!.Content);
        // Downloads are kept in the data folder under the placement's name, the background with
        // "bg" added.
        Assert.Equal(Path.Combine(DataFolder, "home"), home.bannerImage!.Sprite!.Texture.Path);
        Assert.True(File.Exists(Path.Combine(DataFolder, "homebg")));
        Assert.False(missing.root!.ActiveSelf);
        Assert.True(late.root!.ActiveSelf);
        Assert.Equal("Cho mọi trò chơi", late.bannerText!.Content);
        Assert.Equal(2, BannerAds.allBanners!.Count);
    }

    [Fact]
    public void A_failed_picture_keeps_the_screens_own_picture_and_the_background_hidden()
    {
        // Neither file is in the store, so both downloads fail; the record itself still arrives
        // and shows the view.
        Server.Store.SetBanners([Wire(Record(ThisGame, "home", text: "x"), Server.Options.ImageUrl("gone.png"), Server.Options.ImageUrl("gone-bg.png"))]);
        var home = View("home");
        var ownPicture = home.bannerImage!.Sprite;

        // Seeing two GET requests only proves the downloads began; the extra time lets their
        // failures reach the view before the checks.
        StepUntil(() => Server.Requests.Count(r => r.Method == "GET") == 2);
        StepFor(0.2);

        Assert.True(home.root!.ActiveSelf);
        Assert.Same(ownPicture, home.bannerImage.Sprite);
        Assert.False(home.backgroundImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_promotion_off_or_the_backend_off_nothing_is_asked_and_views_keep_waiting()
    {
        Server.Store.SetBanners([Wire(Record(ThisGame, "home"))]);
        GameConstants.showPromoBanner = 0;
        var first = View("home");
        StepFor(0.3);
        // The two switches are tested one at a time: first promotion off with the backend on, then
        // the reverse.
        GameConstants.showPromoBanner = 1;
        GameConstants.callBackendApi = 0;
        var second = View("home");
        StepFor(0.3);

        Assert.Empty(Server.Requests);
        // The request counts as made even though nothing was sent, while the missing list keeps
        // both views hidden.
        Assert.True(BannerAds.requested);
        Assert.Null(BannerAds.allBanners);
        Assert.False(first.root!.ActiveSelf || second.root!.ActiveSelf);
    }

    [Fact]
    public void Promotion_weeks_follow_the_local_weeks_in_the_browser()
    {
        var levels = Levels();
        // The two local weeks take indexes 0 and 1. The "Mai" record repeats a local week and adds
        // nothing, so the other two become 2 and 3, and the highest week is 3.
        Server.Store.SetBanners([
            Wire(Record("Android", "week", week: "Mai", text: "a local week")),
            Wire(Record("Android", "week", week: "Đêm Neon", text: "neon")),
            Wire(Record(ThisGame, "week", week: "Bầu Trời", text: "sky")),
        ]);
        // The browser's own banner is built not to ask, so this view is what brings the list in.
        View("home");
        StepUntil(() => BannerAds.allBanners != null);
        var browser = new SceneObject("WeekSelect").AddComponent<WeekSelect>();
        browser.titleText = new SceneObject("Title").AddComponent<Text>();
        browser.bannerAds = View("week", requestOnStart: false);
        browser.bannerAds.SceneObject.SetActive(false);

        Assert.Equal(3, levels.GetMaxWeek());
        // Starts on the last local week, so one step forward lands on the first promoted one.
        levels.currentWeek = 1;
        browser.NextWeek();
        Assert.Equal((2, "ĐÊM NEON", "neon"), (levels.currentWeek, browser.titleText.Content, browser.bannerAds.bannerText!.Content));
        Assert.True(browser.bannerAds.SceneObject.ActiveSelf && browser.bannerAds.root!.ActiveSelf);
        Assert.True(Logs.StartsWith(LogLevel.Info, "Show banner {\"gameId\":\"Android\",\"adsId\":\"week\""));
        browser.NextWeek();
        Assert.Equal((3, "BẦU TRỜI"), (levels.currentWeek, browser.titleText.Content));
        // Index 3 is the last week, so going further leaves it unchanged.
        browser.NextWeek();
        Assert.Equal(3, levels.currentWeek);

        // Two steps back, from 3 to 1, return to a local week, where the banner has to go away.
        browser.PrevWeek();
        browser.PrevWeek();
        Assert.Equal(1, levels.currentWeek);
        Assert.False(browser.bannerAds.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_result_banner_shows_the_record_of_the_weeks_singer()
    {
        var levels = Levels();
        // This is an index into the songs, not the weeks: song 1 is "b", sung by Mai, whereas week
        // 1 would give Lan.
        levels.currentIndex = 1;
        Server.Store.SetBanners([Wire(Record("Android", "result", week: "MAI", text: "Thích Mai?"))]);
        var result = Screen.AddComponent<JuvoliGameResult>();
        // Built with an empty placement, which the result screen fills in as "result-" plus the
        // singer. The record says "MAI" and still matches, because letter case is ignored.
        result.banner = View("");
        result.banner.SceneObject.SetActive(false);

        StepUntil(() => result.banner.root!.ActiveSelf);

        Assert.Equal("result-Mai", result.banner.adsId);
        Assert.Equal("Thích Mai?", result.banner.bannerText!.Content);
    }

    /// <summary>
    /// Only a full https address may reach the platform's opener. Plain http, file paths, other
    /// schemes, an address without a scheme and an empty one must all be refused.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://store.example/app?id=x", true },
        { "http://store.example/app?id=x", false },
        { "/home/player/.bashrc", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "store.example/app", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_tap_opens_only_an_https_link_and_reports_the_click(string url, bool opens)
    {
        var opener = new RecordingUrlOpener();
        PlatformServices.UrlOpener = opener;
        var view = View("home");
        view.SetData(Record(ThisGame, "home", url: url));

        view.OnClick();

        Assert.Equal(opens ? [url] : [], opener.Opened);
        // The click is reported for refused links as well, so the count covers taps and not opened
        // pages.
        Assert.Contains(((Engine.Services.Analytics.LocalAnalytics)PlatformServices.Analytics).Events, e => e.Id == "BannerAds:Click-home");
    }

    /// <summary>
    /// The name becomes a file in the data folder, so a placement with path separators is replaced
    /// by "banner-" and 16 hex digits. The result must be the same on every call, or a stored
    /// picture couldn't be found again. Spaces and accented letters alone leave a name as it is.
    /// </summary>
    [Fact]
    public void A_placement_that_is_not_a_plain_file_name_keeps_its_pictures_under_a_name_made_from_it()
    {
        var name = BannerAds.PictureName("result-AC/DC ../x");

        Assert.Matches("^banner-[0-9a-f]{16}$", name);
        Assert.Equal(name, BannerAds.PictureName("result-AC/DC ../x"));
        Assert.Equal("result-Hải Đăng", BannerAds.PictureName("result-Hải Đăng"));
    }
}
