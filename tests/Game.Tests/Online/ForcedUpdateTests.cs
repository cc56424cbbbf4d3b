/*
 * Checks the forced-update notice, from the request that FrcUpdt sends when created to the tap
 * that opens the store. A test fills the banner store, creates a checker through CheckAndWait and
 * then looks for the notice text in the scene and for the requests the server recorded. An
 * unusable first answer leads to one more request, to the backup store, so the request count is as
 * telling as the notice. The checker registers itself in a static instance, which decides whether
 * a later one does anything.
 */
using BeatDuel.Ads;
using BeatDuel.Backend;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.Game.Tests.Online;

[Collection("Game")]
public sealed class ForcedUpdateTests(BackendFixture fixture) : BackendTest(fixture)
{
    private static string StoreLink => GameConstants.storeUrl;

    /// <summary>
    /// An empty url is replaced by the game's own store link, so the empty row in Links is the case
    /// that opens.
    /// </summary>
    private static BannerRecord Update(string gameId, string url = "") => new(gameId, FrcUpdt.Placement, url.Length > 0 ? url : StoreLink);

    /// <summary>
    /// Null covers both a scene without a checker and a checker that has not built its text.
    /// </summary>
    private static Text? Notice() =>
        SceneObject.FindFirstObjectOfType<FrcUpdt>()?.SceneObject.GetComponentInChildren<Text>();

    /// <summary>
    /// The request count shows only that the server was asked; the extra 0.2 seconds let the answer
    /// be handled and let a surplus request show up.
    /// </summary>
    private FrcUpdt CheckAndWait(int requests = 1)
    {
        var checker = FrcUpdt.Create();
        StepUntil(() => Server.Requests.Count >= requests);
        StepFor(0.2);
        return checker;
    }

    [Fact]
    public void The_record_of_this_game_covers_the_screen_with_the_notice_in_the_games_font()
    {
        // The first record is for this game but another placement, so the notice must come from
        // the second.
        Server.Store.SetBanners([new BannerRecord(BannerAds.ThisGameId, "home", "https://x.example"), Update(BannerAds.ThisGameId)]);

        var checker = CheckAndWait();

        var request = Assert.Single(Server.Requests);
        Assert.Equal("{\"get_banner_ads\":true,\"gameId\":\"" + BannerAds.ThisGameId + "\",\"adsId\":\"FrcUpdt\"}", System.Text.Encoding.UTF8.GetString(request.Body));
        var notice = Notice();
        Assert.NotNull(notice);
        Assert.Equal(FrcUpdt.NoticeText, notice.Content);
        Assert.Same(UiFonts.Regular, notice.Font);
        var canvas = checker.SceneObject.GetComponentInChildren<Canvas>()!;
        Assert.Equal(FrcUpdt.SortingOrder, canvas.SortingOrder);
        // The black panel takes every tap on the screen.
        Assert.NotNull(EventSystem.Raycast(new System.Numerics.Vector2(5, 5))?.SceneObject.GetComponentInParent<Button>());
        Assert.True(Logs.StartsWith(LogLevel.Info, "Force update {\"gameId\":\"" + BannerAds.ThisGameId + "\",\"adsId\":\"FrcUpdt\""));
    }

    [Fact]
    public void A_record_for_another_game_or_none_shows_nothing()
    {
        Server.Store.SetBanners([Update("other.game.Android"), Update("Android")]);

        CheckAndWait();

        Assert.Null(Notice());
        // A list without a matching record is a valid answer, so the backup store is not asked.
        Assert.Single(Server.Requests);
    }

    [Fact]
    public void An_empty_answer_is_retried_once_from_the_backup_store_which_may_hold_the_record()
    {
        Server.Store.SetBanners([Update(BannerAds.ThisGameId)]);
        // Only the callback route is scripted. The backup route still serves the same store, so
        // the record arrives with the second request.
        Server.Script(BackendRoute.BannerList, ScriptedAnswer.EmptyObject);

        CheckAndWait(requests: 2);

        Assert.Equal(["POST", "GET"], Server.Requests.Select(r => r.Method));
        Assert.Equal("/ads_master.json", Server.Requests[1].Path);
        Assert.True(Logs.StartsWith(LogLevel.Info, "Try to use backup server"));
        Assert.NotNull(Notice());
    }

    public static TheoryData<string, ScriptedAnswer> Failures => new()
    {
        { "reset connection", ScriptedAnswer.Reset },
        { "500 with a body", ScriptedAnswer.ServerError },
        { "HTML page", ScriptedAnswer.HtmlPage },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void After_a_failure_the_backup_is_tried_once_and_then_nothing(string name, ScriptedAnswer failure)
    {
        Server.Store.SetBanners([Update(BannerAds.ThisGameId)]);
        Server.Script(BackendRoute.BannerList, failure);
        Server.Script(BackendRoute.BackupStore, failure);

        CheckAndWait(requests: 2);
        // Both requests are over by now; the added time would expose a third attempt.
        StepFor(0.3);

        Assert.True(Server.Requests.Count == 2, name);
        Assert.Null(Notice());
    }

    [Fact]
    public void With_the_backend_off_or_a_checker_alive_a_new_checker_stays_idle()
    {
        GameConstants.callBackendApi = 0;
        FrcUpdt.Create();
        StepFor(0.3);
        Assert.Empty(Server.Requests);
        // A checker created with the backend off does not register, so it cannot block the one
        // created below.
        Assert.Null(FrcUpdt.instance);

        GameConstants.callBackendApi = 1;
        Server.Store.SetBanners([]);
        var first = CheckAndWait();
        FrcUpdt.Create();
        StepFor(0.3);
        // Still the first checker's request: the second sent nothing, and an empty list, unlike an
        // empty object, did not lead to the backup store.
        Assert.Single(Server.Requests);
        Assert.Same(first, FrcUpdt.instance);
    }

    [Fact]
    public void The_next_screens_checker_asks_again_once_the_old_one_went_with_its_scene()
    {
        Server.Store.SetBanners([]);
        var home = CheckAndWait();
        SceneObject.Destroy(home.SceneObject);
        // The step lets the destruction take effect; a checker that was still alive would keep the
        // next one idle.
        Step();

        var next = CheckAndWait(requests: 2);

        Assert.Equal(2, Server.Requests.Count);
        Assert.Same(next, FrcUpdt.instance);
    }

    /// <summary>
    /// Each refused link breaks a different part of the rule: a foreign host, plain http, a local
    /// path and another scheme on the store's host.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "", true },
        { "https://other.example/app", false },
        { "http://store.beatduel.example/app", false },
        { "/usr/bin/update", false },
        { "intent://store.beatduel.example/app", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_tap_opens_the_records_link_only_when_it_is_an_https_link_of_the_store(string url, bool opens)
    {
        var opener = new RecordingUrlOpener();
        // Replaced before the tap so that links are recorded and no browser is opened.
        PlatformServices.UrlOpener = opener;
        Server.Store.SetBanners([Update(BannerAds.ThisGameId, url)]);
        CheckAndWait();
        var panel = Notice()!.SceneObject.GetComponentInParent<Button>()!;

        panel.OnClick.Invoke();
        // The second tap shows that the notice keeps working after the first, so an allowed link
        // is recorded twice.
        panel.OnClick.Invoke();

        Assert.Equal(opens ? [StoreLink, StoreLink] : [], opener.Opened);
    }
}
