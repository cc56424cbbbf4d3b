/*
 * Sends GSHelper's two song requests to the fixture's backend server and checks the callback's
 * answer together with what was left on disk or in the stored settings. FetchSong and FetchList
 * start a request, step the game until the callback has added to the shared answers list, and
 * return that one answer. Good answers come from songs put into the server's store, odd ones from
 * an answer scripted for the route before the request goes out. A test makes one fetch, since both
 * helpers insist on exactly one answer in the list.
 */
using System.Text;
using System.Text.Json.Nodes;
using BeatDuel.Backend;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.Game.Tests.Online;

[Collection("Game")]
public sealed class SongRequestTests(BackendFixture fixture) : BackendTest(fixture)
{
    /// <summary>
    /// Compact on purpose of the check: the saved file is compared with it as raw text, so a save
    /// that reformatted the JSON would fail.
    /// </summary>
    private const string Chart = "{\"bpm\":100,\"track_1\":[{\"speed\":1,\"notes\":[[{\"num\":0,\"note_id\":1,\"length\":0,\"start_time\":1,\"notes\":[{\"note_id\":1,\"start_time\":1,\"vol\":1,\"length\":0}],\"extra_notes\":[]}]]}]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty. A second fetch in
    /// one test, or a callback that ran twice, would leave two entries and fail Assert.Single.
    /// </summary>
    private readonly List<bool> answers = [];

    private bool FetchSong(string id)
    {
        GSHelper.Instance!.RQGetSongData(id, answers.Add);
        StepUntil(() => answers.Count > 0);
        return Assert.Single(answers);
    }

    /// <summary>
    /// The hook runs inside the callback, before the answer is recorded, so it sees the settings as
    /// they are at the moment of the answer and not some frames later.
    /// </summary>
    private bool FetchList(int version = 3, int id = 7, Action? whenAnswered = null)
    {
        GSHelper.Instance!.RQGetAllSongData(version, id, ok =>
        {
            whenAnswered?.Invoke();
            answers.Add(ok);
        });
        StepUntil(() => answers.Count > 0);
        return Assert.Single(answers);
    }

    private string SongFile(string id) => Path.Combine(DataFolder, id + ".json");

    [Fact]
    public void Song_data_is_fetched_checked_and_written_where_the_song_check_finds_it()
    {
        Server.Store.PutSong("singer_new-song", Chart, []);

        Assert.True(FetchSong("singer_new-song"));

        var request = Assert.Single(Server.Requests);
        Assert.Equal("POST", request.Method);
        // Compared as exact text, so the order of the properties counts too.
        Assert.Equal("{\"get_song_data\":true,\"song_id\":\"singer_new-song\"}", Encoding.UTF8.GetString(request.Body));
        Assert.Equal(Chart, File.ReadAllText(SongFile("singer_new-song")));
        Assert.True(ImageDownloader.isFileExist("/singer_new-song.json"));
        Assert.False(File.Exists(SongFile("singer_new-song") + ".tmp"));
    }

    public static TheoryData<string, ScriptedAnswer> AnswersThatAreNotCharts => new()
    {
        { "500 with a body", ScriptedAnswer.ServerError },
        { "HTML page", ScriptedAnswer.HtmlPage },
        { "empty object", ScriptedAnswer.EmptyObject },
        { "empty text", ScriptedAnswer.Empty },
        { "invalid JSON", ScriptedAnswer.InvalidJson },
        { "reset connection", ScriptedAnswer.Reset },
    };

    [Theory]
    [MemberData(nameof(AnswersThatAreNotCharts))]
    public void An_answer_that_is_not_a_chart_answers_false_and_leaves_the_older_file(string name, ScriptedAnswer scripted)
    {
        // A valid older chart is in place first; a failed fetch that overwrote, emptied or deleted
        // it would show in the final read.
        File.WriteAllText(SongFile("kept"), Chart);
        Server.Script(BackendRoute.SongData, scripted);

        Assert.False(FetchSong("kept"), name);

        Assert.Equal(Chart, File.ReadAllText(SongFile("kept")));
    }

