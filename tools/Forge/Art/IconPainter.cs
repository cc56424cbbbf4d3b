/*
 * Turns an icon name into a finished bitmap in two stages. Glyph builds the outline as a path
 * around the origin and picks its body colour, then Render centres that path and paints shadow,
 * ink rim, body and gloss over one another. Since Render fills and strokes whatever path it gets,
 * line-like icons are first converted into closed outlines, either in their own case or through
 * Arc. Coordinates are pixels with y pointing down, and they are not scaled to the bitmap size.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>Interface icons: white glyphs with an ink rim and a drop shadow, readable on any button colour.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Half of this, 48, is the room a glyph has on each side of the origin, and rim and shadow
    /// must fit in it too. The replay arrow reaches y = -40, which leaves 8 pixels above it.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// The path is disposed on return, while the bitmap passes to the caller, who has to dispose
    /// it. An unknown name throws in Glyph before a bitmap is created.
    /// </summary>
    public static SKBitmap Draw(string name)
    {
        using var glyph = Glyph(name, out var color);
        return Render(glyph, color);
    }

    /// <summary>A glyph drawn around the centre of a square of <paramref name="size"/> pixels in the icons' look.</summary>
    public static SKBitmap Render(SKPath glyph, SKColor color, int size = Size)
    {
        // A larger size only adds margin around the glyph, because the path is drawn at its own
        // scale.
        var bmp = Png.New(size, size);
        using var c = new SKCanvas(bmp);
        // Moves the origin to the middle, (48, 48) at the default size, to match the glyph
        // coordinates.
        c.Translate(size / 2f, size / 2f);
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 90)))
        {
            // Save and Restore confine the offset to the shadow; without the Restore the rim and
            // body would land on top of it.
            c.Save();
            c.Translate(2, 4);
            c.DrawPath(glyph, shadow);
            // Widens the shadow by the same stroke as the ink rim, so that it still shows beyond
            // the rim.
            using var shadowStroke = Paint.Stroke(new SKColor(0, 0, 0, 90), 8);
            c.DrawPath(glyph, shadowStroke);
            c.Restore();
        }

        // The stroke is centred on the outline, 4 pixels to either side. It has to come before the
        // body, which then covers the inner half as well as the edges where parts of a glyph
        // overlap.
        using (var ink = Paint.Stroke(Paint.Ink, 8))
        {
            c.DrawPath(glyph, ink);
        }

        Paint.Shape(c, glyph, color, 0);
        Paint.Gloss(c, glyph, 0.35f);
        return bmp;
    }

    /// <summary>
    /// Names match exactly, including case, and a new icon needs its own case here. The caller owns
    /// the returned path.
    /// </summary>
    private static SKPath Glyph(string name, out SKColor color)
    {
        // Cases that set no colour of their own stay white.
        color = SKColors.White;
        var p = new SKPath();
        switch (name)
        {
            case "pause":
                // The bars are 12 pixels apart; the rim takes 4 from each side, so a 4 pixel gap
                // stays open.
                p.AddRoundRect(new SKRect(-24, -28, -6, 28), 5, 5);
                p.AddRoundRect(new SKRect(6, -28, 24, 28), 5, 5);
                break;
            case "play":
                p.MoveTo(-18, -30);
                p.LineTo(30, 0);
                p.LineTo(-18, 30);
                p.Close();
                break;
            case "next":
                p.MoveTo(-28, -26);
                p.LineTo(8, 0);
                p.LineTo(-28, 26);
                p.Close();
                p.AddRoundRect(new SKRect(12, -26, 26, 26), 4, 4);
                break;
            case "home":
                p.MoveTo(0, -32);
                p.LineTo(34, -2);
                p.LineTo(24, -2);
                p.LineTo(24, 30);
                p.LineTo(6, 30);
                p.LineTo(6, 10);
                p.LineTo(-6, 10);
                p.LineTo(-6, 30);
                p.LineTo(-24, 30);
                p.LineTo(-24, -2);
                p.LineTo(-34, -2);
                p.Close();
                break;
            case "replay":
                // The ring starts at -60 degrees and sweeps 280 clockwise, which leaves 80 degrees
                // open near the top. The triangle added next covers the starting end, at about
                // (13, -20), as an arrow head.
                p.AddPath(Arc(0, 2, 26, 12, -60, 280));
                p.MoveTo(8, -40);
                p.LineTo(28, -22);
                p.LineTo(2, -14);
                p.Close();
                break;
            case "back":
                p.MoveTo(-32, 0);
                p.LineTo(-4, -28);
                p.LineTo(-4, -12);
                p.LineTo(30, -12);
                p.LineTo(30, 12);
                p.LineTo(-4, 12);
                p.LineTo(-4, 28);
                p.Close();
                break;
            case "close":
                using (var x = new SKPath())
                {
                    x.MoveTo(-22, -22);
                    x.LineTo(22, 22);
                    x.MoveTo(22, -22);
                    x.LineTo(-22, 22);
                    using var pen = Paint.Stroke(SKColors.White, 14);
                    // Two bare lines enclose no area to fill, so their 14 wide stroke is turned
                    // into an outline and written to p, which is still empty here.
                    pen.GetFillPath(x, p);
                }

                break;
            case "heart_on" or "heart_off":
                p.MoveTo(0, 30);
                // The two curves mirror each other in x, running from the bottom tip to the notch
                // at (0, -16) and back.
                p.CubicTo(-46, 0, -30, -40, 0, -16);
                p.CubicTo(30, -40, 46, 0, 0, 30);
                p.Close();
                // Both states share one shape and differ only in colour.
                color = name == "heart_on" ? Paint.Hex("#FF4F6D") : Paint.Hex("#8A86A8");
                break;
            case "star_on" or "star_off":
                p.AddPath(CharacterPainter.StarPath(0, 3, 36, 16));
                color = name == "star_on" ? Paint.Hex("#FFD23F") : Paint.Hex("#8A86A8");
                break;
            case "lock":
                p.AddRoundRect(new SKRect(-24, -4, 24, 32), 7, 7);
                // The shackle is the upper half ring, with its centre line at radius 16 and 8
                // thick. Its ends span x from 12 to 20 on each side, just where the two legs below
                // continue it down into the body.
                p.AddPath(Arc(0, -10, 16, 8, 180, 180));
                p.AddRect(new SKRect(-20, -10, -12, -2));
                p.AddRect(new SKRect(12, -10, 20, -2));
                color = Paint.Hex("#FFD23F");
                break;
            case "ad":
                p.AddRoundRect(new SKRect(-32, -20, 14, 22), 8, 8);
                p.MoveTo(16, -2);
                p.LineTo(34, -16);
                p.LineTo(34, 18);
                p.LineTo(16, 4);
                p.Close();
                color = Paint.Hex("#7CE85A");
                break;
            case "settings":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    using var tooth = new SKPath();
                    // Each tooth is built at the top and turned about the origin in steps of 45
                    // degrees. Its inner end at 18 lies inside the disc of radius 24, so 10 pixels
                    // stick out.
                    tooth.AddRoundRect(new SKRect(-7, -34, 7, -18), 3, 3);
                    tooth.Transform(SKMatrix.CreateRotation(a));
                    p.AddPath(tooth);
                }

                p.AddCircle(0, 0, 24);
                // Running against the disc's direction, this circle brings the winding count back
                // to 0 and cuts the hole. Teeth overlapping the disc count 2 and stay filled,
                // which an even-odd rule would not do.
                p.AddCircle(0, 0, 9, SKPathDirection.CounterClockwise);
                p.FillType = SKPathFillType.Winding;
                break;
            case "search":
                using (var lens = new SKPath())
                {
                    lens.AddCircle(-6, -6, 18);
                    // The handle starts about 19.8 from the lens centre, within the stroked ring
                    // of 12.5 to 23.5, so the two join up.
                    lens.MoveTo(8, 8);
                    lens.LineTo(28, 28);
                    using var pen = Paint.Stroke(SKColors.White, 11);
                    pen.GetFillPath(lens, p);
                }

                break;
            case "music":
                p.AddOval(new SKRect(-30, 10, -8, 28));
                p.AddOval(new SKRect(6, 2, 28, 20));
                // Each stem ends flush with the right edge of its note head. The overlapping
                // pieces all run clockwise, so they fill as one shape.
                p.AddRect(new SKRect(-14, -28, -8, 20));
                p.AddRect(new SKRect(22, -36, 28, 12));
                p.MoveTo(-14, -28);
                p.LineTo(28, -36);
                p.LineTo(28, -24);
                p.LineTo(-14, -16);
                p.Close();
                break;
            case "hand":
                // A pointing glove: index finger out on the left, three curled knuckles, thumb tucked low.
                using (var hand = new SKPath())
                {
                    hand.AddRoundRect(new SKRect(-20, -2, 24, 34), 14, 14);
                    hand.AddRoundRect(new SKRect(-20, -40, -6, 8), 7, 7);
                    hand.AddCircle(-1, 0, 8);
                    hand.AddCircle(11, 2, 7.5f);
                    hand.AddCircle(21, 6, 7);
                    hand.AddOval(new SKRect(-32, 6, -12, 22));
                    // Applied once the parts are together, so the whole hand leans left as one
                    // piece.
                    hand.Transform(SKMatrix.CreateRotationDegrees(-18));
                    p.AddPath(hand);
                }

                color = SKColors.White;
                break;
            case "warning":
                p.MoveTo(0, -34);
                p.LineTo(36, 30);
                p.LineTo(-36, 30);
                p.Close();
                // The triangle runs clockwise, so the counter-clockwise bar and dot become holes.
                // The rim reaches 4 pixels into them from the edge, which makes the mark look
                // almost solid ink.
                p.AddRoundRect(new SKRect(-5, -14, 5, 12), 4, 4, SKPathDirection.CounterClockwise);
                p.AddCircle(0, 21, 5, SKPathDirection.CounterClockwise);
                color = Paint.Hex("#FFC83D");
                break;
            case "check":
                using (var tick = new SKPath())
                {
                    tick.MoveTo(-24, 0);
                    tick.LineTo(-6, 18);
                    tick.LineTo(26, -18);
                    using var pen = Paint.Stroke(SKColors.White, 14);
                    pen.GetFillPath(tick, p);
                }

                color = Paint.Hex("#7CE85A");
                break;
            case "left" or "right":
                // One chevron serves both directions by flipping the sign of x; the inner notch
                // sits at x = 0 either way.
                p.MoveTo(name == "left" ? 16 : -16, -28);
                p.LineTo(name == "left" ? -18 : 18, 0);
                p.LineTo(name == "left" ? 16 : -16, 28);
                p.LineTo(name == "left" ? 16 : -16, 14);
                p.LineTo(name == "left" ? 0 : 0, 0);
                p.LineTo(name == "left" ? 16 : -16, -14);
                p.Close();
                break;
            default:
                throw new ArgumentException($"no icon {name}");
        }

        return p;
    }

    /// <summary>
    /// Returns the outline of a thick, round-ended arc, which the caller owns. The radius is that
    /// of the centre line: 26 with thickness 12 covers 20 to 32. Angles are in degrees, clockwise
    /// from the right.
    /// </summary>
    private static SKPath Arc(float cx, float cy, float r, float thickness, float start, float sweep)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = thickness, StrokeCap = SKStrokeCap.Round };
        var result = new SKPath();
        pen.GetFillPath(arc, result);
        return result;
    }
}
