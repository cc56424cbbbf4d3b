using System.Text.Json;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Songs;

/// <summary>
/// The song catalogue: every built-in song in catalogue order, read from "songs/SongData.json"
/// under the assets (a JSON array of song records). Nothing is added or removed while the game runs.
/// </summary>
public sealed class SongData
{
    public const string ResourcePath = "songs/SongData.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public List<Song> listSong = [];

    /// <summary>The built-in catalogue; an unreadable catalogue is logged and reads as empty.</summary>
    public static SongData LoadBuiltIn() => Load(Path.Combine(GameFiles.AssetsFolder, ResourcePath));

    public static SongData Load(string path)
    {
        var data = new SongData();
        try
        {
            data.listSong = Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("Song catalogue " + path + " could not be read: " + e.Message);
        }
        return data;
    }

    /// <summary>Song records from catalogue JSON; records without an id are left out.</summary>
    public static List<Song> Parse(string json)
    {
        var songs = JsonSerializer.Deserialize<List<Song?>>(json, Options) ?? [];
        var result = new List<Song>(songs.Count);
        foreach (var song in songs)
        {
            if (song == null || string.IsNullOrEmpty(song.id))
            {
                Log.Warning("Song catalogue: a record without an id was left out.");
                continue;
            }
            song.weekId ??= "";
            song.catalogueWeek = song.week;
            song.updateUnUnicodeName();
            result.Add(song);
        }
        return result;
    }

    public void addSong(string songName, string fileId, string singer, string id) =>
        listSong.Add(new Song(id, fileId, songName, singer, unlock: false, IsOnline: false, hasSongData: true, hasVocal: true));

    public void clearSongs() => listSong = [];
}
