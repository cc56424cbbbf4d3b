/*
 * Names the mode handed to LevelController.StartGame; song rows pass FreePlay.
 */
namespace BeatDuel.Songs;

public enum PlayMode
{
    FreePlay = 0,
    StoryMode = 1,
}
