using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Prefabs;

/// <summary>
/// Built-in resources in the assets folder, named by path without extension ("Level/song-hard",
/// "maps/intro"). Paths come from data, so every segment must be a plain name: nothing climbs out.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".json", ".txt"];

    /// <summary>The text of the resource (".json" first, then ".txt"), or null when there is none.</summary>
    public static string? LoadText(string path) => Load(path, File.ReadAllText);

    /// <summary>The bytes of a text resource (".json" first, then ".txt"), for readers of UTF-8; null when there is none.</summary>
    public static byte[]? LoadTextBytes(string path) => Load(path, File.ReadAllBytes);

    private static T? Load<T>(string path, Func<string, T> read)
        where T : class
    {
        var file = FindFile(path, TextExtensions);
        if (file == null)
        {
            return null;
        }
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Reading the resource \"" + path + "\" failed: " + e.Message);
            return null;
        }
    }

    /// <summary>The file of the resource with the first of <paramref name="extensions"/> that exists, or null.</summary>
    public static string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        var relative = ToRelative(path);
        if (relative == null)
        {
            return null;
        }
        var basePath = Path.Combine(GameFiles.AssetsFolder, relative);
        foreach (var extension in extensions)
        {
            if (File.Exists(basePath + extension))
            {
                return basePath + extension;
            }
        }
        return null;
    }

    /// <summary>The path made safe for joining onto the assets folder, or null when a segment is not a plain name.</summary>
    internal static string? ToRelative(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var segments = path.Split('/');
        foreach (var segment in segments)
        {
            if (!GameFiles.IsPlainFileName(segment))
            {
                Log.Warning("Refused a resource path that is not a plain relative path: \"" + path + "\"");
                return null;
            }
        }
        return Path.Combine(segments);
    }
}
