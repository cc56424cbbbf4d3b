using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace BeatDuel.Backend;

/// <summary>What a fresh backend serves for trying the game by hand: a few banners with pictures, one promotion week, one song.</summary>
public static class BackendSeed
{
    public const string SongId = "backend-demo_first-light";
    public const string ForcedUpdatePlacement = "FrcUpdt";

    public static void Fill(BackendStore store, BackendOptions options, string applicationId, bool forceUpdate)
    {
        var gameId = applicationId + ".Android";
        var storePage = "https://store.beatduel.example/app/details?id=com.beatduel.tiles";
        var banners = new List<BannerRecord>
        {
            new(gameId, "home", storePage, options.ImageUrl("tiles.png"), options.ImageUrl("tiles-bg.png"), "Beat Duel Tiles: tap along!"),
            new("Android", "levelselect", storePage, options.ImageUrl("tiles.png"), "", "More songs in Beat Duel Tiles"),
            new("Android", "week", storePage, options.ImageUrl("neon.jpg"), "", "Neon Nights: a new week", "Neon Nights"),
        };
        if (forceUpdate)
        {
            banners.Add(new(gameId, ForcedUpdatePlacement, "https://store.beatduel.example/app/details?id=" + applicationId));
        }
        store.SetBanners(banners);
        store.PutFile(BackendRoute.Images, "tiles.png", "image/png", BackendImages.Banner(600, 150, "Beat Duel Tiles", SKEncodedImageFormat.Png));
        store.PutFile(BackendRoute.Images, "tiles-bg.png", "image/png", BackendImages.Banner(600, 150, "", SKEncodedImageFormat.Png, 0xFF101030));
        store.PutFile(BackendRoute.Images, "neon.jpg", "image/jpeg", BackendImages.Banner(600, 150, "Neon Nights", SKEncodedImageFormat.Jpeg, 0xFF0E6BA8));
        store.PutSong(SongId, DemoChart(), new JsonObject { ["song_name"] = "First Light", ["singer"] = "Backend Demo", ["cost_ads"] = 0 });
    }

    /// <summary>Eight notes across the four lanes, two seconds apart.</summary>
    private static string DemoChart()
    {
        var text = new StringBuilder("{\"songName\":\"First Light\",\"singer\":\"Backend Demo\",\"bpm\":120,\"num_note\":8,\"speed_offset\":0,\"min_length\":0,\"track_1\":[{\"speed\":1,\"notes\":[");
        for (var i = 0; i < 8; i++)
        {
            var start = (2 + (i * 2)).ToString(CultureInfo.InvariantCulture);
            var lane = i % 4;
            text.Append(i > 0 ? "," : "")
                .Append("[{\"num\":").Append(i).Append(",\"note_id\":").Append(lane).Append(",\"mustHitSection\":").Append(i % 2 == 0 ? "true" : "false")
                .Append(",\"length\":0,\"start_time\":").Append(start)
                .Append(",\"notes\":[{\"note_id\":").Append(lane).Append(",\"start_time\":").Append(start).Append(",\"vol\":1,\"length\":0,\"sub_size_y\":0}],\"extra_notes\":[]}]");
        }
        return text.Append("]}]}").ToString();
    }
}
