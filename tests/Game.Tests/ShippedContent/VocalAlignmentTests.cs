using System.Text.Json.Nodes;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using Xunit.Abstractions;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>
/// Charts land on the music: every row's hit time (its start time plus the spawner's delays) falls on
/// the onset of a sung syllable in the decoded vocal track or of a drum or bass note in the band's,
/// all but the odd hat the detector cannot pick out of the band.
/// </summary>
[Collection("Game")]
public sealed class VocalAlignmentTests : HeadlessTest
{
    private const double Tolerance = 0.030;

    public static TheoryData<string> FileIds() => [.. BuiltInSongs.FileIds()];

    [SkippableTheory]
    [MemberData(nameof(FileIds))]
    public void Chart_rows_fall_on_sung_or_drum_onsets(string fileId)
    {
        BuiltInSongs.RequireAudio();
        var (samples, rate) = BuiltInSongs.Decode(BuiltInSongs.MusicPath(fileId + "_Voices"));
        var onsets = Onsets.Find(samples, rate);
        var (band, bandRate) = BuiltInSongs.Decode(BuiltInSongs.MusicPath(fileId + "_Inst"));
        var bandOnsets = Onsets.FindInBand(band, bandRate);
        var hitDelay = GameConstants.musicDelay + GameConstants.defaultDelay;
        foreach (var difficulty in BuiltInSongs.Difficulties)
        {
            var rows = BuiltInSongs.Rows(BuiltInSongs.Chart(fileId + difficulty));
            var misses = rows.Where(r => Onsets.Distance(onsets, r.Start + hitDelay) > Tolerance && Onsets.Distance(bandOnsets, r.Start + hitDelay) > Tolerance)
                .Select(r => r.Start).ToList();
            // A soft hat in a busy band now and then hides from this plain level detector although its row
            // sits on the hit, or is placed a few ms past the tolerance; one row in a hundred, counted up
            // for a chart of a few hundred rows. A timing fault (a codec delay, a wrong clock, a swing
            // mismatch) moves many rows.
            Assert.True(misses.Count <= (rows.Count + 99) / 100, $"{fileId}{difficulty}: {misses.Count} of {rows.Count} rows off the music, first at {misses.FirstOrDefault():0.000} s");
        }
        // And the hard chart covers the song: nearly every sung syllable is a row.
        var hard = BuiltInSongs.Rows(BuiltInSongs.Chart(fileId + "-hard"))
            .Select(r => r.Start + hitDelay).ToList();
        var covered = onsets.Count(o => hard.Any(t => Math.Abs(t - o) <= Tolerance));
        Assert.True(covered >= onsets.Count * 0.9, $"{fileId}: {covered} of {onsets.Count} syllables have a row");
    }

    [Fact]
    public void Onset_finder_sees_a_tone_that_starts_after_silence_and_nothing_in_silence()
    {
        const int rate = 44100;
        var samples = new float[rate];
        foreach (var start in new[] { 0.2, 0.5, 0.62 })
        {
            for (var i = 0; i < (int)(0.08 * rate); i++)
            {
                samples[(int)(start * rate) + i] = (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / rate));
            }
        }
        var onsets = Onsets.Find(samples, rate);
        Assert.Equal(3, onsets.Count);
        Assert.All(onsets.Zip([0.2, 0.5, 0.62]), p => Assert.Equal(p.Second, p.First, 0.006));
    }
}
