using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BeatDuel.Forge.Songs;

/// <summary>
/// Writes a chart as JSON with the full key names, one row a line. Numbers are plain decimals
/// (never an exponent: the loader rewrites "e1" anywhere in the text).
/// </summary>
public static class ChartWriter
{
    /// <summary>World units a second at the base note speed; only used for the stored box sizes.</summary>
    private const double UnitsPerSecond = 8;

    private const double ShortBoxUnits = 1.6;

    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(Chart chart)
    {
        var playerRows = chart.Segments.Sum(s => s.Groups.Sum(g => g.Count(r => r.Player)));
        var maxLength = chart.Segments.SelectMany(s => s.Groups).SelectMany(g => g).Select(r => r.Length).DefaultIfEmpty(0).Max();
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append("  \"songName\": ").Append(Text(chart.SongName)).Append(",\n");
        b.Append("  \"singer\": ").Append(Text(chart.Singer)).Append(",\n");
        b.Append("  \"bpm\": ").Append(Int(chart.Bpm)).Append(",\n");
        b.Append("  \"num_note\": ").Append(Int(chart.RowCount)).Append(",\n");
        b.Append("  \"speed_offset\": 0,\n");
        b.Append("  \"min_length\": 0,\n");
        b.Append("  \"max_length\": ").Append(Int((int)Math.Ceiling(maxLength))).Append(",\n");
        b.Append("  \"score_star_1\": ").Append(Int(playerRows * 2)).Append(",\n");
        b.Append("  \"score_star_2\": ").Append(Int(playerRows * 4)).Append(",\n");
        b.Append("  \"score_star_3\": ").Append(Int(playerRows * 6)).Append(",\n");
        b.Append("  \"track_1\": [\n");
        var num = 0;
        for (var s = 0; s < chart.Segments.Count; s++)
        {
            var segment = chart.Segments[s];
            b.Append("    {\"start_time\": ").Append(Int((int)Math.Round(segment.Start * 1000)))
                .Append(", \"end_time\": ").Append(Int((int)Math.Round(segment.End * 1000)))
                .Append(", \"speed\": 1, \"offset_time\": 0, \"segment_name\": ").Append(Text(segment.Name))
                .Append(", \"notes\": [\n");
            for (var g = 0; g < segment.Groups.Count; g++)
            {
                b.Append("      [");
                var group = segment.Groups[g];
                for (var r = 0; r < group.Count; r++)
                {
                    if (r > 0)
                    {
                        b.Append(", ");
                    }
                    AppendRow(b, group[r], num++);
                }
                b.Append(g < segment.Groups.Count - 1 ? "],\n" : "]\n");
            }
            b.Append(s < chart.Segments.Count - 1 ? "    ]},\n" : "    ]}\n");
        }
        b.Append("  ]\n}\n");
        return b.ToString();
    }

    private static void AppendRow(StringBuilder b, ChartRow row, int num)
    {
        var size = Math.Max(row.Length * UnitsPerSecond, ShortBoxUnits);
        b.Append("{\"num\": ").Append(Int(num))
            .Append(", \"note_id\": ").Append(Int(row.Lane))
            .Append(", \"mustHitSection\": ").Append(row.Player ? "true" : "false")
            .Append(", \"length\": ").Append(Num(row.Length))
            .Append(", \"size_y\": ").Append(Num(size))
            .Append(", \"start_time\": ").Append(Num(row.Time))
            .Append(", \"notes\": [");
        AppendNote(b, row.Lane, row.Time, row.Length, 0);
        if (row.Length > 0)
        {
            // Hold ticks every quarter second along a long box.
            for (var t = 0.25; t < row.Length - 0.05; t += 0.25)
            {
                b.Append(", ");
                AppendNote(b, row.Lane, row.Time + t, 0, t * UnitsPerSecond);
            }
        }
        b.Append("], \"extra_notes\": []}");
    }

    private static void AppendNote(StringBuilder b, int lane, double time, double length, double subSize) =>
        b.Append("{\"note_id\": ").Append(Int(lane))
            .Append(", \"start_time\": ").Append(Num(time))
            .Append(", \"vol\": 1, \"length\": ").Append(Num(length))
            .Append(", \"sub_size_y\": ").Append(Num(subSize)).Append('}');

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Num(double value) => Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Text(string value) => JsonSerializer.Serialize(value, TextOptions);
}
