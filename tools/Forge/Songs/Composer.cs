/*
 * Turns a SongRecipe into a Composition in one pass on the beat grid. Write lays out the sections,
 * records the chord of each bar in chordOfBar, then writes the melody, the band and finally the
 * lead hook. That order matters: the melody and the band look chords up by bar, and the lead
 * copies notes the melody has already stored. Random choices come from generators seeded by the
 * recipe, so adding, removing or reordering a draw changes what is composed after it. An instance
 * gathers state as it writes and serves one song.
 */
namespace BeatDuel.Forge.Songs;

/// <summary>
/// Writes a song from its recipe: a form of sections, chords per bar, a sung melody that passes
/// between the opponent and the player phrase by phrase, and the band under it.
/// </summary>
public sealed class Composer
{
    private const int BeatsPerBar = 4;

    /// <summary>
    /// Each cell is one bar of eight half-beat slots: 'x' starts a note, '-' holds it and '.' is
    /// silence. A cell must keep eight characters, because CellsToNotes joins the cells and takes
    /// time from the slot index alone.
    /// </summary>
    private static readonly string[] SparseCells = ["x-x-x---", "x---x-x-", "x-x-x-x-", "..x-x-x-", "x--x--x-", "x-----x-"];
    private static readonly string[] MediumCells = ["x-xxx-x-", "xx-xx-x-", "x-x-xxx-", ".xx-x-x-", "x-x-x-xx", "x-xx-xx-"];
    private static readonly string[] DenseCells = ["xxx-x-x-", "x-xxxxx-", "xx-xxx-x", "xxxxx-x-"];
    /// <summary>
    /// Closing bars thin out after their first beats, which leaves room for the held last note and
    /// the rest that end a turn.
    /// </summary>
    private static readonly string[] EndCells = ["x-------", "x-x-----", "x-x-x---", ".x-x----", "xx-x----"];

    private readonly SongRecipe recipe;
    private readonly Style style;
    private readonly Rng rng;
    /// <summary>
    /// Chord root of each bar of the whole song, as a zero-based scale degree, indexed by absolute
    /// bar. Write fills it before any notes are written.
    /// </summary>
    private readonly List<int> chordOfBar = [];
    private readonly int keyRoot;
    /// <summary>
    /// Index for the next phrase, counted across sections. Vocal notes carry it, and WriteLead uses
    /// it to find the notes of the first call.
    /// </summary>
    private int phraseCount;

    private Composer(SongRecipe recipe)
    {
        this.recipe = recipe;
        style = Styles.All[recipe.Style];
        rng = new Rng((ulong)recipe.Seed);
        keyRoot = MusicTheory.RootMidi(recipe.Key);
    }

    /// <summary>
    /// Zero bars selects the full form. Each call needs a new Composer, since chordOfBar and
    /// phraseCount only grow and a second Write would append to the first one's chords.
    /// </summary>
    public static Composition Compose(SongRecipe recipe) => new Composer(recipe).Write(0);

    /// <summary>A piece of <paramref name="bars"/> bars that ends where it began, for looping music.</summary>
    public static Composition ComposeLoop(SongRecipe recipe, int bars) => new Composer(recipe).Write(bars);

    /// <summary>
    /// A run of bars with one role. The progression holds one chord degree a bar and repeats when
    /// the section is longer than it.
    /// </summary>
    private sealed record Section(string Kind, int StartBar, int Bars, int[] Progression);

    private Composition Write(int loopBars)
    {
        var sections = loopBars > 0 ? LoopForm(loopBars) : recipe.Id == "tutorial" ? TutorialForm() : Form();
        // Sections lie end to end from bar 0, so the last one's end is the length of the song.
        var totalBars = sections[^1].StartBar + sections[^1].Bars;
        var result = new Composition { Recipe = recipe, Style = style, TotalBeats = totalBars * BeatsPerBar };
        foreach (var section in sections)
        {
            for (var i = 0; i < section.Bars; i++)
            {
                chordOfBar.Add(section.Progression[i % section.Progression.Length]);
            }
        }
        // Melody and band each draw from a fork of their own, handed down through the calls. The
        // form has already drawn its progressions from the parent generator by now.
        var melodyRng = rng.Fork(1);
        if (recipe.Id == "tutorial")
        {
            WriteTutorialMelody(result, melodyRng);
        }
        else
        {
            foreach (var section in sections)
            {
                if (section.Kind is "verse" or "chorus" or "bridge" or "loop")
                {
                    WriteSectionMelody(result, section, melodyRng);
                }
            }
        }
        var bandRng = rng.Fork(2);
        foreach (var section in sections)
        {
            WriteBand(result, section, sections, bandRng);
        }
        // Must come after the melody, because the hook is copied out of the phrases and vocal
        // notes in the result.
        WriteLead(result, sections);
        return result;
    }

