using BeatDuel.Engine.Core;

namespace BeatDuel.Content;

/// <summary>Turns its object clockwise at a steady speed, in real time so it turns through pauses.</summary>
public sealed class SpinningRing : Component
{
    public float degreesPerSecond = 300f;

    protected override void Update() =>
        Transform.LocalRotation = (Transform.LocalRotation - (degreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
}
