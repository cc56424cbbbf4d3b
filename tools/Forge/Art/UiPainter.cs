/*
 * Paints the interface bitmaps in code, from stretchable panels and bars to discs, splashes, the
 * logo and the menu backdrop. Each public painter creates its own bitmap, draws on it from back to
 * front and returns it undisposed, so the caller takes ownership. Colours, outlines and gloss come
 * from Paint, words from StrokeFont, and the music note from a path shared by the discs and the
 * backdrop. No state is kept between calls, but within a painter the drawing order matters, as
 * later shapes cover earlier ones.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>Panels, buttons, bars, discs, splashes and backdrops of the interface.</summary>
internal static class UiPainter
{
    public static SKBitmap Panel(int w, int h, float radius, SKColor color, SKColor? rim = null, float outline = 6)
    {
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        // The bottom edge sits 4 higher than the other insets, to leave room for the shadow. At
        // 120 x 120 with outline 6, the face spans y 6 to 110 and the shadow y 11 to 114.
        var rect = new SKRect(outline, outline, w - outline, h - outline - 4);
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 70)))
        {
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 5, rect.Right, rect.Bottom + 4), radius, radius, shadow);
        }

        using (var path = new SKPath())
        {
            path.AddRoundRect(rect, radius, radius);
            Paint.Shape(c, path, color, outline);
        }

        // WithAlpha replaces the alpha, so a rim colour passed in is drawn at 170 whatever its own
        // alpha was.
        using var inner = Paint.Stroke((rim ?? Paint.Lighter(color, 0.45f)).WithAlpha(170), 3);
        var r2 = new SKRect(rect.Left + 7, rect.Top + 7, rect.Right - 7, rect.Bottom - 7);
        // The line is inset by 7 and its corners shrink by 6 to follow the outer curve, so radius
        // should be greater than 6.
        c.DrawRoundRect(r2, radius - 6, radius - 6, inner);
        return bmp;
    }

    /// <summary>
    /// A face over a darker base whose bottom stays at y 98. Pressing moves the face from y 5 to 88
    /// down to y 12 to 95: its height stays 83, while the visible lip below shrinks from 10 to 3.
    /// Keep top and drop changing by the same 7, or the face will change size when pressed.
    /// </summary>
    public static SKBitmap Button(SKColor color, bool pressed)
    {
        const int w = 160, h = 104;
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        var drop = pressed ? 3f : 10f;
        var top = pressed ? 12f : 5f;
        var face = new SKRect(6, top, w - 6, h - 6 - drop);
        using (var baseShape = new SKPath())
        {
            baseShape.AddRoundRect(new SKRect(6, top, w - 6, h - 6), 32, 32);
            Paint.Shape(c, baseShape, Paint.Darker(color, 0.45f), 6);
        }

        using (var path = new SKPath())
        {
            path.AddRoundRect(face, 32, 32);
            Paint.Shape(c, path, pressed ? Paint.Darker(color, 0.12f) : color, 6);
            if (!pressed)
            {
                Paint.Gloss(c, path, 0.45f);
            }
        }

        return bmp;
    }

    /// <summary>
    /// The corner radius is half the inner height, which gives round ends, and equal width and
    /// height give a circle. For 128 x 68 the radius is 28, so the knob centre is at x 94 on the
    /// right or 34 on the left. knobRight has no effect when knob is false.
    /// </summary>
    public static SKBitmap Pill(int w, int h, SKColor color, bool knobRight, bool knob)
    {
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = (h - 12) / 2f;
        using (var path = new SKPath())
        {
            path.AddRoundRect(new SKRect(6, 6, w - 6, h - 6), r, r);
            Paint.Shape(c, path, color, 5);
        }

        if (knob)
        {
            var x = knobRight ? w - 6 - r : 6 + r;
            Paint.Circle(c, x, h / 2f, r - 4, SKColors.White, 5);
        }

        return bmp;
    }

    /// <summary>
    /// Three nested round-ended shapes, each with its radius reduced by as much as its extra inset,
    /// so the curves stay concentric. Measured from the edge, the ink covers 0 to 8, the white rim
    /// 6 to 10, and the backing starts at 10. Changing one stroke width or inset opens a gap or
    /// hides a layer unless the others follow.
    /// </summary>
    public static SKBitmap BarFrame(int w, int h)
    {
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = h / 2f - 4;
        using var outer = new SKPath();
        outer.AddRoundRect(new SKRect(4, 4, w - 4, h - 4), r, r);
        using (var back = Paint.Fill(Paint.Hex("#1C1538").WithAlpha(200)))
        {
            c.DrawRoundRect(new SKRect(10, 10, w - 10, h - 10), r - 6, r - 6, back);
        }

        using (var ink = Paint.Stroke(Paint.Ink, 8))
        {
            c.DrawPath(outer, ink);
        }

        using (var rim = Paint.Stroke(SKColors.White, 4))
        {
            c.DrawRoundRect(new SKRect(8, 8, w - 8, h - 8), r - 4, r - 4, rim);
        }

        return bmp;
    }

    /// <summary>
    /// The radius equals half the inset height, so the ends are round: at 64 x 36 it is 16 on a
    /// 32-high bar. The shine runs from y 5 to just above the middle, here 17, so h must be greater
    /// than 12 for it to have any height.
    /// </summary>
    public static SKBitmap BarFill(int w, int h, SKColor a, SKColor b)
    {
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        var r = h / 2f - 2;
        var rect = new SKRect(2, 2, w - 2, h - 2);
        using (var fill = Paint.VerticalStops(rect, [Paint.Lighter(a, 0.4f), a, b], [0, 0.45f, 1]))
        {
            c.DrawRoundRect(rect, r, r, fill);
        }

        using var shine = Paint.Fill(SKColors.White.WithAlpha(110));
        c.DrawRoundRect(new SKRect(8, 5, w - 8, (h / 2f) - 1), r / 2, r / 2, shine);
        return bmp;
    }

    public static SKBitmap Disc(SKColor label, SKColor label2, string mark)
    {
        const int s = 200;
        var bmp = Png.New(s, s);
        using var c = new SKCanvas(bmp);
        var centre = new SKPoint(s / 2f, s / 2f);
        // The gradient's centre lies up and left of the disc's, which makes the light seem to come
        // from that side.
        using (var vinyl = Paint.Radial(new SKPoint(80, 70), 120, Paint.Hex("#3A3550"), Paint.Hex("#0E0B18")))
        {
            c.DrawCircle(centre, 94, vinyl);
        }

        using (var groove = Paint.Stroke(new SKColor(255, 255, 255, 28), 1.5f))
        {
            // Grooves run from radius 44 to 86, between the label's edge at 40 and the rim at 94.
            for (var r = 44f; r < 90; r += 6)
            {
                c.DrawCircle(centre, r, groove);
            }
        }

        using (var sheen = Paint.Stroke(new SKColor(255, 255, 255, 70), 10))
        {
            // The two arcs start 180 degrees apart, so the sheen shows at the upper left and lower
            // right.
            c.DrawArc(new SKRect(30, 30, 170, 170), 200, 50, false, sheen);
            c.DrawArc(new SKRect(30, 30, 170, 170), 20, 50, false, sheen);
        }

        using (var ink = Paint.Stroke(Paint.Ink, 6))
        {
            c.DrawCircle(centre, 94, ink);
        }

        using (var lbl = Paint.Radial(new SKPoint(88, 88), 50, Paint.Lighter(label, 0.3f), label2))
        {
            c.DrawCircle(centre, 40, lbl);
        }

        using (var ink = Paint.Stroke(Paint.Ink, 4))
        {
            c.DrawCircle(centre, 40, ink);
        }

        // Any mark other than "star" falls back to the note, without an error.
        using (var markPath = mark == "star" ? CharacterPainter.StarPath(100, 100, 24, 10) : NotePath())
        {
            Paint.Shape(c, markPath, SKColors.White, 3.5f);
        }

        // Drawn last so that the hole shows through the mark as well as the label.
        using (var hole = Paint.Fill(Paint.Ink))
        {
            c.DrawCircle(centre, 6, hole);
        }

        return bmp;
    }

    /// <summary>
    /// The note is laid out in the disc's coordinates, around (100, 100), so other users must shift
    /// it. Head, stem and flag are separate contours that all run clockwise, which keeps their
    /// overlaps solid under the default winding fill. The caller disposes the path.
    /// </summary>
    private static SKPath NotePath()
    {
        var p = new SKPath();
        p.AddOval(new SKRect(80, 104, 100, 120));
        p.AddRect(new SKRect(94, 76, 100, 112));
        p.MoveTo(94, 76);
        p.LineTo(118, 84);
        p.LineTo(118, 94);
        p.LineTo(100, 88);
        p.Close();
        return p;
    }

    public static SKBitmap Ring()
    {
        const int s = 128;
        var bmp = Png.New(s, s);
        using var c = new SKCanvas(bmp);
        var rect = new SKRect(16, 16, s - 16, s - 16);
        using (var track = Paint.Stroke(new SKColor(255, 255, 255, 50), 14))
        {
            c.DrawOval(rect, track);
        }

        using var arc = Paint.Stroke(SKColors.White, 14);
        // A sweep gradient starts at the right and runs clockwise, as the arc does. The last stop,
        // 0.75, is the arc's 270 degrees out of 360, so the tail fades in from nothing and full
        // yellow falls at the end.
        arc.Shader = SKShader.CreateSweepGradient(new SKPoint(s / 2f, s / 2f), [Paint.Hex("#FF4FA3").WithAlpha(0), Paint.Hex("#FF4FA3"), Paint.Hex("#FFD23F")], [0, 0.6f, 0.75f]);
        c.DrawArc(rect, 0, 270, false, arc);
        using var head = Paint.Fill(Paint.Hex("#FFD23F"));
        // The arc ends at the top of the ring, at (64, 16), and this dot caps it in the same
        // yellow as the last gradient stop.
        c.DrawCircle(s / 2f, 16, 9, head);
        return bmp;
    }

    /// <summary>A word bursting out of a star flash, at one scale of its pop-in.</summary>
    public static SKBitmap Splash(string text, SKColor top, SKColor bottom, SKColor burst, float scale)
    {
        // The canvas size does not depend on scale, so the frames of one pop-in share their size
        // and centre and can replace each other without shifting.
        const int w = 440, h = 240;
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        c.Translate(w / 2f, h / 2f);
        c.Scale(scale * 0.78f);
        using (var star = CharacterPainter.StarPath(0, 0, 150, 80, 12))
        {
            Paint.Shape(c, star, burst, 7);
        }

        using (var flash = Paint.Radial(new SKPoint(0, 0), 130, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)))
        {
            c.DrawCircle(0, 0, 130, flash);
        }

        using var word = StrokeFont.Word(text);
        var b = word.Bounds;
        // Words longer than three characters are shrunk to fit: "VS" is drawn at 1.5, "CLEAR!" at
        // 0.93. This multiplies the pop-in scale already on the canvas.
        var s = 120f / 80f * (text.Length > 3 ? 0.62f : 1f);
        c.Scale(s);
        // Centres the word on the burst: across by its real bounds, down by half of the 80-unit
        // glyph height.
        c.Translate(-b.MidX, -40);
        StrokeFont.Draw(c, word, top, bottom, 15);
        return bmp;
    }

    public static SKBitmap Logo()
    {
        const int w = 640, h = 400;
        var bmp = Png.New(w, h);
        using var c = new SKCanvas(bmp);
        // A beat burst behind the title.
        using (var star = CharacterPainter.StarPath(w / 2f, h / 2f, 200, 140, 14))
        {
            using var fill = Paint.Radial(new SKPoint(w / 2f, h / 2f), 200, Paint.Hex("#FFE14A"), Paint.Hex("#FF8A1E"));
            c.DrawPath(star, fill);
            using var ink = Paint.Stroke(Paint.Ink, 8);
            c.DrawPath(star, ink);
        }

        // At TitleWord's scale of 1.45 a letter is 116 high, so the two words span y 52 to 168 and
        // 212 to 328 before their outlines. Moving or enlarging one can make it run into the
        // other.
        TitleWord(c, "BEAT", 90, 52, Paint.Hex("#FF4FA3"), Paint.Hex("#B2246E"));
        TitleWord(c, "DUEL", 150, 212, Paint.Hex("#3CC8FF"), Paint.Hex("#2F4BD8"));

        // Two arrows crossing like duelling blades.
        using var arrow = NotePainter.ArrowPath();
        // The angles differ by 180 degrees, so the arrows point in opposite directions from
        // opposite corners.
        foreach (var (x, y, rot, col) in new[] { (66f, 318f, -135f, "#7CE85A"), (578f, 78f, 45f, "#FF9A3C") })
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(rot);
            c.Scale(0.85f);
            Paint.Shape(c, arrow, Paint.Hex(col), 9);
            Paint.Gloss(c, arrow, 0.4f);
            c.Restore();
        }

        return bmp;
    }

    /// <summary>
    /// Moves before scaling, so x and y are logo pixels while the word, its gradient and its shine
    /// stay in glyph units. The saved state keeps this transform from reaching the next word.
    /// </summary>
    private static void TitleWord(SKCanvas c, string text, float x, float y, SKColor top, SKColor bottom)
    {
        using var word = StrokeFont.Word(text);
        c.Save();
        c.Translate(x, y);
        c.Scale(1.45f);
        StrokeFont.Draw(c, word, top, bottom, 17);
        c.Restore();
    }

    /// <summary>The menus' backdrop: a warm gradient with rays, bokeh and drifting notes.</summary>
    /// <summary>The menu backdrop is drawn on a 360x640 plan and stored this many times finer: one texel a pixel on a 1080-wide window.</summary>
    public const int MenuDetail = 3;

    public static SKBitmap MenuBackdrop()
    {
        const int w = 360, h = 640;
        var bmp = Png.New(w * MenuDetail, h * MenuDetail);
        using var c = new SKCanvas(bmp);
        // From here on, coordinates are in the 360 x 640 plan; raising MenuDetail adds pixels
        // without moving anything.
        c.Scale(MenuDetail);
        var rect = new SKRect(0, 0, w, h);
        using (var bg = Paint.VerticalStops(rect, [Paint.Hex("#2A1460"), Paint.Hex("#6B2A8E"), Paint.Hex("#FF5F8F")], [0, 0.55f, 1]))
        {
            c.DrawRect(rect, bg);
        }

        using (var ray = Paint.Fill(new SKColor(255, 255, 255, 22)))
        {
            for (var i = 0; i < 12; i++)
            {
                using var wedge = new SKPath();
                wedge.MoveTo(w / 2f, h * 0.36f);
                // Twelve rays start 30 degrees apart and each is about 12.9 degrees wide, which
                // leaves gaps between them. The length of 900 goes well past the farthest corner,
                // about 447 from the rays' centre, so their ends are never seen.
                var a0 = i * MathF.PI / 6;
                var a1 = a0 + (MathF.PI / 14);
                wedge.LineTo((w / 2f) + (MathF.Cos(a0) * 900), (h * 0.36f) + (MathF.Sin(a0) * 900));
                wedge.LineTo((w / 2f) + (MathF.Cos(a1) * 900), (h * 0.36f) + (MathF.Sin(a1) * 900));
                wedge.Close();
                c.DrawPath(wedge, ray);
            }
        }

        // Seeded from a fixed word, and used as one sequence for both the bokeh and the notes.
        // Adding, removing or reordering a Range call, or changing the bokeh count, therefore
        // moves everything drawn after it.
        var rng = new Rng(Rng.Seed("menu"));
        for (var i = 0; i < 26; i++)
        {
            var at = new SKPoint(rng.Range(0, w), rng.Range(0, h));
            var r = rng.Range(6, 26);
            var col = (i % 3) switch { 0 => Paint.Hex("#FFD23F"), 1 => Paint.Hex("#3CC8FF"), _ => Paint.Hex("#FF4FA3") };
            using var bokeh = Paint.Radial(at, r, col.WithAlpha(120), col.WithAlpha(0));
            c.DrawCircle(at, r, bokeh);
        }

        using var notes = Paint.Fill(new SKColor(255, 255, 255, 60));
        for (var i = 0; i < 10; i++)
        {
            var x = rng.Range(10, w - 30);
            var y = rng.Range(10, h - 30);
            c.Save();
            // Offsets the note's own position near (100, 100). It then reaches from 10 left of x
            // to 28 right of it, so x between 10 and 330 keeps it within the 360 width.
            c.Translate(x - 90, y - 90);
            using var note = NotePath();
            c.DrawPath(note, notes);
            c.Restore();
        }

        return bmp;
    }
}
