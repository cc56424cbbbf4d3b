using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>
/// The interface's regular and bold faces, shared by every text. The game registers its font files
/// (paths under the assets folder); until it does, the backend's built-in font is used.
/// </summary>
public static class UiFonts
{
    private static string regularFile = "";
    private static string boldFile = "";
    private static Font? regular;
    private static Font? bold;

    // A new runtime may bring a new backend, whose glyph atlases are its own.
    static UiFonts() => Runtime.Started += _ => regular = bold = null;

    public static Font Regular => regular ??= Load(regularFile);

    public static Font Bold => bold ??= Load(boldFile);

    public static void Register(string regularPath, string boldPath)
    {
        regularFile = regularPath;
        boldFile = boldPath;
        regular = bold = null;
    }

    private static Font Load(string file) => new(file.Length == 0 ? "" : Path.Combine(GameFiles.AssetsFolder, file));
}
