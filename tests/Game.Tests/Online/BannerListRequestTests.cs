/*
 * Checks how the banner list is asked for and read, by sending real requests from GSHelper through
 * the GSRestAPI transport to a test backend. A test first fills the server's store or scripts an
 * answer for a route, then calls Ask or AskAndWait, and last inspects the recorded requests, the
 * logs and the answer. The callback writes to two fields, which the tests read once the game has
 * been stepped far enough. Switches in GameConstants choose between callback URL, backup file and
 * no request, so a test sets them before asking.
 */
using System.Text;
using BeatDuel.Ads;
using BeatDuel.Backend;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.Game.Tests.Online;

[Collection("Game")]
public sealed class BannerListRequestTests(BackendFixture fixture) : BackendTest(fixture)
{
    /// <summary>
    /// Home has an image but no background or week, and Week has a background and a week but no
    /// image, so the two together show filled and empty fields being read.
    /// </summary>
    private static readonly BannerRecord Home = new("com.beatduel.game.Android", "home", "https://store.example/a", "https://cdn.example/a.png", "", "Play A");
    private static readonly BannerRecord Week = new("Android", "week", "https://store.example/b", "", "https://cdn.example/b-bg.png", "Week B", "B");

    /// <summary>
    /// A separate flag is needed because null is a valid answer: answer alone could not tell
    /// "failed" from "not answered yet". xUnit builds a new instance for each test, so both fields
    /// start out clear.
    /// </summary>
    private bool answered;
    private BannerDataList? answer;

    private void Ask(string gameId = "G", string adsId = "P")
    {
        // The assertion comes before the flag is set, so a second callback trips it. A test that
        // asks twice must clear the flag in between.
        GSHelper.Instance!.RQGetAdsData(gameId, adsId, list =>
        {
            Assert.False(answered, "answered twice");
            answered = true;
            answer = list;
        });
    }

    /// <summary>
    /// The callback arrives while the game is being stepped, so the answer can be read only after
    /// StepUntil has seen the flag.
    /// </summary>
    private void AskAndWait()
    {
        Ask();
        StepUntil(() => answered);
    }

