using System.Text.Json.Nodes;
using BeatDuel.Forge.Songs;
using BeatDuel.Forge.Songs.Master;
using BeatDuel.Forge.Songs.Synth;
using Raylib_cs;
using Xunit.Abstractions;

namespace BeatDuel.Forge.Tests;

/// <summary>
/// Every shipped song, decoded as the game plays it (band and voice together), is at the one
/// loudness target and under -1 dBTP; the voice keeps the hiss of its consonants above 11 kHz; the
/// effects sit under the music.
/// </summary>
public sealed class ShippedLoudnessTests(ITestOutputHelper output)
{
    /// <summary>Loudness units either side of the target that a song may land at once decoded.</summary>
    private const double LoudnessTolerance = 0.3;

    public static TheoryData<string> FileIds()
    {
        var data = new TheoryData<string>();
        foreach (var song in JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Assets, "songs", "SongData.json")))!.AsArray())
        {
            data.Add((string?)song!["fileId"] is { Length: > 0 } f ? f : (string)song["id"]!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FileIds))]
    public void A_song_plays_at_the_loudness_target_under_the_peak_ceiling(string fileId)
    {
        var (band, rate) = Decode(Path.Combine(Repository.Assets, "MusicData", fileId + "_Inst.mp3"));
        var (voice, voiceRate) = Decode(Path.Combine(Repository.Assets, "MusicData", fileId + "_Voices.mp3"));
        Assert.Equal(rate, voiceRate);
        var mix = new float[Math.Min(band.Length, voice.Length)];
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = band[i] + voice[i];
        }
        var lufs = Loudness.Integrated(mix, rate);
        var peak = TruePeak.Dbtp(mix);
        var hiss = LoudestAbove(voice, rate, 11000);
        output.WriteLine($"{fileId}: {lufs:0.00} LUFS, {peak:0.0} dBTP, hiss above 11 kHz at {hiss:0.0} dB");
        Assert.InRange(lufs, Mastering.TargetLufs - LoudnessTolerance, Mastering.TargetLufs + LoudnessTolerance);
        Assert.True(peak <= -1, $"{fileId}: true peak {peak:0.00} dBTP");
        Assert.True(hiss > -30, $"{fileId}: the voice's loudest hiss above 11 kHz is {hiss:0.0} dB under its level");
    }

    [Fact]
    public void Effects_are_no_louder_than_the_music()
    {
        foreach (var path in Directory.GetFiles(Path.Combine(Repository.Assets, "Audio"), "*.wav"))
        {
            var (samples, rate) = Decode(path);
            var loudest = Loudness.LoudestMomentary(samples, rate);
            Assert.True(loudest <= Mastering.TargetLufs, $"{Path.GetFileName(path)}: {loudest:0.0} LUFS at its loudest");
        }
    }

    /// <summary>
    /// The loudest 20 ms of a track above <paramref name="hz"/> (a steep high pass) against the track's
    /// level, in dB: a fricative's hiss comes within a few tens of dB, a codec's low pass leaves nothing.
    /// </summary>
    private static double LoudestAbove(float[] samples, int rate, double hz)
    {
        var filters = Enumerable.Range(0, 4).Select(_ => Biquad.HighPass(hz, 0.7, rate)).ToArray();
        var frame = rate / 50;
        double frameSum = 0, loudest = 0, all = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = (double)samples[i];
            all += x * x;
            foreach (var f in filters)
            {
                x = f.Process(x);
            }
            frameSum += x * x;
            if ((i + 1) % frame == 0)
            {
                loudest = Math.Max(loudest, frameSum / frame);
                frameSum = 0;
            }
        }
        return 10 * Math.Log10(Math.Max(loudest, 1e-20) / Math.Max(all / samples.Length, 1e-20));
    }

    private static unsafe (float[] Samples, int Rate) Decode(string path)
    {
        var wave = Raylib.LoadWave(path);
        Assert.True(wave.SampleCount > 0, "cannot decode " + path);
        var data = Raylib.LoadWaveSamples(wave);
        try
        {
            var channels = (int)wave.Channels;
            var samples = new float[wave.SampleCount];
            for (var i = 0; i < samples.Length; i++)
            {
                for (var c = 0; c < channels; c++)
                {
                    samples[i] += data[i * channels + c] / channels;
                }
            }
            return (samples, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWaveSamples(data);
            Raylib.UnloadWave(wave);
        }
    }
}
