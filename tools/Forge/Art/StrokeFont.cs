/*
 * Turns short words into stroked sprites from a built-in table of pen paths. Word looks up each
 * character, slants it and joins the results into one path in glyph units, with the letter tops at
 * y 0 and the baseline at y 80. Draw strokes that path repeatedly with ever narrower pens, and
 * Render combines the two into a bitmap sized to the word. Code that places words on its own
 * canvas calls Word and Draw directly and sets the canvas transform first.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>A chunky stroke alphabet for the words drawn as sprites (judgements, logo, splashes, digits).
/// Each glyph is a pen path in a 60 x 80 box; words are stroked in layers: shadow, ink, colour, shine.</summary>
internal static class StrokeFont
{
    /// <summary>
    /// Glyph units from one letter's origin to the next: the 60-unit box plus 14 of spacing.
    /// </summary>
    private const float Advance = 74;

    /// <summary>
    /// Word indexes this table directly, so a character without an entry throws
    /// KeyNotFoundException. There are no lower-case letters and no H, J, Q, W, Y or Z; add a path
    /// here before using one in a word.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "M 4 80 L 30 0 L 56 80 M 14 52 L 46 52",
        ['B'] = "M 8 0 L 8 80 M 8 0 L 32 0 Q 50 0 50 19 Q 50 38 32 38 L 8 38 M 32 38 Q 54 38 54 59 Q 54 80 32 80 L 8 80",
        ['C'] = "M 54 14 Q 46 0 30 0 Q 4 0 4 40 Q 4 80 30 80 Q 46 80 54 66",
        ['D'] = "M 8 0 L 8 80 M 8 0 L 24 0 Q 56 0 56 40 Q 56 80 24 80 L 8 80",
        ['E'] = "M 52 0 L 8 0 L 8 80 L 52 80 M 8 40 L 42 40",
        ['F'] = "M 52 0 L 8 0 L 8 80 M 8 40 L 42 40",
        ['G'] = "M 54 14 Q 46 0 30 0 Q 4 0 4 40 Q 4 80 30 80 Q 56 80 56 48 L 34 48",
        ['I'] = "M 30 0 L 30 80",
        ['K'] = "M 8 0 L 8 80 M 52 0 L 10 46 M 24 32 L 54 80",
        ['L'] = "M 8 0 L 8 80 L 52 80",
        ['M'] = "M 4 80 L 4 0 L 30 50 L 56 0 L 56 80",
        ['N'] = "M 8 80 L 8 0 L 52 80 L 52 0",
        ['O'] = "M 30 0 Q 56 0 56 40 Q 56 80 30 80 Q 4 80 4 40 Q 4 0 30 0 Z",
        ['P'] = "M 8 80 L 8 0 L 32 0 Q 54 0 54 21 Q 54 42 32 42 L 8 42",
        ['R'] = "M 8 80 L 8 0 L 32 0 Q 54 0 54 21 Q 54 42 32 42 L 8 42 M 30 42 L 54 80",
        ['S'] = "M 52 10 Q 44 0 30 0 Q 6 0 6 20 Q 6 38 30 40 Q 54 42 54 60 Q 54 80 30 80 Q 14 80 6 70",
        ['T'] = "M 2 0 L 58 0 M 30 0 L 30 80",
        ['U'] = "M 6 0 L 6 52 Q 6 80 30 80 Q 54 80 54 52 L 54 0",
        ['V'] = "M 4 0 L 30 80 L 56 0",
        ['X'] = "M 8 0 L 52 80 M 52 0 L 8 80",
        ['!'] = "M 30 0 L 30 52 M 30 78 L 30 80",
        ['0'] = "M 30 0 Q 54 0 54 40 Q 54 80 30 80 Q 6 80 6 40 Q 6 0 30 0 Z",
        ['1'] = "M 14 16 L 32 0 L 32 80 M 14 80 L 50 80",
        ['2'] = "M 8 16 Q 12 0 30 0 Q 52 0 52 22 Q 52 40 8 80 L 54 80",
        ['3'] = "M 8 8 Q 16 0 30 0 Q 52 0 52 20 Q 52 38 28 38 Q 54 38 54 60 Q 54 80 30 80 Q 14 80 6 70",
        ['4'] = "M 40 80 L 40 0 L 4 56 L 56 56",
        ['5'] = "M 50 0 L 12 0 L 8 36 Q 18 30 30 30 Q 54 30 54 55 Q 54 80 30 80 Q 14 80 6 70",
        ['6'] = "M 48 6 Q 40 0 30 0 Q 6 0 6 44 Q 6 80 30 80 Q 54 80 54 56 Q 54 34 30 34 Q 12 34 6 48",
        ['7'] = "M 4 0 L 56 0 L 22 80",
        ['8'] = "M 30 38 Q 8 38 8 19 Q 8 0 30 0 Q 52 0 52 19 Q 52 38 30 38 Q 4 38 4 59 Q 4 80 30 80 Q 56 80 56 59 Q 56 38 30 38 Z",
        ['9'] = "M 12 74 Q 20 80 30 80 Q 54 80 54 36 Q 54 0 30 0 Q 6 0 6 24 Q 6 46 30 46 Q 48 46 54 32",
    };

    /// <summary>The pen path of a word, in glyph units, slanted for motion.</summary>
    public static SKPath Word(string text, float slant = -0.14f)
    {
        var path = new SKPath();
        var x = 0f;
        foreach (var ch in text)
        {
            if (ch == ' ')
            {
                x += Advance * 0.6f;
                continue;
            }

            using var glyph = SKPath.ParseSvgPathData(Glyphs[ch]);
            var m = SKMatrix.CreateTranslation(x, 0);
            m = SKMatrix.Concat(SKMatrix.CreateSkew(slant, 0), m);
            // The rightmost matrix acts first: move to x, skew, then shift by -slant * 80. A point
            // ends at x + slant * (y - 80), so with -0.14 the letter tops move 11.2 right and the
            // baseline stays put.
            glyph.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(-slant * 80, 0), m));
            path.AddPath(glyph);
            x += ch is 'I' or '!' or '1' ? Advance * 0.72f : Advance;
        }

        return path;
    }

    /// <summary>Draws a word as a sprite of the given glyph height, with gradient colours top to bottom.</summary>
    public static SKBitmap Render(string text, float height, SKColor top, SKColor bottom, float pen = 15, float slant = -0.14f)
    {
        using var word = Word(text, slant);
        var s = height / 80f;
        // Leaves room for the widest stroke and the shadow's offset. For height 84 and pen 15, s
        // is 1.05 and pad is 34.65, which makes the bitmap 162 high whatever the word.
        var pad = (pen + 18) * s;
        var b = word.Bounds;
        var w = (int)MathF.Ceiling((b.Width * s) + (pad * 2) + (6 * s));
        var h = (int)MathF.Ceiling((80 * s) + (pad * 2) + (8 * s));
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        c.Translate(pad - (b.Left * s), pad);
        c.Scale(s);
        Draw(c, word, top, bottom, pen);
        return bmp;
    }

    /// <summary>
    /// Each layer covers the whole word before the next starts, because neighbouring outlines
    /// overlap: the feet of two adjacent A's are 22 units apart, while the ink reaches 14 from each
    /// at pen 15. Drawn letter by letter, one letter's ink would cover its neighbour's colour.
    /// </summary>
    public static void Draw(SKCanvas c, SKPath word, SKColor top, SKColor bottom, float pen)
    {
        using (var shadow = Paint.Stroke(new SKColor(0, 0, 0, 110), pen + 14))
        {
            c.Save();
            c.Translate(4, 7);
            c.DrawPath(word, shadow);
            c.Restore();
        }

        using (var ink = Paint.Stroke(Paint.Ink, pen + 13))
        {
            c.DrawPath(word, ink);
        }

        using (var rim = Paint.Stroke(SKColors.White, pen + 5))
        {
            c.DrawPath(word, rim);
        }

        using (var fill = Paint.Stroke(top, pen))
        {
            // The gradient is fixed to y 0 to 80 in glyph units, so scale and move the canvas, not
            // the path.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 80), [Paint.Lighter(top, 0.3f), top, bottom], [0, 0.4f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(word, fill);
        }

        using var shine = Paint.Stroke(SKColors.White.WithAlpha(150), pen * 0.22f);
        c.Save();
        // Clipping comes before the small shift, so the highlight stops at y 26 whatever the pen
        // width.
        c.ClipRect(new SKRect(-10000, -100, 100000, 26));
        c.Translate(-pen * 0.15f, -pen * 0.15f);
        c.DrawPath(word, shine);
        c.Restore();
    }
}
