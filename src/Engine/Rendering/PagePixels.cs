namespace BeatDuel.Engine.Rendering;

/// <summary>
/// Copies images into a page of RGBA pixels. Each image is framed by a border of its opposite
/// edges, as a repeating texture would wrap: filtering at a packed image's edge then reads exactly
/// what it read when the image was a texture of its own, and never a neighbour.
/// </summary>
internal static class PagePixels
{
    private const int BytesPerPixel = 4;

    /// <summary>Writes the <paramref name="width"/> x <paramref name="height"/> <paramref name="image"/> with its top left at (x + border, y + border) and its wrapped border around it.</summary>
    public static void CopyWrapped(Span<byte> page, int pageWidth, int x, int y, ReadOnlySpan<byte> image, int width, int height, int border)
    {
        var rowBytes = width * BytesPerPixel;
        for (var row = -border; row < height + border; row++)
        {
            var source = image.Slice(Wrap(row, height) * rowBytes, rowBytes);
            var target = page.Slice((((y + border + row) * pageWidth) + x) * BytesPerPixel, (width + (2 * border)) * BytesPerPixel);
            source.CopyTo(target.Slice(border * BytesPerPixel));
            for (var i = 0; i < border; i++)
            {
                source.Slice(Wrap(i - border, width) * BytesPerPixel, BytesPerPixel).CopyTo(target.Slice(i * BytesPerPixel));
                source.Slice(Wrap(i, width) * BytesPerPixel, BytesPerPixel).CopyTo(target.Slice((border + width + i) * BytesPerPixel));
            }
        }
    }

    /// <summary>Fills a block with opaque white (solid rectangles are drawn from it, tinted).</summary>
    public static void FillWhite(Span<byte> page, int pageWidth, int x, int y, int width, int height)
    {
        for (var row = y; row < y + height; row++)
        {
            page.Slice(((row * pageWidth) + x) * BytesPerPixel, width * BytesPerPixel).Fill(255);
        }
    }

    private static int Wrap(int i, int size) => ((i % size) + size) % size;
}
