using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.Gameplay;

/// <summary>
/// The press motion of one lane arrow: down and back up for a tap, down until released for a hold.
/// The arrow keeps one tween, replayed for every press so presses allocate nothing; each move
/// replaces the one before, as the newest tween of the arrow's height is the one that shows.
/// </summary>
public sealed class LaneArrowMotion
{
    public const float PressedY = -0.18f;
    public const float MoveTime = 0.1f;

    private readonly Action backUp;
    private readonly ValueTween<float> move;

    /// <summary>Made with the stage, its tween killed before it ever runs, so the first press allocates nothing either.</summary>
    public LaneArrowMotion(Transform arrow)
    {
        Arrow = arrow;
        backUp = Release;
        move = Arrow.LocalMoveYTo(0f, MoveTime);
        move.Kill();
    }

    public Transform Arrow { get; }

    public void Tap() => MoveTo(PressedY, backUp);

    public void Hold() => MoveTo(PressedY, null);

    public void Release() => MoveTo(0f, null);

    private void MoveTo(float y, Action? then)
    {
        move.RestartTo(y).OnComplete(then);
    }
}
