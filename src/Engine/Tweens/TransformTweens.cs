/*
 * Gives Transform one-call tweens for its position, scale and rotation. Each method wraps a
 * property in a getter and setter, passes them to Tween.To, PunchTween or ShakeTween, and marks
 * the transform as the target. Constructing the tween already adds it to the current TweenEngine,
 * so a call needs a running runtime and no separate start; the start value is read at a later
 * step, once any delay has passed. Nothing here stops an earlier tween of the same property, so a
 * caller replacing one has to kill it first.
 */
using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Tweens;

/// <summary>
/// Tweens of a transform; each has the transform as its target, so <c>Tween.KillAll(transform)</c>
/// (or its scene object) stops them and destroying the object ends them.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Goes through Targeting rather than SetTarget to keep the ValueTween type, so an owner can
    /// hold the tween and call RestartTo with a new end.
    /// </summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).Targeting(t);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position again at each write and replaces only X, so a MoveYTo can run
    /// on the same transform without either undoing the other.
    /// </summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Tween.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetTarget(t);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Tween.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetTarget(t);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Tween.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Tween.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).Targeting(t);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>World z rotation in degrees; no wrapping, so 0 to 360 turns once.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration) =>
        Tween.To(() => t.Rotation, v => t.Rotation = v, degrees, duration).SetTarget(t);

    /// <summary>
    /// Interpolates the plain number: a start read as 350 with an end of 10 turns back through 340
    /// degrees, not forward through 20.
    /// </summary>
    public static Tween LocalRotateTo(this Transform t, float degrees, float duration) =>
        Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration).SetTarget(t);

    /// <summary>
    /// Vibrato counts half waves over the whole duration: 10 gives five swings toward the punch and
    /// five past the start, the latter scaled by elasticity.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Vibrato is a rate here: 10 over 0.5 seconds gives 5 segments, and with fadeOut the first
    /// aims at 0.8 of the strength and the last at 0.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the z rotation by up to <paramref name="degrees"/>.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float degrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => new Vector3(0f, 0f, t.LocalRotation), v => t.LocalRotation = v.Z, duration, new Vector3(0f, 0f, degrees), vibrato, randomness, fadeOut).SetTarget(t);
}
