namespace BeatDuel.Forge.Songs;

/// <summary>
/// How busy a chart is: notes a second over a turn, rising week by week, and the closest two rows
/// may come (with one hand held, the other hand's gap). Hard plays about 1.6 times normal's notes;
/// easy about half of normal. Normal steps to sixteenths only in slow songs, where a sixteenth is
/// still a comfortable gap.
/// </summary>
public sealed record ChartPace(double NotesPerSecond, double MinGapBeats, double MinGapSeconds, bool Chords, double UnderHoldGapBeats)
{
    public static ChartPace For(Difficulty difficulty, int week, int bpm)
    {
        var step = Math.Clamp(week - 1, 0, 6);
        var sixteenth = 15.0 / bpm;
        return difficulty switch
        {
            Difficulty.Easy => new(1.7 + 0.12 * step, 0.5, 0.22, false, 1.0),
            Difficulty.Normal => new(3.35 + 0.22 * step, sixteenth >= NormalGapSeconds ? 0.25 : 0.5, NormalGapSeconds, week >= NormalChordsWeek, 0.5),
            _ => new(5.6 + 0.33 * step, 0.25, 0.08, true, 0.25),
        };
    }

    private const double NormalGapSeconds = 0.11;

    /// <summary>From this week on normal has chords too, where fast songs run out of room for single rows.</summary>
    private const int NormalChordsWeek = 5;

    /// <summary>Choruses are busier than verses, so the song builds.</summary>
    public static double SectionLift(string phraseName) =>
        phraseName.StartsWith("chorus", StringComparison.Ordinal) ? 1.1
        : phraseName.StartsWith("verse", StringComparison.Ordinal) ? 0.9
        : 1.0;
}
