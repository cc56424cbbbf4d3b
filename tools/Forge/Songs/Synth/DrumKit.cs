namespace BeatDuel.Forge.Songs.Synth;

/// <summary>
/// The tuning of a drum kit: the kick's pitch, sweep and ring, the snare's body and how long its
/// wires hiss, the hats' brightness. Each style has its own kit; a chip kit plays through 8-bit noise.
/// </summary>
public sealed record DrumKit(double KickHz, double KickSweep, double KickDecay, double SnareHz, double SnareDecay, double SnareHighPass, double HatHighPass, bool Chip)
{
    public static readonly DrumKit Standard = new(48, 120, 0.16, 185, 0.09, 1400, 7500, false);

    public static DrumKit For(string style) => style switch
    {
        "ballad" => new(55, 70, 0.22, 170, 0.1, 2000, 8500, false),
        "lofi" => new(52, 90, 0.12, 200, 0.06, 900, 7000, false),
        "funk" => new(50, 140, 0.1, 230, 0.07, 1800, 9000, false),
        "bolero" => new(60, 80, 0.14, 210, 0.05, 2500, 7000, false),
        "rock" => new(55, 150, 0.18, 190, 0.12, 1200, 6500, false),
        "edm" => new(44, 180, 0.32, 200, 0.1, 1500, 9500, false),
        "synthpop" => new(46, 160, 0.2, 175, 0.11, 1100, 8000, false),
        _ => Standard,
    };
}
