using System.Buffers.Binary;

namespace BeatDuel.Engine.Audio;

/// <summary>
/// Reads the length of a WAV, MP3 or OGG Vorbis file from its headers and frames, without decoding
/// and without a device, so silent and headless play know when a clip ends.
/// </summary>
public static class AudioFileInfo
{
    private static readonly int[] Mpeg1Layer3 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] Mpeg2Layer3 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    /// <summary>Length in seconds, or 0 when the data is not a readable WAV, MP3 or OGG.</summary>
    public static double ReadLength(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return WavLength(data);
        }
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
        {
            return OggLength(data);
        }
        return Mp3Length(data);
    }

    private static double WavLength(ReadOnlySpan<byte> data)
    {
        var byteRate = 0;
        for (var at = 12; at + 8 <= data.Length;)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            if (size < 0)
            {
                return 0;
            }
            if (id.SequenceEqual("fmt "u8) && at + 20 <= data.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                var available = Math.Min(size, data.Length - at - 8);
                return byteRate > 0 ? available / (double)byteRate : 0;
            }
            at += 8 + size + (size & 1);
        }
        return 0;
    }

    private static double OggLength(ReadOnlySpan<byte> data)
    {
        // The first page holds the Vorbis identification header; the last page's granule is the sample count.
        var id = data.IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > data.Length)
        {
            return 0;
        }
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(id + 12, 4));
        var last = data.LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > data.Length)
        {
            return 0;
        }
        var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(last + 6, 8));
        return granule > 0 ? granule / (double)rate : 0;
    }

    private static double Mp3Length(ReadOnlySpan<byte> data)
    {
        var at = 0;
        if (data.Length >= 10 && data[..3].SequenceEqual("ID3"u8))
        {
            at = 10 + ((data[6] & 0x7F) << 21) + ((data[7] & 0x7F) << 14) + ((data[8] & 0x7F) << 7) + (data[9] & 0x7F);
        }
        long samples = 0;
        var sampleRate = 0;
        var frames = 0;
        var inStep = false;
        while (at + 4 <= data.Length)
        {
            if (!TryFrame(data.Slice(at, 4), out var length, out var frameSamples, out var rate))
            {
                if (frames > 0 && at + 3 <= data.Length && data.Slice(at, 3).SequenceEqual("TAG"u8))
                {
                    break;
                }
                inStep = false;
                at++;
                continue;
            }
            // Junk matches a frame header now and then; a real frame is followed by more frames.
            if (!inStep && !FramesFollow(data, at + length, rate))
            {
                at++;
                continue;
            }
            inStep = true;
            frames++;
            samples += frameSamples;
            sampleRate = rate;
            at += length;
        }
        // A couple of stray matches in junk are not a file.
        return frames >= 2 && sampleRate > 0 ? samples / (double)sampleRate : 0;
    }

    /// <summary>Whether two more frames of the same rate follow <paramref name="at"/>, or the data ends first.</summary>
    private static bool FramesFollow(ReadOnlySpan<byte> data, int at, int rate)
    {
        for (var i = 0; i < 2; i++)
        {
            if (at + 4 > data.Length || data.Slice(at, 3).SequenceEqual("TAG"u8))
            {
                return true;
            }
            if (!TryFrame(data.Slice(at, 4), out var length, out _, out var nextRate) || nextRate != rate)
            {
                return false;
            }
            at += length;
        }
        return true;
    }

    private static bool TryFrame(ReadOnlySpan<byte> h, out int length, out int samples, out int rate)
    {
        length = samples = rate = 0;
        if (h[0] != 0xFF || (h[1] & 0xE0) != 0xE0)
        {
            return false;
        }
        var version = (h[1] >> 3) & 3; // 3: MPEG 1, 2: MPEG 2, 0: MPEG 2.5
        var layer = (h[1] >> 1) & 3; // 1: layer III
        var bitrateIndex = h[2] >> 4;
        var rateIndex = (h[2] >> 2) & 3;
        if (version == 1 || layer != 1 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return false;
        }
        var mpeg1 = version == 3;
        var bitrate = (mpeg1 ? Mpeg1Layer3 : Mpeg2Layer3)[bitrateIndex] * 1000;
        rate = Mpeg1Rates[rateIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
        var padding = (h[2] >> 1) & 1;
        samples = mpeg1 ? 1152 : 576;
        length = ((mpeg1 ? 144 : 72) * bitrate / rate) + padding;
        return length > 4;
    }
}
