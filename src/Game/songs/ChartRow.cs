namespace BeatDuel.Songs;

/// <summary>One row of a chart group: the notes one note box plays. Members carry the chart's key names.</summary>
public sealed class ChartRow
{
    public int num;
    public int note_id;
    public bool mustHitSection;
    public float length;
    public float size_y;
    public float start_time;

    /// <summary>The segment's speed, copied into each of its rows.</summary>
    public float speed;

    public List<ChartNote> notes = [];
    public List<ChartNote> extra_notes = [];
}
