using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>The game's faces: Be Vietnam Pro, which covers all of Vietnamese.</summary>
public static class GameFonts
{
    public static void Register() => UiFonts.Register("fonts/BeVietnamPro-Regular.ttf", "fonts/BeVietnamPro-Bold.ttf");
}
