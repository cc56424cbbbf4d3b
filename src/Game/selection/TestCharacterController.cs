/*
 * Turns key presses into pose calls on one Character, which is looked up once in Start. The number
 * keys set two flags that together hold the mode, and the arrow keys act according to it. Both
 * flags start false, so long notes are the mode until another is chosen.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Gameplay;

namespace BeatDuel.Selection;

/// <summary>
/// Drives the first stage figure from the keyboard, to try its poses: 0 long notes, 1 sing,
/// 2 miss; the arrows are the four directions.
/// </summary>
public sealed class TestCharacterController : Component
{
    /// <summary>
    /// The index is the direction number passed to Character: 0 left, 1 down, 2 up, 3 right.
    /// Reordering the keys changes which pose each one plays.
    /// </summary>
    private static readonly Key[] Arrows = [Key.Left, Key.Down, Key.Up, Key.Right];

    public Character? character;
    public bool singMode;
    public bool missMode;

    protected override void Start() => character = SceneObject.FindFirstObjectOfType<Character>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Alpha0))
        {
            singMode = false;
            missMode = false;
        }
        if (Input.GetKeyDown(Key.Alpha1))
        {
            singMode = true;
            missMode = false;
        }
        if (Input.GetKeyDown(Key.Alpha2))
        {
            singMode = false;
            missMode = true;
        }
        // Runs after the mode keys, so an arrow pressed in the same frame already uses the new
        // mode.
        for (var direction = 0; direction < Arrows.Length; direction++)
        {
            if (Input.GetKeyDown(Arrows[direction]))
            {
                pressDirection(direction);
            }
        }
        for (var direction = 0; direction < Arrows.Length; direction++)
        {
            if (Input.GetKeyUp(Arrows[direction]))
            {
                releaseDirection(direction);
            }
        }
    }

    private void pressDirection(int direction)
    {
        if (singMode)
        {
            character?.Sing(direction);
        }
        else if (missMode)
        {
            character?.MissNote(direction);
        }
        else
        {
            character?.SingLongStart(direction);
        }
    }

    private void releaseDirection(int direction)
    {
        // Only a long note has an end to report; Sing and MissNote are single calls made on the
        // press.
        if (!singMode && !missMode)
        {
            character?.SingLongEnd(direction);
        }
    }
}
