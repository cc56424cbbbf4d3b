/*
 * Draws two pictures for each entry of a fixed promotion table and writes them to one folder. Run
 * passes each entry to Picture and Background, which return new bitmaps that Run disposes, and
 * Save picks the file format. Nothing random differs between runs, because the scattered glows are
 * seeded from the file name's length.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>
/// The promotion pictures the local backend serves: for each promoted game or week a 4:1 banner
/// picture (its name in the chunky title letters over a glossy card) and a wider background.
/// One picture is written as JPEG, as a real backend may serve one.
/// </summary>
internal static class BannerForge
{
    /// <summary>
    /// Only the card and backdrop follow these sizes; the star, arrows and word in Picture sit at
    /// fixed pixels and must be moved by hand.
    /// </summary>
    private const int PictureWidth = 800, PictureHeight = 200;
    private const int BackgroundWidth = 800, BackgroundHeight = 300;

    /// <summary>
    /// File names the output and Word is the lettering, coloured from Top to Bottom. Card also
    /// tints the top of the background, and Glow its bottom.
    /// </summary>
    private sealed record Promotion(string File, string Word, string Top, string Bottom, string Card, string Glow, bool Jpeg = false);

    private static readonly Promotion[] Promotions =
    [
        new("tiles", "TILES", "#FFE14A", "#FF8A1E", "#FF4FA3", "#8A5CFF"),
        new("neon", "NEON", "#7FE3FF", "#2F6BFF", "#3A1C71", "#FF4FA3", Jpeg: true),
        new("sky", "PIXEL", "#9CF06A", "#2F9E5B", "#3CC8FF", "#FFD23F"),
    ];

    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var p in Promotions)
        {
            using var picture = Picture(p);
            // The table gives tiles.png, neon.jpg and sky.png; backgrounds are PNG for every
            // entry, such as neon-bg.png.
            Save(picture, Path.Combine(folder, p.File + (p.Jpeg ? ".jpg" : ".png")), p.Jpeg);
            using var background = Background(p);
            Save(background, Path.Combine(folder, p.File + "-bg.png"), jpeg: false);
        }
    }

    private static SKBitmap Picture(Promotion p)
    {
        var bmp = Png.New(PictureWidth, PictureHeight);
        using var c = new SKCanvas(bmp);
        var card = new SKRect(8, 8, PictureWidth - 8, PictureHeight - 8);
        using (var fill = Paint.Vertical(card, Paint.Lighter(Paint.Hex(p.Card), 0.15f), Paint.Darker(Paint.Hex(p.Card), 0.35f)))
        using (var path = new SKPath())
        {
            path.AddRoundRect(card, 36, 36);
            c.DrawPath(path, fill);
            Paint.Gloss(c, path, 0.3f);
            // The outline comes last so that fill and gloss don't cover it.
            using var ink = Paint.Stroke(Paint.Ink, 8);
            c.DrawPath(path, ink);
        }

        // Beat bursts behind the word, and a row of falling arrows at the right.
        using (var star = CharacterPainter.StarPath(150, 100, 86, 50, 12))
        {
            using var burst = Paint.Radial(new SKPoint(150, 100), 90, Paint.Hex(p.Top), Paint.Hex(p.Glow));
            c.DrawPath(star, burst);
        }

        using var arrow = NotePainter.ArrowPath();
        string[] colours = ["#FF4FA3", "#3CC8FF", "#62D84A", "#FF9A3C"];
        for (var i = 0; i < colours.Length; i++)
        {
            c.Save();
            // Centres land at x 560, 618, 676 and 734, with y switching between 70 and 130. The
            // path is scaled first, then turned about its own origin, then moved, so the turn
            // doesn't shift its place.
            c.Translate(560 + (i * 58), 70 + ((i % 2) * 60));
            c.RotateDegrees(i * 90);
            c.Scale(0.42f);
            Paint.Shape(c, arrow, Paint.Hex(colours[i]), 9);
            Paint.Gloss(c, arrow, 0.4f);
            c.Restore();
        }

        using var word = StrokeFont.Word(p.Word);
        // Enlarges by at most 1.375 and keeps the word within 380 pixels: a width of 200 gets
        // 1.375, a width of 400 gets 0.95.
        var scale = MathF.Min(110f / 80f, 380f / word.Bounds.Width);
        c.Save();
        // Puts the word's middle at x 290, and height 40 of the letters at y 100, the picture's
        // middle, whatever the scale.
        c.Translate(290 - (word.Bounds.MidX * scale), 100 - (40 * scale));
        c.Scale(scale);
        StrokeFont.Draw(c, word, Paint.Hex(p.Top), Paint.Hex(p.Bottom), 14);
        c.Restore();
        return bmp;
    }

    private static SKBitmap Background(Promotion p)
    {
        var bmp = Png.New(BackgroundWidth, BackgroundHeight);
        using var c = new SKCanvas(bmp);
        var all = new SKRect(0, 0, BackgroundWidth, BackgroundHeight);
        using (var fill = Paint.Vertical(all, Paint.Darker(Paint.Hex(p.Card), 0.5f), Paint.Darker(Paint.Hex(p.Glow), 0.55f)))
        {
            c.DrawRect(all, fill);
        }

        // Names of 5, 4 and 3 letters give three different layouts; a new name of equal length
        // would repeat one. Changing the order of the draws below moves the glows too.
        var rng = new Random(p.File.Length * 7919);
        for (var i = 0; i < 9; i++)
        {
            var x = (float)rng.NextDouble() * BackgroundWidth;
            var y = (float)rng.NextDouble() * BackgroundHeight;
            var r = 40 + ((float)rng.NextDouble() * 70);
            using var glow = Paint.Radial(new SKPoint(x, y), r, Paint.Hex(i % 2 == 0 ? p.Glow : p.Top).WithAlpha(120), SKColors.Transparent);
            c.DrawCircle(x, y, r, glow);
        }

        using var rays = Paint.Stroke(SKColors.White.WithAlpha(26), 26);
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees from the middle of the bottom edge; i = 3 points straight up.
            // The far corners are 500 pixels away, so a length of 900 runs past the edges.
            var angle = i * MathF.PI / 6;
            c.DrawLine(BackgroundWidth / 2f, BackgroundHeight, (BackgroundWidth / 2f) + (MathF.Cos(angle) * 900), BackgroundHeight - (MathF.Sin(angle) * 900), rays);
        }

        return bmp;
    }

    private static void Save(SKBitmap bitmap, string path, bool jpeg)
    {
        if (!jpeg)
        {
            Png.Save(bitmap, path);
            return;
        }

        // A JPEG has no transparency: the card sits on the backdrop's dark ink.
        using var flat = new SKBitmap(bitmap.Width, bitmap.Height);
        using (var c = new SKCanvas(flat))
        {
            c.Clear(Paint.Darker(Paint.Ink, 0.2f));
            c.DrawBitmap(bitmap, 0, 0);
        }

        using var image = SKImage.FromBitmap(flat);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 88);
        // File.Create doesn't make folders, so this relies on Run having created it.
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