    /// <summary>
    /// Length of one singer's turn. Faster songs get four bars, since the bars pass sooner: two
    /// bars last 4.8 seconds at 100 bpm, four last 6.4 at 150. Both divide the eight-bar sung
    /// sections evenly.
    /// </summary>
    private int PhraseBars => recipe.Bpm < 125 ? 2 : 4;

    private List<Section> Form()
    {
        var intro = recipe.Bpm < 120 ? 2 : 4;
        var outro = intro;
        // A bar of four beats lasts 240 / bpm seconds, so 100 seconds at 120 bpm asks for 50 bars.
        var barsWanted = (int)Math.Round(recipe.Seconds * recipe.Bpm / 240.0);
        // Adding 2 before the integer division grants one more section once six of its eight bars
        // would fit. For 50 bars with 4 of intro and 4 of outro, 44 / 8 gives 5 sections.
        var count = Math.Max(2, (barsWanted - intro - outro + 2) / 8);
        // Sheds sections until the music fits, keeping at least two. Five sections at 120 bpm make
        // 52 bars or 104 seconds, which is over the limit; four make 44 bars or 88 seconds.
        while (count > 2 && BarsOf(intro, outro, count) * BeatsPerBar * 60.0 / recipe.Bpm > MaxMusicSeconds)
        {
            count--;
        }
        string[] order = ["verse", "chorus", "verse", "chorus", "bridge", "chorus", "verse", "chorus", "chorus"];
        var kinds = order.Take(count).ToList();
        if (count >= 4)
        {
            // The break goes before the last section, so four sections become verse, chorus,
            // verse, break, chorus. BarsOf counts its four bars under the same condition, and the
            // two must change together.
            kinds.Insert(count - 1, "break");
        }
        var progressions = recipe.IsMinor ? style.MinorProgressions : style.MajorProgressions;
        var verse = rng.Pick(progressions);
        // Steps 1 to length - 1 places on from the verse's progression, wrapping round, so the
        // chorus lands on a different entry. With four entries and the verse at 2, it can be 3, 0
        // or 1.
        var chorus = progressions[(Array.IndexOf(progressions, verse) + 1 + rng.Next(progressions.Length - 1)) % progressions.Length];
        var sections = new List<Section> { new("intro", 0, intro, chorus) };
        var bar = intro;
        foreach (var kind in kinds)
        {
            var bars = kind == "break" ? 4 : 8;
            var progression = kind switch
            {
                "verse" => verse,
                "bridge" => [chorus[3], chorus[2], verse[1], verse[3]],
                _ => chorus,
            };
            sections.Add(new Section(kind, bar, bars, progression));
            bar += bars;
        }
        sections.Add(new Section("outro", bar, outro, [0]));
        return sections;
    }

    private List<Section> LoopForm(int bars)
    {
        var progressions = recipe.IsMinor ? style.MinorProgressions : style.MajorProgressions;
        return [new("loop", 0, bars, rng.Pick(progressions))];
    }

    /// <summary>Music before the last tail: the song stays within 100 seconds.</summary>
    private const double MaxMusicSeconds = 97;

    /// <summary>
    /// Mirrors the lengths Form hands out: eight bars a section and four for the break, so the time
    /// limit is tested before the sections are built.
    /// </summary>
    private static int BarsOf(int intro, int outro, int count) => intro + outro + count * 8 + (count >= 4 ? 4 : 0);

    private List<Section> TutorialForm()
    {
        int[] progression = [0, 3, 4, 0];
        return
        [
            new("intro", 0, 4, progression),
            new("lesson", 4, 20, progression),
            new("outro", 24, 2, [0]),
        ];
    }

