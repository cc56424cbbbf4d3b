using System.Text.Json;

namespace BeatDuel.Forge.Art;

/// <summary>One song as the art needs it: its id, week and whether it opens its week.</summary>
internal sealed record SongEntry(string Id, int Week, bool FirstOfWeek);

/// <summary>Reads the song list that the songs forge works from, so every song id gets a stage.</summary>
internal static class SongList
{
    public static List<SongEntry> Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var songs = new List<SongEntry>();
        var seenWeeks = new HashSet<int>();
        foreach (var song in doc.RootElement.EnumerateArray())
        {
            var id = song.GetProperty("id").GetString() ?? throw new InvalidDataException($"{path}: a song without id");
            var week = song.TryGetProperty("week", out var w) ? w.GetInt32() : 1;
            songs.Add(new SongEntry(id, week, seenWeeks.Add(week)));
        }

        return songs;
    }
}
