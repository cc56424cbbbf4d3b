namespace BeatDuel.UI;

/// <summary>The scenes the menus move between, by name.</summary>
public static class MenuScenes
{
    public const string Main = "Main";
    public const string Home = "Home";
    public const string ModeSelect = "ModeSelect";
    public const string LevelSelect = "LevelSelect";
    public const string Game = "Game";
}
