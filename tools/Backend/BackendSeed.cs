/*
 * Fills a store with demo content in three steps: the banner list, the picture files those banners
 * point at, and one song with a generated chart. The banners hold only addresses built from the
 * options' image host, so a picture shows only if the Seed folder has a file of the same name. The
 * chart is assembled as JSON text, and the song's listing fields go beside it as a separate
 * object.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace BeatDuel.Backend;

/// <summary>What a fresh backend serves for trying the game by hand: a few banners with pictures, one promotion week, one song.</summary>
public static class BackendSeed
{
    public const string SongId = "backend-demo_first-light";
    public const string ForcedUpdatePlacement = "FrcUpdt";

    /// <param name="resultWeeks">Singers of the game's weeks, for the result screen's banners (none when the game's catalogue was not found).</param>
    public static void Fill(BackendStore store, BackendOptions options, string applicationId, bool forceUpdate, IReadOnlyList<string> resultWeeks)
    {
        var gameId = applicationId + ".Android";
        var storePage = "https://store.beatduel.example/app/details?id=com.beatduel.tiles";
        var banners = new List<BannerRecord>
        {
            new(gameId, "home", storePage, options.ImageUrl("tiles.png"), options.ImageUrl("tiles-bg.png"), "Beat Duel Tiles: chạm theo nhịp!"),
            new("Android", "week", storePage, options.ImageUrl("neon.jpg"), options.ImageUrl("neon-bg.png"), "Tuần mới: Đêm Neon", "Đêm Neon"),
            new("Android", "week", storePage, options.ImageUrl("sky.png"), options.ImageUrl("sky-bg.png"), "Tuần mới: Bầu Trời Pixel", "Bầu Trời Pixel"),
        };
        // One banner per singer, all sharing the tiles pictures; an empty list adds none.
        foreach (var singer in resultWeeks)
        {
            banners.Add(new(gameId, "result", storePage, options.ImageUrl("tiles.png"), options.ImageUrl("tiles-bg.png"), "Thích " + singer + "? Chơi tiếp trong Beat Duel Tiles", singer));
        }
        if (forceUpdate)
        {
            banners.Add(new(gameId, ForcedUpdatePlacement, "https://store.beatduel.example/app/details?id=" + applicationId));
        }
        // Handed over in one call, after the optional banners have joined the list.
        store.SetBanners(banners);
        foreach (var (name, contentType, data) in BackendImages.Seed())
        {
            store.PutFile(BackendRoute.Images, name, contentType, data);
        }
        store.PutSong(SongId, DemoChart(), new JsonObject { ["song_name"] = "First Light", ["singer"] = "Backend Demo", ["cost_ads"] = 0 });
    }

    /// <summary>Eight notes across the four lanes, two seconds apart.</summary>
    private static string DemoChart()
    {
        // Opens the root, the track and its notes array, which the closing brackets after the loop
        // must match in reverse.
        var text = new StringBuilder("{\"songName\":\"First Light\",\"singer\":\"Backend Demo\",\"bpm\":120,\"num_note\":8,\"speed_offset\":0,\"min_length\":0,\"track_1\":[{\"speed\":1,\"notes\":[");
        for (var i = 0; i < 8; i++)
        {
            // Note 0 starts at 2 and note 7 at 16; note 5 gets start 12, lane 1 and a false
            // mustHitSection.
            var start = (2 + (i * 2)).ToString(CultureInfo.InvariantCulture);
            var lane = i % 4;
            // Each note sits in an array of its own, with the comma written before every one but
            // the first.
            text.Append(i > 0 ? "," : "")
                .Append("[{\"num\":").Append(i).Append(",\"note_id\":").Append(lane).Append(",\"mustHitSection\":").Append(i % 2 == 0 ? "true" : "false")
                .Append(",\"length\":0,\"start_time\":").Append(start)
                .Append(",\"notes\":[{\"note_id\":").Append(lane).Append(",\"start_time\":").Append(start).Append(",\"vol\":1,\"length\":0,\"sub_size_y\":0}],\"extra_notes\":[]}]");
        }
        return text.Append("]}]}").ToString();
    }
}
