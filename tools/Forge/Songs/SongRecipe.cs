/*
 * Reads the song list from JSON and refuses it as a whole if one entry is bad. Load deserializes
 * the file, then runs each entry through Validate, so a caller gets either a list of checked songs
 * or an exception. A recipe built directly in code, as for the menu music, does not pass through
 * these checks.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeatDuel.Forge.Songs;

/// <summary>One line of the committed song list: what a song is before it is made.</summary>
public sealed record SongRecipe
{
    public required string Id { get; init; }
    public required string Title { get; init; }
    public required string Singer { get; init; }
    public int Week { get; init; }
    public int Bpm { get; init; }
    public required string Key { get; init; }
    public required string Mode { get; init; }
    public required string Style { get; init; }
    public required string Voice { get; init; }
    public int Seed { get; init; }
    public int Seconds { get; init; }

    public bool IsMinor => Mode == "minor";

    /// <summary>
    /// A misspelt property in the file fails the load instead of being silently ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static IReadOnlyList<SongRecipe> Load(string path)
    {
        var songs = JsonSerializer.Deserialize<List<SongRecipe>>(File.ReadAllText(path), Options)
            ?? throw new InvalidDataException("Empty song list: " + path);
        foreach (var song in songs)
        {
            song.Validate();
        }
        return songs;
    }

    private void Validate()
    {
        // The id must follow from the other two fields: singer "Sơn Ca" with title "Mưa Đêm" gives
        // "son-ca_mua-dem".
        if (Id != "tutorial" && Id != SongIds.Make(Singer, Title))
        {
            throw new InvalidDataException($"Song id {Id} does not match its singer and title ({SongIds.Make(Singer, Title)})");
        }
        if (Bpm is < 60 or > 200 || Seconds is < 30 or > 120)
        {
            throw new InvalidDataException($"Song {Id}: tempo or length out of range");
        }
        if (!Styles.All.ContainsKey(Style))
        {
            throw new InvalidDataException($"Song {Id}: unknown style {Style}");
        }
        // The result is discarded; the lookup runs here only so that an exception from it stops
        // the load.
        _ = MusicTheory.RootMidi(Key);
    }
}
