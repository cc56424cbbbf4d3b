using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Online;

/// <summary>
/// The file cache in the data folder: downloaded pictures (re-encoded as PNG) and data, and the
/// song charts the backend sends. Names are plain file names (a leading "/" names the same file);
/// anything else is refused with a log line, so a name from the server never leaves the folder.
/// Files are written whole through a temporary file, and a failed write is reported.
/// </summary>
public static class ImageDownloader
{
    public static bool isFileExist(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>Writes the text in place of the file; false (logged) when the name or the write failed.</summary>
    public static bool writeText(string name, string text)
    {
        var path = PathOf(name);
        if (path == null)
        {
            return false;
        }
        try
        {
            GameFiles.WriteAllTextAtomic(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write " + name + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The file's text; "" (logged) when it is missing or cannot be read.</summary>
    public static string loadText(string name)
    {
        var path = PathOf(name);
        if (path == null)
        {
            return "";
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read " + name + ": " + e.Message);
            return "";
        }
    }

    /// <summary>The file's place in the data folder, or null (logged) for a name that is not a plain file name.</summary>
    internal static string? PathOf(string name) =>
        GameFiles.SafeJoin(GameFiles.DataFolder, name.StartsWith('/') ? name[1..] : name);
}
