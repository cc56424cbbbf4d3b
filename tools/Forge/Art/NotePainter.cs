/*
 * Paints the bitmaps of a note theme: square arrows for each lane and state, and the strip and cap
 * that make up a long note. Arrow sets up the canvas once (centre, halo, scale, rotation) and
 * hands over to one private method per NoteLook, so those methods draw only an up-pointing arrow
 * around the origin. Body and Tail branch on the look themselves and must agree on columns and
 * border widths, because the cap is set against the strip. Each public drawing method returns a
 * new bitmap that passes to the caller, and colours come from theme.Lanes, indexed by lane 0 to 3.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>
/// Arrow, Body and Tail each branch on this. Body and Tail treat Classic and Candy together in
/// their default case and tell them apart only by ink colour and, in Body, the stripe.
/// </summary>
internal enum NoteLook { Classic, Neon, Candy, Pixel }

internal sealed record NoteTheme(string Id, string Name, NoteLook Look, SKColor[] Lanes);

/// <summary>Draws lane arrows (idle, pressed, glowing confirm), note heads and long-note bodies and caps.</summary>
internal static class NotePainter
{
    /// <summary>
    /// Leaves room for the confirm halo, whose radius of 80 reaches exactly to the edge, and for
    /// the Candy disc: (66 + 3.5) * 1.08 is about 75.
    /// </summary>
    public const int ArrowSize = 160;
    public const int BodyWidth = 56;
    /// <summary>
    /// Must match NoteForge.PixelsPerUnit, or the strip is no longer one unit tall.
    /// </summary>
    public const int BodyHeight = 145;
    public const int TailHeight = 44;

    // Lane 0 left, 1 down, 2 up, 3 right: rotation of the up-pointing arrow.
    private static readonly float[] Rotation = [-90, 180, 0, 90];

    /// <summary>
    /// Points up because y grows downward, so the tip is at y = -60. The origin lies near the
    /// middle of the shape, which lets Arrow rotate it in place. The caller owns the path and
    /// disposes it.
    /// </summary>
    public static SKPath ArrowPath()
    {
        var p = new SKPath();
        p.MoveTo(0, -60);
        p.LineTo(56, -4);
        p.LineTo(56, 12);
        p.LineTo(22, 12);
        p.LineTo(22, 56);
        p.LineTo(-22, 56);
        p.LineTo(-22, 12);
        p.LineTo(-56, 12);
        p.LineTo(-56, -4);
        p.Close();
        return p;
    }

    public enum ArrowState { Idle, Pressed, Confirm, Note }

    /// <summary>
    /// The glow runs from 0 to 1 and matters for Confirm; the other states are drawn with the
    /// default 0. The lane picks both the colour and the rotation, so it must be 0 to 3.
    /// </summary>
    public static SKBitmap Arrow(NoteTheme theme, int lane, ArrowState state, float glow = 0)
    {
        var bmp = Png.New(ArrowSize, ArrowSize);
        using var c = new SKCanvas(bmp);
        c.Translate(ArrowSize / 2f, ArrowSize / 2f);
        var color = theme.Lanes[lane];
        // A pressed arrow shrinks and a confirmed one swells: glow 1 gives 1.08 and glow 0.35
        // gives 1.028, so the confirm frames also settle in size.
        var scale = state switch
        {
            ArrowState.Pressed => 0.86f,
            ArrowState.Confirm => 1.0f + (glow * 0.08f),
            _ => 0.94f,
        };

        // Drawn before the scale and rotation are applied, so the halo keeps its radius of 80 and
        // stays inside the bitmap. Its centre alpha follows the glow, 200 at full strength, and
        // fades to nothing at the rim.
        if (state == ArrowState.Confirm)
        {
            using var halo = Paint.Radial(new SKPoint(0, 0), 80, Paint.Lighter(color, 0.5f).WithAlpha((byte)(200 * glow)), color.WithAlpha(0));
            c.DrawCircle(0, 0, 80, halo);
        }

        // Everything drawn from here on is turned and resized with the canvas, gradients and gloss
        // included, so the light side is at the arrow's tip in each lane and not at the top of the
        // picture.
        c.Scale(scale);
        c.RotateDegrees(Rotation[lane]);
        // The pixel look builds its arrow from squares and has no use for the shared path, so it
        // leaves before that is created.
        if (theme.Look == NoteLook.Pixel)
        {
            PixelArrow(c, theme, color, state, glow);
            return bmp;
        }

        using var path = ArrowPath();
        // There is no default case: a new look needs its own entry here, or its arrows come out
        // with no shape drawn.
        switch (theme.Look)
        {
            case NoteLook.Classic:
                ClassicArrow(c, path, color, state, glow);
                break;
            case NoteLook.Neon:
                NeonArrow(c, path, color, state, glow);
                break;
            case NoteLook.Candy:
                CandyArrow(c, path, color, state, glow);
                break;
        }

        return bmp;
    }

    /// <summary>
    /// Idle uses fixed greys in place of the lane colour, Pressed darkens that colour, and Note and
    /// Confirm share the bright default branch.
    /// </summary>
    private static void ClassicArrow(SKCanvas c, SKPath path, SKColor color, ArrowState state, float glow)
    {
        switch (state)
        {
            case ArrowState.Idle:
                using (var fill = Paint.Vertical(path.Bounds, Paint.Hex("#A7A9CF").WithAlpha(230), Paint.Hex("#6E6F9C").WithAlpha(230)))
                {
                    c.DrawPath(path, fill);
                }

                using (var ink = Paint.Stroke(Paint.Hex("#2A2450"), 9))
                {
                    c.DrawPath(path, ink);
                }

                // Shrinking the canvas gives a smaller copy of the same outline. The stroke
                // shrinks with it, from 3 to about 2.3 pixels, and Restore brings the size back
                // for whatever is drawn next.
                using (var inner = Paint.Stroke(Paint.Hex("#D8DAF5").WithAlpha(160), 3))
                {
                    c.Save();
                    c.Scale(0.78f);
                    c.DrawPath(path, inner);
                    c.Restore();
                }

                break;
            case ArrowState.Pressed:
                Paint.Shape(c, path, Paint.Darker(color, 0.35f), 9, Paint.Hex("#2A2450"));
                break;
            default:
                // At glow 1 the face goes 35% of the way to white; a Note keeps the plain lane
                // colour.
                var face = state == ArrowState.Confirm ? Paint.Lighter(color, 0.35f * glow) : color;
                Paint.Shape(c, path, face, 9);
                Paint.Gloss(c, path, state == ArrowState.Confirm ? 0.55f : 0.4f);
                // Drawn after the gloss so that the highlight doesn't wash over the rim; at scale
                // 0.8 the stroke is 2.8 wide.
                using (var rim = Paint.Stroke(Paint.Lighter(color, 0.6f), 3.5f))
                {
                    c.Save();
                    c.Scale(0.8f);
                    c.DrawPath(path, rim);
                    c.Restore();
                }

                break;
        }
    }

    /// <summary>
    /// Layers a dark glass fill, a blurred wide stroke and a thin bright stroke, in that order: the
    /// haze has to lie over the fill to be seen, and the tube over the haze to stay crisp.
    /// </summary>
    private static void NeonArrow(SKCanvas c, SKPath path, SKColor color, ArrowState state, float glow)
    {
        // Idle keeps only 35% of the lane colour and takes the rest from a grey violet, so an
        // unlit tube still hints at its lane.
        var line = state switch
        {
            ArrowState.Idle => Paint.Mix(color, Paint.Hex("#6C6A8E"), 0.65f),
            ArrowState.Pressed => Paint.Darker(color, 0.2f),
            _ => color,
        };
        // The haze spreads with the glow: Confirm goes from 5 + 3 = 8 at full strength to about 6
        // at 0.35, close to the 5 of a Note.
        var blur = state switch { ArrowState.Idle => 3f, ArrowState.Confirm => 5f + (glow * 3), _ => 5f };
        using (var fill = Paint.Fill(Paint.Hex("#120E26").WithAlpha(state == ArrowState.Idle ? (byte)170 : (byte)230)))
        {
            c.DrawPath(path, fill);
        }

        using (var haze = Paint.Stroke(line, 14))
        {
            haze.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            c.DrawPath(path, haze);
        }

        using (var tube = Paint.Stroke(Paint.Lighter(line, state == ArrowState.Idle ? 0.1f : 0.55f), 6))
        {
            c.DrawPath(path, tube);
        }

        // The small inner contour is left out for Idle and Pressed, so a lit arrow differs from a
        // resting one in shape as well as in brightness.
        if (state is ArrowState.Note or ArrowState.Confirm)
        {
            using var inner = Paint.Stroke(line.WithAlpha(200), 3);
            c.Save();
            c.Scale(0.62f);
            c.DrawPath(path, inner);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws a round sweet with the arrow on top, in a fixed purple ink in place of Paint.Ink. The
    /// disc must come first, as it would cover the arrow.
    /// </summary>
    private static void CandyArrow(SKCanvas c, SKPath path, SKColor color, ArrowState state, float glow)
    {
        var pastel = Paint.Lighter(color, 0.35f);
        var disc = new SKRect(-68, -68, 68, 68);
        // A Note has glow 0, so it gets the pastel unchanged; Confirm at glow 1 moves it another
        // 40% toward white.
        var baseColor = state switch
        {
            ArrowState.Idle => Paint.Hex("#F3E9FF"),
            ArrowState.Pressed => Paint.Darker(pastel, 0.2f),
            _ => Paint.Lighter(pastel, 0.4f * glow),
        };
        using (var circle = new SKPath())
        {
            circle.AddCircle(0, 0, 66);
            Paint.Shape(c, circle, baseColor, 7, Paint.Hex("#6B3F8F"));
            if (state != ArrowState.Idle)
            {
                c.Save();
                // The slanted lines run from y = 80 to -80, past the disc on both sides, and the
                // clip trims them to its round edge. The Restore after the loop lifts the clip
                // before the arrow is drawn.
                c.ClipPath(circle, antialias: true);
                using var stripe = Paint.Stroke(SKColors.White.WithAlpha(90), 12);
                for (var x = -120; x < 120; x += 34)
                {
                    c.DrawLine(x, 80, x + 80, -80, stripe);
                }

                c.Restore();
            }
        }

        c.Save();
        // At 0.72 the tip lies about 43 from the centre, which leaves a clear ring of the 66
        // radius disc around the arrow.
        c.Scale(0.72f);
        var arrowColor = state == ArrowState.Idle ? Paint.Hex("#C9B6E4") : color;
        Paint.Shape(c, path, arrowColor, 9, Paint.Hex("#6B3F8F"));
        Paint.Gloss(c, path, 0.5f);
        c.Restore();
        _ = disc;
    }

    /// <summary>
    /// Turns the character grid into squares, one per cell. Antialiasing is off to keep the block
    /// edges hard, and the quarter turns set by Arrow keep the squares parallel to the bitmap's
    /// sides.
    /// </summary>
    private static void PixelArrow(SKCanvas c, NoteTheme theme, SKColor color, ArrowState state, float glow)
    {
        // A 13x13 block arrow: '#' outline, 'o' fill, '+' highlight.
        string[] art =
        [
            "......#......",
            ".....#o#.....",
            "....#o+o#....",
            "...#o+oo#....",
            "..#o+ooooo#..",
            ".#o+ooooooo#.",
            "#ooooooooooo#",
            "####ooooo####",
            "...#ooooo#...",
            "...#ooooo#...",
            "...#ooooo#...",
            "...#ooooo#...",
            "...#######...",
        ];
        var fill = state switch
        {
            ArrowState.Idle => Paint.Hex("#8B8FB0"),
            ArrowState.Pressed => Paint.Darker(color, 0.35f),
            ArrowState.Confirm => Paint.Lighter(color, 0.3f * glow),
            _ => color,
        };
        // Thirteen cells make 124.8 pixels before scaling: about 117 for a Note at 0.94 and 135
        // for Confirm at 1.08, both within the 160 of the bitmap.
        const float cell = 9.6f;
        using var ink = new SKPaint { Color = Paint.Ink, IsAntialias = false };
        using var body = new SKPaint { Color = fill, IsAntialias = false };
        using var light = new SKPaint { Color = Paint.Lighter(fill, 0.55f), IsAntialias = false };
        using var shade = new SKPaint { Color = Paint.Darker(fill, 0.25f), IsAntialias = false };
        for (var y = 0; y < art.Length; y++)
        {
            for (var x = 0; x < art[y].Length; x++)
            {
                // Fill cells in rows 10 and 11 take the darker shade, which gives the shaft a
                // shadowed foot; row 12 is outline only. A dot maps to null and stays unpainted.
                var paint = art[y][x] switch { '#' => ink, 'o' => y > 9 ? shade : body, '+' => light, _ => null };
                if (paint is not null)
                {
                    // Subtracting 6.5 centres the grid on the origin: column 6, which holds the
                    // tip, spans -4.8 to 4.8.
                    c.DrawRect(new SKRect((x - 6.5f) * cell, (y - 6.5f) * cell, (x - 5.5f) * cell, (y - 5.5f) * cell), paint);
                }
            }
        }

        _ = theme;
    }

    /// <summary>The long-note body: a strip exactly one world unit tall at the theme's pixels per unit.</summary>
    public static SKBitmap Body(NoteTheme theme, int lane)
    {
        var bmp = Png.New(BodyWidth, BodyHeight);
        using var c = new SKCanvas(bmp);
        var color = theme.Lanes[lane];
        var w = BodyWidth;
        switch (theme.Look)
        {
            // A 40 pixel wide translucent band with an opaque 12 pixel core down the middle, both
            // running the full height so that stacked or stretched strips show no seam.
            case NoteLook.Neon:
                using (var haze = Paint.Fill(color.WithAlpha(90)))
                {
                    c.DrawRect(new SKRect(8, 0, w - 8, BodyHeight), haze);
                }

                using (var core = Paint.Fill(Paint.Lighter(color, 0.6f)))
                {
                    c.DrawRect(new SKRect((w / 2f) - 6, 0, (w / 2f) + 6, BodyHeight), core);
                }

                break;
            case NoteLook.Pixel:
                // Painted from widest to narrowest: ink from 10 to 46, fill from 18 to 38, then a
                // light band from 18 to 26. Tail uses the same ink and fill columns, so the
                // borders run on into the cap.
                using (var ink = new SKPaint { Color = Paint.Ink })
                {
                    c.DrawRect(new SKRect(10, 0, w - 10, BodyHeight), ink);
                }

                using (var fill = new SKPaint { Color = color })
                {
                    c.DrawRect(new SKRect(18, 0, w - 18, BodyHeight), fill);
                }

                using (var light = new SKPaint { Color = Paint.Lighter(color, 0.5f) })
                {
                    c.DrawRect(new SKRect(18, 0, 26, BodyHeight), light);
                }

                break;
            default:
                // Ink spans 10 to 46 and the gradient covers 16 to 40, which leaves a 6 pixel
                // border on each side, the same width Tail strokes around its cap.
                var rect = new SKRect(10, 0, w - 10, BodyHeight);
                using (var ink = Paint.Fill(theme.Look == NoteLook.Candy ? Paint.Hex("#6B3F8F") : Paint.Ink))
                {
                    c.DrawRect(rect, ink);
                }

                // The gradient runs across the strip, light on the left and dark on the right, and
                // is constant along y.
                using (var fill = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(16, 0), new SKPoint(w - 16, 0),
                        [Paint.Lighter(color, 0.45f), color, Paint.Darker(color, 0.25f)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
                })
                {
                    c.DrawRect(new SKRect(16, 0, w - 16, BodyHeight), fill);
                }

                if (theme.Look == NoteLook.Candy)
                {
                    // A stripe along the length: the body is stretched lengthwise, so nothing may vary along y.
                    using var stripe = Paint.Fill(SKColors.White.WithAlpha(150));
                    c.DrawRect(new SKRect((w / 2f) - 4, 0, (w / 2f) + 4, BodyHeight), stripe);
                }

                break;
        }

        return bmp;
    }

    /// <summary>The long-note cap: flat edge at the bottom (its pivot), rounded end pointing up, away from the head.</summary>
    public static SKBitmap Tail(NoteTheme theme, int lane)
    {
        var bmp = Png.New(BodyWidth, TailHeight);
        using var c = new SKCanvas(bmp);
        var color = theme.Lanes[lane];
        var w = BodyWidth;
        // The sides stand at x = 10 and 46, like the ink edges of the strip, and two curves meet
        // at the top in (28, 4). The bottom edge lies on the bitmap's last row to touch the body.
        using var cap = new SKPath();
        cap.MoveTo(10, TailHeight);
        cap.LineTo(10, 24);
        cap.QuadTo(10, 4, w / 2f, 4);
        cap.QuadTo(w - 10, 4, w - 10, 24);
        cap.LineTo(w - 10, TailHeight);
        cap.Close();
        switch (theme.Look)
        {
            case NoteLook.Neon:
                using (var haze = Paint.Fill(color.WithAlpha(90)))
                {
                    c.DrawPath(cap, haze);
                }

                using (var core = Paint.Stroke(Paint.Lighter(color, 0.6f), 4))
                {
                    c.DrawPath(cap, core);
                }

                break;
            case NoteLook.Pixel:
                // The ink shows 8 pixels wide on the sides and on top but not at the bottom, where
                // both rectangles end together and the body carries on.
                using (var ink = new SKPaint { Color = Paint.Ink })
                {
                    c.DrawRect(new SKRect(10, 8, w - 10, TailHeight), ink);
                }

                using (var fill = new SKPaint { Color = color })
                {
                    c.DrawRect(new SKRect(18, 16, w - 18, TailHeight), fill);
                }

                break;
            default:
                // An outline of 0 makes Shape fill only. Its stroke would follow the closed path
                // and rule a line across the joint with the body.
                Paint.Shape(c, cap, color, 0);
                using (var ink = Paint.Stroke(theme.Look == NoteLook.Candy ? Paint.Hex("#6B3F8F") : Paint.Ink, 6))
                {
                    // An open path, so the flat bottom gets no ink; its ends lie 2 pixels below
                    // the bitmap to carry the border right to the edge. Set 3 pixels inside the
                    // cap, the 6 pixel stroke covers x from 10 to 16, in line with the body's
                    // border.
                    using var edge = new SKPath();
                    edge.MoveTo(13, TailHeight + 2);
                    edge.LineTo(13, 24);
                    edge.QuadTo(13, 7, w / 2f, 7);
                    edge.QuadTo(w - 13, 7, w - 13, 24);
                    edge.LineTo(w - 13, TailHeight + 2);
                    c.DrawPath(edge, ink);
                }

                break;
        }

        return bmp;
    }
}
