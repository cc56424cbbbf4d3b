using System.Globalization;
using System.Numerics;

namespace BeatDuel.Engine.UI;

/// <summary>
/// A fixed text metric for drawing without a window, so headless layout is deterministic: every
/// character advances half the size (combining accents advance nothing), a line is the size high.
/// </summary>
public static class TextMetrics
{
    public static Vector2 Approximate(ReadOnlySpan<char> text, float size, float spacing)
    {
        var count = 0;
        foreach (var c in text)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark))
            {
                count++;
            }
        }
        var width = (count * size * 0.5f) + (count > 1 ? (count - 1) * spacing : 0f);
        return new Vector2(width, size);
    }
}
