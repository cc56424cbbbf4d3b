using System.Numerics;

namespace BeatDuel.Engine.Tweens;

/// <summary>
/// Shakes a vector value around its start: <paramref name="vibrato"/> random offsets a second within
/// <paramref name="strength"/>, each turned from the last by half a turn plus up to
/// <paramref name="randomness"/> degrees, shrinking to nothing when fading out. Ends on the start value.
/// </summary>
internal sealed class ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    : Tween(duration, Ease.Linear)
{
    private Vector3 start;
    private Vector3 from;
    private Vector3 to;
    private float angle = Random.Shared.NextSingle() * 360f;
    private int segment = -1;

    protected override void Begin() => start = getter();

    protected override void Apply(float progress, int loop)
    {
        if (progress >= 1f)
        {
            segment = -1;
            from = to = Vector3.Zero;
            setter(start);
            return;
        }
        var t = Eased(progress);
        var segments = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        var position = t * segments;
        var index = (int)position;
        if (index != segment)
        {
            segment = index;
            from = to;
            angle += 180f + ((Random.Shared.NextSingle() * 2f) - 1f) * randomness;
            var radians = angle * (MathF.PI / 180f);
            var amplitude = fadeOut ? 1f - ((index + 1f) / segments) : 1f;
            to = strength * new Vector3(MathF.Cos(radians), MathF.Sin(radians), MathF.Cos(radians)) * amplitude;
        }
        setter(start + Vector3.Lerp(from, to, position - index));
    }
}

/// <summary>
/// Punches a vector value towards <paramref name="punch"/> and lets it spring back, swinging
/// <paramref name="vibrato"/> times; <paramref name="elasticity"/> (0..1) is how far it swings past the start.
/// </summary>
internal sealed class PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    : Tween(duration, Ease.Linear)
{
    private Vector3 start;

    protected override void Begin() => start = getter();

    protected override void Apply(float progress, int loop)
    {
        if (progress >= 1f)
        {
            setter(start);
            return;
        }
        var t = Eased(progress);
        var wave = MathF.Sin(t * MathF.PI * Math.Max(1, vibrato));
        if (wave < 0f)
        {
            wave *= Math.Clamp(elasticity, 0f, 1f);
        }
        setter(start + (punch * (wave * (1f - t))));
    }
}
