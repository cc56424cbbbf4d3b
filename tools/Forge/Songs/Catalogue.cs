/*
 * Turns song recipes into an indented JSON array, in the order given. Save calls Write, which maps
 * each recipe through Record and serialises the list, so Write alone gives the same text without
 * touching the disk.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BeatDuel.Forge.Songs;

/// <summary>The song catalogue: one song record per song, with the record's own field names.</summary>
public static class Catalogue
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(IEnumerable<SongRecipe> songs)
    {
        var records = songs.Select(Record).ToList();
        // The indented output uses the platform's line ends, so they are made "\n" to give the
        // same text on each system. Line breaks inside a title are escaped by then and stay as
        // they are.
        return JsonSerializer.Serialize(records, Options).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    private static Dictionary<string, object?> Record(SongRecipe s)
    {
        var tutorial = s.Id == "tutorial";
        // From 150 BPM up, all three speeds rise by 0.1: 0.85, 1 and 1.15 become 0.95, 1.1 and
        // 1.25. Rounding keeps binary fraction tails out of the JSON.
        var fast = s.Bpm >= 150 ? 0.1 : 0;
        return new Dictionary<string, object?>
        {
            ["songName"] = s.Title,
            ["singer"] = s.Singer,
            ["id"] = s.Id,
            ["fileId"] = s.Id,
            ["speedMultipleEasy"] = Math.Round(0.85 + fast, 2),
            ["speedMultiple"] = Math.Round(1 + fast, 2),
            ["speedMultipleHard"] = Math.Round(1.15 + fast, 2),
            ["hasVocal"] = true,
            ["week"] = s.Week,
            ["weekId"] = "week-" + s.Week.ToString(System.Globalization.CultureInfo.InvariantCulture),
            // The two figures of the song's stage, whose icons the selection screens show.
            ["myCharacterIcon"] = "chars/default-player",
            ["opCharacterIcon"] = "chars/" + Art.Cast.OpponentOfWeek(s.Week),
            ["isDataSwap"] = false,
            ["unlock"] = tutorial,
            ["IsOnline"] = false,
            ["hasSongData"] = true,
            ["costAds"] = 0,
            ["songNameUnicode"] = SongIds.Fold(s.Title),
            ["singerUnicode"] = SongIds.Fold(s.Singer),
        };
    }

    /// <summary>
    /// Replaces an existing file and writes no byte order mark.
    /// </summary>
    public static void Save(string path, IEnumerable<SongRecipe> songs) =>
        File.WriteAllText(path, Write(songs), new UTF8Encoding(false));
}
