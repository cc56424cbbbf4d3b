namespace BeatDuel.Songs;

/// <summary>The word the screens show for each difficulty.</summary>
public static class DifficultyNames
{
    public static string Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => "DỄ",
        Difficulty.hard => "KHÓ",
        _ => "THƯỜNG",
    };
}
