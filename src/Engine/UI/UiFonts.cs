using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>The interface fonts (Be Vietnam Pro, which covers all of Vietnamese), shared by every text.</summary>
public static class UiFonts
{
    private static Font? regular;
    private static Font? bold;

    static UiFonts() => Runtime.Started += _ => regular = bold = null;

    public static Font Regular => regular ??= new Font(Path.Combine(GameFiles.AssetsFolder, "fonts", "BeVietnamPro-Regular.ttf"));

    public static Font Bold => bold ??= new Font(Path.Combine(GameFiles.AssetsFolder, "fonts", "BeVietnamPro-Bold.ttf"));
}
