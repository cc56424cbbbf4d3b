namespace BeatDuel.Songs;

/// <summary>A segment of the note track: its stored timing values and its groups of rows.</summary>
public sealed class ChartSegment
{
    public int start_time;
    public int end_time;
    public float speed;
    public int offset_time;

    /// <summary>The raw JSON text of "segment_name", unconverted; null when absent.</summary>
    public string? segment_name;

    /// <summary>The groups, in chart order; each group is its rows in order.</summary>
    public List<List<ChartRow>> notes = [];
}
