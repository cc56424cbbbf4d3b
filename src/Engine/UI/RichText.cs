/*
 * Turns marked-up text into a tag-free character buffer plus a list of style segments that index
 * into it. Parse makes one pass: TryTag recognises a tag, Flush closes the run written so far, and
 * then the tag changes the style for what follows. Colours and sizes sit on separate stacks and
 * bold is a counter, so tags of different kinds may overlap without being nested. Each parse
 * overwrites the buffer and segments of the previous one.
 */
using System.Globalization;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>One stretch of text in one style: a size (0: the text's own), a colour override and weight.</summary>
internal struct StyleSegment
{
    public int Start;
    public int Length;
    public float Size;
    public bool HasColor;
    public Color Color;
    public bool Bold;
}

/// <summary>
/// Splits text with the tags &lt;color=#rrggbb[aa]&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and their
/// closing tags into plain characters and style segments. Anything that is not a well-formed known
/// tag stays as text. Buffers are reused between parses.
/// </summary>
internal sealed class RichText
{
    /// <summary>
    /// Opening colour or size tags nested deeper than this are still removed from the text but do
    /// not change the style.
    /// </summary>
    private const int MaxDepth = 16;
    private readonly Color[] colorStack = new Color[MaxDepth];
    private readonly float[] sizeStack = new float[MaxDepth];
    private char[] chars = new char[64];

    public int Length { get; private set; }
    public List<StyleSegment> Segments { get; } = [];
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);
    /// <summary>
    /// The whole array, which can be longer than Length. Fetch it again after Parse or Reserve,
    /// since either may replace it.
    /// </summary>
    public char[] Buffer => chars;

    /// <summary>Room for a text of <paramref name="length"/> characters, so parsing one later does not grow the buffer.</summary>
    public void Reserve(int length)
    {
        if (chars.Length < length)
        {
            // Old characters are not copied over, so the length and segments are cleared with them
            // and the text must be parsed again.
            chars = new char[length];
            Length = 0;
            Segments.Clear();
        }
    }

    public void Parse(ReadOnlySpan<char> text, bool rich)
    {
        Length = 0;
        Segments.Clear();
        if (chars.Length < text.Length)
        {
            // Tags only shorten the text, so room for the input is enough and the copy below needs
            // no check.
            chars = new char[text.Length * 2];
        }
        var colors = 0;
        var sizes = 0;
        var bold = 0;
        var segmentStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text[i..], out var tagLength, out var kind, out var color, out var size))
            {
                // Must run before the style changes: the characters so far belong to the old
                // style.
                Flush(ref segmentStart, colors, sizes, bold);
                switch (kind)
                {
                    case TagKind.Bold:
                        bold++;
                        break;
                    case TagKind.BoldEnd:
                        // A closing tag with nothing open is dropped from the text and has no
                        // other effect.
                        bold = Math.Max(0, bold - 1);
                        break;
                    case TagKind.Color when colors < MaxDepth:
                        colorStack[colors++] = color;
                        break;
                    case TagKind.ColorEnd:
                        colors = Math.Max(0, colors - 1);
                        break;
                    case TagKind.Size when sizes < MaxDepth:
                        sizeStack[sizes++] = size;
                        break;
                    case TagKind.SizeEnd:
                        sizes = Math.Max(0, sizes - 1);
                        break;
                }
                i += tagLength;
                continue;
            }
            // A '<' that starts no valid tag is copied too, and scanning resumes right after it.
            chars[Length++] = text[i++];
        }
        Flush(ref segmentStart, colors, sizes, bold);
    }

    /// <summary>
    /// Segments cover the buffer in order without gaps. "a&lt;b&gt;bc&lt;/b&gt;" gives start 0,
    /// length 1, plain, then start 1, length 2, bold; adjacent tags add no empty segment.
    /// </summary>
    private void Flush(ref int segmentStart, int colors, int sizes, int bold)
    {
        if (Length > segmentStart)
        {
            Segments.Add(new StyleSegment
            {
                Start = segmentStart,
                Length = Length - segmentStart,
                Size = sizes > 0 ? sizeStack[sizes - 1] : 0f,
                HasColor = colors > 0,
                Color = colors > 0 ? colorStack[colors - 1] : Color.White,
                Bold = bold > 0,
            });
        }
        segmentStart = Length;
    }

    private enum TagKind
    {
        Bold,
        BoldEnd,
        Italic,
        Color,
        ColorEnd,
        Size,
        SizeEnd,
    }

    /// <summary>
    /// Expects s to start at '&lt;'. The out values count only when it returns true; for
    /// "&lt;b&gt;" the '&gt;' is at 2, so length is 3.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> s, out int length, out TagKind kind, out Color color, out float size)
    {
        length = 0;
        kind = TagKind.Bold;
        color = Color.White;
        size = 0;
        var close = s.IndexOf('>');
        // Rejects a missing '>' (-1) and the empty "<>" (1).
        if (close < 2)
        {
            return false;
        }
        length = close + 1;
        var body = s[1..close];
        if (body.SequenceEqual("b"))
        {
            kind = TagKind.Bold;
        }
        else if (body.SequenceEqual("/b"))
        {
            kind = TagKind.BoldEnd;
        }
        else if (body.SequenceEqual("i") || body.SequenceEqual("/i"))
        {
            // Italic tags are removed but carry no style; they only split the segment.
            kind = TagKind.Italic;
        }
        else if (body.SequenceEqual("/color"))
        {
            kind = TagKind.ColorEnd;
        }
        else if (body.SequenceEqual("/size"))
        {
            kind = TagKind.SizeEnd;
        }
        else if (body.StartsWith("color="))
        {
            kind = TagKind.Color;
            return TryColor(Unquote(body[6..]), out color);
        }
        else if (body.StartsWith("size="))
        {
            kind = TagKind.Size;
            // Zero is refused because a segment size of 0 means the text's own size. The invariant
            // culture keeps "1.5" readable under any system locale.
            return float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0;
        }
        else
        {
            return false;
        }
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    /// <summary>
    /// Takes '#' hex or one of the lower-case names below; anything else fails, which leaves the
    /// whole tag visible as text.
    /// </summary>
    private static bool TryColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.White;
        if (s.StartsWith('#'))
        {
            return Color.TryParseHex(s, out color);
        }
        Color? named = s switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            _ => null,
        };
        color = named ?? Color.White;
        return named.HasValue;
    }
}
