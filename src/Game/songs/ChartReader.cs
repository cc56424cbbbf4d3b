/*
 * Turns the UTF-8 JSON of a chart into segments, groups, rows and notes in one forward pass,
 * without building a document tree. Read handles the header and descends through ReadTrack,
 * ReadSegment, ReadGroups, ReadRow and ReadNotes, one method per nesting level. They share one
 * reader, passed by ref because it is a struct and a copy would advance on its own. Each value
 * helper starts on the first token of a value and must leave the reader on its last, since
 * NextProperty and NextElement step on from there. Wrong scalars become defaults, while a wrong
 * list or object throws.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BeatDuel.Songs;

/// <summary>
/// Streams expanded chart JSON into a <see cref="ChartData"/>, with the lenient conversions stored
/// charts rely on: numbers may be strings, integers truncate, booleans are true unless false/null.
/// Anything that breaks the shape of a chart throws <see cref="ChartLoadException"/>.
/// </summary>
internal static class ChartReader
{
    /// <summary>
    /// The property names known at any level of the chart, in one set. A name can be known yet mean
    /// nothing where it stands, such as "length" in a segment; the switch there has no case for it
    /// and skips it like Other.
    /// </summary>
    private enum Key
    {
        Other,
        Num,
        Bpm,
        Vol,
        Notes,
        Speed,
        Singer,
        Length,
        SizeY,
        NoteId,
        Track,
        NumNote,
        EndTime,
        SongName,
        StartTime,
        MinLength,
        MaxLength,
        SubSizeY,
        ExtraNotes,
        OffsetTime,
        SpeedOffset,
        ScoreStar1,
        ScoreStar2,
        ScoreStar3,
        SegmentName,
        MustHit,
    }

    /// <summary>
    /// Expects text whose short codes are already expanded and which has no byte order mark.
    /// Besides ChartLoadException, bad syntax gives JsonException and undecodable text
    /// InvalidOperationException; ChartData.FillUtf8 wraps all three. The span may belong to a
    /// pooled buffer, so nothing stored in the chart may refer to it; names are decoded into new
    /// strings.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> json, ChartData chart)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new ChartLoadException("the chart is not an object");
        }
        // Star scores are held back until the object ends, because SetStars derives the note
        // thresholds from chart.numNote and "num_note" may come after them in the file.
        var starsGiven = false;
        var stars = (s1: 0, s2: 0, s3: 0);
        List<ChartSegment>? track = null;
        while (NextProperty(ref reader, out var key))
        {
            switch (key)
            {
                case Key.MinLength: chart.minLength = Int(ref reader); break;
                case Key.MaxLength: chart.maxLength = Int(ref reader); break;
                case Key.SongName: chart.songName = Text(ref reader); break;
                case Key.Singer: chart.singer = Text(ref reader); break;
                case Key.NumNote: chart.numNote = Int(ref reader); break;
                case Key.Bpm: chart.bpm = Int(ref reader); break;
                case Key.SpeedOffset: chart.speedOffset = Float(ref reader); break;
                case Key.ScoreStar1:
                    // Only the first star decides whether the file's scores count. If it is
                    // missing or null, SetStars uses the defaults for all three, even when the
                    // second and third were given; an unreadable value such as "abc" still counts
                    // as given and scores 0.
                    starsGiven = reader.TokenType != JsonTokenType.Null;
                    stars.s1 = Int(ref reader);
                    break;
                case Key.ScoreStar2: stars.s2 = Int(ref reader); break;
                case Key.ScoreStar3: stars.s3 = Int(ref reader); break;
                case Key.Track: track = ReadTrack(ref reader, json); break;
                default: reader.Skip(); break;
            }
        }
        // Reading once more makes the reader check what is left after the closing brace; only
        // white space may follow.
        if (reader.Read())
        {
            throw new ChartLoadException("text follows the chart");
        }
        chart.SetStars(starsGiven, stars.s1, stars.s2, stars.s3);
        // The segments are replaced only after the whole text has been read, so a failure leaves
        // the old list as it was. Header fields are written as they are met and may already have
        // changed by then. A chart without "track_1" ends up with no segments.
        chart.segments.Clear();
        if (track != null)
        {
            chart.segments.AddRange(track);
        }
    }

    private static List<ChartSegment> ReadTrack(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        RequireList(ref reader, "track_1");
        var track = new List<ChartSegment>();
        while (NextElement(ref reader))
        {
            track.Add(ReadSegment(ref reader, json));
        }
        return track;
    }

    /// <summary>
    /// The json span is passed down to here only for Raw, which cuts the segment name out of it by
    /// byte position.
    /// </summary>
    private static ChartSegment ReadSegment(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        RequireObject(ref reader, "a segment");
        var segment = new ChartSegment();
        List<List<ChartRow>>? groups = null;
        while (NextProperty(ref reader, out var key))
        {
            switch (key)
            {
                case Key.StartTime: segment.start_time = Int(ref reader); break;
                case Key.EndTime: segment.end_time = Int(ref reader); break;
                case Key.Speed: segment.speed = Float(ref reader); break;
                case Key.OffsetTime: segment.offset_time = Int(ref reader); break;
                case Key.SegmentName: segment.segment_name = Raw(ref reader, json); break;
                case Key.Notes: groups = ReadGroups(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        // Without a "notes" key, segment.notes stays as the constructor left it.
        if (groups != null)
        {
            // Rows carry their segment's speed, whichever key came first in the file.
            foreach (var group in groups)
            {
                foreach (var row in group)
                {
                    row.speed = segment.speed;
                }
            }
            segment.notes = groups;
        }
        return segment;
    }

    private static List<List<ChartRow>> ReadGroups(ref Utf8JsonReader reader)
    {
        RequireList(ref reader, "a segment's notes");
        var groups = new List<List<ChartRow>>();
        while (NextElement(ref reader))
        {
            RequireList(ref reader, "a group");
            var rows = new List<ChartRow>(4);
            while (NextElement(ref reader))
            {
                rows.Add(ReadRow(ref reader));
            }
            // An empty group is kept as an empty list, so later groups keep their index.
            groups.Add(rows);
        }
        return groups;
    }

    /// <summary>
    /// A "speed" key inside a row is skipped; ReadSegment sets the row's speed once the segment is
    /// complete.
    /// </summary>
    private static ChartRow ReadRow(ref Utf8JsonReader reader)
    {
        RequireObject(ref reader, "a row");
        var row = new ChartRow();
        while (NextProperty(ref reader, out var key))
        {
            switch (key)
            {
                case Key.Num: row.num = Int(ref reader); break;
                case Key.NoteId: row.note_id = Int(ref reader); break;
                case Key.MustHit: row.mustHitSection = Bool(ref reader); break;
                case Key.Length: row.length = Float(ref reader); break;
                case Key.SizeY: row.size_y = Float(ref reader); break;
                case Key.StartTime: row.start_time = Float(ref reader); break;
                case Key.Notes: ReadNotes(ref reader, row.notes, "a row's notes", withOffset: false); break;
                case Key.ExtraNotes: ReadNotes(ref reader, row.extra_notes, "a row's extra_notes", withOffset: true); break;
                default: reader.Skip(); break;
            }
        }
        return row;
    }

    /// <summary>Fills the row's own list (a key given twice keeps its last list, as before).</summary>
    private static void ReadNotes(ref Utf8JsonReader reader, List<ChartNote> notes, string what, bool withOffset)
    {
        RequireList(ref reader, what);
        notes.Clear();
        while (NextElement(ref reader))
        {
            RequireObject(ref reader, "a note");
            var note = new ChartNote();
            while (NextProperty(ref reader, out var key))
            {
                switch (key)
                {
                    case Key.NoteId: note.noteId = Int(ref reader); break;
                    case Key.StartTime: note.startTime = Float(ref reader); break;
                    case Key.Vol: note.volume = Float(ref reader); break;
                    case Key.Length: note.length = Float(ref reader); break;
                    case Key.SubSizeY: note.subSizeY = Float(ref reader); break;
                    // In a row's plain notes the guard fails, so an "offset_time" there falls to
                    // the default arm and the note keeps offset 0.
                    case Key.OffsetTime when withOffset: note.offsetTime = Int(ref reader); break;
                    default: reader.Skip(); break;
                }
            }
            notes.Add(note);
        }
    }

    /// <summary>Moves to the next property's value; false at the end of the object.</summary>
    private static bool NextProperty(ref Utf8JsonReader reader, out Key key)
    {
        // The result of Read can be ignored: the reader was given the complete text, so a cut-off
        // object throws JsonException instead of returning false.
        reader.Read();
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            key = Key.Other;
            return false;
        }
        key = reader.ValueIsEscaped ? Classify(Encoding.UTF8.GetBytes(reader.GetString()!)) : Classify(reader.ValueSpan);
        reader.Read();
        return true;
    }

    /// <summary>Moves to the next element of an array; false at its end.</summary>
    private static bool NextElement(ref Utf8JsonReader reader)
    {
        // Stepping before testing matters for nested lists: the reader may still stand on the end
        // of an inner array, which must not be taken for the end of this one.
        reader.Read();
        return reader.TokenType != JsonTokenType.EndArray;
    }

    /// <summary>
    /// Null is refused too, so "notes": null throws although leaving the key out is accepted.
    /// </summary>
    private static void RequireList(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new ChartLoadException(what + " is not a list (" + reader.TokenType + ")");
        }
    }

    private static void RequireObject(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new ChartLoadException(what + " is not an object (" + reader.TokenType + ")");
        }
    }

    /// <summary>
    /// Truncates toward zero and clamps to the int range: 3.9 gives 3, -3.9 gives -3 and 1e12 gives
    /// int.MaxValue. The NaN that Number returns for unusable values becomes 0.
    /// </summary>
    private static int Int(ref Utf8JsonReader reader)
    {
        var number = Number(ref reader);
        return double.IsNaN(number) ? 0 : (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Finiteness is tested after narrowing, because a finite double such as 1e300 becomes infinity
    /// as a float; that and NaN both give 0.
    /// </summary>
    private static float Float(ref Utf8JsonReader reader)
    {
        var number = (float)Number(ref reader);
        return float.IsFinite(number) ? number : 0f;
    }

    /// <summary>The finite number, or the finite number a string holds (invariant, exponent allowed); NaN for anything else.</summary>
    private static double Number(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number when ShortDecimal(reader.ValueSpan, out var quick):
                return quick;
            case JsonTokenType.Number:
                // Reached for numbers with an exponent or more than fifteen digits. One beyond the
                // range of double, such as 1e999, counts as unusable.
                return reader.TryGetDouble(out var value) && double.IsFinite(value) ? value : double.NaN;
            case JsonTokenType.String:
                var parsed = reader.ValueIsEscaped
                    ? double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var text)
                    : double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out text);
                return parsed && double.IsFinite(text) ? text : double.NaN;
            default:
                // Skip moves past a whole object or array, so a container in place of a number
                // costs only that value and the reader stays in step.
                reader.Skip();
                return double.NaN;
        }
    }

    private static readonly double[] PowersOfTen =
        [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15];

    /// <summary>
    /// A JSON number of at most fifteen digits and no exponent, the form charts store: its digits and
    /// the power of ten are both exact doubles, so one division rounds as a full parse does.
    /// </summary>
    private static bool ShortDecimal(ReadOnlySpan<byte> number, out double value)
    {
        value = 0;
        var negative = number[0] == (byte)'-';
        long digits = 0;
        var count = 0;
        var scale = -1;
        for (var i = negative ? 1 : 0; i < number.Length; i++)
        {
            var c = number[i];
            if (c == (byte)'.')
            {
                scale = 0;
            }
            else if (c >= (byte)'0' && c <= (byte)'9' && ++count <= 15)
            {
                digits = (digits * 10) + (c - '0');
                scale += scale >= 0 ? 1 : 0;
            }
            else
            {
                return false;
            }
        }
        value = digits / PowersOfTen[Math.Max(scale, 0)];
        // The sign is applied to the double, not to the long, so "-0" gives negative zero as a
        // full parse would.
        value = negative ? -value : value;
        return true;
    }

    /// <summary>
    /// Only false, null and the string "false", in any case and with spaces around it, are false.
    /// The number 0, the string "0" and an empty string are all true.
    /// </summary>
    private static bool Bool(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
            case JsonTokenType.Null:
                return false;
            case JsonTokenType.String:
                return !reader.GetString().AsSpan().Trim().Equals("false", StringComparison.OrdinalIgnoreCase);
            default:
                reader.Skip();
                return true;
        }
    }

    /// <summary>
    /// A number keeps its spelling, so 1.50 becomes "1.50". Null, objects and arrays give null.
    /// </summary>
    private static string? Text(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                return Encoding.UTF8.GetString(reader.ValueSpan);
            case JsonTokenType.True:
                return "true";
            case JsonTokenType.False:
                return "false";
            default:
                reader.Skip();
                return null;
        }
    }

    /// <summary>The value's JSON text as it stands in the chart.</summary>
    private static string Raw(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        // Positions count from the start of the span the reader was created on, so json must be
        // that same span. The slice keeps quotes and brackets: a name stored as "ab" comes back as
        // four characters.
        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        var end = (int)reader.BytesConsumed;
        return Encoding.UTF8.GetString(json[start..end]);
    }

    /// <summary>
    /// Matching is exact and case-sensitive. The length picks the few names worth comparing, so a
    /// new arm must state the name's exact byte count or it will never match.
    /// </summary>
    private static Key Classify(ReadOnlySpan<byte> name) => name.Length switch
    {
        3 when name.SequenceEqual("num"u8) => Key.Num,
        3 when name.SequenceEqual("bpm"u8) => Key.Bpm,
        3 when name.SequenceEqual("vol"u8) => Key.Vol,
        5 when name.SequenceEqual("notes"u8) => Key.Notes,
        5 when name.SequenceEqual("speed"u8) => Key.Speed,
        6 when name.SequenceEqual("singer"u8) => Key.Singer,
        6 when name.SequenceEqual("length"u8) => Key.Length,
        6 when name.SequenceEqual("size_y"u8) => Key.SizeY,
        7 when name.SequenceEqual("note_id"u8) => Key.NoteId,
        7 when name.SequenceEqual("track_1"u8) => Key.Track,
        8 when name.SequenceEqual("num_note"u8) => Key.NumNote,
        8 when name.SequenceEqual("end_time"u8) => Key.EndTime,
        8 when name.SequenceEqual("songName"u8) => Key.SongName,
        10 when name.SequenceEqual("start_time"u8) => Key.StartTime,
        10 when name.SequenceEqual("min_length"u8) => Key.MinLength,
        10 when name.SequenceEqual("max_length"u8) => Key.MaxLength,
        10 when name.SequenceEqual("sub_size_y"u8) => Key.SubSizeY,
        11 when name.SequenceEqual("extra_notes"u8) => Key.ExtraNotes,
        11 when name.SequenceEqual("offset_time"u8) => Key.OffsetTime,
        12 when name.SequenceEqual("speed_offset"u8) => Key.SpeedOffset,
        12 when name.SequenceEqual("score_star_1"u8) => Key.ScoreStar1,
        12 when name.SequenceEqual("score_star_2"u8) => Key.ScoreStar2,
        12 when name.SequenceEqual("score_star_3"u8) => Key.ScoreStar3,
        12 when name.SequenceEqual("segment_name"u8) => Key.SegmentName,
        14 when name.SequenceEqual("mustHitSection"u8) => Key.MustHit,
        _ => Key.Other,
    };
}
