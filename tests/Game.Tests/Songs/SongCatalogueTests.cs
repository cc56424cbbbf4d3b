/*
 * Checks how song records come into being and what is derived from them: parsing the catalogue
 * JSON, defaults, file and chart names, accent-free search names, stored unlocks and disc
 * pictures. The last two tests rebuild a catalogue from chart files, first by calling
 * ListSongController directly and then through the console command on a running controller. Those
 * two first write charts into the test's data folder, since the rebuild reads one for each id in
 * builtInSongIds.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Settings;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

[Collection("Game")]
public sealed class SongCatalogueTests : HeadlessTest
{
    /// <summary>
    /// The records differ on purpose: an empty fileId, one lone speed field, the online and ad
    /// fields, and a last record without an id, which the parser has to drop.
    /// </summary>
    public const string Fixture = """
        [
          {"songName":"Hướng dẫn","singer":"Cô Giáo","id":"tutorial","fileId":"","hasVocal":false,"week":0,"unlock":true},
          {"songName":"Đường Về Nhà","singer":"Lê Ánh","id":"le-anh_duong-ve-nha","speedMultipleHard":1.2,"week":1},
          {"songName":"Mưa Đêm","singer":"Lê Ánh","id":"le-anh_mua-dem","fileId":"mua-dem","week":1,"IsOnline":true,"costAds":2},
          {"songName":"Sao Khuya","singer":"Trần Vũ","id":"tran-vu_sao-khuya","week":2},
          {"songName":"no id","singer":"x"}
        ]
        """;

    /// <summary>
    /// Four ids come out of five records, in file order. The second record sets only
    /// speedMultipleHard, so its other speeds show the default of 1, and hasVocal is true when left
    /// out.
    /// </summary>
    [Fact]
    public void The_catalogue_reads_its_records_in_order_with_defaults_and_search_names()
    {
        var songs = SongData.Parse(Fixture);
        Assert.Equal(["tutorial", "le-anh_duong-ve-nha", "le-anh_mua-dem", "tran-vu_sao-khuya"], songs.Select(s => s.id));
        Assert.True(Logs.StartsWith(LogLevel.Warning, "Song catalogue: a record without an id was left out."));

        var home = songs[1];
        Assert.Equal("Duong Ve Nha", home.songNameUnicode);
        Assert.Equal("Le Anh", home.singerUnicode);
        Assert.Equal((1f, 1f, 1.2f), (home.speedMultipleEasy, home.speedMultiple, home.speedMultipleHard));
        Assert.Equal(1.2f, home.getSpeedMultiple(Difficulty.hard));
        Assert.True(home.hasVocal && home.hasSongData && !home.IsOnline);
        Assert.Equal("", home.weekId);
        Assert.True(songs[2].IsOnline);
        Assert.Equal(2, songs[2].costAds);
    }

    /// <summary>
    /// Cut-off JSON and a missing file both give a usable SongData with an empty list, so callers
    /// of Load get no exception from either.
    /// </summary>
    [Fact]
    public void A_broken_catalogue_file_reads_as_empty_with_an_error()
    {
        var path = Path.Combine(DataFolder, "SongData.json");
        File.WriteAllText(path, "[{\"id\":");
        Assert.Empty(SongData.Load(path).listSong);
        Assert.Empty(SongData.Load(Path.Combine(DataFolder, "missing.json")).listSong);
        Assert.True(Logs.StartsWith(LogLevel.Error, "Song catalogue "));
    }

    /// <summary>
    /// A null or empty fileId falls back to the id. Without vocals there are no separate tracks, so
    /// both track names are the plain file name. Chart names add a suffix for easy and hard, while
    /// normal has none.
    /// </summary>
    [Theory]
    [InlineData("rain", null, true, "rain", "rain_Inst", "rain_Voices")]
    [InlineData("rain", "", true, "rain", "rain_Inst", "rain_Voices")]
    [InlineData("rain", "rain-v2", true, "rain-v2", "rain-v2_Inst", "rain-v2_Voices")]
    [InlineData("rain", "rain-v2", false, "rain-v2", "rain-v2", "rain-v2")]
    public void File_names_derive_from_the_file_id_or_the_id(string id, string? fileId, bool vocal, string file, string inst, string voices)
    {
        var song = new Song { id = id, fileId = fileId, hasVocal = vocal };
        Assert.Equal((file, inst, voices), (song.getFileId(), song.getInstFileName(), song.getVoicesFileName()));
        Assert.Equal(file + "-easy", song.getChartName(Difficulty.easy));
        Assert.Equal(file, song.getChartName(Difficulty.normal));
        Assert.Equal(file + "-hard", song.getChartName(Difficulty.hard));
    }

    /// <summary>
    /// An object initializer leaves the search names null until updateUnUnicodeName runs; the full
    /// constructor fills them itself. "Đ" has no Unicode decomposition, so stripping combining
    /// marks alone would not turn "Đan" into "Dan".
    /// </summary>
    [Fact]
    public void Search_names_come_with_the_full_constructor_or_on_request()
    {
        var plain = new Song { songName = "Sóng", singer = "Đan" };
        Assert.Null(plain.songNameUnicode);
        plain.updateUnUnicodeName();
        Assert.Equal(("Song", "Dan"), (plain.songNameUnicode, plain.singerUnicode));

        var full = new Song("id", "", "Ước Mơ", "Đào", false, false, true, true);
        Assert.Equal(("Uoc Mo", "Dao"), (full.songNameUnicode, full.singerUnicode));
    }

    [Fact]
    public void Cleared_catalogue_with_one_added_song_has_its_defaults()
    {
        var data = new SongData();
        data.listSong.Add(new Song());
        data.clearSongs();
        // The argument order is title, file id, singer, id, unlike the Song constructor, which
        // starts with id and file id. All four are strings, so a mix-up would still compile.
        data.addSong("Mây", "may", "Hà", "ha_may");
        var song = Assert.Single(data.listSong);
        Assert.Equal((1f, 1f, 1f, 1, ""), (song.speedMultipleEasy, song.speedMultiple, song.speedMultipleHard, song.week, song.weekId));
        Assert.Equal(("ha_may", "may", false, false, true, true), (song.id, song.fileId, song.unlock, song.IsOnline, song.hasSongData, song.hasVocal));
    }

    /// <summary>
    /// The key is "IsUnlockChar2" followed by the song id. A stored 0 and a missing key both read
    /// as locked.
    /// </summary>
    [Fact]
    public void Second_character_unlock_is_stored_per_song()
    {
        var song = new Song { id = "rain" };
        StoredSettings.SetInt("IsUnlockChar2rain", 0);
        Assert.False(song.isUnlockChar2());
        song.unlockChar2();
        Assert.Equal(1, StoredSettings.GetInt("IsUnlockChar2rain"));
        Assert.True(song.isUnlockChar2());
        Assert.False(new Song { id = "other" }.isUnlockChar2());
    }

    /// <summary>
    /// Unlock and isOnline are given opposite values, so swapping them in the line would show. Only
    /// the start of the line is compared.
    /// </summary>
    [Fact]
    public void Song_info_line_names_every_flag()
    {
        new Song("a", "b", "c", "d", true, false, true, true).logInfo();
        Assert.True(Logs.StartsWith(LogLevel.Info, "id :: a - fileID :: b - songName :: c - singer :: d - unlock :: True - isOnline :: False - hasSongData :: True"));
    }

    /// <summary>
    /// Keys and sprites are paired by index, and the first key contained in the id wins.
    /// "le-anh_mua-dem" contains both keys, yet "mua" stands first and gives "rain". An id without
    /// a key gets the first sprite, and a component with no sprites gives null.
    /// </summary>
    [Fact]
    public void Disc_avatar_takes_the_first_key_in_the_id_else_the_first_sprite()
    {
        var texture = new Texture("disc", 4, 4);
        Sprite Make(string name) => new(texture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: name);
        var avatar = new SceneObject("discs").AddComponent<SongDiscAvatar>();
        avatar.songKeys = ["mua", "le-anh"];
        avatar.discSprites = [Make("rain"), Make("singer"), Make("unused")];

        Assert.Same(avatar, SongDiscAvatar.instance);
        Assert.Equal("rain", avatar.getAvatar("le-anh_mua-dem")!.Name);
        Assert.Equal("singer", avatar.getAvatar("le-anh_duong")!.Name);
        Assert.Equal("rain", avatar.getAvatar("tran-vu_sao")!.Name);
        Assert.Equal("rain", avatar.getAvatar("MUA")!.Name);
        Assert.Null(new SceneObject("empty").AddComponent<SongDiscAvatar>().getAvatar("le-anh_mua-dem"));
    }

    /// <summary>A chart in the data folder for every listed song, titled by its place in the list; the second one broken.</summary>
    private void WriteListedCharts()
    {
        // Charts are named after the listed ids, and each title carries its index, so a test can
        // tell which chart a record was read from.
        for (var i = 0; i < ListSongController.builtInSongIds.Count; i++)
        {
            var text = i == 1 ? "{ broken" : "{\"songName\":\"Bài " + i + "\",\"singer\":\"Ca Sĩ " + i + "\",\"bpm\":100,\"num_note\":0,\"track_1\":[]}";
            File.WriteAllText(Path.Combine(DataFolder, ListSongController.builtInSongIds[i] + ".json"), text);
        }
    }

    [Fact]
    public void The_catalogue_tool_makes_one_plain_record_per_listed_song_from_its_chart_and_leaves_out_an_unreadable_one()
    {
        WriteListedCharts();
        var data = new SongData();
        // This song is not among the listed ids, so its absence afterwards shows that the tool
        // replaces the list instead of adding to it.
        data.addSong("Cũ", "cu", "Ai Đó", "old-song");

        ListSongController.UpdateNewSongData(data);

        var ids = ListSongController.builtInSongIds;
        Assert.Equal(ids.Where((_, i) => i != 1), data.listSong.Select(s => s.id));
        Assert.True(Logs.StartsWith(LogLevel.Error, "Song data: " + ids[1] + " left out"));
        // The chart at index 1 is broken and leaves no gap, so position 1 of the result holds the
        // song of index 2, titled "Bài 2".
        var third = data.listSong[1];
        Assert.Equal(("Bài 2", "Ca Sĩ 2", ids[2], "Bai 2", "Ca Si 2"), (third.songName, third.singer, third.fileId, third.songNameUnicode, third.singerUnicode));
        Assert.All(data.listSong, s => Assert.Equal((1, 1f, 1f, 1f, true, false, false), (s.week, s.speedMultipleEasy, s.speedMultiple, s.speedMultipleHard, s.hasVocal, s.unlock, s.IsOnline)));
    }

    /// <summary>
    /// The controller starts on the fixture songs, so the new count and the title "Bài 0" can only
    /// come from the rebuild. Comparing both lists shows that the level list was refreshed along
    /// with the catalogue.
    /// </summary>
    [Fact]
    public void The_console_command_makes_the_running_catalogue_again_and_its_level_list()
    {
        WriteListedCharts();
        var levels = SongFixture.UseCatalogue(Runtime, SongFixture.Catalogue());

        BeatDuel.Engine.Debugging.DebugConsole.Run("usd");

        Assert.Equal(ListSongController.builtInSongIds.Count - 1, levels.songData!.listSong.Count);
        Assert.Equal(levels.songData.listSong, levels.songs);
        Assert.Equal("Bài 0", levels.songs[0].songName);
    }
}
