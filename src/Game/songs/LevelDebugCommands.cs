namespace BeatDuel.Songs;

/// <summary>The level controller's commands on the debug console.</summary>
internal static class LevelDebugCommands
{
    public static void Register()
    {
    }
}
