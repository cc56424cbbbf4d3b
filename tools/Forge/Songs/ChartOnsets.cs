namespace BeatDuel.Forge.Songs;

/// <summary>What sounds at a beat position of a phrase: the places a chart row may go.</summary>
[Flags]
public enum OnsetSource { None = 0, Voice = 1, Kick = 2, Snare = 4, Hat = 8, Crash = 16, Bass = 32 }

/// <summary>
/// One place a row may go, with how much it matters: the sung syllables first, then the kick and
/// snare on strong beats, the bass, and the hats last. <see cref="Midi"/> is the sung pitch (0 when
/// nobody sings there) and <see cref="HoldBeats"/> the length of a held syllable.
/// </summary>
public sealed record ChartOnset(double Beat, OnsetSource Sources, double Weight, int Midi, double HoldBeats)
{
    public bool Has(OnsetSource source) => (Sources & source) != 0;
}

public static class ChartOnsets
{
    /// <summary>The onsets of one phrase within its playable span, in time order.</summary>
    public static List<ChartOnset> Of(Composition song, Phrase phrase, double endBeat)
    {
        var byBeat = new SortedDictionary<double, (OnsetSource Sources, double Weight, int Midi, double Hold, int Count)>();
        void Add(double beat, OnsetSource source, double weight, int midi = 0, double hold = 0)
        {
            if (beat < phrase.StartBeat - 1e-9 || beat >= endBeat - 1e-9)
            {
                return;
            }
            var key = Math.Round(beat * 4) / 4;
            if (Math.Abs(key - beat) > 1e-6)
            {
                return;
            }
            var (sources, best, m, h, count) = byBeat.GetValueOrDefault(key);
            byBeat[key] = (sources | source, Math.Max(best, weight), midi != 0 ? midi : m, Math.Max(h, hold), count + 1);
        }

        foreach (var note in song.Vocal.Where(n => n.Phrase == phrase.Index))
        {
            var held = note.Beats >= 1.5 && song.TimeOf(note.Beat + note.Beats) - song.TimeOf(note.Beat) - Synth.Voice.Tail >= ChartBuilder.LongNoteSeconds;
            Add(note.Beat, OnsetSource.Voice, note.Level switch { 0 => 100, 1 => 80, _ => 60 }, note.Midi, held ? note.Beats : 0);
        }
        // What rings over a hat hides it: a snare's wires for a while after their decay, an open hat, a
        // crash, and a chip kit's square kick.
        var kit = Synth.DrumKit.For(song.Style.Name) with { Chip = song.Style.ChipDrums };
        var ringing = song.Drums.Select(h => (Time: song.TimeOf(h.Beat), Ring: h.Kind switch
        {
            DrumKind.Snare or DrumKind.Clap => 2.6 * kit.SnareDecay,
            DrumKind.OpenHat => OpenHatRing,
            DrumKind.Crash => CrashRing,
            DrumKind.Kick when kit.Chip => 1.5 * kit.KickDecay,
            _ => 0,
        })).Where(r => r.Ring > 0).ToList();
        foreach (var hit in song.Drums)
        {
            var strong = StrongBeat(hit.Beat);
            var (source, weight) = hit.Kind switch
            {
                DrumKind.Kick => (OnsetSource.Kick, strong ? 60 : 40),
                DrumKind.Snare or DrumKind.Clap => (OnsetSource.Snare, hit.Velocity < 0.7f ? 25 : strong ? 58 : 42),
                DrumKind.Crash => (OnsetSource.Crash, 65),
                // A soft hat, or one under a snare's or crash's ring, is too faint to hear a row on: like the bass, it only adds weight.
                _ => (hit.Velocity < 0.75f || Masked(song.TimeOf(hit.Beat), ringing) ? OnsetSource.None : OnsetSource.Hat, OnEighth(hit.Beat) ? 20 : 10),
            };
            Add(hit.Beat, source, weight);
        }
        foreach (var note in song.Bass)
        {
            Add(note.Beat, OnsetSource.Bass, OnEighth(note.Beat) ? 32 : 22);
        }
        // The bass alone is too soft to hear a row on: it only adds weight to a stronger onset.
        return [.. byBeat.Where(p => (p.Value.Sources & Heard) != 0)
            .Select(p => new ChartOnset(p.Key, p.Value.Sources, p.Value.Weight + 8 * (p.Value.Count - 1), p.Value.Midi, p.Value.Hold))];
    }

    private const OnsetSource Heard = OnsetSource.Voice | OnsetSource.Kick | OnsetSource.Snare | OnsetSource.Crash | OnsetSource.Hat;

    private const double CrashRing = 0.3;
    private const double OpenHatRing = 0.09;

    private static bool Masked(double time, List<(double Time, double Ring)> ringing) =>
        ringing.Any(r => time > r.Time + 1e-6 && time < r.Time + r.Ring);

    /// <summary>Beats 1 and 3 of a bar.</summary>
    public static bool StrongBeat(double beat) => Math.Abs(beat / 2 - Math.Round(beat / 2)) < 1e-6;

    public static bool OnBeat(double beat) => Math.Abs(beat - Math.Round(beat)) < 1e-6;

    public static bool OnEighth(double beat) => Math.Abs(beat * 2 - Math.Round(beat * 2)) < 1e-6;
}
