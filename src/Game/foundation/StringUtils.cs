using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace BeatDuel.Foundation;

/// <summary>Vietnamese accent folding (search keys), grouped number text and text appended into kept buffers.</summary>
public static partial class StringUtils
{
    // Plain letter, then every precomposed accented lower-case form that folds to it.
    private static readonly (char plain, string accented)[] AccentTable =
    [
        ('a', "áàảãạâấầẩẫậăắằẳẵặ"),
        ('d', "đ"),
        ('e', "éèẻẽẹêếềểễệ"),
        ('i', "íìỉĩị"),
        ('o', "óòỏõọôốồổỗộơớờởỡợ"),
        ('u', "úùủũụưứừửữự"),
        ('y', "ýỳỷỹỵ"),
    ];

    private static readonly FrozenDictionary<char, char> Fold = BuildFold();

    /// <summary>Replaces each accented Vietnamese letter (either case) with its plain letter; combining marks stay.</summary>
    public static string ConvertStringToUnUnicode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (Fold.ContainsKey(text[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0)
        {
            return text;
        }
        return string.Create(text.Length, (text, first), static (span, state) =>
        {
            state.text.AsSpan().CopyTo(span);
            for (var i = state.first; i < span.Length; i++)
            {
                if (Fold.TryGetValue(span[i], out var plain))
                {
                    span[i] = plain;
                }
            }
        });
    }

    /// <summary>Accent removal by decomposition: marks of U+0300..U+036F dropped, đ/Đ to d/D; not recomposed.</summary>
    public static string convertToUnSign3(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var stripped = CombiningMarks().Replace(text.Normalize(NormalizationForm.FormD), string.Empty);
        return stripped.Replace('\u0111', 'd').Replace('\u0110', 'D');
    }

    /// <summary>The value rounded to a whole number, grouped by thousands with the current culture's separator.</summary>
    public static string getNumberDot(double value) => value.ToString(NumberDotFormat, CultureInfo.CurrentCulture);

    /// <summary><see cref="getNumberDot"/> appended at <paramref name="at"/>; false when it does not fit.</summary>
    public static bool TryAppendNumberDot(Span<char> into, ref int at, double value) =>
        TryAppend(into, ref at, value, NumberDotFormat, CultureInfo.CurrentCulture);

    /// <summary>Appends <paramref name="text"/> at <paramref name="at"/> (for texts written into kept buffers); false when it does not fit.</summary>
    public static bool TryAppend(Span<char> into, ref int at, ReadOnlySpan<char> text)
    {
        if (!text.TryCopyTo(into[at..]))
        {
            return false;
        }
        at += text.Length;
        return true;
    }

    /// <summary>Appends a formatted number at <paramref name="at"/> without boxing it; false when it does not fit.</summary>
    public static bool TryAppend<T>(Span<char> into, ref int at, T value, ReadOnlySpan<char> format, IFormatProvider provider)
        where T : ISpanFormattable
    {
        if (!value.TryFormat(into[at..], out var written, format, provider))
        {
            return false;
        }
        at += written;
        return true;
    }

    private const string NumberDotFormat = "#,###0";

    private static FrozenDictionary<char, char> BuildFold()
    {
        var map = new Dictionary<char, char>();
        foreach (var (plain, accented) in AccentTable)
        {
            foreach (var letter in accented)
            {
                map[letter] = plain;
                map[char.ToUpperInvariant(letter)] = char.ToUpperInvariant(plain);
            }
        }
        return map.ToFrozenDictionary();
    }

    [GeneratedRegex(@"\p{IsCombiningDiacriticalMarks}+")]
    private static partial Regex CombiningMarks();
}
