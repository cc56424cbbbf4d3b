/*
 * Defines the fixed table of styles that a song can name. SongRecipe accepts a style only if it is
 * a key of Styles.All, and SongRenderer takes from the song's Style the sounds for Band, the chip
 * drum flag, and the name that picks the drum kit and the player's timbre. An entry's key and its
 * Name are the same text, and should stay so when a style is added.
 */
namespace BeatDuel.Forge.Songs;

/// <summary>
/// Band.Bass plays Saw in its default branch, so a new member sounds like Saw until it gets a case
/// of its own.
/// </summary>
public enum BassSound { Sub, Saw, Square, Pluck }

/// <summary>
/// Band.Chord treats Stab as the default in the same way.
/// </summary>
public enum ChordSound { Pad, EPiano, Guitar, Organ, ChipArp, Stab }

/// <summary>
/// Here too Saw is the default, in Band.Lead.
/// </summary>
public enum LeadSound { Bell, Saw, Square, Flute }

/// <summary>
/// The groove and the sound of a kind of song. Patterns are one bar of sixteenths:
/// 'x' strong hit, 'o' soft hit, '.' nothing; bass uses 'r' root, 'f' fifth, 'o' octave, '-' hold.
/// </summary>
public sealed record Style(
    string Name,
    string Kick,
    string Snare,
    string Hat,
    string OpenHat,
    string Bass,
    string ChordRhythm,
    double Swing,
    BassSound BassSound,
    ChordSound ChordSound,
    LeadSound LeadSound,
    bool Clap,
    bool ChipDrums,
    double MelodyDensity,
    int[][] MajorProgressions,
    int[][] MinorProgressions);

public static class Styles
{
    /// <summary>
    /// These four arrays must stay above All: static fields are initialized in textual order, and
    /// All would otherwise pick up nulls. They are also shared, so a change to the pop pair reaches
    /// pop, funk, rock, edm, chip and synthpop, and one to the ballad pair reaches ballad, lofi and
    /// bolero.
    /// </summary>
    private static readonly int[][] PopMajor = [[0, 4, 5, 3], [5, 3, 0, 4], [0, 5, 3, 4], [3, 4, 0, 5]];
    private static readonly int[][] PopMinor = [[0, 5, 2, 6], [0, 3, 6, 2], [5, 6, 0, 0], [0, 6, 5, 4]];
    private static readonly int[][] BalladMajor = [[0, 5, 3, 4], [0, 2, 3, 4], [3, 0, 4, 5]];
    private static readonly int[][] BalladMinor = [[0, 3, 6, 2], [5, 2, 6, 0], [0, 5, 3, 4]];

    /// <summary>
    /// The strings are positional: kick, snare, hat, open hat, bass, chord rhythm. Swapping two
    /// still compiles. As an example, the ballad bass "r-------f-------" holds the root for half a
    /// bar and the fifth for the other half.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Style> All = new Dictionary<string, Style>
    {
        ["pop"] = new("pop",
            "x.......x.x.....", "....x.......x...", "x.o.x.o.x.o.x.o.", "..............o.",
            "r.....r.r...r...", "x.....x...x.....", 0.0, BassSound.Saw, ChordSound.Guitar, LeadSound.Bell, true, false, 0.6,
            PopMajor, PopMinor),
        ["ballad"] = new("ballad",
            "x.........x.....", "........x.......", "x.o.x.o.x.o.x.o.", "................",
            "r-------f-------", "x-------x-------", 0.0, BassSound.Sub, ChordSound.EPiano, LeadSound.Flute, false, false, 0.35,
            BalladMajor, BalladMinor),
        ["lofi"] = new("lofi",
            "x......x..x.....", "....x.......x...", "x.oox.o.x.oox.o.", "................",
            "r.....r...f.....", "x..x....x..x....", 0.18, BassSound.Sub, ChordSound.EPiano, LeadSound.Square, false, false, 0.45,
            BalladMajor, BalladMinor),
        ["funk"] = new("funk",
            "x..x..x...x..x..", "....x..o.o..x...", "xoxoxoxoxoxoxoxo", "......x.........",
            "r..o..r.f.r..o.r", ".x.x.x..x..x.x..", 0.08, BassSound.Pluck, ChordSound.Guitar, LeadSound.Saw, false, false, 0.7,
            PopMajor, PopMinor),
        ["bolero"] = new("bolero",
            "x.......x.......", "......o.....x.o.", "x..ox..ox..ox..o", "................",
            "r.......f.....f.", "x..x..x.x..x..x.", 0.0, BassSound.Pluck, ChordSound.Guitar, LeadSound.Flute, false, false, 0.4,
            BalladMajor, BalladMinor),
        ["rock"] = new("rock",
            "x.....x.x.......", "....x.......x...", "x.x.x.x.x.x.x.x.", "................",
            "r.r.r.r.r.r.r.r.", "x.x.x.x.x.x.x.x.", 0.0, BassSound.Saw, ChordSound.Organ, LeadSound.Saw, false, false, 0.6,
            PopMajor, PopMinor),
        ["edm"] = new("edm",
            "x...x...x...x...", "....x.......x...", "x.x.x.x.x.x.x.x.", "..x...x...x...x.",
            "..r...r...r...r.", "..x...x...x..x..", 0.0, BassSound.Saw, ChordSound.Stab, LeadSound.Saw, true, false, 0.6,
            PopMajor, PopMinor),
        ["chip"] = new("chip",
            "x.....x...x.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "................",
            "r.o.r.o.r.o.r.o.", "xxxxxxxxxxxxxxxx", 0.0, BassSound.Square, ChordSound.ChipArp, LeadSound.Square, false, true, 0.65,
            PopMajor, PopMinor),
        ["synthpop"] = new("synthpop",
            "x...x...x...x...", "....x.......x...", "xoxoxoxoxoxoxoxo", "................",
            "r.r.r.r.r.r.r.r.", "x.....x.....x...", 0.0, BassSound.Square, ChordSound.Pad, LeadSound.Bell, true, false, 0.6,
            PopMajor, PopMinor),
    };
}
