/*
 * Paints one prop into a fresh bitmap per call. Draw makes the bitmap, moves the canvas origin to
 * the grip and hands the canvas to the one private method that matches the kind. Those methods use
 * fixed coordinates around that origin, with negative y above the grip, and paint back to front,
 * so the order of calls decides which part hides which. No state is kept between calls.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>
/// The hand-held props a figure can carry: outlined, top-lit shapes like the cast's. Each is drawn
/// upright in a cell of its own with its grip at the pivot, so a holder in the hand places it.
/// </summary>
internal static class WeaponPainter
{
    /// <summary>
    /// The shapes below use fixed coordinates, so a smaller cell crops them instead of scaling
    /// them.
    /// </summary>
    public const int Width = 200;
    public const int Height = 240;

    /// <summary>Where the grip sits in every cell (normalised, origin bottom-left).</summary>
    public static readonly float[] Grip = [0.5f, 0.22f];

    /// <summary>
    /// Matches the kind exactly, case included, and throws on any other name. The canvas is
    /// disposed on return, while the bitmap passes to the caller.
    /// </summary>
    public static SKBitmap Draw(string kind)
    {
        var bmp = Png.New(Width, Height);
        // With the present numbers the origin lands at (100, 187.2), leaving 187.2 units above the
        // grip and 52.8 below it. The tallest outline here, the trumpet's rim, starts at -180.
        using var c = new SKCanvas(bmp);
        // Origin at the grip, y down as Skia draws.
        c.Translate(Width * Grip[0], Height * (1 - Grip[1]));
        switch (kind)
        {
            case "guitar":
                Guitar(c);
                break;
            case "trumpet":
                Trumpet(c);
                break;
            case "glowstick":
                GlowStick(c);
                break;
            case "hammer":
                Hammer(c);
                break;
            case "megaphone":
                Megaphone(c);
                break;
            default:
                throw new ArgumentException("no such weapon drawing: " + kind, nameof(kind));
        }
        return bmp;
    }

    /// <summary>
    /// The neck runs down to -10 and the body starts at -40, so the body must come later to cover
    /// the joint. The strings go last, over both, and end at 8 on the bar that spans 4 to 14.
    /// </summary>
    private static void Guitar(SKCanvas c)
    {
        Paint.RoundRect(c, new SKRect(-9, -150, 9, -10), 5, Paint.Hex("#8A5A2E"));
        Paint.RoundRect(c, new SKRect(-15, -172, 15, -142), 8, Paint.Hex("#27306B"));
        using (var body = new SKPath())
        {
            // Four curves run clockwise from the top; the left pair mirrors the right, so a
            // changed x needs its negative on the other side.
            body.MoveTo(0, -40);
            body.CubicTo(36, -52, 48, -22, 30, -2);
            body.CubicTo(52, 14, 44, 38, 0, 36);
            body.CubicTo(-44, 38, -52, 14, -30, -2);
            body.CubicTo(-48, -22, -36, -52, 0, -40);
            body.Close();
            Paint.Shape(c, body, Paint.Hex("#FF3B4E"));
            Paint.Gloss(c, body, 0.3f);
        }
        Paint.RoundRect(c, new SKRect(-20, 4, 20, 14), 4, Paint.Hex("#1E1B2E"), 3);
        Paint.Circle(c, 0, -14, 9, Paint.Hex("#FFE14A"), 3);
        using var strings = Paint.Stroke(Paint.Hex("#F4F2FF"), 1.6f);
        for (var i = -1; i <= 1; i++)
        {
            c.DrawLine(i * 4, -146, i * 4, 8, strings);
        }
    }

    private static void Trumpet(SKCanvas c)
    {
        var gold = Paint.Hex("#FFC83D");
        Paint.RoundRect(c, new SKRect(-8, -130, 8, 0), 6, gold);
        // The bell starts at -124, six units below the tube's top, so the two overlap without a
        // gap.
        using (var bell = new SKPath())
        {
            bell.MoveTo(-8, -124);
            bell.CubicTo(-10, -150, -34, -160, -40, -172);
            bell.LineTo(40, -172);
            bell.CubicTo(34, -160, 10, -150, 8, -124);
            bell.Close();
            Paint.Shape(c, bell, gold);
            Paint.Gloss(c, bell, 0.4f);
        }
        Paint.Oval(c, new SKRect(-40, -180, 40, -164), Paint.Darker(gold, 0.35f), 4);
        for (var i = 0; i < 3; i++)
        {
            // Three valves, 22 apart, start at the tube's right edge: their tops are at -96, -74
            // and -52.
            Paint.RoundRect(c, new SKRect(8, -96 + (i * 22), 30, -84 + (i * 22)), 5, Paint.Lighter(gold, 0.3f), 3);
        }
        Paint.RoundRect(c, new SKRect(-7, -8, 7, 14), 5, Paint.Hex("#B07CFF"), 3);
    }

    private static void GlowStick(SKCanvas c)
    {
        var neon = Paint.Hex("#7CF08A");
        // Painted first so that the glow stays behind the stick; oval and gradient share the
        // centre (0, -80).
        using (var glow = Paint.Radial(new SKPoint(0, -80), 70, Paint.WithAlpha(neon, 150), Paint.WithAlpha(neon, 0)))
        {
            c.DrawOval(new SKRect(-50, -170, 50, 10), glow);
        }
        Paint.RoundRect(c, new SKRect(-14, -160, 14, -20), 14, neon);
        using (var core = Paint.Stroke(Paint.Lighter(neon, 0.75f), 6))
        {
            c.DrawLine(-3, -148, -3, -34, core);
        }
        // Both caps follow the tube because they cover its ends at -20 and -160.
        Paint.RoundRect(c, new SKRect(-17, -24, 17, 16), 7, Paint.Hex("#2A2158"));
        Paint.RoundRect(c, new SKRect(-17, -168, 17, -150), 7, Paint.Hex("#2A2158"), 4);
    }

    private static void Hammer(SKCanvas c)
    {
        Paint.RoundRect(c, new SKRect(-9, -110, 9, 16), 7, Paint.Hex("#FFD23F"));
        using (var stripes = Paint.Stroke(Paint.Hex("#FF3B4E"), 5))
        {
            // Gives five stripes, from -96 to -8; the next would start at 14, past the limit.
            for (var y = -96; y < 10; y += 22)
            {
                c.DrawLine(-7, y, 7, y + 8, stripes);
            }
        }
        var head = new SKRect(-62, -164, 62, -104);
        Paint.RoundRect(c, head, 26, Paint.Hex("#FF3B4E"));
        Paint.RoundRect(c, new SKRect(-70, -158, -52, -110), 8, Paint.Hex("#FFD23F"), 4);
        Paint.RoundRect(c, new SKRect(52, -158, 70, -110), 8, Paint.Hex("#FFD23F"), 4);
        // Gloss takes a path, so the head's rectangle and corner radius are repeated here and must
        // change together.
        using var shine = new SKPath();
        shine.AddRoundRect(head, 26, 26);
        Paint.Gloss(c, shine, 0.4f);
    }

    private static void Megaphone(SKCanvas c)
    {
        Paint.RoundRect(c, new SKRect(-10, -40, 10, 16), 6, Paint.Hex("#27306B"));
        using (var cone = new SKPath())
        {
            cone.MoveTo(-16, -40);
            cone.LineTo(-56, -168);
            cone.LineTo(56, -168);
            cone.LineTo(16, -40);
            cone.Close();
            Paint.Shape(c, cone, Paint.Hex("#FF9A3C"));
            Paint.Gloss(c, cone, 0.35f);
        }
        // The two bands hide the cone's edges at -168 and -40, the latter also being where the
        // handle begins.
        Paint.RoundRect(c, new SKRect(-60, -178, 60, -160), 8, Paint.Hex("#F4F2FF"));
        Paint.RoundRect(c, new SKRect(-24, -52, 24, -36), 6, Paint.Hex("#F4F2FF"), 4);
    }
}
