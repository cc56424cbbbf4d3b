/*
 * Gives the painters their colours, brushes and basic shapes. Colour helpers build on Mix; brush
 * helpers return a new SKPaint that the caller must dispose; and Circle, Oval and RoundRect only
 * build a path and pass it to Shape, which fills and then outlines it. Methods that clip or scale
 * the canvas save and restore it, so a caller's transform survives the call. MissTint and
 * OpaqueBounds work on finished bitmaps, pixel by pixel.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>Drawing helpers shared by every painter: outlined gradient shapes, shadows and colour maths.</summary>
internal static class Paint
{
    /// <summary>
    /// SKColor.Parse throws on text that isn't a colour, so a mistyped constant stops the run
    /// instead of drawing in a wrong colour.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Moves each channel, alpha included, the fraction t from a to b and drops the decimals: 79
    /// toward 255 at 0.5 gives 167. Keep t within 0 to 1, as the byte casts don't clamp.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// The target borrows the alpha of c, so mixing leaves transparency alone. At t = 1 the result
    /// is a dark violet and not black, which suits the ink.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 10, 40, c.Alpha), t);

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>Ink colour of outlines: a deep, slightly purple near-black that keeps the palette warm.</summary>
    public static readonly SKColor Ink = new(28, 16, 44);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps and joins keep thick outlines from growing spikes at sharp corners such as an
    /// arrow's tip.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The rectangle only places the gradient and doesn't limit what is painted; above and below
    /// it, Clamp carries on the end colours.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Needs one stop per colour, rising from 0 at the top of r to 1 at the bottom.
    /// </summary>
    public static SKPaint VerticalStops(SKRect r, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Beyond the radius Clamp goes on with the outer colour, so a glow that should vanish needs an
    /// outer alpha of 0.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a path with a top-lit gradient of the base colour and strokes it in ink.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor baseColor, float outline = 5f, SKColor? ink = null)
    {
        // The gradient spans the path's own bounds, so a shape of any size runs from its lightest
        // at the top to its darkest at the bottom.
        var b = path.Bounds;
        using (var fill = Vertical(b, Lighter(baseColor, 0.25f), Darker(baseColor, 0.22f)))
        {
            canvas.DrawPath(path, fill);
        }

        // Skia draws a stroke of width 0 as a hairline, so no outline means skipping the call. The
        // stroke is centred on the path, and half its width falls outside.
        if (outline > 0)
        {
            using var stroke = Stroke(ink ?? Ink, outline);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>A glossy highlight: a soft white ellipse clipped to the shape's upper part.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength = 0.35f)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        // The fade ends at 55% of the height but the ellipse at 50%, so its lower rim is still
        // faintly visible, at about 9% of the strength. The strength must lie within 0 to 1 to fit
        // the alpha byte: 0.4 gives 102.
        using var gloss = Vertical(new SKRect(b.Left, b.Top, b.Right, b.Top + (b.Height * 0.55f)),
            new SKColor(255, 255, 255, (byte)(255 * strength)), new SKColor(255, 255, 255, 0));
        canvas.DrawOval(new SKRect(b.Left + (b.Width * 0.12f), b.Top + (b.Height * 0.04f), b.Right - (b.Width * 0.12f), b.Top + (b.Height * 0.5f)), gloss);
        canvas.Restore();
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor c, float outline = 5f, SKColor? ink = null)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, r);
        Shape(canvas, path, c, outline, ink);
    }

    public static void Oval(SKCanvas canvas, SKRect rect, SKColor c, float outline = 5f)
    {
        using var path = new SKPath();
        path.AddOval(rect);
        Shape(canvas, path, c, outline);
    }

    public static void RoundRect(SKCanvas canvas, SKRect rect, float radius, SKColor c, float outline = 5f)
    {
        using var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        Shape(canvas, path, c, outline);
    }

    /// <summary>A limb: a thick rounded stroke with an ink border, from a to b.</summary>
    public static void Limb(SKCanvas canvas, SKPoint a, SKPoint b, float width, SKColor c, float outline = 5f)
    {
        // The border is a wider line underneath: width 20 with outline 5 makes 30, which leaves 5
        // showing on each side and around the round ends.
        using var ink = Stroke(Ink, width + (outline * 2));
        canvas.DrawLine(a, b, ink);
        using var body = Stroke(c, width);
        canvas.DrawLine(a, b, body);
        using var shine = Stroke(Lighter(c, 0.3f), width * 0.3f);
        // Shifts the shine up and to the left on the canvas, whichever way the limb points. The
        // offset of about 0.25 of the width plus the shine's half width of 0.15 stays below 0.5,
        // so it doesn't spill over the border.
        var off = new SKPoint(-width * 0.18f, -width * 0.18f);
        canvas.DrawLine(a + off, b + off, shine);
    }

    /// <summary>A limb through three points (shoulder, elbow, hand) drawn as one bent stroke.</summary>
    public static void Limb(SKCanvas canvas, SKPoint a, SKPoint mid, SKPoint b, float width, SKColor c, float outline = 5f, SKColor? inkColor = null)
    {
        using var path = new SKPath();
        path.MoveTo(a);
        path.LineTo(mid);
        path.LineTo(b);
        // One path for both segments gives the elbow a round join, with no ink line from one
        // segment across the other.
        using var ink = Stroke(inkColor ?? Ink, width + (outline * 2));
        canvas.DrawPath(path, ink);
        using var body = Stroke(c, width);
        canvas.DrawPath(path, body);
    }

    public static void SoftShadow(SKCanvas canvas, float x, float y, float w, float h, byte alpha = 90)
    {
        using var paint = Radial(new SKPoint(x, y), w / 2, new SKColor(0, 0, 0, alpha), new SKColor(0, 0, 0, 0));
        canvas.Save();
        // Squeezes the circle about its own centre, so (x, y) stays put: w = 100 and h = 20 scale
        // y by 0.2. The width must not be 0, since it divides.
        canvas.Scale(1, h / w, x, y);
        canvas.DrawCircle(x, y, w / 2, paint);
        canvas.Restore();
    }

    /// <summary>Rotates a hue by degrees, keeping saturation and value.</summary>
    public static SKColor Hue(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        // Adding 360 before the remainder keeps turns down to -360 from going negative: hue 10
        // turned by -30 becomes 340.
        return SKColor.FromHsv((h + degrees + 360f) % 360f, s, v, c.Alpha);
    }

    /// <summary>Pulls a bitmap's colours toward a desaturated cold blue: the flinch look of a miss.</summary>
    public static void MissTint(SKBitmap bitmap)
    {
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, y);
                // Fully transparent pixels are left as they are; the others keep their alpha, so
                // soft edges stay soft.
                if (p.Alpha == 0)
                {
                    continue;
                }

                // The weights add up to 1, so grey runs from 0 to 1. Black becomes (20, 30, 70)
                // and white (170, 200, 255), where blue would reach 270 and is clamped.
                var grey = ((p.Red * 0.3f) + (p.Green * 0.55f) + (p.Blue * 0.15f)) / 255f;
                var r = (byte)Math.Clamp((grey * 150) + 20, 0, 255);
                var g = (byte)Math.Clamp((grey * 170) + 30, 0, 255);
                var b = (byte)Math.Clamp((grey * 200) + 70, 0, 255);
                bitmap.SetPixel(x, y, new SKColor(r, g, b, p.Alpha));
            }
        }
    }

    /// <summary>The smallest rectangle holding every pixel of a bitmap that is more than faintly drawn.</summary>
    public static SKRect OpaqueBounds(SKBitmap bitmap)
    {
        // Starts inside out, so the first pixel found sets all four sides, and a right of -1
        // afterwards means none was found.
        int left = bitmap.Width, top = bitmap.Height, right = -1, bottom = -1;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 8)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        // Adds 1 because the right and bottom edges are exclusive: a lone pixel at (3, 5) gives 3,
        // 5, 4, 6, a size of 1 by 1.
        return right < 0 ? SKRect.Empty : new SKRect(left, top, right + 1, bottom + 1);
    }
}
