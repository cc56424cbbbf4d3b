namespace BeatDuel.Forge.Songs;

public enum Difficulty { Easy, Normal, Hard }

/// <summary>One note box of a chart: when it is due, which lane, whose side, how long it is held.</summary>
public sealed record ChartRow(double Time, int Lane, bool Player, double Length);

/// <summary>A run of rows of one phrase; rows due together share a group.</summary>
public sealed record ChartSegment(string Name, double Start, double End, List<List<ChartRow>> Groups);

public sealed record Chart(string SongName, string Singer, int Bpm, List<ChartSegment> Segments)
{
    public int RowCount => Segments.Sum(s => s.Groups.Sum(g => g.Count));
}

/// <summary>
/// Turns a song into charts. Rows sit where the music sounds: the sung syllables first, then the
/// kick, snare, bass and hats, as many as the difficulty's pace asks for each turn; held syllables
/// become long notes, hard puts chords on the strong beats. Lanes come from <see cref="HandLanes"/>.
/// The tutorial keeps to the sung line, one calm row per syllable, as its lessons need.
/// </summary>
public static class ChartBuilder
{
    /// <summary>Shortest hold that the game draws as a long box (2.8 units at the base speed of 8).</summary>
    public const double LongNoteSeconds = 0.4;

    public static Chart Build(Composition song, Difficulty difficulty)
    {
        var pace = ChartPace.For(difficulty, song.Recipe.Week, song.Recipe.Bpm);
        var tutorial = song.Recipe.Id == "tutorial";
        var lanes = new HandLanes(new Rng((ulong)song.Recipe.Seed * 131UL + (ulong)difficulty));
        var segments = new List<ChartSegment>();
        var carry = 0.0;
        foreach (var phrase in song.Phrases)
        {
            var sung = song.Vocal.Where(n => n.Phrase == phrase.Index).ToList();
            if (sung.Count == 0)
            {
                continue;
            }
            var end = Math.Max(sung.Max(n => n.Beat + n.Beats), PlayableEnd(song, phrase));
            var onsets = ChartOnsets.Of(song, phrase, end);
            List<(ChartOnset Onset, bool Chord)> picked;
            if (tutorial)
            {
                picked = Lesson(song, sung, onsets, difficulty);
            }
            else
            {
                var turnSeconds = song.TimeOf(phrase.StartBeat + phrase.Beats) - song.TimeOf(phrase.StartBeat);
                var budget = pace.NotesPerSecond * ChartPace.SectionLift(phrase.Name) * turnSeconds + carry;
                picked = Pick(song, onsets, pace, (int)Math.Round(budget), out var notes);
                carry = Math.Clamp(budget - notes, -2, 2);
            }
            var groups = Place(song, phrase, picked, sung, lanes);
            if (groups.Count > 0)
            {
                var from = song.TimeOf(phrase.StartBeat) - Composition.HitLineDelay;
                var to = song.TimeOf(phrase.StartBeat + phrase.Beats) - Composition.HitLineDelay;
                segments.Add(new ChartSegment(phrase.Name, from, to, groups));
            }
        }
        return new Chart(song.Recipe.Title, song.Recipe.Singer, song.Recipe.Bpm, segments);
    }

    /// <summary>
    /// Where rows of a turn stop: the drums play on after the sung line, up to the next turn, but a
    /// player's turn leaves the spawner's clearance before the opponent's notes come.
    /// </summary>
    private static double PlayableEnd(Composition song, Phrase phrase)
    {
        var sixteenth = song.SecondsPerBeat / 4;
        var clearance = phrase.Side == Side.Player ? Math.Ceiling(PlayerClearanceSeconds / sixteenth) : 1;
        return phrase.StartBeat + phrase.Beats - clearance * 0.25;
    }

    /// <summary>The spawner hides an opponent note that comes within 0.5 s after the player's last note ends.</summary>
    private const double PlayerClearanceSeconds = 0.6;

    /// <summary>
    /// Every held syllable first, then the rest by weight, keeping the pace's spacing, until the
    /// turn has its notes. A chord counts two.
    /// </summary>
    private static List<(ChartOnset Onset, bool Chord)> Pick(Composition song, List<ChartOnset> onsets, ChartPace pace, int budget, out int notes)
    {
        var picked = new List<(ChartOnset Onset, bool Chord)>();
        var holds = new List<(double Start, double End)>();
        notes = 0;
        foreach (var onset in onsets.Where(o => o.HoldBeats > 0))
        {
            picked.Add((onset, false));
            holds.Add((song.TimeOf(onset.Beat), song.TimeOf(onset.Beat) + HoldSeconds(song, onset)));
            notes++;
        }
        var rest = onsets.Where(o => o.HoldBeats == 0 && (pace.MinGapBeats < 0.5 || ChartOnsets.OnEighth(o.Beat)))
            .OrderByDescending(o => o.Weight).ThenBy(o => o.Beat);
        foreach (var onset in rest)
        {
            if (notes >= budget)
            {
                break;
            }
            var time = song.TimeOf(onset.Beat);
            var underHold = holds.Any(h => time > h.Start && time < h.End + HandLanes.HoldGap);
            var gap = underHold ? pace.UnderHoldGapBeats : pace.MinGapBeats;
            if (picked.Any(p => Math.Abs(p.Onset.Beat - onset.Beat) < gap - 1e-9 || Math.Abs(song.TimeOf(p.Onset.Beat) - time) < pace.MinGapSeconds))
            {
                continue;
            }
            var chord = pace.Chords && !underHold && ChartOnsets.OnBeat(onset.Beat)
                && (onset.Has(OnsetSource.Kick) || onset.Has(OnsetSource.Snare) || onset.Has(OnsetSource.Crash)) && notes + 2 <= budget;
            picked.Add((onset, chord));
            notes += chord ? 2 : 1;
        }
        if (pace.Chords)
        {
            notes = AddChords(song, picked, holds, budget, notes);
        }
        picked.Sort((a, b) => a.Onset.Beat.CompareTo(b.Onset.Beat));
        return picked;
    }

