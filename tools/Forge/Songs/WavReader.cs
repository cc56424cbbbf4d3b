/*
 * Walks the file chunk by chunk: the format chunk sets channels and rate, the first data chunk is
 * averaged to mono, resampled and returned, and others are skipped. The format must come before
 * the data, or the samples are taken as mono at the wanted rate. A file with no data chunk gives
 * an empty array.
 */
namespace BeatDuel.Forge.Songs;

/// <summary>Reads a 16-bit PCM WAV (what espeak-ng writes) as mono floats at a wanted rate.</summary>
public static class WavReader
{
    public static float[] ReadMono(string path, int rate)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        reader.ReadBytes(12);
        int channels = 1, sourceRate = rate;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                reader.ReadInt16();
                channels = reader.ReadInt16();
                sourceRate = reader.ReadInt32();
                // Eight bytes of the chunk are already read, so a 16-byte format chunk has eight
                // left to skip.
                reader.ReadBytes(size - 8);
            }
            else if (id == "data")
            {
                // espeak-ng streams and may leave the size unset; read what is there.
                var available = (int)Math.Min(size < 0 ? int.MaxValue : size, reader.BaseStream.Length - reader.BaseStream.Position);
                // A frame is two bytes per channel, and an incomplete last one is dropped: 10
                // bytes of stereo give 2 frames.
                var frames = available / (2 * channels);
                var source = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0.0;
                    for (var c = 0; c < channels; c++)
                    {
                        sum += reader.ReadInt16() / 32768.0;
                    }
                    source[i] = (float)(sum / channels);
                }
                return Resample(source, sourceRate, rate);
            }
            else
            {
                reader.ReadBytes(size);
            }
        }
        return [];
    }

    private static float[] Resample(float[] source, int from, int to)
    {
        if (from == to || source.Length == 0)
        {
            return source;
        }
        // The product is taken as a long because it can pass the int range: 100,000 samples times
        // 44100 is 4.41 billion.
        var result = new float[(int)((long)source.Length * to / from)];
        for (var i = 0; i < result.Length; i++)
        {
            // Position in the source, usually between two samples: going from 22050 to 44100 Hz, i
            // = 3 gives 1.5, an equal blend of samples 1 and 2.
            var x = i * (double)from / to;
            var j = (int)x;
            var f = x - j;
            // Past the last source sample there is no neighbour, so that sample is blended with
            // itself.
            var next = Math.Min(j + 1, source.Length - 1);
            result[i] = (float)(source[j] * (1 - f) + source[next] * f);
        }
        return result;
    }
}
