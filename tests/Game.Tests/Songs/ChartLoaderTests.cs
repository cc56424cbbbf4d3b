/*
 * Pins down how chart JSON becomes a ChartData record, including the two-character codes that may
 * stand for field names. ChartLoaderTests passes text to ChartData.FromText for the value rules,
 * and writes files into the test's data folder before calling the ChartData constructor for the
 * lookup, size and encoding rules. ChartCodeTests covers the step before parsing: it compares
 * ExpandCodes with a plain chain of fourteen replacements. Expansion works on the raw text, so it
 * reaches values as well as names, and several expected results here depend on that.
 */
using BeatDuel.Engine.Files;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

[Collection("Game")]
public sealed class ChartLoaderTests : HeadlessTest
{
    /// <summary>
    /// The reference chart: one segment with two groups, of one row and two rows. The last row
    /// leaves out mustHitSection and size_y to exercise missing fields, and the "ư" in the title
    /// makes a wrong text encoding visible.
    /// </summary>
    private const string FullNames = """
        {"songName":"Mưa","singer":"Lan","min_length":2,"max_length":9,"num_note":3,"bpm":128,"speed_offset":0.5,
         "score_star_1":100,"score_star_2":200,"score_star_3":300,
         "track_1":[{"start_time":1,"end_time":20,"speed":1.25,"offset_time":3,"segment_name":{"part":"A"},
           "notes":[[{"num":0,"note_id":2,"mustHitSection":true,"length":0.5,"size_y":1.6,"start_time":1.5,
                      "notes":[{"note_id":2,"start_time":1.5,"vol":0.8,"length":0.5,"sub_size_y":0,"offset_time":9}],
                      "extra_notes":[{"note_id":3,"start_time":1.6,"vol":1,"length":0,"sub_size_y":0.4,"offset_time":7}]}],
                    [{"num":1,"note_id":1,"mustHitSection":false,"length":0,"size_y":1.6,"start_time":2,
                      "notes":[{"note_id":1,"start_time":2,"vol":1,"length":0,"sub_size_y":0}]},
                     {"num":2,"note_id":0,"length":0,"start_time":2.1,"notes":[{"note_id":0,"start_time":2.1}]}]]}]}
        """;

    /// <summary>
    /// The same chart with codes for the names that have one. A code means the same name at each
    /// depth, so b1 is the start time of segment, row and note, and o1 is both the segment's groups
    /// and a row's notes. Names without a code, such as bpm and end_time, stay written out.
    /// </summary>
    private const string Codes = """
        {"songName":"Mưa","a1":"Lan","c1":2,"d1":9,"e1":3,"bpm":128,"speed_offset":0.5,
         "score_star_1":100,"score_star_2":200,"score_star_3":300,
         "g1":[{"b1":1,"end_time":20,"speed":1.25,"offset_time":3,"segment_name":{"part":"A"},
           "o1":[[{"p1":0,"h1":2,"f1":true,"n1":0.5,"k1":1.6,"b1":1.5,
                      "o1":[{"h1":2,"b1":1.5,"vol":0.8,"n1":0.5,"i1":0,"offset_time":9}],
                      "l1":[{"h1":3,"b1":1.6,"vol":1,"n1":0,"i1":0.4,"offset_time":7}]}],
                    [{"p1":1,"h1":1,"f1":false,"n1":0,"k1":1.6,"b1":2,
                      "o1":[{"h1":1,"b1":2,"vol":1,"n1":0,"i1":0}]},
                     {"p1":2,"h1":0,"n1":0,"b1":2.1,"o1":[{"h1":0,"b1":2.1}]}]]}]}
        """;

    /// <summary>
    /// The same chart with both spellings side by side, even within one object. Its values have to
    /// stay equal to those of the other two texts, or the comparison of the three fails.
    /// </summary>
    private const string Mixed = """
        {"songName":"Mưa","singer":"Lan","c1":2,"max_length":9,"e1":3,"bpm":128,"speed_offset":0.5,
         "score_star_1":100,"score_star_2":200,"score_star_3":300,
         "track_1":[{"b1":1,"end_time":20,"speed":1.25,"offset_time":3,"segment_name":{"part":"A"},
           "notes":[[{"p1":0,"note_id":2,"f1":true,"length":0.5,"k1":1.6,"start_time":1.5,
                      "o1":[{"note_id":2,"b1":1.5,"vol":0.8,"length":0.5,"sub_size_y":0,"offset_time":9}],
                      "extra_notes":[{"h1":3,"start_time":1.6,"vol":1,"n1":0,"sub_size_y":0.4,"offset_time":7}]}],
                    [{"num":1,"h1":1,"mustHitSection":false,"n1":0,"size_y":1.6,"b1":2,
                      "notes":[{"h1":1,"start_time":2,"vol":1,"length":0,"i1":0}]},
                     {"p1":2,"note_id":0,"length":0,"b1":2.1,"o1":[{"note_id":0,"start_time":2.1}]}]]}]}
        """;

