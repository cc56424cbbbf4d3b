using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Files;

/// <summary>
/// The writable data folder, the packaged assets folder, and the one safe way to turn an outside
/// name into a path inside a folder.
/// </summary>
public static class GameFiles
{
    private static string? dataFolder;
    private static string? assetsFolder;

    /// <summary>Per-user writable folder (XDG data home on Linux). Set by --data or by tests.</summary>
    public static string DataFolder
    {
        get => dataFolder ??= DefaultDataFolder();
        set
        {
            Directory.CreateDirectory(value);
            dataFolder = value;
        }
    }

    /// <summary>
    /// Makes sure the data folder, <paramref name="folder"/> or the per-user default, exists and is a
    /// folder; false, with the reason for the player, when it cannot be (a file stands in its place, say).
    /// </summary>
    public static bool TryPrepareDataFolder(string? folder, out string error)
    {
        folder ??= DefaultDataFolderPath();
        try
        {
            DataFolder = folder;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "The data folder \"" + folder + "\" cannot be used (" + e.Message + "); choose another with --data DIR";
            return false;
        }
    }

    /// <summary>The packaged assets folder: the nearest "assets" folder above the program.</summary>
    public static string AssetsFolder
    {
        get => assetsFolder ??= FindAssetsFolder();
        set => assetsFolder = value;
    }

    private static string DefaultDataFolder()
    {
        var folder = DefaultDataFolderPath();
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string DefaultDataFolderPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "BeatDuel");
    }

    private static string FindAssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        Log.Warning("No assets folder found above " + AppContext.BaseDirectory);
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>True when <paramref name="name"/> is a plain file name: no separators, no "..", not rooted, not empty.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..")
        {
            return false;
        }
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return false;
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// Joins a plain file name onto a folder. Returns null (and logs) for anything that is not a
    /// plain file name, so outside input can never reach another folder.
    /// </summary>
    public static string? SafeJoin(string folder, string? name)
    {
        if (!IsPlainFileName(name))
        {
            Log.Warning("Refused a file name that is not a plain name: \"" + name + "\"");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(folder, name!));
        var root = Path.GetFullPath(folder);
        if (!full.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning("Refused a file name outside its folder: \"" + name + "\"");
            return null;
        }
        return full;
    }

    /// <summary>Writes a whole file through a temporary file that then replaces the old one.</summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    public static void WriteAllTextAtomic(string path, string text) =>
        WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));
}
