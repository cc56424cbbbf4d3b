namespace BeatDuel.Gameplay;

/// <summary>What the music controller needs from the game controller that owns it.</summary>
public interface IMusicControllerOwner
{
    /// <summary>World units per second the note boxes travel.</summary>
    float scrollSpeed { get; }

    /// <summary>Called when the song's audio is ready.</summary>
    void startGame(int value);
}