    /// <summary>
    /// Flattens a chart into text so that two charts can be compared in one assertion and a
    /// difference shows up as a differing line. A field not written here is not compared; the id is
    /// such a one, and the test checks it separately.
    /// </summary>
    private static string Describe(ChartData c)
    {
        var text = $"{c.songName}|{c.singer}|{c.minLength}|{c.maxLength}|{c.numNote}|{c.bpm}|{c.speedOffset}|{c.scoreStar1},{c.scoreStar2},{c.scoreStar3}|{c.noteThreshold1},{c.noteThreshold2},{c.noteThreshold3}";
        foreach (var s in c.segments)
        {
            text += $"\nS {s.start_time} {s.end_time} {s.speed} {s.offset_time} {s.segment_name}";
            foreach (var g in s.notes)
            {
                text += "\n G";
                foreach (var r in g)
                {
                    text += $"\n  R {r.num} {r.note_id} {r.mustHitSection} {r.length} {r.size_y} {r.start_time} {r.speed}";
                    foreach (var n in r.notes)
                    {
                        text += $"\n   N {n.noteId} {n.startTime} {n.volume} {n.length} {n.offsetTime} {n.subSizeY}";
                    }
                    foreach (var n in r.extra_notes)
                    {
                        text += $"\n   X {n.noteId} {n.startTime} {n.volume} {n.length} {n.offsetTime} {n.subSizeY}";
                    }
                }
            }
        }
        return text;
    }

    [Fact]
    public void Codes_full_names_and_a_mix_give_the_same_record()
    {
        var full = ChartData.FromText("rain", FullNames);
        Assert.Equal(Describe(full), Describe(ChartData.FromText("rain", Codes)));
        Assert.Equal(Describe(full), Describe(ChartData.FromText("rain", Mixed)));

        Assert.Equal("rain", full.id);
        Assert.Equal("Lan", full.singer);
        var segment = Assert.Single(full.segments);
        // The segment name is an object in the JSON and is kept as its JSON text, not as a parsed
        // value.
        Assert.Equal("""{"part":"A"}""", segment.segment_name);
        Assert.Equal(2, segment.notes.Count);
        Assert.Equal(2, segment.notes[1].Count);
        var first = segment.notes[0][0];
        // The row has no speed of its own in the JSON; 1.25 is the speed of its segment.
        Assert.Equal(1.25f, first.speed);
        // The two note lists differ here: the offset_time of 9 on an ordinary note is not taken
        // over and reads 0, while the 7 on an extra note is kept.
        Assert.Equal(0, first.notes[0].offsetTime);
        Assert.Equal(7, first.extra_notes[0].offsetTime);
        Assert.Equal(0.4f, first.extra_notes[0].subSizeY);
        Assert.Equal(0f, segment.notes[1][0].length);
        Assert.False(segment.notes[1][1].mustHitSection);
    }

    /// <summary>
    /// Fractions are cut towards zero, so -3.7 gives -3 and not -4. A finite number beyond the int
    /// range is clamped, as 9999999999 shows, but 1e400 is too large even for a double and gives 0,
    /// like infinity and text that is no number.
    /// </summary>
    [Theory]
    [InlineData("120.9", 120)]
    [InlineData("-3.7", -3)]
    [InlineData("\"95\"", 95)]
    [InlineData("\"1.5e2\"", 150)]
    [InlineData("\"fast\"", 0)]
    [InlineData("true", 0)]
    [InlineData("null", 0)]
    [InlineData("9999999999", int.MaxValue)]
    [InlineData("\"Infinity\"", 0)]
    [InlineData("1e400", 0)]
    public void Integers_truncate_numbers_and_numeric_strings(string json, int expected) =>
        Assert.Equal(expected, ChartData.FromText("x", "{\"bpm\":" + json + "}").bpm);

    [Fact]
    public void A_missing_integer_reads_zero() => Assert.Equal(0, ChartData.FromText("x", "{}").bpm);

