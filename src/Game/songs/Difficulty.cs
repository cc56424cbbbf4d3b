/*
 * Lists the three chart difficulties, with explicit values 0 to 2.
 */
namespace BeatDuel.Songs;

public enum Difficulty
{
    easy = 0,
    normal = 1,
    hard = 2,
}