    /// <summary>
    /// When a slow song runs out of places before the turn has its notes, rows on the beat become
    /// chords (the loudest first), then rows on the off-beat eighths.
    /// </summary>
    private static int AddChords(Composition song, List<(ChartOnset Onset, bool Chord)> picked, List<(double Start, double End)> holds, int budget, int notes)
    {
        foreach (var onBeatOnly in new[] { true, false })
        {
            var candidates = picked.Select((p, i) => (p, i))
                .Where(c => !c.p.Chord && c.p.Onset.HoldBeats == 0 && (onBeatOnly ? ChartOnsets.OnBeat(c.p.Onset.Beat) : ChartOnsets.OnEighth(c.p.Onset.Beat)))
                .Where(c => !holds.Any(h => song.TimeOf(c.p.Onset.Beat) > h.Start && song.TimeOf(c.p.Onset.Beat) < h.End + HandLanes.HoldGap))
                .OrderByDescending(c => c.p.Onset.Weight).ThenBy(c => c.p.Onset.Beat).Select(c => c.i).ToList();
            foreach (var i in candidates)
            {
                if (notes >= budget)
                {
                    return notes;
                }
                picked[i] = (picked[i].Onset, true);
                notes++;
            }
        }
        return notes;
    }

    /// <summary>The tutorial's rows: its syllables up to the difficulty's level; easy leaves room between them.</summary>
    private static List<(ChartOnset Onset, bool Chord)> Lesson(Composition song, List<VocalNote> sung, List<ChartOnset> onsets, Difficulty difficulty)
    {
        var maxLevel = difficulty switch { Difficulty.Easy => 0, Difficulty.Normal => 1, _ => 2 };
        var picked = new List<(ChartOnset Onset, bool Chord)>();
        foreach (var note in sung.Where(n => n.Level <= maxLevel))
        {
            var onset = onsets.First(o => Math.Abs(o.Beat - note.Beat) < 1e-6);
            if (difficulty == Difficulty.Easy && picked.Count > 0 && song.TimeOf(onset.Beat) - song.TimeOf(picked[^1].Onset.Beat) < EasyGap)
            {
                if (onset.HoldBeats == 0)
                {
                    continue;
                }
                picked.RemoveAt(picked.Count - 1);
            }
            picked.Add((onset, false));
        }
        return picked;
    }

    private static List<List<ChartRow>> Place(Composition song, Phrase phrase, List<(ChartOnset Onset, bool Chord)> picked, List<VocalNote> sung, HandLanes lanes)
    {
        var pitches = sung.Select(n => n.Midi).Distinct().Order().ToList();
        var player = phrase.Side == Side.Player;
        var groups = new List<List<ChartRow>>();
        var lastBeat = double.NegativeInfinity;
        lanes.NewPhrase();
        foreach (var (onset, chord) in picked)
        {
            var time = song.TimeOf(onset.Beat);
            var hold = HoldSeconds(song, onset);
            var lane = lanes.Next(onset, time, onset.Beat - lastBeat, hold, FirstLane(pitches, onset.Midi, phrase.Index));
            if (lane < 0)
            {
                continue;
            }
            lastBeat = onset.Beat;
            var start = Round(time - Composition.HitLineDelay);
            var group = new List<ChartRow> { new(start, lane, player, Round(hold)) };
            var partner = chord ? lanes.ChordPartner(lane, time, hold) : -1;
            if (partner >= 0)
            {
                group.Add(new ChartRow(start, partner, player, Round(hold)));
            }
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>
    /// Where a turn's sung line starts: its pitches ranked over the four lanes (mirrored every other
    /// turn), so a high first note starts on the right.
    /// </summary>
    private static int FirstLane(List<int> pitches, int midi, int phraseIndex)
    {
        var rank = Math.Max(0, pitches.IndexOf(midi));
        var lane = pitches.Count <= 1 ? 1 + phraseIndex % 2 : (int)Math.Floor((rank + 0.5) * 4.0 / pitches.Count);
        return phraseIndex % 2 == 1 ? 3 - lane : lane;
    }

    private static double HoldSeconds(Composition song, ChartOnset onset) =>
        onset.HoldBeats > 0 ? song.TimeOf(onset.Beat + onset.HoldBeats) - song.TimeOf(onset.Beat) - Synth.Voice.Tail : 0;

    /// <summary>Easy keeps a calm pace in the tutorial: a row this close after the last one is dropped, unless it is a hold.</summary>
    private const double EasyGap = 0.45;

    private static double Round(double seconds) => Math.Round(seconds, 3);
}
