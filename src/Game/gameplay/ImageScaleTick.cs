using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.Gameplay;

/// <summary>
/// A scale pulse on every beat: out to the target and back, each half taking <see cref="duration"/>
/// with the tweens' default easing. A new beat restarts the pulse from rest; the pulse is played by
/// the component itself so that beats cost no allocation.
/// </summary>
public class ImageScaleTick : Component, IBeatListener
{
    public Vector2 targetScale = Vector2.One;
    public float duration = 0.5f;
    public Vector2 restScale = Vector2.One;

    private float pulseStart = -1f;

    protected override void Start()
    {
        var scale = Transform.LocalScale;
        restScale = new Vector2(scale.X, scale.Y);
    }

    public void Tick(int bpm)
    {
        Transform.LocalScale = new Vector3(restScale, 1);
        pulseStart = Time.Elapsed;
    }

    protected override void Update()
    {
        if (pulseStart < 0)
        {
            return;
        }
        var elapsed = Time.Elapsed - pulseStart;
        if (duration <= 0 || elapsed >= 2 * duration)
        {
            Transform.LocalScale = new Vector3(restScale, 1);
            pulseStart = -1f;
            return;
        }
        var outward = elapsed < duration;
        var t = Easing.Evaluate(Tween.DefaultEase, outward ? elapsed / duration : (elapsed - duration) / duration);
        var scale = outward ? Vector2.Lerp(restScale, targetScale, t) : Vector2.Lerp(targetScale, restScale, t);
        Transform.LocalScale = new Vector3(scale, 1);
    }
}
