using System.Diagnostics;

namespace BeatDuel.Forge.Songs;

/// <summary>Writes tracks as 16-bit mono WAV, or as MP3 through Debian's lame.</summary>
public static class AudioFiles
{
    /// <summary>
    /// Samples that lame and an MP3 decoder add in front of the audio together (576 + 529). Without
    /// the encoder's info frame (-t) no decoder skips them, so we drop them before encoding and the
    /// decoded file lines up with the charts.
    /// </summary>
    public const int Mp3Delay = 1105;

    public static void WriteWav(string path, float[] samples, int rate)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var writer = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        }
    }

    /// <summary>Encodes mono MP3 at the given bit rate, compensating the codec delay.</summary>
    public static void WriteMp3(string path, float[] samples, int rate, Mp3Bitrate bitrate)
    {
        var shifted = samples.Length > Mp3Delay ? samples[Mp3Delay..] : samples;
        var wav = path + ".wav";
        WriteWav(wav, shifted, rate);
        try
        {
            Run("lame", ["--quiet", "-t", "-m", "m", .. bitrate.LameArguments(),
                "--resample", (rate / 1000.0).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), wav, path]);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>Decodes an MP3 through lame into mono samples at <paramref name="rate"/>, as a player hears it.</summary>
    public static float[] ReadMp3(string path, int rate)
    {
        var wav = path + ".decoded.wav";
        try
        {
            Run("lame", "--quiet", "--decode", path, wav);
            return WavReader.ReadMono(wav, rate);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Cannot start " + program);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        output.Wait();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {error}");
        }
    }

    public static bool HasLame()
    {
        try
        {
            Run("lame", "--version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
