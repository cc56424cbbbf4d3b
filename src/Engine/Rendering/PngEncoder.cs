/*
 * Builds a PNG from its signature and three chunks: IHDR, IDAT, IEND. Write compresses the rows in
 * memory first, because a chunk's length precedes its data, and Chunk adds the length and the
 * checksum from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BeatDuel.Engine.Rendering;

/// <summary>Writes 8-bit RGBA pixels (rows top to bottom) as a PNG file.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before the file is created, so a mismatch leaves an existing file untouched. A 2
        // x 3 image needs exactly 24 bytes.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size");
        }
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        // The last three bytes stay zero: deflate compression, the standard filter method, no
        // interlacing.
        header[9] = 6; // RGBA
        Chunk(file, "IHDR"u8, header);
        using var packed = new MemoryStream();
        // Disposing the compressor writes the end of its data, so packed is read only after this
        // block; leaveOpen keeps it usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        Chunk(file, "IDAT"u8, packed.ToArray());
        Chunk(file, "IEND"u8, []);
    }

    private static void Chunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        stream.Write(type);
        stream.Write(data);
        // The checksum covers type and data but not the length. Crc returns its running value, so
        // the two calls chain; the inversion comes once, at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(0xFFFFFFFF, type), data));
        stream.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    /// <summary>
    /// Each entry is the effect of one byte value after eight shifts, which lets Crc take a whole
    /// byte per lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
