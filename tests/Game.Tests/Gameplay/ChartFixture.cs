using System.Globalization;
using System.Text;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>A small chart written as a downloaded copy, so it takes the place of a song's built-in chart.</summary>
internal static class ChartFixture
{
    /// <summary>Rows as (start time, lane, length, player side); one row per group.</summary>
    public static void Write(string dataFolder, string chartName, params (float start, int lane, float length, bool player)[] rows)
    {
        var text = new StringBuilder();
        text.Append("{\"bpm\":120,\"num_note\":").Append(rows.Length).Append(",\"speed_offset\":0,\"min_length\":0,\"track_1\":[{\"speed\":1,\"notes\":[");
        for (var i = 0; i < rows.Length; i++)
        {
            var (start, lane, length, player) = rows[i];
            if (i > 0)
            {
                text.Append(',');
            }
            var s = start.ToString(CultureInfo.InvariantCulture);
            var l = length.ToString(CultureInfo.InvariantCulture);
            text.Append("[{\"num\":").Append(i).Append(",\"note_id\":").Append(lane)
                .Append(",\"mustHitSection\":").Append(player ? "true" : "false")
                .Append(",\"length\":").Append(l).Append(",\"start_time\":").Append(s)
                .Append(",\"notes\":[{\"note_id\":").Append(lane).Append(",\"start_time\":").Append(s)
                .Append(",\"vol\":1,\"length\":").Append(l).Append(",\"sub_size_y\":0}],\"extra_notes\":[]}]");
        }
        text.Append("]}]}");
        File.WriteAllText(Path.Combine(dataFolder, chartName + ".json"), text.ToString());
    }
}
