using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>One sprite of a sheet: its rectangle (pixels, origin top-left) and pivot (0..1, origin bottom-left).</summary>
internal sealed record FrameRect(string Name, int X, int Y, int W, int H, float[] Pivot, int[]? Border = null);

/// <summary>Packs named bitmaps into one sheet row by row (shelf packing, in the order given, so runs repeat exactly).</summary>
internal sealed class Atlas(int width, int padding = 2)
{
    private readonly List<(string Name, SKBitmap Bitmap, float[] Pivot, int[]? Border)> _items = [];

    public void Add(string name, SKBitmap bitmap, float[] pivot, int[]? border = null) => _items.Add((name, bitmap, pivot, border));

    /// <summary>Writes the sheet PNG and returns where each sprite went.</summary>
    public List<FrameRect> Save(string path)
    {
        var rects = new List<FrameRect>();
        int x = padding, y = padding, shelf = 0;
        foreach (var (name, bmp, pivot, border) in _items)
        {
            if (x + bmp.Width + padding > width)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }

            rects.Add(new FrameRect(name, x, y, bmp.Width, bmp.Height, pivot, border));
            x += bmp.Width + padding;
            shelf = Math.Max(shelf, bmp.Height);
        }

        var height = y + shelf + padding;
        using var sheet = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < _items.Count; i++)
            {
                canvas.DrawBitmap(_items[i].Bitmap, rects[i].X, rects[i].Y);
            }
        }

        Png.Save(sheet, path);
        foreach (var item in _items)
        {
            item.Bitmap.Dispose();
        }

        _items.Clear();
        return rects;
    }
}

/// <summary>
/// Writes PNG files: lossless from Skia, then, when pngquant is installed, reduced to a palette at a
/// quality where flat cartoon art shows no difference (a third of the size). The same input gives the
/// same file either way.
/// </summary>
internal static class Png
{
    private static readonly Lazy<bool> HasPngquant = new(() => Run("--version") == 0);

    public static void Save(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var pixmap = bitmap.PeekPixels())
        using (var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"could not encode {path}"))
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }

        // Below the quality floor pngquant leaves the file as it is (exit 99): the lossless one stays.
        if (HasPngquant.Value)
        {
            Run("--quality", "80-95", "--speed", "1", "--strip", "--force", "--output", path, path);
        }
    }

    private static int Run(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("pngquant") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var process = System.Diagnostics.Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public static SKBitmap New(int w, int h)
    {
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}
