using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BeatDuel.Forge.Songs;

/// <summary>
/// Writes a chart as compact JSON, one group of rows a line, with the loader's short codes in place of
/// the long key names: the charts are most of the assets' text, and the codes halve them. The loader
/// expands the codes anywhere in the text, values included, so a chart whose titles or segment names
/// hold one keeps the full names. Numbers are plain decimals (an exponent "e1" would be expanded too).
/// </summary>
public static class ChartWriter
{
    /// <summary>World units a second at the base note speed; only used for the stored box sizes.</summary>
    private const double UnitsPerSecond = 8;

    private const double ShortBoxUnits = 1.6;

    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The key names the loader reads under a code: a letter and "1".</summary>
    private static readonly Dictionary<string, string> Codes = new(StringComparer.Ordinal)
    {
        ["singer"] = "a1",
        ["start_time"] = "b1",
        ["min_length"] = "c1",
        ["max_length"] = "d1",
        ["num_note"] = "e1",
        ["mustHitSection"] = "f1",
        ["track_1"] = "g1",
        ["note_id"] = "h1",
        ["sub_size_y"] = "i1",
        ["size_y"] = "k1",
        ["extra_notes"] = "l1",
        ["length"] = "n1",
        ["notes"] = "o1",
        ["num"] = "p1",
    };

    private static readonly HashSet<char> CodeLetters = [.. Codes.Values.Select(code => code[0])];

    public static string Write(Chart chart)
    {
        var keys = new Keys(!chart.Segments.Select(s => s.Name).Append(chart.SongName).Append(chart.Singer).Any(HoldsCode));
        var playerRows = chart.Segments.Sum(s => s.Groups.Sum(g => g.Count(r => r.Player)));
        var maxLength = chart.Segments.SelectMany(s => s.Groups).SelectMany(g => g).Select(r => r.Length).DefaultIfEmpty(0).Max();
        var b = new StringBuilder();
        b.Append("{\"songName\":").Append(Text(chart.SongName))
            .Append(keys["singer"]).Append(Text(chart.Singer))
            .Append(",\"bpm\":").Append(Int(chart.Bpm))
            .Append(keys["num_note"]).Append(Int(chart.RowCount))
            .Append(",\"speed_offset\":0")
            .Append(keys["min_length"]).Append('0')
            .Append(keys["max_length"]).Append(Int((int)Math.Ceiling(maxLength)))
            .Append(",\"score_star_1\":").Append(Int(playerRows * 2))
            .Append(",\"score_star_2\":").Append(Int(playerRows * 4))
            .Append(",\"score_star_3\":").Append(Int(playerRows * 6))
            .Append(keys["track_1"]).Append("[\n");
        var num = 0;
        for (var s = 0; s < chart.Segments.Count; s++)
        {
            var segment = chart.Segments[s];
            b.Append('{').Append(keys["start_time"][1..]).Append(Int((int)Math.Round(segment.Start * 1000)))
                .Append(",\"end_time\":").Append(Int((int)Math.Round(segment.End * 1000)))
                .Append(",\"speed\":1,\"offset_time\":0,\"segment_name\":").Append(Text(segment.Name))
                .Append(keys["notes"]).Append("[\n");
            for (var g = 0; g < segment.Groups.Count; g++)
            {
                b.Append('[');
                var group = segment.Groups[g];
                for (var r = 0; r < group.Count; r++)
                {
                    if (r > 0)
                    {
                        b.Append(',');
                    }
                    AppendRow(b, keys, group[r], num++);
                }
                b.Append(g < segment.Groups.Count - 1 ? "],\n" : "]\n");
            }
            b.Append(s < chart.Segments.Count - 1 ? "]},\n" : "]}\n");
        }
        b.Append("]}\n");
        return b.ToString();
    }

    private static void AppendRow(StringBuilder b, Keys keys, ChartRow row, int num)
    {
        var size = Math.Max(row.Length * UnitsPerSecond, ShortBoxUnits);
        b.Append('{').Append(keys["num"][1..]).Append(Int(num))
            .Append(keys["note_id"]).Append(Int(row.Lane))
            .Append(keys["mustHitSection"]).Append(row.Player ? "true" : "false")
            .Append(keys["length"]).Append(Num(row.Length))
            .Append(keys["size_y"]).Append(Num(size))
            .Append(keys["start_time"]).Append(Num(row.Time))
            .Append(keys["notes"]).Append('[');
        AppendNote(b, keys, row.Lane, row.Time, row.Length, 0);
        if (row.Length > 0)
        {
            // Hold ticks every quarter second along a long box.
            for (var t = 0.25; t < row.Length - 0.05; t += 0.25)
            {
                b.Append(',');
                AppendNote(b, keys, row.Lane, row.Time + t, 0, t * UnitsPerSecond);
            }
        }
        // No extra notes: the loader gives a row an empty list of them without the key.
        b.Append("]}");
    }

    /// <summary>A note; a zero length or size is left out, which the loader reads as zero.</summary>
    private static void AppendNote(StringBuilder b, Keys keys, int lane, double time, double length, double subSize)
    {
        b.Append('{').Append(keys["note_id"][1..]).Append(Int(lane))
            .Append(keys["start_time"]).Append(Num(time))
            .Append(",\"vol\":1");
        if (Num(length) != "0")
        {
            b.Append(keys["length"]).Append(Num(length));
        }
        if (Num(subSize) != "0")
        {
            b.Append(keys["sub_size_y"]).Append(Num(subSize));
        }
        b.Append('}');
    }

    /// <summary>Whether the loader would read part of <paramref name="text"/> as a code.</summary>
    private static bool HoldsCode(string text)
    {
        for (var i = 0; i + 1 < text.Length; i++)
        {
            if (text[i + 1] == '1' && CodeLetters.Contains(text[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Each key as written after a value: a comma, the quoted code or name, a colon.</summary>
    private sealed class Keys(bool shortCodes)
    {
        private readonly Dictionary<string, string> written = Codes.ToDictionary(
            entry => entry.Key, entry => ",\"" + (shortCodes ? entry.Value : entry.Key) + "\":", StringComparer.Ordinal);

        public string this[string name] => written[name];
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Num(double value) => Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Text(string value) => JsonSerializer.Serialize(value, TextOptions);
}
