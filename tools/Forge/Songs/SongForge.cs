/*
 * Turns the recipes in songs.json into game assets. Run finds the repository, reads the options
 * and hands the chosen recipes to MakeSong in parallel, then prints the reports and writes the
 * files that belong to no single song. MakeSong composes a recipe once and takes both the charts
 * and the audio from that composition, so they share one beat clock. Run returns 0 when done, 1
 * without lame and 2 when no song matches.
 */
using System.Globalization;
using System.Text;

namespace BeatDuel.Forge.Songs;

/// <summary>
/// "forge songs": makes every built-in song (audio and charts), the catalogue, and the sound
/// effects and music clips, into the repository's assets folder.
/// Options: --assets DIR (where to write), --only ID (one song, no effects), --charts (no audio).
/// </summary>
public static class SongForge
{
    /// <summary>
    /// A constant rate makes the size follow from the length alone: 56 kbit/s is 7000 bytes a
    /// second, so 120 s of band take about 840 kB.
    /// </summary>
    public static readonly Mp3Bitrate Band = Mp3Bitrate.Constant(56);

    /// <summary>64 kbit/s keeps the consonants' hiss up to 16 kHz; the rests between phrases cost next to nothing.</summary>
    public static readonly Mp3Bitrate Voice = Mp3Bitrate.AtLeast(64);

    public static int Run(string[] args)
    {
        // Needed even with --assets, because the recipes are read from the repository.
        var root = RepoRoot();
        var assets = Option(args, "--assets") ?? Path.Combine(root, "assets");
        var only = Option(args, "--only");
        var chartsOnly = args.Contains("--charts");
        var songs = SongRecipe.Load(Path.Combine(root, "tools", "Forge", "Songs", "songs.json"));
        // Checked before any folder is made, so a missing lame leaves the disk untouched.
        if (!chartsOnly && !AudioFiles.HasLame())
        {
            Console.Error.WriteLine("lame is needed for the song audio: apt-get install -y lame (or use --charts)");
            return 1;
        }
        var level = Directory.CreateDirectory(Path.Combine(assets, "Level")).FullName;
        var music = Directory.CreateDirectory(Path.Combine(assets, "MusicData")).FullName;
        Directory.CreateDirectory(Path.Combine(assets, "songs"));

        var chosen = songs.Where(s => only == null || s.Id == only).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("No song with id " + only);
            return 2;
        }
        var reports = new string[chosen.Count];
        // Songs finish in any order, but each fills its own slot, so the reports print in recipe
        // order without a lock. File names come from the ids, so two recipes must not share one.
        Parallel.For(0, chosen.Count, i => reports[i] = MakeSong(chosen[i], level, music, chartsOnly));
        foreach (var line in reports)
        {
            Console.WriteLine(line);
        }
        // A run for one song leaves the catalogue and effects as they were; --charts still
        // rewrites the catalogue.
        if (only == null)
        {
            Catalogue.Save(Path.Combine(assets, "songs", "SongData.json"), songs);
            if (!chartsOnly)
            {
                SoundEffects.WriteAll(Directory.CreateDirectory(Path.Combine(assets, "Audio")).FullName);
            }
        }
        return 0;
    }

    private static string MakeSong(SongRecipe recipe, string levelFolder, string musicFolder, bool chartsOnly)
    {
        var song = Composer.Compose(recipe);
        var counts = new StringBuilder();
        foreach (var difficulty in new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard })
        {
            var chart = ChartBuilder.Build(song, difficulty);
            // UTF-8 without a byte order mark.
            File.WriteAllText(Path.Combine(levelFolder, ChartName(recipe.Id, difficulty) + ".json"), ChartWriter.Write(chart), new UTF8Encoding(false));
            counts.Append(CultureInfo.InvariantCulture, $" {difficulty}:{chart.RowCount}");
        }
        if (!chartsOnly)
        {
            var audio = SongRenderer.Render(song);
            // Both tracks go in one call because loudness and peak are set on their sum; the
            // figures returned are measured on the decoded files.
            var (lufs, dbtp) = MasteredMp3.Write(audio.Rate,
                new Mp3Track(Path.Combine(musicFolder, recipe.Id + "_Inst.mp3"), audio.Instrumental, Band),
                new Mp3Track(Path.Combine(musicFolder, recipe.Id + "_Voices.mp3"), audio.Voices, Voice));
            counts.Append(CultureInfo.InvariantCulture, $" {lufs:0.00} LUFS {dbtp:0.00} dBTP");
        }
        return string.Create(CultureInfo.InvariantCulture, $"{recipe.Id,-32} {recipe.Bpm,3} bpm {song.AudioSeconds,6:0.0} s{counts}");
    }

    /// <summary>The chart name of a file id at a difficulty: F, F-easy, F-hard.</summary>
    public static string ChartName(string fileId, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => fileId + "-easy",
        Difficulty.Hard => fileId + "-hard",
        _ => fileId,
    };

    /// <summary>
    /// The argument after the first match, whatever it is; null when the name is absent or comes
    /// last.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Climbs from the working directory first, then from the program's own folder, so a built
    /// forge started elsewhere can still find its repository.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BeatDuel.slnx")))
            {
                return dir.FullName;
            }
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BeatDuel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Run forge inside the repository (no BeatDuel.slnx found)");
    }
}
