using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Online;

/// <summary>
/// The game's three backend requests and what their answers become: the banner list, one song's
/// chart (checked to be a chart, then written to the data folder), and the server song list (every
/// entry parsed and stored before the answer counts as a success). Nothing is sent while the remote
/// switch "ISCLLAPI" is off; then no callback runs either.
/// </summary>
public sealed class GSHelper : Singleton<GSHelper>
{
    public const string BannerBackupFile = "ads_master.json";
    private const string NoFunction = "No have function";

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions CompactWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The start of every request body: a new, empty JSON object.</summary>
    public static JsonObject GetRequestBaseData() => [];

    /// <summary>The banner list; <paramref name="callback"/> gets null when nothing usable came.</summary>
    public void RQGetAdsData(string gameId, string adsId, Action<BannerDataList?> callback)
    {
        if (GameConstants.callBackendApi < 1)
        {
            return;
        }
        var transport = Transport();
        transport.useBackup = GameConstants.useBackupServer > 0;
        Send(transport, BannerListBody(gameId, adsId), text => OnBannerList(gameId, adsId, text, callback), () => callback(null), BannerBackupFile);
    }

    /// <summary>The banner-list request's body: {"get_banner_ads":true,"gameId":...,"adsId":...}.</summary>
    public static string BannerListBody(string gameId, string adsId)
    {
        var body = GetRequestBaseData();
        body["get_banner_ads"] = true;
        body["gameId"] = gameId;
        body["adsId"] = adsId;
        return body.ToJsonString(Compact);
    }

    /// <summary>One song's chart, written as "/" + id + ".json" in the data folder; <paramref name="callback"/> gets whether it was.</summary>
    public void RQGetSongData(string songID, Action<bool> callback)
    {
        if (GameConstants.callBackendApi < 1)
        {
            return;
        }
        var body = GetRequestBaseData();
        body["get_song_data"] = true;
        body["song_id"] = songID;
        Send(Transport(), body, text => callback(OnSongData(songID, text)), () => callback(false), "");
    }

    /// <summary>The server's song list, each entry stored as the song's information; <paramref name="callback"/> gets whether it was.</summary>
    public void RQGetAllSongData(int version, int id, Action<bool> callback)
    {
        if (GameConstants.callBackendApi < 1)
        {
            return;
        }
        var body = GetRequestBaseData();
        body["get_all_song_data"] = true;
        body["version"] = version;
        body["id"] = id;
        var json = body.ToJsonString(Compact);
        Send(Transport(), json, text => callback(OnSongList(json, text)), () => callback(false), "");
    }

    /// <summary>Stores every song of a song-list answer; false (logged) when the answer is unusable or not a song list, and then nothing is stored.</summary>
    internal static bool OnSongList(string requestBody, string text)
    {
        Log.Info("ALL SONG DATA DOWNLOAD parrams : " + requestBody);
        Log.Info("ALL SONG DATA DOWNLOAD respons : " + text);
        if (!IsUsable(text))
        {
            return false;
        }
        List<(string id, string info)> songs;
        int newVersion;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("list_songs", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("The song list answer is not a song list");
                return false;
            }
            newVersion = root.TryGetProperty("new_version", out var v) && v.TryGetInt32(out var number) ? number : 0;
            Log.Info("ALL SONG DATA DOWNLOAD new song count  : " + list.GetArrayLength() + " new version " + newVersion.ToString(CultureInfo.InvariantCulture));
            songs = ReadSongs(list);
        }
        catch (JsonException)
        {
            Log.Warning("The song list answer is not JSON");
            return false;
        }
        GameStatic.StoreSongInfos(songs);
        return true;
    }

    private static List<(string id, string info)> ReadSongs(JsonElement list)
    {
        var songs = new List<(string, string)>(list.GetArrayLength());
        var buffer = new ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(buffer, CompactWriter);
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("song_id", out var songId))
            {
                continue;
            }
            var id = songId.ValueKind switch
            {
                JsonValueKind.String => songId.GetString()!,
                JsonValueKind.Number => songId.GetRawText(),
                _ => "",
            };
            if (id.Length == 0)
            {
                continue;
            }
            buffer.ResetWrittenCount();
            writer.Reset();
            entry.WriteTo(writer);
            writer.Flush();
            songs.Add((id, System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan)));
        }
        return songs;
    }

    private static void OnBannerList(string gameId, string adsId, string text, Action<BannerDataList?> callback)
    {
        Log.Info("Banner + " + gameId + " - " + adsId + " : " + text);
        callback(IsUsable(text) && text != "{}" ? BannerDataList.FromJson(text) : null);
    }

    private static bool OnSongData(string songID, string text)
    {
        if (!IsUsable(text))
        {
            return false;
        }
        if (!IsChart(songID, text))
        {
            return false;
        }
        return ImageDownloader.writeText("/" + songID + ".json", text);
    }

    private static bool IsChart(string songID, string text)
    {
        try
        {
            if (ChartData.FromText(songID, text).segments.Count > 0)
            {
                return true;
            }
            Log.Warning("The song data of " + songID + " has no notes; nothing was written");
        }
        catch (ChartLoadException e)
        {
            Log.Warning("The song data of " + songID + " is not a chart (" + e.Message + "); nothing was written");
        }
        return false;
    }

    /// <summary>An answer that holds data: not "" and not the backend's unknown-function reply.</summary>
    internal static bool IsUsable(string text) => text.Length > 0 && !text.Contains(NoFunction, StringComparison.Ordinal);

    /// <summary>The transport; one is made (kept across scenes) when there is none yet, and the request still goes out on it.</summary>
    private static GSRestAPI Transport()
    {
        var transport = GSRestAPI.instance;
        return transport.IsAlive() ? transport : new SceneObject("GSRestAPI").AddComponent<GSRestAPI>();
    }

    private static void Send(GSRestAPI transport, JsonObject body, Action<string> onAnswer, Action onFailure, string backupFile) =>
        Send(transport, body.ToJsonString(Compact), onAnswer, onFailure, backupFile);

    private static void Send(GSRestAPI transport, string json, Action<string> onAnswer, Action onFailure, string backupFile) =>
        transport.GetRequest(json, onAnswer, onFailure, backupFile);
}
