/*
 * Runs the art generators that the command line picks. Without --only each generator runs in turn,
 * but not the preview; with it, just the named step. Stages, interface and pick screens share one
 * reading of the song list, and the exit code is 0 unless that list is missing.
 */
namespace BeatDuel.Forge.Art;

/// <summary>Makes all of the game's art: characters, stages, note themes, interface sprites and the pick screens' weapons and lines, with their descriptions.</summary>
public static class ArtForge
{
    public static int Run(string[] args)
    {
        var assets = Option(args, "--out") ?? "assets";
        var sheets = Option(args, "--sheets") ?? Path.Combine("out", "sheets");
        var only = Option(args, "--only");
        var songsPath = Option(args, "--songs") ?? Path.Combine("tools", "Forge", "Songs", "songs.json");
        if (only is null or "chars")
        {
            CharacterForge.Run(assets, sheets);
        }

        if (only is null or "notes")
        {
            NoteForge.Run(assets);
        }

        if (only is null or "boosts")
        {
            BoostForge.Run(assets);
        }

        if (only is null or "maps" or "ui" or "selection")
        {
            // Stages and song discs follow the song list.
            if (!File.Exists(songsPath))
            {
                // In a full run characters, notes and boosts are already written by now; the steps
                // below, banners included, are skipped.
                Console.Error.WriteLine($"song list not found: {songsPath} (give it with --songs)");
                return 1;
            }

            var songs = SongList.Read(songsPath);
            if (only is null or "maps")
            {
                StageForge.Run(assets, songs);
            }

            if (only is null or "ui")
            {
                UiForge.Run(assets, songs);
            }

            if (only is null or "selection")
            {
                SelectionForge.Run(assets, songs);
            }
        }

        if (only is null or "banners")
        {
            // Banners go to the backend's seed folder, not under assets, so --out doesn't move
            // them.
            BannerForge.Run(Option(args, "--banners") ?? Path.Combine("tools", "Backend", "Seed"));
        }

        // A null option doesn't match here, unlike in the tests above, so previews must be asked
        // for by name.
        if (only is "preview")
        {
            if (Option(args, "--map") is { } map)
            {
                StagePreview.Write(assets, map, Path.Combine(sheets, $"stage-{map}.png"));
            }
            else
            {
                StagePreview.WriteAll(assets, Path.Combine(sheets, "stages.png"));
            }
        }

        Console.WriteLine($"art written to {Path.GetFullPath(assets)}");
        return 0;
    }

    /// <summary>
    /// Returns the word after the first match, or null when the name is absent or comes last, which
    /// lets the caller's default apply.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
