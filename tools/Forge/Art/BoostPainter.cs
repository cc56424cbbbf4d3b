/*
 * Composes small pictures as fresh bitmaps: three coloured cards that share one frame, and a round
 * tick badge. Each card method picks a colour and a glyph builder; the glyph is a 128-pixel square
 * drawn in coordinates centred on its middle, and Tile lays it over a panel and disposes it.
 * Layers go from back to front, so the order of the draw calls decides what covers what. The class
 * keeps no state between calls, and each finished bitmap is left to the caller to dispose.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>The boost buttons' faces (a coloured card with the boost's picture above room for its rate) and the mark of a boost that is on.</summary>
internal static class BoostPainter
{
    public const int TileWidth = 168;
    public const int TileHeight = 188;
    private const int GlyphSize = 128;

    public static SKBitmap Health() => Tile(Paint.Hex("#8A5CFF"), HeartWithPlus());

    public static SKBitmap SpeedDown() => Tile(Paint.Hex("#3CC8FF"), Snail());

    public static SKBitmap SpeedUp() => Tile(Paint.Hex("#FF4FA3"), Bolt());

    /// <summary>A green badge with a white tick, worn at the card's corner.</summary>
    public static SKBitmap Mark()
    {
        const int size = 76;
        var bmp = Png.New(size, size);
        using var c = new SKCanvas(bmp);
        // Moves the origin to the middle of the square, so the circles and the tick below use
        // offsets from the centre.
        c.Translate(size / 2f, size / 2f);
        using (var ring = new SKPath())
        {
            // The shadow has the badge's radius but sits 3 pixels lower (2 against -1), so just a
            // thin crescent shows under the badge. It has to be drawn before the badge.
            ring.AddCircle(0, 2, 30);
            using var shadow = Paint.Fill(new SKColor(0, 0, 0, 90));
            c.DrawPath(ring, shadow);
        }

        using var badge = new SKPath();
        badge.AddCircle(0, -1, 30);
        Paint.Shape(c, badge, Paint.Hex("#62D84A"), 5);
        Paint.Gloss(c, badge, 0.4f);
        using var tick = new SKPath();
        tick.MoveTo(-14, 0);
        tick.LineTo(-4, 10);
        tick.LineTo(15, -11);
        // The same tick is stroked twice, 15 wide in ink and then 8 wide in white, which leaves a
        // dark rim of 3.5 pixels on each side. Swapping the two strokes would hide the white one.
        using var ink = Paint.Stroke(Paint.Ink, 15);
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(tick, ink);
        using var pen = Paint.Stroke(SKColors.White, 8);
        pen.StrokeCap = SKStrokeCap.Round;
        pen.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(tick, pen);
        return bmp;
    }

    /// <summary>
    /// Takes ownership of the glyph: it is disposed here once copied onto the card, so a caller
    /// must pass a bitmap it no longer needs.
    /// </summary>
    private static SKBitmap Tile(SKColor color, SKBitmap glyph)
    {
        var bmp = UiPainter.Panel(TileWidth, TileHeight, 34, color);
        using (var c = new SKCanvas(bmp))
        {
            // A darker band at the foot, where the rate is written.
            using var band = new SKPath();
            band.AddRoundRect(new SKRect(20, 128, TileWidth - 20, 170), 16, 16);
            Paint.Shape(c, band, Paint.Darker(color, 0.45f), 0);
            // Centres the glyph across the card, (168 - 128) / 2 = 20, with its top at 2. It ends
            // at 130, two pixels into the band that starts at 128, so it is drawn after the band.
            c.DrawBitmap(glyph, (TileWidth - GlyphSize) / 2f, 2);
        }

        glyph.Dispose();
        return bmp;
    }

    private static SKBitmap HeartWithPlus()
    {
        using var heart = new SKPath();
        heart.MoveTo(0, 38);
        heart.CubicTo(-58, 0, -38, -50, 0, -20);
        heart.CubicTo(38, -50, 58, 0, 0, 38);
        heart.Close();
        var bmp = IconPainter.Render(heart, Paint.Hex("#FF4F6D"), GlyphSize);
        using var c = new SKCanvas(bmp);
        // The rendered heart is drawn on further, with the origin moved to its middle so the plus
        // can use centred coordinates too.
        c.Translate(GlyphSize / 2f, GlyphSize / 2f);
        using var plus = new SKPath();
        plus.AddRoundRect(new SKRect(-7, -20, 7, 16), 4, 4);
        plus.AddRoundRect(new SKRect(-18, -9, 18, 5), 4, 4);
        // The two bars overlap in the middle. The winding rule keeps the crossing filled, where an
        // even-odd rule would punch a hole in it.
        plus.FillType = SKPathFillType.Winding;
        using var outline = new SKPath();
        using (var ink = Paint.Stroke(Paint.Ink, 6))
        {
            ink.GetFillPath(plus, outline);
        }

        // The 6-wide stroke, turned into a shape, reaches 3 pixels beyond the bars. Joined with
        // the plus it gives one solid silhouette, and the white plus drawn on top leaves an even
        // 3-pixel dark edge.
        using var union = outline.Op(plus, SKPathOp.Union);
        using (var inkFill = Paint.Fill(Paint.Ink))
        {
            c.DrawPath(union, inkFill);
        }

        using var white = Paint.Fill(SKColors.White);
        c.DrawPath(plus, white);
        return bmp;
    }

    private static SKBitmap Snail()
    {
        var bmp = Png.New(GlyphSize, GlyphSize);
        using var c = new SKCanvas(bmp);
        c.Translate(GlyphSize / 2f, GlyphSize / 2f);
        Paint.SoftShadow(c, 0, 40, 104, 16);
        using (var body = new SKPath())
        {
            body.MoveTo(-50, 34);
            body.CubicTo(-50, 20, -30, 16, 0, 18);
            body.LineTo(30, 18);
            body.CubicTo(34, 0, 36, -22, 44, -24);
            body.CubicTo(56, -24, 58, -6, 52, 10);
            body.CubicTo(48, 24, 44, 34, 30, 34);
            body.Close();
            Paint.Shape(c, body, Paint.Hex("#7CE85A"), 5);
            Paint.Gloss(c, body, 0.3f);
        }

        // Each stalk leans 4 pixels to the right from base to tip and carries an eye just above
        // it. For 40 the line runs from (38, -20) to (42, -38), with the eye at (42, -40).
        foreach (var x in new[] { 40f, 52f })
        {
            using var stalk = Paint.Stroke(Paint.Ink, 4);
            stalk.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(x - 2, -20, x + 2, -38, stalk);
            Paint.Circle(c, x + 2, -40, 5, SKColors.White, 3);
        }

        using (var shell = new SKPath())
        {
            shell.AddCircle(-12, -4, 34);
            Paint.Shape(c, shell, Paint.Hex("#FF9A3C"), 5);
            Paint.Gloss(c, shell, 0.35f);
        }

        using var spiral = new SKPath();
        spiral.MoveTo(-12, -4);
        for (var i = 1; i <= 40; i++)
        {
            var t = i / 40f;
            var angle = t * MathF.PI * 3.2f;
            // Over 40 straight steps the line turns 1.6 times (3.2 half turns) while its radius
            // grows to 24. The shell's radius is 34, so the 5-wide pen stays inside it.
            var r = 4 + (t * 20);
            spiral.LineTo(-12 + (MathF.Cos(angle) * r), -4 + (MathF.Sin(angle) * r));
        }

        using var pen = Paint.Stroke(Paint.Darker(Paint.Hex("#FF9A3C"), 0.5f), 5);
        pen.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(spiral, pen);
        return bmp;
    }

    private static SKBitmap Bolt()
    {
        using var bolt = new SKPath();
        bolt.MoveTo(10, -50);
        bolt.LineTo(-30, 6);
        bolt.LineTo(-4, 6);
        bolt.LineTo(-14, 50);
        bolt.LineTo(30, -10);
        bolt.LineTo(4, -10);
        bolt.LineTo(16, -50);
        bolt.Close();
        return IconPainter.Render(bolt, Paint.Hex("#FFD23F"), GlyphSize);
    }
}
