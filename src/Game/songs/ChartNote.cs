namespace BeatDuel.Songs;

/// <summary>One note of a chart row, with the two per-play flags a rewind clears.</summary>
public sealed class ChartNote
{
    public float startTime;
    public int noteId;
    public float volume;
    public float length;
    public int offsetTime;
    public float subSizeY;

    /// <summary>Set when the group whose first note this is has been handed out.</summary>
    public bool spawned;

    /// <summary>Set when a hold on the note's box has passed this note.</summary>
    public bool holdPassed;

    public ChartNote()
    {
    }

    public ChartNote(int noteId, float volume, float startTime, float length, int offsetTime = 0, float subSizeY = 0f)
    {
        this.noteId = noteId;
        this.volume = volume;
        this.startTime = startTime;
        this.length = length;
        this.offsetTime = offsetTime;
        this.subSizeY = subSizeY;
    }

    public void resetState()
    {
        spawned = false;
        holdPassed = false;
    }
}
