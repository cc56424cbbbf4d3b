namespace BeatDuel.Forge.Songs;

/// <summary>Keys, scales and pitches.</summary>
public static class MusicTheory
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    private static readonly Dictionary<string, int> PitchClasses = new()
    {
        ["C"] = 0,
        ["C#"] = 1,
        ["Db"] = 1,
        ["D"] = 2,
        ["D#"] = 3,
        ["Eb"] = 3,
        ["E"] = 4,
        ["F"] = 5,
        ["F#"] = 6,
        ["Gb"] = 6,
        ["G"] = 7,
        ["G#"] = 8,
        ["Ab"] = 8,
        ["A"] = 9,
        ["A#"] = 10,
        ["Bb"] = 10,
        ["B"] = 11,
    };

    /// <summary>MIDI number of the key's tonic in the octave from C4 (60) up.</summary>
    public static int RootMidi(string key) =>
        PitchClasses.TryGetValue(key, out var pc) ? 60 + pc : throw new InvalidDataException("Unknown key " + key);

    /// <summary>MIDI pitch of a scale degree (0 = tonic, 7 = the octave above, negatives below).</summary>
    public static int DegreeToMidi(int rootMidi, bool minor, int degree)
    {
        var scale = minor ? Minor : Major;
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return rootMidi + octave * 12 + scale[step];
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
