using System.Globalization;
using System.Text;

namespace BeatDuel.Forge.Songs;

/// <summary>Song ids: singer part and title part joined by "_", lower case, words joined by "-", no accents.</summary>
public static class SongIds
{
    public static string Make(string singer, string title) => Part(singer) + "_" + Part(title);

    private static string Part(string text) =>
        string.Join('-', Fold(text).ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Accent-free text: marks dropped, đ and Đ become d and D, case kept.</summary>
    public static string Fold(string text)
    {
        var decomposed = text.Replace('đ', 'd').Replace('Đ', 'D').Normalize(NormalizationForm.FormD);
        var builder = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            {
                builder.Append(c);
            }
        }
        return builder.ToString().Normalize(NormalizationForm.FormC);
    }
}
