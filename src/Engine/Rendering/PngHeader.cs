/*
 * Takes an image's size from the first 24 bytes of a PNG: TryReadSize fetches them and TryParse
 * checks and decodes them. Failure is reported as false with both sizes 0. Pixel data and
 * checksums are not looked at, so true does not prove that the image decodes.
 */
using System.Buffers.Binary;

namespace BeatDuel.Engine.Rendering;

/// <summary>Reads a PNG's size from its header, so layout knows image sizes without decoding or a window.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// A missing, locked or forbidden file gives false; other exceptions, such as one for an
    /// invalid path argument, reach the caller.
    /// </summary>
    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> header = stackalloc byte[24];
            // One read may return fewer bytes than asked, so this repeats until 24 arrive or the
            // file ends.
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return false;
            }
            return TryParse(header, out width, out height);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool TryParse(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        // Signature, then the IHDR chunk: length (4), type (4), width (4), height (4).
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }
        var w = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        // Read as signed, so a size with its top bit set turns negative and is refused along with
        // zero.
        if (w <= 0 || h <= 0)
        {
            return false;
        }
        width = w;
        height = h;
        return true;
    }
}
