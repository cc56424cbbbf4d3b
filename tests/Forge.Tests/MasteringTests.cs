using BeatDuel.Forge.Songs;
using BeatDuel.Forge.Songs.Master;

namespace BeatDuel.Forge.Tests;

/// <summary>The loudness meter, the true-peak meter and the mastering that uses them.</summary>
public sealed class MasteringTests
{
    private const int Rate = 48000;

    private static float[] Sine(double hz, double amplitude, double seconds, double phase = 0) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate + phase)))];

    [Theory]
    [InlineData(1.0, -3.01)]
    [InlineData(0.1, -23.01)]
    public void A_1_kHz_sine_measures_the_reference_loudness(double amplitude, double lufs) =>
        Assert.Equal(lufs, Loudness.Integrated(Sine(997, amplitude, 5), Rate), 1);

    [Fact]
    public void Quiet_passages_under_the_relative_gate_do_not_lower_the_loudness()
    {
        var loud = Sine(997, 0.1, 5);
        var withPause = loud.Concat(Sine(997, 0.001, 5)).ToArray();
        Assert.InRange(Loudness.Integrated(withPause, Rate) - Loudness.Integrated(loud, Rate), -0.3, 0.3);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[Rate * 2], Rate));
    }

    [Fact]
    public void The_true_peak_finds_a_crest_that_falls_between_samples()
    {
        // A quarter of the sample rate, shifted by 45 degrees: every sample sits at 0.707 of the crest.
        var samples = Sine(Rate / 4.0, 0.5, 1, Math.PI / 4);
        Assert.InRange(samples.Max(Math.Abs), 0.35f, 0.36f);
        Assert.Equal(20 * Math.Log10(0.5), TruePeak.Dbtp(samples), 0.3);
    }

    [Fact]
    public void Mastering_sets_tracks_to_the_target_and_limits_their_sum()
    {
        // A soft bed under loud clicks: raising it to the target would clip them without the limiter.
        var bed = Sine(220, 0.02, 8);
        var clicks = new float[bed.Length];
        for (var at = Rate / 2; at < clicks.Length; at += Rate / 2)
        {
            for (var i = 0; i < 200; i++)
            {
                clicks[at + i] = (float)(0.9 * Math.Sin(i * 0.5) * Math.Exp(-i / 60.0));
            }
        }
        Mastering.Apply(Rate, bed, clicks);
        var mix = bed.Zip(clicks, (a, b) => a + b).ToArray();
        Assert.Equal(Mastering.TargetLufs, Loudness.Integrated(mix, Rate), 0.5);
        Assert.True(TruePeak.Dbtp(mix) <= Mastering.CeilingDbtp + 0.05, $"true peak {TruePeak.Dbtp(mix):0.00} dBTP");
        // One gain drives both tracks: the bed keeps its share of the mix.
        Assert.True(bed.Max(Math.Abs) > 0.05f);
    }

    [Fact]
    public void Mastering_leaves_silence_silent()
    {
        var silence = new float[Rate];
        Mastering.Apply(Rate, silence);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    [SkippableFact]
    public void Encoded_tracks_decode_at_the_target_though_the_encoder_drops_treble()
    {
        Skip.IfNot(AudioFiles.HasLame(), "lame not installed (apt-get install lame)");
        // A bright band (a tone under loud noise hiss, which the encoder thins) and a plain voice-like tone.
        const int rate = SongRenderer.Rate;
        var random = new Random(7);
        var band = new float[rate * 6];
        var voice = new float[band.Length];
        for (var i = 0; i < band.Length; i++)
        {
            band[i] = (float)(0.1 * Math.Sin(2 * Math.PI * 110 * i / rate) + 0.2 * (random.NextDouble() - 0.5));
            voice[i] = (float)(0.1 * Math.Sin(2 * Math.PI * 440 * i / rate));
        }
        var folder = Directory.CreateTempSubdirectory("forge-master").FullName;
        try
        {
            var bandPath = Path.Combine(folder, "band.mp3");
            var voicePath = Path.Combine(folder, "voice.mp3");
            double Decoded() => Loudness.Integrated(Mastering.Sum(AudioFiles.ReadMp3(bandPath, rate), AudioFiles.ReadMp3(voicePath, rate)), rate);

            // Mastered once before encoding, the files come out measurably under the target.
            var once = new[] { (float[])band.Clone(), (float[])voice.Clone() };
            Mastering.Apply(rate, once);
            AudioFiles.WriteMp3(bandPath, once[0], rate, SongForge.Band);
            AudioFiles.WriteMp3(voicePath, once[1], rate, SongForge.Voice);
            Assert.True(Decoded() < Mastering.TargetLufs - 0.3, $"the fixture lost only {Mastering.TargetLufs - Decoded():0.00} LU in encoding");

            var (lufs, dbtp) = MasteredMp3.Write(rate, new Mp3Track(bandPath, band, SongForge.Band), new Mp3Track(voicePath, voice, SongForge.Voice));
            Assert.Equal(Mastering.TargetLufs, Decoded(), 0.1);
            Assert.Equal(lufs, Decoded(), 0.01);
            Assert.True(dbtp <= -1, $"true peak {dbtp:0.00} dBTP");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
