namespace BeatDuel.Forge.Songs;

/// <summary>
/// How lame spends its bits: a constant rate, or a variable one whose floor every sounding frame
/// keeps while silent frames drop under it (a vocal track rests between phrases).
/// </summary>
public readonly record struct Mp3Bitrate(int Kbps, bool Variable)
{
    /// <summary>lame's variable quality: busy frames of a voice take 80 to 128 kbit/s over the floor.</summary>
    private const string VariableQuality = "5";

    public static Mp3Bitrate Constant(int kbps) => new(kbps, false);

    public static Mp3Bitrate AtLeast(int kbps) => new(kbps, true);

    public IEnumerable<string> LameArguments()
    {
        var kbps = Kbps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Variable ? ["-V", VariableQuality, "-b", kbps] : ["--cbr", "-b", kbps];
    }

    public override string ToString() => (Variable ? "at least " : "") + Kbps + " kbit/s";
}
