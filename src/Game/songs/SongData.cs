using System.Text.Json;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;

namespace BeatDuel.Songs;

/// <summary>
/// The song catalogue: every built-in song in catalogue order, read from the resource
/// "songs/SongData" (a JSON array of song records). Nothing is added or removed while the game runs.
/// </summary>
public sealed class SongData
{
    public const string ResourcePath = "songs/SongData";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public List<Song> listSong = [];

    /// <summary>The built-in catalogue; an unreadable catalogue is logged and reads as empty.</summary>
    public static SongData LoadBuiltIn() => FromText(ResourcePath, Resources.LoadText(ResourcePath));

    public static SongData Load(string path)
    {
        try
        {
            return FromText(path, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FromText(path, null);
        }
    }

    private static SongData FromText(string source, string? json)
    {
        if (json == null)
        {
            Log.Error("Song catalogue " + source + " could not be read.");
            return new SongData();
        }
        try
        {
            return new SongData { listSong = Parse(json) };
        }
        catch (JsonException e)
        {
            Log.Error("Song catalogue " + source + " could not be read: " + e.Message);
            return new SongData();
        }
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