    /// <summary>
    /// Unlike the integers, a float out of range is not clamped: -1e39 fits a double but not a
    /// float, whose limit is about 3.4e38, and reads 0. No infinity or NaN from a chart gets
    /// through in these cases.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("\"-1.5\"", -1.5f)]
    [InlineData("\"x\"", 0f)]
    [InlineData("null", 0f)]
    [InlineData("1e400", 0f)]
    [InlineData("-1e39", 0f)]
    [InlineData("\"Infinity\"", 0f)]
    [InlineData("\"-Infinity\"", 0f)]
    [InlineData("\"NaN\"", 0f)]
    public void Floats_read_numbers_and_numeric_strings(string json, float expected) =>
        Assert.Equal(expected, ChartData.FromText("x", "{\"speed_offset\":" + json + "}").speedOffset);

    /// <summary>Every number form reads to the very float a full parse gives, down to the sign of zero.</summary>
    [Theory]
    [InlineData("-0")]
    [InlineData("-0.0")]
    [InlineData("0.1")]
    [InlineData("5.854")]
    [InlineData("-273.15")]
    [InlineData("0.000000000000001")]
    [InlineData("123456789012345")]
    [InlineData("1234567890123456789")]
    [InlineData("9007199254740993.5")]
    [InlineData("1.5E2")]
    [InlineData("3.4028234e38")]
    public void Floats_read_as_a_full_parse_reads_them(string json)
    {
        // The expected value is parsed as a double and then narrowed. Parsing straight to float
        // rounds once instead of twice and could differ in the last bit.
        var expected = (float)double.Parse(json, System.Globalization.CultureInfo.InvariantCulture);
        var read = ChartData.FromText("x", "{\"speed_offset\":" + json + "}").speedOffset;
        // Comparing bits is what tells -0 from 0, since the two are equal as floats.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// The false cases are a missing field, null, false and the text "FALSE" in capitals. The other
    /// values count as true, even 0, "no" and an empty object.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("0", true)]
    [InlineData("\"FALSE\"", false)]
    [InlineData("\" True \"", true)]
    [InlineData("\"no\"", true)]
    [InlineData("null", false)]
    [InlineData("{}", true)]
    [InlineData(null, false)]
    public void Booleans_follow_the_lenient_rule(string? json, bool expected)
    {
        // A C# null stands for a row without the field, while the text "null" puts a JSON null
        // into it.
        var row = json == null ? "{\"notes\":[]}" : "{\"mustHitSection\":" + json + ",\"notes\":[]}";
        var chart = ChartData.FromText("x", "{\"track_1\":[{\"notes\":[[" + row + "]]}]}");
        Assert.Equal(expected, chart.segments[0].notes[0][0].mustHitSection);
    }

    /// <summary>
    /// In "Ka1" the letters a1 are the code for singer, so the title becomes "Ksinger". A number is
    /// read as its own text.
    /// </summary>
    [Theory]
    [InlineData("\"Ka1\"", "Ksinger")]
    [InlineData("12.5", "12.5")]
    [InlineData("null", null)]
    public void Texts_read_strings_and_numbers_and_codes_inside_values_are_replaced(string json, string? expected) =>
        Assert.Equal(expected, ChartData.FromText("x", "{\"songName\":" + json + "}").songName);

    [Fact]
    public void A_missing_text_is_null() => Assert.Null(ChartData.FromText("x", "{}").songName);

    /// <summary>
    /// The first score decides for all three. If it is missing or null the result is 10, 20, 1000,
    /// and a given second score of 500 is ignored; if it is present, the missing others read 0.
    /// </summary>
    [Theory]
    [InlineData("\"score_star_2\":500", 10, 20, 1000)]
    [InlineData("\"score_star_1\":null,\"score_star_2\":500", 10, 20, 1000)]
    [InlineData("\"score_star_1\":50", 50, 0, 0)]
    [InlineData("\"score_star_1\":5,\"score_star_2\":6,\"score_star_3\":\"7\"", 5, 6, 7)]
    public void Star_scores_take_the_defaults_only_without_the_first(string fields, int s1, int s2, int s3)
    {
        var chart = ChartData.FromText("x", "{" + fields + "}");
        Assert.Equal((s1, s2, s3), (chart.scoreStar1, chart.scoreStar2, chart.scoreStar3));
    }

    /// <summary>
    /// The thresholds are a quarter, a half and the whole of the count, rounded down: 7 notes give
    /// 1.75 and 3.5, hence 1, 3 and 7.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 3, 7)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(100, 25, 50, 100)]
    public void Note_thresholds_are_floored_fractions_of_the_note_count(int numNote, int t1, int t2, int t3)
    {
        var chart = ChartData.FromText("x", "{\"num_note\":" + numNote + "}");
        Assert.Equal((t1, t2, t3), (chart.noteThreshold1, chart.noteThreshold2, chart.noteThreshold3));
    }

    /// <summary>
    /// Only an absent track is allowed; a track that is present but null or of another type is
    /// among the failures below.
    /// </summary>
    [Fact]
    public void A_chart_without_a_track_has_no_segments() => Assert.Empty(ChartData.FromText("x", "{\"bpm\":90}").segments);

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"bpm\":1e1}")]
    [InlineData("{\"track_1\":null}")]
    [InlineData("{\"track_1\":{}}")]
    [InlineData("{\"track_1\":[3]}")]
    [InlineData("{\"track_1\":[{\"notes\":null}]}")]
    [InlineData("{\"track_1\":[{\"notes\":[{}]}]}")]
    [InlineData("{\"track_1\":[{\"notes\":[[5]]}]}")]
    [InlineData("{\"track_1\":[{\"notes\":[[{\"notes\":\"x\"}]]}]}")]
    [InlineData("{\"track_1\":[{\"notes\":[[{\"notes\":[],\"extra_notes\":null}]]}]}")]
    [InlineData("{\"track_1\":[{\"notes\":[[{\"notes\":[7]}]]}]}")]
    [InlineData("{\"songName\":\"\\ud800\"}")]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("{\"bpm\":\"\\udc00\"}")]
    [InlineData("{\"track_1\":[{\"segment_name\":1,\"notes\":[[{\"notes\":[],\"\\ud800x\":2}]]}]}")]
    public void Broken_charts_fail_to_the_caller(string text) =>
        Assert.Throws<ChartLoadException>(() => ChartData.FromText("x", text));

    [Fact]
    public void A_chart_text_larger_than_any_chart_fails_to_the_caller_without_being_read()
    {
        // The filler alone has the maximum length, so the few characters around it push the text
        // over the limit.
        var huge = "{\"songName\":\"" + new string('a', ChartFiles.MaxChartLength) + "\"}";
        Assert.Throws<ChartLoadException>(() => ChartData.FromText("x", huge));

        File.WriteAllText(Path.Combine(DataFolder, "huge-hard.json"), huge);
        Assert.Throws<ChartLoadException>(() => new ChartData("huge", "huge-hard"));
    }

    [Fact]
    public void The_data_folder_copy_wins_over_the_built_in_chart_and_no_chart_fails()
    {
        // The assets folder is static state shared with other tests, so it is kept here and put
        // back in the finally block even when an assertion fails.
        var previous = GameFiles.AssetsFolder;
        var assets = Path.Combine(DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Level"));
        GameFiles.AssetsFolder = assets;
        try
        {
            File.WriteAllText(Path.Combine(assets, "Level", "song-hard.json"), "{\"bpm\":100}");
            // Only the built-in copy exists so far, so its bpm of 100 is read.
            Assert.Equal(100, new ChartData("song", "song-hard").bpm);
            Assert.True(Logs.StartsWith(BeatDuel.Engine.Logging.LogLevel.Info, "Load file name song-hard"));

            // The same file name now exists in both places with another bpm, which shows which
            // copy was read. The e1 code shows that a file's text is expanded too.
            File.WriteAllText(Path.Combine(DataFolder, "song-hard.json"), "{\"e1\":4,\"bpm\":140}");
            var downloaded = new ChartData("song", "song-hard");
            Assert.Equal((140, 4), (downloaded.bpm, downloaded.numNote));

            Assert.Throws<ChartLoadException>(() => new ChartData("song", "song-easy"));
            // A chart name with a folder in it fails, although Level/song-hard names an existing
            // file when seen from the assets folder.
            Assert.Throws<ChartLoadException>(() => new ChartData("song", "../song-hard"));
            Assert.Throws<ChartLoadException>(() => new ChartData("song", "Level/song-hard"));

            // An empty file counts as a broken chart, not as a chart without segments.
            File.WriteAllText(Path.Combine(DataFolder, "empty.json"), "");
            Assert.Throws<ChartLoadException>(() => new ChartData("empty", "empty"));
        }
        finally
        {
            GameFiles.AssetsFolder = previous;
        }
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-8 with its mark")]
    [InlineData("utf-16 with its mark")]
    [InlineData("utf-16 big-endian with its mark")]
    [InlineData("a byte that is not utf-8")]
    public void A_chart_file_reads_the_same_in_every_encoding_a_text_read_understands(string form)
    {
        var text = FullNames;
        byte[] bytes = form switch
        {
            "utf-8" => System.Text.Encoding.UTF8.GetBytes(text),
            "utf-8 with its mark" => [.. System.Text.Encoding.UTF8.GetPreamble(), .. System.Text.Encoding.UTF8.GetBytes(text)],
            "utf-16 with its mark" => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(text)],
            "utf-16 big-endian with its mark" => [.. System.Text.Encoding.BigEndianUnicode.GetPreamble(), .. System.Text.Encoding.BigEndianUnicode.GetBytes(text)],
            _ => System.Text.Encoding.UTF8.GetBytes(text.Replace("\"Lan\"", "\"L#n\"", StringComparison.Ordinal)),
        };
        // The '#' occurs once in the text and takes one byte in UTF-8, so it marks the place to
        // overwrite. The byte 0xFF cannot occur in UTF-8, and the read must turn it into the
        // replacement character U+FFFD instead of failing.
        if (form == "a byte that is not utf-8")
        {
            bytes[Array.IndexOf(bytes, (byte)'#')] = 0xFF;
        }
        File.WriteAllBytes(Path.Combine(DataFolder, "encoded.json"), bytes);

        var chart = new ChartData("encoded", "encoded");

        Assert.Equal("Mưa", chart.songName);
        Assert.Equal(form == "a byte that is not utf-8" ? "L\uFFFDn" : "Lan", chart.singer);
        Assert.Equal(3, chart.numNote);
        // One row in the first group and two in the second.
        Assert.Equal(3, chart.segments[0].notes.Sum(g => g.Count));
    }
}

