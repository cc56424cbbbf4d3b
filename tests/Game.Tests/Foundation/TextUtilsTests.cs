/*
 * Checks the static text, number, duration, membership and shuffle helpers by comparing their
 * results with fixed or independently built values. The letters for the folding test are composed
 * from Unicode base letters and marks, so the folding table is not used to prove itself. Two tests
 * switch the current culture and put the old one back in a finally block, because a failed assert
 * would otherwise leave the foreign culture set for code that runs later.
 */
using System.Globalization;
using System.Text;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

public sealed class TextUtilsTests
{
    /// <summary>Every precomposed Vietnamese letter with its plain letter, built from base + marks (not from the table).</summary>
    public static TheoryData<string, string> VietnameseLetters()
    {
        // Acute, grave, hook above, tilde and dot below. The shapes under them are breve,
        // circumflex and horn.
        string[] tones = ["\u0301", "\u0300", "\u0309", "\u0303", "\u0323"];
        (string plain, string[] shapes)[] bases =
        [
            ("a", ["", "\u0306", "\u0302"]),
            ("e", ["", "\u0302"]),
            ("i", [""]),
            ("o", ["", "\u0302", "\u031B"]),
            ("u", ["", "\u031B"]),
            ("y", [""]),
        ];
        var data = new TheoryData<string, string>();
        foreach (var (plain, shapes) in bases)
        {
            foreach (var shape in shapes)
            {
                var forms = new List<string>();
                // A letter with neither shape nor tone is left out, as it has nothing to fold. For
                // "a" this gives 5 forms without a shape and 6 each with breve and circumflex, 17
                // in lower case.
                if (shape.Length > 0)
                {
                    forms.Add(shape);
                }
                foreach (var tone in tones)
                {
                    forms.Add(shape + tone);
                }
                foreach (var marks in forms)
                {
                    // Form C merges base and marks into one character and sorts the marks first,
                    // so "a" + circumflex + dot below becomes the single letter ậ although the dot
                    // was appended last.
                    var lower = (plain + marks).Normalize(NormalizationForm.FormC);
                    data.Add(lower, plain);
                    data.Add(lower.ToUpperInvariant(), plain.ToUpperInvariant());
                }
            }
        }
        // The stroke of đ is not a combining mark, so no base + mark sequence composes to it and
        // the pair is added by hand.
        data.Add("đ", "d");
        data.Add("Đ", "D");
        return data;
    }

    [Theory]
    [MemberData(nameof(VietnameseLetters))]
    public void Every_Vietnamese_letter_folds_to_its_plain_letter_in_both_cases(string letter, string plain)
    {
        // Guards the data: a sequence that failed to compose would have two or more characters and
        // would test something else.
        Assert.Equal(1, letter.Length);
        // The x and y around the letter show that its neighbours are neither changed nor
        // swallowed.
        Assert.Equal("x" + plain + "y", StringUtils.ConvertStringToUnUnicode("x" + letter + "y"));
        Assert.Equal("x" + plain + "y", StringUtils.convertToUnSign3("x" + letter + "y"));
    }

    [Theory]
    [InlineData("Đường Tình", "Duong Tinh")]
    [InlineData("ƯỚC", "UOC")]
    [InlineData("Plain text 123", "Plain text 123")]
    [InlineData("", "")]
    public void Table_folding_handles_whole_texts(string text, string expected) =>
        Assert.Equal(expected, StringUtils.ConvertStringToUnUnicode(text));

    [Fact]
    public void Table_folding_leaves_combining_marks_but_decomposition_removes_them()
    {
        // The table knows whole letters only, so a loose accent passes through it, while
        // convertToUnSign3 drops the accent and keeps the "a".
        var decomposed = "a\u0301";
        Assert.Equal(decomposed, StringUtils.ConvertStringToUnUnicode(decomposed));
        Assert.Equal("a", StringUtils.convertToUnSign3(decomposed));
    }

    /// <summary>
    /// Values are rounded to whole numbers before grouping: -1234.6 reads -1,235. Below a thousand
    /// no separator appears.
    /// </summary>
    [Theory]
    [InlineData("vi-VN", 1234567d, "1.234.567")]
    [InlineData("en-US", 1234567d, "1,234,567")]
    [InlineData("en-US", 0d, "0")]
    [InlineData("en-US", -1234.6d, "-1,235")]
    [InlineData("en-US", 999d, "999")]
    public void Numbers_are_grouped_by_the_current_culture(string culture, double value, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(expected, StringUtils.getNumberDot(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Zero days, hours and minutes are skipped but seconds are shown even when zero: 3600 gives
    /// "1h 0sec", and 86401 goes straight from days to seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "0sec")]
    [InlineData(59, "59sec")]
    [InlineData(61, "1m 1sec")]
    [InlineData(3600, "1h 0sec")]
    [InlineData(86400 + 3600 + 61, "1d 1h 1m 1sec")]
    [InlineData(86401, "1d 1sec")]
    public void Durations_read_in_days_hours_minutes_seconds(int seconds, string expected) =>
        Assert.Equal(expected, GameUtils.formatDuration(seconds));

    [Fact]
    public void Membership_ignores_case_ordinally_under_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            Assert.True(GameUtils.containsIgnoreCase(["Tutorial"], "tutorial"));
            // Under Turkish rules "I" lower-cases to a dotless i; ids must still match.
            Assert.True(GameUtils.containsIgnoreCase(["LIST_ID"], "list_id"));
            Assert.False(GameUtils.containsIgnoreCase([], "tutorial"));
            // The whole entry has to match; a shared beginning is not enough.
            Assert.False(GameUtils.containsIgnoreCase(["tutorial-easy"], "tutorial"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_short_lists_draw_nothing()
    {
        var counting = new CountingRandom();
        var one = new List<int> { 7 };
        ListRandomHelper.shuffle(one, counting);
        ListRandomHelper.shuffle(new List<int>(), counting);
        // Lists of zero or one element have no order to change, so they must not advance the
        // random sequence.
        Assert.Equal(0, counting.Draws);
        Assert.Equal([7], one);

        var list = Enumerable.Range(0, 50).ToList();
        // The fixed seed makes the order repeatable, which the NotEqual below relies on. Sorting
        // back to 0..49 shows that nothing was lost or doubled.
        ListRandomHelper.shuffle(list, new Random(3));
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list);
        Assert.Contains(ListRandomHelper.randomElement(list, new Random(1)), list);
    }

    /// <summary>
    /// Counts calls of the one-argument Next only; draws made through another overload do not show
    /// in Draws.
    /// </summary>
    private sealed class CountingRandom : Random
    {
        public int Draws { get; private set; }

        public override int Next(int maxValue)
        {
            Draws++;
            return base.Next(maxValue);
        }
    }
}
