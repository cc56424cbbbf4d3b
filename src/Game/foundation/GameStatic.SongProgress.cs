using System.Text.Json;
using System.Text.Json.Nodes;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;

namespace BeatDuel.Foundation;

// Per-song progress: one stored key per song and kind, the song id as suffix.
public sealed partial class GameStatic
{
    private const int MaxStars = 3;

    public bool isSongUnlock(string id) => StoredSettings.GetInt("unlock_song_" + id) > 0;

    public void setSongStatus(string id, int value) => StoreInt("unlock_song_" + id, value);

    public int getNumberAdsOfSong(string id) => StoredSettings.GetInt("ads_song_" + id);

    public void setNumberAdsOfSong(string id, int count) => StoreInt("ads_song_" + id, count);

    public bool isFavoriteSong(string id) => StoredSettings.GetInt("favorite_song_" + id) > 0;

    public void setFavoriteSong(string id, int value) => StoreInt("favorite_song_" + id, value);

    /// <summary>Best score under a song id, "mode-story" or "week-" + week number.</summary>
    public static int getHighScore(string key) => StoredSettings.GetInt("high_score_" + key);

    /// <summary>Stores the score only when it beats the stored one; says whether it did.</summary>
    public static bool saveHighScore(string key, int score) => StoreIfGreater("high_score_" + key, score);

    public static int getHighScoreStar(string id) => StoredSettings.GetInt("high_score_star_" + id);

    public static bool saveHighScoreStar(string id, int stars) => StoreIfGreater("high_score_star_" + id, Math.Min(stars, MaxStars));

    public static void setSongInfo(string id, string text) => StoreString("song_info_" + id, text);

    /// <summary>Many songs' information at once, saved in one write rather than one per song.</summary>
    public static void StoreSongInfos(IReadOnlyList<(string id, string text)> songs)
    {
        foreach (var (id, text) in songs)
        {
            StoredSettings.SetString("song_info_" + id, text);
        }
        StoredSettings.Save();
    }

    /// <summary>The stored song information as a JSON object; none when nothing is stored or the text is not an object.</summary>
    public static JsonObject? getSongInfo(string id)
    {
        var text = StoredSettings.GetString("song_info_" + id);
        if (text.Length == 0)
        {
            return null;
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject info)
            {
                return info;
            }
        }
        catch (JsonException)
        {
        }
        Log.Warning("Stored song info of \"" + id + "\" is not a JSON object; reading it as none.");
        return null;
    }

    public string getSingerName(string id) => StoredSettings.GetString("singer_name_" + id);

    public void setSingerName(string id, string text) => StoreString("singer_name_" + id, text);

    public string getSongName(string id) => StoredSettings.GetString("song_name_" + id);

    public void setSongName(string id, string text) => StoreString("song_name_" + id, text);
}