    /// <summary>
    /// Silence at the end of a turn, in whole beats: at least one beat and at least 0.6 seconds. At
    /// 100 bpm that is 1 beat; at 120 it is 1.2, rounded up to 2.
    /// </summary>
    private double RestBeats => Math.Max(1.0, Math.Ceiling(0.6 / (60.0 / recipe.Bpm)));

    private int VocalTonic(Side side)
    {
        // A low rival sings an octave under the player; a high rival is a higher voice above it.
        var low = side == Side.Player ? 57 : recipe.Voice == "low" ? 47 : 60;
        var tonic = keyRoot;
        // The two loops move the key root by octaves into low to low + 11, so the voice keeps its
        // range whatever the key: 57 to 68 for the player.
        while (tonic >= low + 12)
        {
            tonic -= 12;
        }
        while (tonic < low)
        {
            tonic += 12;
        }
        return tonic;
    }

    private void WriteSectionMelody(Composition result, Section section, Rng r)
    {
        // Faster songs get fewer notes a beat: the style's density is scaled by 1.25 at 90 bpm,
        // 1.0 at 130 and 0.75 at 170. The chorus then adds a flat 0.1.
        var density = style.MelodyDensity * (1.25 - (recipe.Bpm - 90) / 160.0) + (section.Kind == "chorus" ? 0.1 : 0);
        var phraseBars = PhraseBars;
        // Scale degree the phrases start around; the chorus sits two steps above the verse.
        var center = section.Kind switch { "chorus" => 4, "bridge" => 3, _ => 2 };
        List<(double Beat, double Beats)>? call = null;
        List<int>? callDegrees = null;
        for (var p = 0; p * phraseBars < section.Bars; p++)
        {
            var side = p % 2 == 0 ? Side.Opponent : Side.Player;
            var startBeat = (section.StartBar + p * phraseBars) * (double)BeatsPerBar;
            var beats = phraseBars * (double)BeatsPerBar;
            var phrase = new Phrase(phraseCount++, startBeat, beats, side, $"{section.Kind}-{p + 1}-{(side == Side.Player ? "player" : "opponent")}");
            result.Phrases.Add(phrase);
            List<(double Beat, double Beats)> rhythm;
            if (side == Side.Player && call != null && r.Chance(0.7))
            {
                // The opponent's phrase comes directly before, so moving its notes on by one
                // phrase length puts the same rhythm in the player's turn.
                rhythm = [.. call.Select(n => (n.Beat + beats, n.Beats))];
            }
            else
            {
                rhythm = PhraseRhythm(startBeat, phraseBars, density, r);
            }
            // Whether the player echoes the opponent's pitches is drawn apart from the rhythm, so
            // a new rhythm can open with the old tune and an old rhythm can carry a new one.
            var degrees = PhrasePitches(rhythm, center, side, r, side == Side.Player && r.Chance(0.5) ? callDegrees : null);
            AddPhraseNotes(result, phrase, rhythm, degrees, r);
            if (side == Side.Opponent)
            {
                call = rhythm;
                callDegrees = degrees;
            }
        }
    }

    private List<(double Beat, double Beats)> PhraseRhythm(double startBeat, int bars, double density, Rng r)
    {
        string[] pool = density < 0.4 ? SparseCells : density < 0.65 ? [.. SparseCells, .. MediumCells] : [.. MediumCells, .. DenseCells];
        // Two cells alternate and an end cell closes: a, b, a, end over four bars, or a, end over
        // two. The repeated bar is what makes the phrase hang together.
        var a = r.Pick(pool);
        var b = r.Pick(pool);
        var cells = new List<string>();
        for (var i = 0; i < bars - 1; i++)
        {
            cells.Add(i % 2 == 0 ? a : (i == bars - 2 && r.Chance(0.4) ? r.Pick(pool) : b));
        }
        cells.Add(r.Pick(EndCells));
        // Counted from the start of the phrase, not of the song. Two bars at 100 bpm give 8 - 1 =
        // 7.
        var lastEnd = bars * BeatsPerBar - RestBeats;
        var notes = CellsToNotes(startBeat, cells, lastEnd);
        // A turn ends on a held note: drop what would crowd it and let the last note ring to the rest.
        while (notes.Count > 1 && notes[^1].Beat > startBeat + lastEnd - 1.5)
        {
            notes.RemoveAt(notes.Count - 1);
        }
        // With lastEnd 7 and notes on 4, 5 and 6, the note on 6 is dropped for starting after 5.5,
        // and the one on 5 is stretched to 2 beats. The loop above keeps at least one note, so a
        // phrase needs one to begin with.
        notes[^1] = (notes[^1].Beat, startBeat + lastEnd - notes[^1].Beat);
        return notes;
    }