    [Fact]
    public void The_request_is_a_compact_post_to_the_callback_url_with_the_one_header_and_no_secret_in_the_log()
    {
        Server.Store.SetBanners([Home, Week]);

        AskAndWait();

        var request = Assert.Single(Server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal(Server.Options.ApiHost, request.Host, ignoreCase: true);
        Assert.Equal("/callback/" + Server.Options.ApiKey + "/SS/" + Server.Options.ApiSecret, request.Path);
        // Comparing the whole text fixes the key order and the absence of spaces as well as the
        // values.
        Assert.Equal("{\"get_banner_ads\":true,\"gameId\":\"G\",\"adsId\":\"P\"}", Encoding.UTF8.GetString(request.Body));
        Assert.Equal("application/json;charset=utf-8", request.Header("Content-Type"));
        // Beyond the game's one header only what the transport itself must send.
        Assert.Equal(["Accept-Encoding", "Content-Length", "Content-Type", "Host"], request.Headers.Select(h => h.Key).Order(StringComparer.Ordinal));

        var list = Assert.IsType<List<BannerData>>(answer?.list);
        Assert.Equal(["home", "week"], list.Select(b => b.adsId));
        Assert.Equal(("com.beatduel.game.Android", "https://store.example/a", "https://cdn.example/a.png", "", "Play A", ""),
            (list[0].gameId, list[0].url, list[0].imageUrl, list[0].bgUrl, list[0].text, list[0].week));
        Assert.Equal("B", list[1].week);
        Assert.True(Logs.StartsWith(LogLevel.Info, "Banner + G - P : {\"list\":"));
        // Key and secret are both part of the request path checked above, so logging the URL of
        // the request would fail here.
        Assert.DoesNotContain(Logs.Lines, l => l.Text.Contains(Server.Options.ApiSecret, StringComparison.Ordinal) || l.Text.Contains(Server.Options.ApiKey, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_backup_switch_on_the_banner_list_is_a_get_of_the_backup_file_still_carrying_the_body()
    {
        GameConstants.useBackupServer = 1;
        Server.Store.SetBanners([Week]);
        // The callback would fail: only the backup store can answer.
        Server.Script(BackendRoute.BannerList, ScriptedAnswer.ServerError);

        AskAndWait();

        var request = Assert.Single(Server.Requests);
        // The tuple comparison is case-sensitive, hence the lowered host name; the host check in
        // the test above ignores case instead.
        Assert.Equal(("GET", Server.Options.BackupHost.ToLowerInvariant(), "/ads_master.json"), (request.Method, request.Host, request.Path));
        Assert.Equal("{\"get_banner_ads\":true,\"gameId\":\"G\",\"adsId\":\"P\"}", Encoding.UTF8.GetString(request.Body));
        Assert.Equal("application/json;charset=utf-8", request.Header("Content-Type"));
        Assert.Equal("B", Assert.Single(answer!.list!).week);
        Assert.True(GSRestAPI.instance!.useBackup);
    }

    /// <summary>
    /// The last value is the start of the expected warning. Where it is null the answer must still
    /// be null, but the log is not checked.
    /// </summary>
    public static TheoryData<string, ScriptedAnswer, string?> UnusableAnswers => new()
    {
        { "empty object", ScriptedAnswer.EmptyObject, null },
        { "empty text", ScriptedAnswer.Empty, null },
        { "no such function", ScriptedAnswer.Text(BackendServer.UnknownFunction, 200, "text/plain"), null },
        { "invalid JSON", ScriptedAnswer.InvalidJson, "The banner list is not JSON" },
        { "JSON that is not an object", ScriptedAnswer.Text("[1,2]"), "The banner list is not a JSON object" },
        { "HTML page", ScriptedAnswer.HtmlPage, "The banner list is not JSON" },
        { "500 with a body", ScriptedAnswer.ServerError, "Error While Sending: HTTP 500." },
        { "reset connection", ScriptedAnswer.Reset, "Error While Sending: Network error" },
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_unusable_answer_or_a_failure_answers_null_once(string name, ScriptedAnswer scripted, string? warning)
    {
        // The store holds a good banner, so a null answer can come only from the scripted reply
        // and not from an empty store.
        Server.Store.SetBanners([Home]);
        Server.Script(BackendRoute.BannerList, scripted);

        AskAndWait();

        Assert.True(answer == null, name);
        if (warning != null)
        {
            Assert.True(Logs.StartsWith(LogLevel.Warning, warning), name);
        }
        // Stepping on after the answer gives a wrong second callback time to hit the assertion in
        // Ask.
        StepFor(0.1);
    }

    [Fact]
    public void A_hanging_backend_times_out_into_the_failure_value()
    {
        Server.Script(BackendRoute.BannerList, ScriptedAnswer.Hang);
        // The transport is added by hand before asking so that its timeout can be cut to 300 ms;
        // the hanging route would otherwise hold the test for the normal timeout.
        new SceneObject("GSRestAPI").AddComponent<GSRestAPI>().timeout = TimeSpan.FromMilliseconds(300);

        Ask();

        StepUntil(() => answered);

        Assert.Null(answer);
        Assert.True(Logs.StartsWith(LogLevel.Warning, "Error While Sending: Timed out."));
    }

    [Fact]
    public void An_answer_without_a_list_gives_a_record_without_one_and_odd_entries_read_as_empty_text()
    {
        // An object with some other key gives a record whose list is null, whereas the empty
        // object among the unusable answers gives no record at all.
        Server.Script(BackendRoute.BannerList, ScriptedAnswer.Text("{\"other\":1}"));
        AskAndWait();
        Assert.NotNull(answer);
        Assert.Null(answer.list);

        // Without this reset StepUntil would return at once on the old flag, and the new callback
        // would trip the assertion in Ask.
        answered = false;
        // One entry survives: the bare 7 is dropped, the null url, the number 5 and the missing
        // gameId read as "", and the unknown key is ignored.
        Server.Script(BackendRoute.BannerList, ScriptedAnswer.Text("{\"list\":[{\"adsId\":\"x\",\"url\":null,\"text\":5,\"extra\":\"y\"},7]}"));
        AskAndWait();
        var only = Assert.Single(answer!.list!);
        Assert.Equal(("x", "", "", ""), (only.adsId, only.url, only.text, only.gameId));
    }

    [Fact]
    public void With_the_backend_switch_off_nothing_is_sent_and_nothing_answers()
    {
        GameConstants.callBackendApi = 0;
        var songAnswers = 0;

        Ask();
        GSHelper.Instance!.RQGetSongData("s", _ => songAnswers++);
        GSHelper.Instance!.RQGetAllSongData(1, 1, _ => songAnswers++);
        // There is no event to wait for when nothing should happen, so the test lets a fixed time
        // pass and then checks that all three calls stayed silent.
        StepFor(0.3);

        Assert.Empty(Server.Requests);
        Assert.False(answered);
        Assert.Equal(0, songAnswers);
    }

    [Fact]
    public void The_first_request_goes_out_on_the_transport_it_creates()
    {
        // This precondition gives the test its meaning: no transport exists yet, so the one found
        // afterwards was created by the request.
        Assert.Null(GSRestAPI.instance);
        Server.Store.SetBanners([Home]);

        AskAndWait();

        Assert.NotNull(GSRestAPI.instance);
        Assert.Equal("home", Assert.Single(answer!.list!).adsId);
    }

    [Fact]
    public async Task A_backend_whose_certificate_is_not_trusted_is_not_reached()
    {
        // A second backend on this machine, under other names, whose certificate nobody trusted.
        await using var stranger = await BackendServer.StartAsync(new BackendOptions { Domain = "stranger.test" });
        foreach (var host in stranger.Options.Hosts)
        {
            NetConnections.MapToLoopback(host, stranger.Port);
        }
        // Its account goes to the game's settings; its fingerprint never reaches the connections.
        GameConfiguration.Write(DataFolder, stranger);
        // The restart comes after the settings are written, so that the game starts with the
        // stranger's account, and the switch is set after it, so that it is on when the request is
        // made.
        Restart();
        GameConstants.callBackendApi = 1;

        AskAndWait();

        Assert.Null(answer);
        // The connection breaks off before any HTTP request is handed over, so the path with key
        // and secret does not reach the stranger.
        Assert.Empty(stranger.Requests);
        Assert.True(Logs.StartsWith(LogLevel.Warning, "Error While Sending: Network error"));
    }
}
