/*
 * Rebuilds a stage as one 720 by 1280 picture from the exported JSON and PNG files under the
 * assets folder. Compose reads the map, queues a draw action with a sorting order for the layers,
 * the cast and the arrows, then runs the queue from lowest to highest order. Blit does the
 * placing, turning world units with y upward into screen pixels with y downward. Write saves one
 * stage at half size and WriteAll tiles the stages into a sheet; both own the bitmap Compose
 * returns and dispose it.
 */
using System.Text.Json;
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>Composes a stage as the game would show it (layers, cast idle frames, lane arrows) for review in out/sheets.</summary>
internal static class StagePreview
{
    private const int W = 720, H = 1280;
    /// <summary>
    /// Screen pixels per world unit: the view reaches 5.689 units above and below the centre, so
    /// 1280 / 11.378 is about 112.5, and the 720 pixels of width show about 6.4 units.
    /// </summary>
    private const float Ppu = H / (2 * 5.689f);

    /// <summary>All stages side by side, a quarter of their size, for one look at the whole set.</summary>
    public static void WriteAll(string assets, string outPath)
    {
        // The file system promises no order, so the names are sorted to keep a stage's cell
        // predictable between runs.
        var ids = Directory.GetDirectories(Path.Combine(assets, "maps")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        const int cols = 6, cw = W / 4, ch = H / 4;
        // Rounds the row count up: 24 stages need 4 rows of 6, and 25 need 5.
        using var sheet = Png.New(cols * cw, ((ids.Count + cols - 1) / cols) * ch);
        using var c = new SKCanvas(sheet);
        for (var i = 0; i < ids.Count; i++)
        {
            using var screen = Compose(assets, ids[i]!);
            // Cells are 180 by 320, filled row by row: index 7 is column 1, row 1, and covers
            // (180, 320) to (360, 640).
            c.DrawBitmap(screen, new SKRect((i % cols) * cw, (i / cols) * ch, ((i % cols) + 1) * cw, ((i / cols) + 1) * ch), new SKPaint { IsAntialias = true });
        }

        Png.Save(sheet, outPath);
    }

    public static void Write(string assets, string id, string outPath)
    {
        using var screen = Compose(assets, id);
        using var small = screen.Resize(new SKImageInfo(W / 2, H / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        Png.Save(small, outPath);
    }

    private static SKBitmap Compose(string assets, string id)
    {
        var map = JsonSerializer.Deserialize<MapDesc>(File.ReadAllText(Path.Combine(assets, "maps", id, "map.json")), Json.Options)!;
        var screen = Png.New(W, H);
        using var c = new SKCanvas(screen);
        c.Clear(SKColors.Black);
        // Drawing is put off because layers and characters interleave by sorting order, which is
        // known only once all are gathered. The actions use the canvas c, so they have to run
        // before this method returns and disposes it.
        var draws = new List<(int Order, Action Draw)>();
        foreach (var layer in map.Layers)
        {
            var l = layer;
            draws.Add((l.SortingOrder, () =>
            {
                using var bmp = SKBitmap.Decode(Path.Combine(assets, "maps", id, l.Image + ".png"));
                // Only the first scale component is used, so a layer is scaled equally both ways.
                Blit(c, bmp, new SKRectI(0, 0, bmp.Width, bmp.Height), l.Pivot, l.Position, l.PixelsPerUnit, l.Scale[0]);
            }
            ));
        }

        void Cast(CastSlot? slot)
        {
            if (slot is null)
            {
                return;
            }

            draws.Add((slot.SortingOrder, () =>
            {
                var ch = JsonSerializer.Deserialize<CharacterDesc>(File.ReadAllText(Path.Combine(assets, "chars", slot.Id, "char.json")), Json.Options)!;
                using var sheet = SKBitmap.Decode(Path.Combine(assets, "chars", slot.Id, "sheet.png"));
                // The player is shown mid-song and the others at rest. First throws if the sheet
                // lacks the named frame.
                var f = ch.Frames.First(fr => fr.Name == (slot == map.Characters.Player ? "sing2_0" : "idle0"));
                Blit(c, sheet, new SKRectI(f.X, f.Y, f.X + f.W, f.Y + f.H), f.Pivot, slot.Position, ch.PixelsPerUnit, slot.Scale);
            }
            ));
        }

        Cast(map.Characters.Partner);
        Cast(map.Characters.Opponent);
        Cast(map.Characters.Player);
        // Order 100 puts the arrows above anything with a lower sorting order.
        draws.Add((100, () =>
        {
            var theme = JsonSerializer.Deserialize<NoteThemeDesc>(File.ReadAllText(Path.Combine(assets, "notes", "default-note", "theme.json")), Json.Options)!;
            using var sheet = SKBitmap.Decode(Path.Combine(assets, "notes", "default-note", "sheet.png"));
            for (var lane = 0; lane < 4; lane++)
            {
                // Lane 1 shows its confirm frame and the other lanes their idle one, so both looks
                // appear in one picture. The falling notes below form a staircase at heights 0.5,
                // 1.6, 2.7 and 3.8.
                var f = theme.Frames.First(fr => fr.Name == (lane == 1 ? $"confirm{lane}_0" : $"idle{lane}"));
                Blit(c, sheet, new SKRectI(f.X, f.Y, f.X + f.W, f.Y + f.H), f.Pivot, [theme.Lanes.LaneX[lane], -2.9f], theme.PixelsPerUnit, 1);
                var n = theme.Frames.First(fr => fr.Name == $"note{lane}");
                Blit(c, sheet, new SKRectI(n.X, n.Y, n.X + n.W, n.Y + n.H), n.Pivot, [theme.Lanes.LaneX[lane], 0.5f + (lane * 1.1f)], theme.PixelsPerUnit, 1);
            }
        }
        ));
        // OrderBy is stable, so equal orders keep the order of adding: map layers, partner,
        // opponent, player, arrows.
        foreach (var (_, draw) in draws.OrderBy(d => d.Order))
        {
            draw();
        }

        return screen;
    }

    private static void Blit(SKCanvas c, SKBitmap bmp, SKRectI src, float[] pivot, float[] pos, float ppu, float scale)
    {
        // Source pixels become world units, then screen pixels: 200 pixels at 100 per unit are 2
        // units, about 225 on screen at scale 1.
        var w = src.Width / ppu * Ppu * scale;
        var h = src.Height / ppu * Ppu * scale;
        var x = (W / 2f) + (pos[0] * Ppu) - (pivot[0] * w);
        // World y grows upward and the pivot is measured from the image's bottom, hence the
        // subtraction and the 1 - pivot. With pivot (0.5, 0) at position (0, 0) the image stands
        // with its bottom centre at the screen's middle, (360, 640).
        var y = (H / 2f) - (pos[1] * Ppu) - ((1 - pivot[1]) * h);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawBitmap(bmp, src, new SKRect(x, y, x + w, y + h), paint);
    }
}
