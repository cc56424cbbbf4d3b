namespace BeatDuel.Gameplay;

public enum GameState
{
    PREPARING = 0,
    PLAYING = 1,
    PAUSE = 2,
    GAME_OVER = 3,
    PRE_GAME_OVER = 4,
    PAUSE_TUTORIAL = 5,
}

/// <summary>The type of the controller's box events; the box is null for a miss or a wrong tap.</summary>
public delegate void BoxEventHandler(BoxBase? box);
