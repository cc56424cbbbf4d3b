namespace BeatDuel.Forge.Songs.Synth;

/// <summary>
/// What makes one singer sound like themselves: the size of the vocal tract (formant scale), how
/// bright and how breathy the source is, how much of it is a narrow pulse, and the vibrato.
/// </summary>
public sealed record Timbre(double FormantScale, double Brightness, double Breath, double Pulse, double VibratoRate, double VibratoDepth)
{
    /// <summary>A rival's voice, fixed by their name, so a singer sounds the same in each of their songs.</summary>
    public static Timbre ForRival(string singer, bool high)
    {
        var r = new Rng(NameSeed(singer));
        return high
            ? new(1.16 + 0.08 * r.NextDouble(), 0.6 + 0.3 * r.NextDouble(), 0.03 + 0.06 * r.NextDouble(), 0.15 + 0.25 * r.NextDouble(), 5.2 + r.NextDouble(), 0.01 + 0.008 * r.NextDouble())
            : new(0.88 + 0.08 * r.NextDouble(), 0.3 + 0.3 * r.NextDouble(), 0.02 + 0.05 * r.NextDouble(), 0.25 + 0.3 * r.NextDouble(), 4.6 + 0.8 * r.NextDouble(), 0.008 + 0.008 * r.NextDouble());
    }

    /// <summary>The player's voice: one character throughout, sung softer and breathier in gentle styles, harder in loud ones.</summary>
    public static Timbre ForPlayer(string style) => style switch
    {
        "ballad" or "lofi" or "bolero" => new(1.08, 0.65, 0.07, 0.2, 5.0, 0.014),
        "rock" or "edm" => new(1.08, 0.95, 0.03, 0.4, 5.6, 0.01),
        _ => new(1.08, 0.82, 0.045, 0.3, 5.3, 0.012),
    };

    private static ulong NameSeed(string name)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }
}
