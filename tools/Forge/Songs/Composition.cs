namespace BeatDuel.Forge.Songs;

public enum Side { Opponent, Player }

public enum DrumKind { Kick, Snare, Clap, Hat, OpenHat, Crash }

/// <summary>A sung syllable. Level 0 notes make the easy chart, levels 0-1 the normal one, all the hard one.</summary>
public sealed record VocalNote(double Beat, double Beats, int Midi, int Vowel, int NextVowel, int Consonant, int Level, Side Side, int Phrase);

/// <summary>One turn of the battle: a stretch of bars sung by one side.</summary>
public sealed record Phrase(int Index, double StartBeat, double Beats, Side Side, string Name);

public sealed record PitchedNote(double Beat, double Beats, int Midi, float Velocity);

public sealed record DrumHit(double Beat, DrumKind Kind, float Velocity);

/// <summary>Everything a song plays, in beats. Seconds come from <see cref="TimeOf"/>, the one clock of audio and charts.</summary>
public sealed class Composition
{
    /// <summary>
    /// The game lets a note cross the hit line this long after its chart time (the music and default
    /// delays of the note spawner), so the music is laid out this much later than the chart says.
    /// </summary>
    public const double HitLineDelay = 0.225;

    public required SongRecipe Recipe { get; init; }
    public required Style Style { get; init; }
    public required double TotalBeats { get; init; }
    public List<Phrase> Phrases { get; } = [];
    public List<VocalNote> Vocal { get; } = [];
    public List<PitchedNote> Bass { get; } = [];
    public List<PitchedNote> Chords { get; } = [];
    public List<PitchedNote> Lead { get; } = [];
    public List<DrumHit> Drums { get; } = [];

    public double SecondsPerBeat => 60.0 / Recipe.Bpm;

    /// <summary>Audio time in seconds of a beat position, swing included.</summary>
    public double TimeOf(double beat)
    {
        var whole = Math.Floor(beat);
        var p = beat - whole;
        var s = Style.Swing;
        var swung = p < 0.5 ? p * (1 + s) : (1 + s) / 2 + (p - 0.5) * (1 - s);
        return HitLineDelay + (whole + swung) * SecondsPerBeat;
    }

    /// <summary>Length of the rendered audio: the last bar, then a tail for the last notes to ring out.</summary>
    public double AudioSeconds => TimeOf(TotalBeats) + 2.0;
}
