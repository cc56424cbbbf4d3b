using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.Gameplay;

/// <summary>A scale pulse on every beat: out to the target and back, each half taking <see cref="duration"/>.</summary>
public class ImageScaleTick : Component, IBeatListener
{
    public Vector2 targetScale = Vector2.One;
    public float duration = 0.5f;
    public Vector2 restScale = Vector2.One;

    protected override void Start()
    {
        var scale = Transform.LocalScale;
        restScale = new Vector2(scale.X, scale.Y);
    }

    /// <summary>Each beat starts a new pulse from rest; a pulse still running is left to finish.</summary>
    public void Tick(int bpm)
    {
        var t = Transform;
        var rest = new Vector3(restScale, 1);
        t.LocalScale = rest;
        t.ScaleTo(new Vector3(targetScale, 1), duration).SetTarget(t)
            .OnComplete(() => t.ScaleTo(rest, duration).SetTarget(t));
    }
}