/// <summary>
/// Works on strings alone, so it needs neither the headless game nor the shared collection.
/// </summary>
public sealed class ChartCodeTests
{
    /// <summary>
    /// Codes and Names are paired by index, and their order is part of the rule: a later pass also
    /// sees what earlier passes produced.
    /// </summary>
    private static readonly string[] Codes = ["a1", "b1", "c1", "d1", "e1", "f1", "g1", "h1", "i1", "k1", "l1", "n1", "o1", "p1"];
    private static readonly string[] Names = ["singer", "start_time", "min_length", "max_length", "num_note", "mustHitSection", "track_1", "note_id", "sub_size_y", "size_y", "extra_notes", "length", "notes", "num"];

    /// <summary>
    /// The slow reference for ExpandCodes. In "c111" the c1 pass gives "min_length11", whose "h1"
    /// the later h1 pass turns into "min_lengtnote_id1". The "d1" now at the end stays, because the
    /// d1 pass is already over.
    /// </summary>
    private static string FourteenPasses(string text)
    {
        for (var k = 0; k < Codes.Length; k++)
        {
            text = text.Replace(Codes[k], Names[k], StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// Most of these texts have spare 1s after a code, so that the end of an inserted name forms a
    /// new code with the next character.
    /// </summary>
    [Theory]
    [InlineData("b11")]
    [InlineData("c111")]
    [InlineData("f11")]
    [InlineData("h11")]
    [InlineData("aa11b1e1")]
    [InlineData("\"Mưa a1\" đ1 1 11")]
    public void The_one_pass_expansion_matches_fourteen_passes_in_order(string text) =>
        Assert.Equal(FourteenPasses(text), BeatDuel.Songs.ChartData.ExpandCodes(text));

    /// <summary>Short texts dense with codes, and long ones where codes are far apart or swell the text.</summary>
    [Theory]
    [InlineData("abcdefghiklmnop1_\"ê", 40)]
    [InlineData("abcdefghiklmnop1_\"ê", 400)]
    [InlineData("qrstuvwxyz 0123456789,:[]{}\"ê1a", 400)]
    public void Random_texts_expand_like_fourteen_passes(string alphabet, int longest)
    {
        // A fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(11);
        for (var n = 0; n < 2000; n++)
        {
            // The upper bound is exclusive: lengths run from 1 to longest - 1, and the empty text
            // is not generated.
            var chars = new char[random.Next(1, longest)];
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = alphabet[random.Next(alphabet.Length)];
            }
            var text = new string(chars);
            Assert.Equal(FourteenPasses(text), BeatDuel.Songs.ChartData.ExpandCodes(text));
        }
    }
}
