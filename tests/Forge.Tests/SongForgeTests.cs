/*
 * Checks the song pipeline on one short fixed recipe, from composition through charts and rendered
 * samples to encoded MP3 bytes. Other tests take single parts: the timing of a click after
 * encoding and decoding, the folding of names into ids, and the lanes chosen for notes and chords.
 * Tests that encode are skipped when lame is missing, and remove their temporary files in a
 * finally block.
 */
using BeatDuel.Forge.Songs;
using Raylib_cs;
using Xunit.Abstractions;

namespace BeatDuel.Forge.Tests;

public sealed class SongForgeTests
{
    private static readonly SongRecipe Short = new()
    {
        Id = "tuan-kiet_thu-nghiem",
        Title = "Thử Nghiệm",
        Singer = "Tuấn Kiệt",
        Week = 1,
        Bpm = 160,
        Key = "E",
        Mode = "minor",
        Style = "rock",
        Voice = "low",
        Seed = 42,
        Seconds = 30,
    };

    [SkippableFact]
    public void The_same_recipe_gives_the_same_audio_and_charts()
    {
        var first = Composer.Compose(Short);
        var second = Composer.Compose(Short);
        foreach (var difficulty in new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard })
        {
            Assert.Equal(ChartWriter.Write(ChartBuilder.Build(first, difficulty)), ChartWriter.Write(ChartBuilder.Build(second, difficulty)));
        }
        var a = SongRenderer.Render(first);
        var b = SongRenderer.Render(second);
        Assert.True(a.Instrumental.AsSpan().SequenceEqual(b.Instrumental));
        Assert.True(a.Voices.AsSpan().SequenceEqual(b.Voices));
        // Two silent voice tracks would also compare equal, so at least one sample must be
        // non-zero.
        Assert.Contains(a.Voices, s => s != 0);

        // The skip comes after the chart and sample checks, so those run even without the encoder.
        Skip.IfNot(AudioFiles.HasLame(), "lame not installed (apt-get install lame): the MP3 bytes were not compared");
        var folder = Directory.CreateTempSubdirectory("forge-test").FullName;
        try
        {
            AudioFiles.WriteMp3(Path.Combine(folder, "a.mp3"), a.Voices, a.Rate, SongForge.Voice);
            AudioFiles.WriteMp3(Path.Combine(folder, "b.mp3"), b.Voices, b.Rate, SongForge.Voice);
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "a.mp3")), File.ReadAllBytes(Path.Combine(folder, "b.mp3")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Both_tracks_together_stay_under_full_scale()
    {
        var song = SongRenderer.Render(Composer.Compose(Short));
        var peak = 0f;
        for (var i = 0; i < song.Instrumental.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(song.Instrumental[i] + song.Voices[i]));
        }
        // The lower bound matters too: a nearly silent mix would stay under full scale without
        // proving anything.
        Assert.InRange(peak, 0.5f, 0.9f);
    }

    public static TheoryData<int, bool> BitRates() => new() { { SongForge.Band.Kbps, SongForge.Band.Variable }, { SongForge.Voice.Kbps, SongForge.Voice.Variable } };

    [SkippableTheory]
    [MemberData(nameof(BitRates))]
    public unsafe void A_click_comes_out_of_the_decoded_mp3_where_it_went_in(int kbps, bool variable)
    {
        Skip.IfNot(AudioFiles.HasLame(), "lame not installed (apt-get install lame)");
        const int rate = SongRenderer.Rate;
        var samples = new float[rate * 2];
        var at = rate + 1234;
        for (var i = 0; i < 300; i++)
        {
            // The sine starts at 0 and the next sample is 0.8 * sin(0.3) * exp(-0.01), about
            // 0.234, already over the 0.2 threshold used below. In the input the search would stop
            // one sample after the start, so the window of 10 either side is room for the codec.
            samples[at + i] = (float)(0.8 * Math.Sin(i * 0.3) * Math.Exp(-i / 100.0));
        }
        var path = Path.Combine(Path.GetTempPath(), $"forge-click-{kbps}-{variable}-{Environment.ProcessId}.mp3");
        try
        {
            AudioFiles.WriteMp3(path, samples, rate, new Mp3Bitrate(kbps, variable));
            var wave = Raylib.LoadWave(path);
            var data = Raylib.LoadWaveSamples(wave);
            // Stays -1 if nothing passes the threshold, which then fails the range check.
            var first = -1;
            for (var i = 0; i < (int)wave.SampleCount; i++)
            {
                if (Math.Abs(data[i]) > 0.2f)
                {
                    first = i;
                    break;
                }
            }
            Raylib.UnloadWaveSamples(data);
            Raylib.UnloadWave(wave);
            Assert.Equal(rate, (int)wave.SampleRate);
            Assert.InRange(first, at - 10, at + 10);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Accents are dropped, đ becomes d, and the double space in the second case gives a single
    /// hyphen; an underscore parts singer from title.
    /// </summary>
    [Theory]
    [InlineData("Đại Ca Sấm", "Mưa Sao Băng", "dai-ca-sam_mua-sao-bang")]
    [InlineData("Hải Đăng", "Chuyến Xe  Cuối", "hai-dang_chuyen-xe-cuoi")]
    [InlineData("Quốc Huy", "Bão Tố", "quoc-huy_bao-to")]
    public void Song_ids_join_folded_singer_and_title(string singer, string title, string id) =>
        Assert.Equal(id, SongIds.Make(singer, title));

    [Fact]
    public void Hand_lanes_follow_the_melody_cross_hands_on_a_repeat_and_keep_a_held_lane_free()
    {
        var lanes = new HandLanes(new Rng(1));
        lanes.NewPhrase();
        // Each call depends on the lanes given before it, so the order of the assertions is part
        // of the test.
        int Sing(int midi, double time, double hold = 0) =>
            lanes.Next(new ChartOnset(0, OnsetSource.Voice, 100, midi, 0), time, 1, hold, firstLaneOfPitch: 0);
        Assert.Equal(0, Sing(60, 0.0));
        Assert.Equal(1, Sing(62, 0.5));
        Assert.Equal(3, Sing(67, 1.0)); // a leap of a third or more skips a lane
        Assert.Equal(1, Sing(67, 1.5)); // the same pitch again: the other hand
        Assert.Equal(2, Sing(69, 2.0, hold: 1.0));
        // While lane 2 is held the right hand is busy; just after the hold its lane is still resting.
        Assert.InRange(Sing(72, 2.5), 0, 1);
        // The hold ran from 2.0 to 3.0, so lane 2 is still refused at 3.05 but is available again
        // as a chord partner at 3.2.
        Assert.NotEqual(2, Sing(74, 3.05));
        Assert.Equal(2, lanes.ChordPartner(1, 3.2, 0));
    }

    [Fact]
    public void A_chord_on_the_same_two_lanes_as_the_one_before_takes_the_other_finger()
    {
        var lanes = new HandLanes(new Rng(1));
        // With no chord before it, a lane pairs with its mirror, 3 - lane: 0 gives 3.
        Assert.Equal(3, lanes.ChordPartner(0, 1.0, 0));
        // Lane 3 mirrored would be lane 0 again: the same chord struck twice.
        Assert.Equal(1, lanes.ChordPartner(3, 1.5, 0));
        // The previous chord used lanes 3 and 1, so mirroring 3 to 0 no longer repeats it.
        Assert.Equal(0, lanes.ChordPartner(3, 2.0, 0));
    }
}
