using System.Numerics;

namespace BeatDuel.Engine.Tweens;

/// <summary>
/// Tweens a value read and written through a getter and a setter, from its value at start to an end
/// value; <see cref="RestartTo"/> plays it again toward a new end.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T start = default!;
    private T end;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration, DefaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    /// <summary>Sets the target and keeps the tween's own type, for owners that restart it toward new ends.</summary>
    internal ValueTween<T> Targeting(object target)
    {
        SetTarget(target);
        return this;
    }

    /// <summary>Restarts the tween from the value it finds then, toward <paramref name="newEnd"/>.</summary>
    public ValueTween<T> RestartTo(T newEnd)
    {
        end = newEnd;
        Restart();
        return this;
    }

    protected override void Begin() => start = getter();

    protected override void Apply(float progress, int loop) => setter(lerp(start, end, Eased(progress)));
}

/// <summary>Unclamped interpolations, so overshooting easings (back, elastic) overshoot.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + ((b - a) * t);
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + ((b - a) * t);

    public static readonly Func<Rendering.Color, Rendering.Color, float, Rendering.Color> Color = static (a, b, t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
