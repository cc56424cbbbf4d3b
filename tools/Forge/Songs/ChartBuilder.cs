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
/// Turns the sung melody into charts. Every row is a syllable of the vocal track; the melody's
/// contour within a phrase picks the lane, held notes become long notes.
/// </summary>
public static class ChartBuilder
{
    /// <summary>Shortest hold that the game draws as a long box (2.8 units at the base speed of 8).</summary>
    public const double LongNoteSeconds = 0.4;

    public static Chart Build(Composition song, Difficulty difficulty)
    {
        var maxLevel = difficulty switch { Difficulty.Easy => 0, Difficulty.Normal => 1, _ => 2 };
        var segments = new List<ChartSegment>();
        foreach (var phrase in song.Phrases)
        {
            var all = song.Vocal.Where(n => n.Phrase == phrase.Index).ToList();
            var lanes = Lanes(all);
            var groups = new List<List<ChartRow>>();
            for (var i = 0; i < all.Count; i++)
            {
                var note = all[i];
                if (note.Level > maxLevel)
                {
                    continue;
                }
                var start = song.TimeOf(note.Beat) - Composition.HitLineDelay;
                var held = song.TimeOf(note.Beat + note.Beats) - song.TimeOf(note.Beat) - Synth.Voice.Gap;
                var length = note.Beats >= 1.5 && held >= LongNoteSeconds ? held : 0;
                var player = phrase.Side == Side.Player;
                if (difficulty == Difficulty.Easy && groups.Count > 0 && start - groups[^1][0].Time < EasyGap)
                {
                    if (length == 0)
                    {
                        continue;
                    }
                    groups.RemoveAt(groups.Count - 1);
                }
                var group = new List<ChartRow> { new(Round(start), lanes[i], player, Round(length)) };
                if (difficulty == Difficulty.Hard && length > 0 && note.Beats >= 2 && note.Level == 0)
                {
                    group.Add(new ChartRow(Round(start), (lanes[i] + 2) % 4, player, Round(length)));
                }
                groups.Add(group);
            }
            if (groups.Count > 0)
            {
                var from = song.TimeOf(phrase.StartBeat) - Composition.HitLineDelay;
                var to = song.TimeOf(phrase.StartBeat + phrase.Beats) - Composition.HitLineDelay;
                segments.Add(new ChartSegment(phrase.Name, from, to, groups));
            }
        }
        return new Chart(song.Spec.Title, song.Spec.Singer, song.Spec.Bpm, segments);
    }

    /// <summary>
    /// Lanes from pitch: the phrase's distinct pitches are ranked and spread over the four lanes, so
    /// a rising line climbs left to right and a repeated pitch repeats its lane. Where two different
    /// pitches in a row fall in one lane, the second moves a lane the way the melody moves, if it can.
    /// </summary>
    public static int[] Lanes(IReadOnlyList<VocalNote> notes)
    {
        var pitches = notes.Select(n => n.Midi).Distinct().Order().ToList();
        var count = pitches.Count;
        var mirror = notes.Count > 0 && notes[0].Phrase % 2 == 1;
        var lanes = new int[notes.Count];
        for (var i = 0; i < notes.Count; i++)
        {
            var rank = pitches.IndexOf(notes[i].Midi);
            lanes[i] = count == 1 ? 1
                : mirror ? 3 - (int)Math.Floor((count - 1 - rank + 0.5) * 4.0 / count)
                : (int)Math.Floor((rank + 0.5) * 4.0 / count);
            if (i > 0 && notes[i].Midi == notes[i - 1].Midi)
            {
                lanes[i] = lanes[i - 1];
            }
            else if (i > 0 && lanes[i] == lanes[i - 1])
            {
                lanes[i] = Math.Clamp(lanes[i] + (notes[i].Midi > notes[i - 1].Midi ? 1 : -1), 0, 3);
            }
        }
        return lanes;
    }

    /// <summary>Easy keeps a calm pace: a row this close after the last one is dropped, unless it is a hold.</summary>
    private const double EasyGap = 0.45;

    private static double Round(double seconds) => Math.Round(seconds, 3);
}
