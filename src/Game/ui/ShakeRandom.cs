/*
 * Loops a sequence of one pause and one rotation shake 1000 times, with the pause drawn once at
 * start.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.UI;

/// <summary>A rotation shake repeated after a pause drawn once at random.</summary>
public class ShakeRandom : Component
{
    public Vector3 strength = new(0, 0, 70);
    public float minDelay = 3f;
    public float maxDelay = 6f;
    public float shakeDuration = 1f;
    public float delay = 4f;

    protected override void Start()
    {
        // With the default limits a draw of 0.5 gives 3 + 0.5 * 3 = 4.5 seconds.
        delay = minDelay + (Random.Shared.NextSingle() * (maxDelay - minDelay));
        Tween.Sequence()
            .AppendInterval(delay)
            .Append(Transform.ShakeRotation(shakeDuration, strength.Z, 10, 90f, true))
            .SetLoops(1000)
            .SetId(this);
    }

    protected override void OnDestroy() => Tween.KillAll(this);
}