    [Fact]
    public void A_song_id_that_is_not_a_plain_name_writes_nothing_outside_the_data_folder()
    {
        // The chart is put in the store under this very id, so the test does not lean on the song
        // being absent. Joined to the data folder, the id would resolve to escape.json one level
        // up, which is where the last check looks.
        Server.Store.PutSong("../escape", Chart, []);

        Assert.False(FetchSong("../escape"));

        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFolder)!, "escape.json")));
    }

    [Fact]
    public void A_song_list_is_stored_entry_by_entry_before_it_answers_true()
    {
        // FetchList asks with version 3: the songs at 4 and 5 must be stored, while c_old at
        // exactly 3 must leave no key.
        Server.Store.PutSong("a_one", Chart, new JsonObject { ["song_name"] = "One", ["cost_ads"] = 2 }, version: 4);
        Server.Store.PutSong("b_two", Chart, new JsonObject { ["song_name"] = "Hai Bài" }, version: 5);
        Server.Store.PutSong("c_old", Chart, [], version: 3);
        string? storedWhenAnswered = null;

        // Reads the second entry's key from within the callback, which shows that the storing was
        // finished before true was answered.
        Assert.True(FetchList(whenAnswered: () => storedWhenAnswered = StoredSettings.GetString("song_info_b_two")));

        Assert.Equal("{\"get_all_song_data\":true,\"version\":3,\"id\":7}", Encoding.UTF8.GetString(Assert.Single(Server.Requests).Body));
        Assert.Equal("{\"song_id\":\"a_one\",\"song_name\":\"One\",\"cost_ads\":2}", StoredSettings.GetString("song_info_a_one"));
        Assert.Equal("{\"song_id\":\"b_two\",\"song_name\":\"Hai Bài\"}", storedWhenAnswered);
        Assert.Equal("One", GameStatic.getSongInfo("a_one")?["song_name"]?.GetValue<string>());
        Assert.False(StoredSettings.HasKey("song_info_c_old"));
    }

    /// <summary>
    /// Four of these texts carry a song id x: behind status 500, in JSON that breaks off, and in an
    /// object where the array belongs. A lenient reader would store song_info_x, the key the test
    /// looks for.
    /// </summary>
    public static TheoryData<string, ScriptedAnswer> AnswersThatAreNotSongLists => new()
    {
        { "500 with a song list", ScriptedAnswer.Text("{\"list_songs\":[{\"song_id\":\"x\"}]}", 500) },
        { "HTML page", ScriptedAnswer.HtmlPage },
        { "empty object", ScriptedAnswer.EmptyObject },
        { "empty text", ScriptedAnswer.Empty },
        { "invalid JSON", ScriptedAnswer.Text("{\"list_songs\":[{\"song_id\":\"x\"},") },
        { "no such function", ScriptedAnswer.Text(BackendServer.UnknownFunction) },
        { "list that is not an array", ScriptedAnswer.Text("{\"list_songs\":{\"song_id\":\"x\"}}") },
        { "reset connection", ScriptedAnswer.Reset },
    };

    [Theory]
    [MemberData(nameof(AnswersThatAreNotSongLists))]
    public void An_answer_that_is_not_a_song_list_answers_false_and_stores_nothing(string name, ScriptedAnswer scripted)
    {
        Server.Script(BackendRoute.SongList, scripted);

        Assert.False(FetchList(), name);

        Assert.False(StoredSettings.HasKey("song_info_x"), name);
    }

    [Fact]
    public void Entries_without_a_usable_id_are_skipped_and_numeric_ids_keep_their_text()
    {
        // Three entries have no usable id: a bare number, an object without song_id, and an empty
        // song_id. They must not turn the answer false. The fourth has the number 42 as its id,
        // giving the key song_info_42, and its spaces around the colon are gone in the stored
        // text.
        Server.Script(BackendRoute.SongList, ScriptedAnswer.Text("{\"new_version\":9,\"list_songs\":[7,{\"name\":\"no id\"},{\"song_id\":\"\"},{\"song_id\":42, \"n\" : 1}],\"list_ids\":[]}"));

        Assert.True(FetchList());

        Assert.Equal("{\"song_id\":42,\"n\":1}", StoredSettings.GetString("song_info_42"));
        // The key an empty id would have produced.
        Assert.False(StoredSettings.HasKey("song_info_"));
    }
}
