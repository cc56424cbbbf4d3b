/*
 * Regenerates the catalogue and charts from the song list in memory and compares them with the
 * committed files as exact text, so a change to the list or the generators that alters the output
 * fails here until the files are written again. A further test checks the variety of the list
 * itself.
 */
using BeatDuel.Forge.Songs;

namespace BeatDuel.Forge.Tests;

/// <summary>The committed charts and catalogue are what the song list and the code make today.</summary>
public sealed class CommittedContentTests
{
    private static IReadOnlyList<SongRecipe> Songs() => SongRecipe.Load(Path.Combine(Repository.Root(), "tools", "Forge", "Songs", "songs.json"));

    [Fact]
    public void Catalogue_file_matches_the_song_list()
    {
        var committed = File.ReadAllText(Path.Combine(Repository.Root(), "assets", "songs", "SongData.json"));
        Assert.Equal(Catalogue.Write(Songs()), committed);
    }

    [Fact]
    public void Chart_files_match_what_the_composer_writes()
    {
        foreach (var recipe in Songs())
        {
            var song = Composer.Compose(recipe);
            foreach (var difficulty in new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard })
            {
                var path = Path.Combine(Repository.Root(), "assets", "Level", SongForge.ChartName(recipe.Id, difficulty) + ".json");
                // Comparing with == inside Assert.True lets the failure name the file and the
                // command that rebuilds it. The first stale chart ends the test, so later ones go
                // unreported.
                Assert.True(ChartWriter.Write(ChartBuilder.Build(song, difficulty)) == File.ReadAllText(path),
                    path + " is out of date: run dotnet run --project tools/Forge -- songs");
            }
        }
    }

    [Fact]
    public void Song_list_spreads_tempos_and_lengths_and_keeps_one_singer_per_week()
    {
        var songs = Songs();
        Assert.InRange(songs.Min(s => s.Bpm), 85, 95);
        Assert.InRange(songs.Max(s => s.Bpm), 175, 185);
        // The length comes from the composed song, not from the recipe's Seconds.
        Assert.All(songs, s => Assert.InRange(Composer.Compose(s).AudioSeconds, 60, 100));
        Assert.All(songs.GroupBy(s => s.Week), week => Assert.Single(week.Select(s => s.Singer).Distinct()));
        Assert.True(songs.Select(s => s.Style).Distinct().Count() >= 6);
    }
}
