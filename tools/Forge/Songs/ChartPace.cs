namespace BeatDuel.Forge.Songs;

/// <summary>
/// How busy a chart is: notes a second over a turn, rising week by week, and the closest two rows
/// may come. Hard plays about 1.6 times normal's notes; easy about half of normal.
/// </summary>
public sealed record ChartPace(double NotesPerSecond, double MinGapBeats, double MinGapSeconds, bool Chords, bool TapsUnderHolds)
{
    public static ChartPace For(Difficulty difficulty, int week)
    {
        var step = Math.Clamp(week - 1, 0, 6);
        return difficulty switch
        {
            Difficulty.Easy => new(1.65 + 0.12 * step, 0.5, 0.3, false, false),
            Difficulty.Normal => new(3.3 + 0.22 * step, 0.5, 0.16, false, true),
            _ => new(5.5 + 0.33 * step, 0.25, 0.1, true, true),
        };
    }

    /// <summary>Choruses are busier than verses, so the song builds.</summary>
    public static double SectionLift(string phraseName) =>
        phraseName.StartsWith("chorus", StringComparison.Ordinal) ? 1.1
        : phraseName.StartsWith("verse", StringComparison.Ordinal) ? 0.9
        : 1.0;
}
