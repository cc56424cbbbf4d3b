/*
 * Turns a PNG file into a flat RGBA array that tests can query by pixel. Read walks the chunks,
 * takes the size and colour type from IHDR, joins the IDAT bodies, inflates them and then undoes
 * each row's filter from top to bottom, with Paeth serving filter type 4. Rows must be handled in
 * that order because a filter may refer to the row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BeatDuel.Game.Tests.Window;

/// <summary>Decodes an 8-bit RGB or RGBA PNG into RGBA pixels, enough to inspect screenshots.</summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Coordinates start at the top left, and alpha is left out. At width 720, pixel (1, 2) starts
    /// at byte (2 * 720 + 1) * 4 = 5764.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngPixels Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte signature. Each chunk is a 4-byte length, a 4-byte type, the
        // body and a 4-byte checksum, hence the advance of 12 + length; the checksum is not
        // verified.
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colorType = body[9];
                Assert.Equal(8, body[8]);
            }
            else if (type == "IDAT")
            {
                // The compressed data may be split over several IDAT chunks that form one zlib
                // stream, so they are joined before inflating.
                idat.Write(body);
            }
            at += 12 + length;
        }
        var channels = colorType == 6 ? 4 : colorType == 2 ? 3 : throw new InvalidDataException("colour type " + colorType);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        // Stays all zero for the first row, which has no row above it.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes, hence the step of
            // stride + 1.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, (y * (stride + 1)) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are a to the left, b above and c above left, one whole pixel away
                // rather than one byte. Those beyond the left edge count as 0.
                int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[(x * channels) + 1];
                rgba[o + 2] = row[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? row[(x * channels) + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngPixels(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