    /// <summary>Turns eighth-note cells into notes; the last note stops where the phrase's closing rest begins.</summary>
    private static List<(double Beat, double Beats)> CellsToNotes(double startBeat, IReadOnlyList<string> cells, double lastEnd)
    {
        var slots = string.Concat(cells);
        var notes = new List<(double Beat, double Beats)>();
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] != 'x')
            {
                continue;
            }
            var end = i + 1;
            while (end < slots.Length && slots[end] == '-')
            {
                end++;
            }
            var on = i * 0.5;
            var off = Math.Min(end * 0.5, lastEnd);
            // A note cut below half a beat by the closing rest is dropped. One that starts inside
            // the rest gets a zero or negative length and goes the same way.
            if (off - on >= 0.5)
            {
                notes.Add((startBeat + on, off - on));
            }
        }
        return notes;
    }

    private List<int> PhrasePitches(List<(double Beat, double Beats)> rhythm, int center, Side side, Rng r, List<int>? echo)
    {
        var degrees = new List<int>(rhythm.Count);
        // Starts at the center or one step to either side; from here on, previous is the degree
        // last sung.
        var previous = center + r.Next(3) - 1;
        for (var i = 0; i < rhythm.Count; i++)
        {
            var (beat, beats) = rhythm[i];
            int degree;
            // Only the first half can echo the call. The last note is therefore composed here and
            // gets its cadence below.
            if (echo != null && i < echo.Count && i < rhythm.Count / 2)
            {
                degree = echo[i];
            }
            else
            {
                var chord = ChordAt(beat);
                var strong = Math.Abs(beat - Math.Round(beat)) < 1e-9 || beats >= 1;
                // The line tends upward in the first half of the phrase and downward in the
                // second.
                var arch = i < rhythm.Count / 2 ? 1 : -1;
                if (strong)
                {
                    // Strong notes aim one to three steps along the arch, a quarter of the time
                    // against it, and then settle on a chord tone. Weak notes just move by a step
                    // or two from the last one.
                    var leap = (1 + r.Next(3)) * (r.Chance(0.25) ? -arch : arch);
                    degree = NearestChordTone(chord, previous + leap, r);
                }
                else
                {
                    int[] steps = [-1, 1, -1, 1, -2, 2, arch, arch, 0];
                    degree = previous + steps[r.Next(steps.Length)];
                }
                if (i == rhythm.Count - 1)
                {
                    // The player closes on the tonic or the chord's root, which sounds finished;
                    // the opponent closes on other tones, which leaves the call open for an
                    // answer. The degree worked out above is replaced, though its draws are spent.
                    degree = side == Side.Player ? NearestOf(previous, [0, 7, chord]) : NearestOf(previous, [chord + 2, chord + 4, 4, 2]);
                }
            }
            // Keeps the tune within twelve scale steps. The clamp comes last, so it also holds for
            // echoed and closing notes.
            degree = Math.Clamp(degree, -3, 8);
            degrees.Add(degree);
            previous = degree;
        }
        return degrees;
    }

    /// <summary>
    /// Tries each option as given and seven degrees, an octave, to either side; a tie keeps the
    /// earlier find. From 5 with options 0, 7 and 3 it returns 7, as 3 is equally near but comes
    /// later.
    /// </summary>
    private static int NearestOf(int from, int[] options)
    {
        var best = options[0];
        foreach (var o in options)
        {
            foreach (var shifted in new[] { o - 7, o, o + 7 })
            {
                if (Math.Abs(shifted - from) < Math.Abs(best - from))
                {
                    best = shifted;
                }
            }
        }
        return best;
    }

    private static int NearestChordTone(int chord, int target, Rng r)
    {
        var tones = new[] { chord, chord + 2, chord + 4 };
        var best = int.MaxValue;
        var choice = target;
        foreach (var tone in tones)
        {
            for (var octave = -14; octave <= 14; octave += 7)
            {
                // Doubling the distance lets the random 0 or 1 sway only ties: a tone one step
                // nearer scores at least one point less. For chord 0 and target 3, tones 2 and 4
                // are equally far and either may win.
                var d = Math.Abs(tone + octave - target) * 2 + r.Next(2);
                if (d < best)
                {
                    best = d;
                    choice = tone + octave;
                }
            }
        }
        return choice;
    }

    /// <summary>
    /// Clamped, so a beat outside the song reads the first or last bar's chord.
    /// </summary>
    private int ChordAt(double beat) => chordOfBar[Math.Clamp((int)(beat / BeatsPerBar), 0, chordOfBar.Count - 1)];

    private void AddPhraseNotes(Composition result, Phrase phrase, List<(double Beat, double Beats)> rhythm, List<int> degrees, Rng r)
    {
        var tonic = VocalTonic(phrase.Side);
        var spb = 60.0 / recipe.Bpm;
        var pickup = recipe.Bpm <= 130 ? 0.25 : 0.5;
        // Least spacing in beats between on-beat notes of level 0, about 0.75 seconds rounded up:
        // 2 beats at 120 bpm.
        var easyGap = Math.Max(1.0, Math.Ceiling(0.75 / spb));
        var lastEasy = double.NegativeInfinity;
        var previousEnd = phrase.StartBeat;
        for (var i = 0; i < rhythm.Count; i++)
        {
            var (beat, beats) = rhythm[i];
            var midi = MusicTheory.DegreeToMidi(tonic, recipe.IsMinor, degrees[i]);
            // A short grace note, one degree off the main one, can fill a silence before it. The
            // first note gets none, so a phrase does not open early.
            if (i > 0 && beat - previousEnd >= pickup && r.Chance(0.5))
            {
                var grace = MusicTheory.DegreeToMidi(tonic, recipe.IsMinor, degrees[i] + (r.Chance(0.5) ? 1 : -1));
                result.Vocal.Add(Syllable(beat - pickup, pickup, grace, 2, phrase, r));
            }
            var onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
            var held = IsHeld(beats);
            // Level 0 goes to held notes and to well-spaced notes on the beat, level 1 to other
            // main notes, and level 2 to the graces and passing notes. Starting lastEasy at minus
            // infinity lets the first on-beat note qualify.
            var level = held || (onBeat && beat - lastEasy >= easyGap) ? 0 : 1;
            if (level == 0)
            {
                lastEasy = beat;
            }
            // A one-beat note may split into two halves, the second leaning toward the next note.
            // This stops above 160 bpm, where half a beat is under 0.19 seconds.
            var passing = !held && Math.Abs(beats - 1) < 1e-9 && i + 1 < rhythm.Count && recipe.Bpm <= 160 && r.Chance(0.35);
            result.Vocal.Add(Syllable(beat, passing ? 0.5 : beats, midi, level, phrase, r));
            if (passing)
            {
                var toward = degrees[i] + Math.Sign(degrees[i + 1] - degrees[i]);
                // When the next note has the same degree, the passing note goes one step up, so it
                // still moves.
                var passingMidi = MusicTheory.DegreeToMidi(tonic, recipe.IsMinor, toward == degrees[i] ? degrees[i] + 1 : toward);
                result.Vocal.Add(Syllable(beat + 0.5, 0.5, passingMidi, 2, phrase, r));
            }
            previousEnd = beat + beats;
        }
    }

    /// <summary>Notes of a beat and a half or more are held: long notes in the charts.</summary>
    private bool IsHeld(double beats) => beats >= 1.5 && beats * 60.0 / recipe.Bpm >= ChartBuilder.LongNoteSeconds + Synth.Voice.Tail;

    private VocalNote Syllable(double beat, double beats, int midi, int level, Phrase phrase, Rng r)
    {
        var vowel = r.Next(5);
        // Only notes of 1.5 beats or more can change vowel on the way, and the second draw may
        // pick the same vowel again.
        var next = beats >= 1.5 && r.Chance(0.4) ? r.Next(5) : vowel;
        var consonant = r.Chance(0.75) ? 1 + r.Next(Synth.Consonants.Count - 1) : 0;
        return new VocalNote(beat, beats, midi, vowel, next, consonant, level, phrase.Side, phrase.Index);
    }

    /// <summary>
    /// The lesson song: slow taps for the player first, then an opponent turn, a held note, an empty
    /// bar where a stray tap can happen, and simple call and answer after that.
    /// </summary>
    private void WriteTutorialMelody(Composition result, Rng r)
    {
        (Side Side, string[] Cells)[] turns =
        [
            (Side.Player, ["x---x---", "x---x---"]),
            (Side.Opponent, ["x-x-x---", "x-------"]),
            (Side.Player, ["x-x-x-x-", "x-------"]),
            (Side.Opponent, ["x---x-x-", "x-------"]),
            (Side.Player, ["x---x---", "........"]),
            (Side.Player, ["x-x-x---", "x-------"]),
            (Side.Opponent, ["x-x-x-x-", "x-x-----"]),
            (Side.Player, ["x-x-x-x-", "x-x-----"]),
            (Side.Opponent, ["x-xxx-x-", "x-------"]),
            (Side.Player, ["x-xxx-x-", "x-------"]),
        ];
        // The lesson section's first bar. The ten two-bar turns fill its 20 bars exactly, so a
        // change to the turns needs a matching one in TutorialForm.
        var bar = 4;
        int[] contour = [2, 4, 3, 1, 0, 2, 4, 5, 4, 2, 1, 0];
        foreach (var (side, cells) in turns)
        {
            // Arguments run left to right, so the name is built after the increment: index 0 is
            // named lesson-1.
            var phrase = new Phrase(phraseCount++, bar * BeatsPerBar, cells.Length * BeatsPerBar, side, $"lesson-{phraseCount}-{(side == Side.Player ? "player" : "opponent")}");
            result.Phrases.Add(phrase);
            var rhythm = CellsToNotes(phrase.StartBeat, cells, phrase.Beats - RestBeats);
            var tonic = VocalTonic(side);
            for (var i = 0; i < rhythm.Count; i++)
            {
                var (beat, beats) = rhythm[i];
                var onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
                // Adding the phrase index starts each turn at a different point of the contour.
                var midi = MusicTheory.DegreeToMidi(tonic, false, contour[(i + phrase.Index) % contour.Length]);
                result.Vocal.Add(Syllable(beat, beats, midi, onBeat ? 0 : 1, phrase, r));
            }
            bar += cells.Length;
        }
    }

    private int ChordTonic()
    {
        var tonic = keyRoot;
        while (tonic >= 60)
        {
            tonic -= 12;
        }
        // A key root of 48 or more ends up in 53 to 64: 62 drops to 50, which is below 53, and is
        // raised to 62 again.
        return tonic < 53 ? tonic + 12 : tonic;
    }

    private void WriteBand(Composition result, Section section, List<Section> sections, Rng r)
    {
        var chordTonic = ChordTonic();
        var bassTonic = chordTonic - 24 < 28 ? chordTonic - 12 : chordTonic - 24;
        var isLastSection = section.Kind == "outro";
        for (var b = 0; b < section.Bars; b++)
        {
            var bar = section.StartBar + b;
            var barBeat = bar * (double)BeatsPerBar;
            var chord = chordOfBar[bar];
            var finalBar = isLastSection && b == section.Bars - 1;
            var quietIntro = section.Kind == "intro" && b < section.Bars / 2;
            // The chorus and the bridge drive on sixteenths, part of the song's build; slower songs keep
            // that pulse in the verses too.
            var drive = section.Kind is "chorus" or "bridge" || recipe.Bpm < SlowBpm && section.Kind == "verse";
            // The last bar before another section ends in a fill. A loop's last bar does too, as
            // it leads back to the start.
            var sectionEnd = b == section.Bars - 1 && !isLastSection && section != sections[^1] || section.Kind == "loop" && b == section.Bars - 1;

            // The song ends on one held tonic chord with bass, kick and crash, and the usual
            // patterns are skipped.
            if (finalBar)
            {
                AddChord(result, chordTonic, 0, barBeat, BeatsPerBar, 0.9f);
                result.Bass.Add(new PitchedNote(barBeat, BeatsPerBar, bassTonic, 1f));
                result.Drums.Add(new DrumHit(barBeat, DrumKind.Kick, 1f));
                result.Drums.Add(new DrumHit(barBeat, DrumKind.Crash, 0.9f));
                continue;
            }

            WriteChordBar(result, chordTonic, chord, barBeat, section.Kind == "break" ? 0.7f : 0.85f);
            if (!quietIntro)
            {
                WriteBassBar(result, bassTonic, chord, barBeat);
            }
            if (b == 0 && section.Kind != "intro")
            {
                result.Drums.Add(new DrumHit(barBeat, DrumKind.Crash, section.Kind == "chorus" ? 1f : 0.7f));
            }
            for (var step = 0; step < 16; step++)
            {
                var beat = barBeat + step * 0.25;
                var fill = sectionEnd && step >= 12 && section.Kind != "intro";
                // In the quiet half of the intro and in the break, the kick may only sound on
                // steps 0 and 8.
                if (!quietIntro && section.Kind != "break" || step % 8 == 0)
                {
                    // A zero scale mutes the kick under the fill after its first step, since
                    // AddHit adds nothing for it.
                    AddHit(result, style.Kick, step, beat, DrumKind.Kick, fill && step > 12 ? 0 : 1);
                }
                if (!quietIntro && section.Kind != "break")
                {
                    if (fill)
                    {
                        // The fill rises from 0.45 to 0.9 over the last beat. Above 140 bpm it
                        // plays every other step, so the hits stay apart.
                        if (step % (recipe.Bpm > 140 ? 2 : 1) == 0)
                        {
                            result.Drums.Add(new DrumHit(beat, DrumKind.Snare, 0.45f + 0.15f * (step - 12)));
                        }
                    }
                    else
                    {
                        AddHit(result, style.Snare, step, beat, style.Clap ? DrumKind.Clap : DrumKind.Snare, 1);
                        if (style.Clap)
                        {
                            AddHit(result, style.Snare, step, beat, DrumKind.Snare, 0.5f);
                        }
                    }
                }
                // Outside the quiet intro, the random accent is drawn on every step, even where
                // the pattern rests, so the number of draws does not depend on the hat pattern.
                AddHit(result, style.Hat, step, beat, DrumKind.Hat, quietIntro ? 0.6f : 0.9f + 0.1f * (float)r.NextDouble());
                // Fills the steps both hat patterns leave empty, without doubling a hit they
                // already play.
                if (drive && style.Hat[step] == '.' && style.OpenHat[step] == '.' && !fill)
                {
                    result.Drums.Add(new DrumHit(beat, DrumKind.Hat, section.Kind == "chorus" ? 1f : 0.85f));
                }
                if (!quietIntro)
                {
                    AddHit(result, style.OpenHat, step, beat, DrumKind.OpenHat, 0.8f);
                }
            }
        }
    }

    private const int SlowBpm = 140;

    private static void AddHit(Composition result, string pattern, int step, double beat, DrumKind kind, float scale)
    {
        var c = pattern[step];
        if (scale > 0 && c != '.')
        {
            // A soft hat still ticks clearly: the pulse that fast rows follow.
            result.Drums.Add(new DrumHit(beat, kind, (c == 'x' ? 1f : kind == DrumKind.Hat ? 0.85f : 0.55f) * scale));
        }
    }

    private void WriteChordBar(Composition result, int chordTonic, int chord, double barBeat, float velocity)
    {
        var rhythm = style.ChordRhythm;
        if (style.ChordSound == ChordSound.ChipArp)
        {
            // Six degrees run over sixteen steps and start again at the chord's root with each
            // bar, which therefore breaks off at 7, the octave.
            int[] order = [0, 2, 4, 7, 4, 2];
            for (var step = 0; step < 16; step++)
            {
                var midi = MusicTheory.DegreeToMidi(chordTonic, recipe.IsMinor, chord + order[step % order.Length]);
                // Staccato, so the hats tick between the arpeggio's notes.
                result.Chords.Add(new PitchedNote(barBeat + step * 0.25, 0.14, midi, velocity * 0.8f));
            }
            return;
        }
        for (var step = 0; step < 16; step++)
        {
            if (rhythm[step] != 'x')
            {
                continue;
            }
            // A chord rings until the next 'x' or the end of the bar: hits on steps 0 and 6 last
            // 1.5 and 2.5 beats. Stabs and guitars are then cut shorter, except in the bolero
            // style.
            var next = step + 1;
            while (next < 16 && rhythm[next] != 'x')
            {
                next++;
            }
            var length = (next - step) * 0.25;
            if (style.ChordSound is ChordSound.Stab or ChordSound.Guitar && style.Name != "bolero")
            {
                length = Math.Min(length, style.ChordSound == ChordSound.Stab ? 0.4 : 1.0);
            }
            AddChord(result, chordTonic, chord, barBeat + step * 0.25, length, velocity);
        }
    }

    private void AddChord(Composition result, int chordTonic, int chord, double beat, double beats, float velocity)
    {
        foreach (var offset in new[] { 0, 2, 4 })
        {
            var midi = MusicTheory.DegreeToMidi(chordTonic, recipe.IsMinor, chord + offset);
            // Tones above 71 fold down an octave, so high chords turn into inversions and stay in
            // one register: 74 becomes 62.
            while (midi > 71)
            {
                midi -= 12;
            }
            result.Chords.Add(new PitchedNote(beat, beats, midi, velocity));
        }
    }

    private void WriteBassBar(Composition result, int bassTonic, int chord, double barBeat)
    {
        var root = MusicTheory.DegreeToMidi(bassTonic, recipe.IsMinor, chord);
        // Keeps the root within a fifth above the bass tonic, so chords on high degrees do not
        // pull the bass line up.
        while (root > bassTonic + 7)
        {
            root -= 12;
        }
        var pattern = style.Bass;
        for (var step = 0; step < 16; step++)
        {
            var c = pattern[step];
            if (c is '.' or '-')
            {
                continue;
            }
            var next = step + 1;
            while (next < 16 && pattern[next] == '-')
            {
                next++;
            }
            var midi = c switch { 'f' => root + 7, 'o' => root + 12, _ => root };
            // Taking off 0.05 beats separates repeated notes: one step lasts 0.2 beats and two
            // last 0.45. Notes on the beat are played louder.
            result.Bass.Add(new PitchedNote(barBeat + step * 0.25, Math.Max(0.2, (next - step) * 0.25 - 0.05), midi, step % 4 == 0 ? 1f : 0.8f));
        }
    }

    /// <summary>The instrument hook: the first sung call of the song, played where nobody sings.</summary>
    private void WriteLead(Composition result, List<Section> sections)
    {
        var first = result.Phrases.FirstOrDefault(p => p.Side == Side.Opponent);
        if (first == null)
        {
            return;
        }
        // Graces and passing notes are left out, so the instrument plays the plain tune. It goes
        // up an octave if the whole hook lies below 72.
        var hook = result.Vocal.Where(n => n.Phrase == first.Index && n.Level < 2).ToList();
        var shift = hook.Count > 0 && hook.Max(n => n.Midi) < 72 ? 12 : 0;
        foreach (var section in sections.Where(s => s.Kind is "intro" or "break" or "outro"))
        {
            // The outro's last bar belongs to the closing chord. Only whole phrases are placed, so
            // the three bars left of a four-bar outro take a two-bar hook once and a four-bar hook
            // not at all.
            var bars = section.Kind == "outro" ? section.Bars - 1 : section.Bars;
            for (var start = 0; start + PhraseBars <= bars; start += PhraseBars)
            {
                // Moves the hook from where it was sung to this spot; for the intro, which comes
                // before the first call, the offset is negative.
                var offset = (section.StartBar + start) * (double)BeatsPerBar - first.StartBeat;
                foreach (var n in hook)
                {
                    result.Lead.Add(new PitchedNote(n.Beat + offset, n.Beats, n.Midi + shift, section.Kind == "intro" && start == 0 ? 0.6f : 0.85f));
                }
            }
        }
    }
}
