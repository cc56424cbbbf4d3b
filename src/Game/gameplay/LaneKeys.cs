using System.Numerics;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// The keyboard's lanes: D F J K, and the arrows as a second set, in lane order (left, down, up,
/// right). Each key is a finger of its own on its lane's point, with an id above the pointer's so
/// that it never presses the interface.
/// </summary>
public static class LaneKeys
{
    public static readonly Key[] Keys = [Key.D, Key.F, Key.J, Key.K];
    public static readonly Key[] Arrows = [Key.Left, Key.Down, Key.Up, Key.Right];

    private const int FirstFingerId = EventSystem.MaxPointerId;

    /// <summary>Binds both key sets to the lane points, one point per lane.</summary>
    public static void Bind(IReadOnlyList<Vector2> lanePoints)
    {
        for (var i = 0; i < lanePoints.Count && i < Keys.Length; i++)
        {
            KeyTouches.Bind(Keys[i], FirstFingerId + i, lanePoints[i]);
            KeyTouches.Bind(Arrows[i], FirstFingerId + Keys.Length + i, lanePoints[i]);
        }
    }
}
