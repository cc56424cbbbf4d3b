/*
 * Simulates and draws short-lived particles kept in the first alive slots of one array. Emit
 * appends to that range, Update ages and moves it and closes gaps, and Draw projects it through
 * CameraView.Current, which FrameComposer sets before drawing. Enabling puts the component on the
 * draw list; disabling takes it off and drops its particles. Colour, size, lifetime and gravity
 * are read on each pass, so changing them affects particles in flight, while speed is fixed at
 * emission.
 */
using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// A small burst emitter in world space: <see cref="Play"/> emits <see cref="Burst"/> particles
/// from the object's position that fly outwards, fall, shrink and fade over their lifetime.
/// Particles live in a fixed pool, so playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IDrawable
{
    private Particle[] particles = new Particle[64];
    private int alive;
    /// <summary>
    /// Must not be zero: xorshift would then return zero forever. Each instance starts from the
    /// same value and so repeats the same sequence.
    /// </summary>
    private uint seed = 0x9E3779B9;

    public Color StartColor { get; set; } = Color.White;
    public float StartLifetime { get; set; } = 0.5f;

    /// <summary>World units per second.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>World units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float Gravity { get; set; } = 4f;
    public int Burst { get; set; } = 12;
    public bool PlayOnEnable { get; set; }

    /// <summary>Drawn per particle; a square of the colour without one.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }
    public int ParticleCount => alive;
    public bool IsPlaying => alive > 0;

    int IDrawable.DrawOrder => SortingOrder;
    bool IDrawable.InWorldSpace => true;

    public int MaxParticles
    {
        get => particles.Length;
        set => Array.Resize(ref particles, Math.Max(1, value));
    }

    public void Play() => Emit(Burst);

    /// <summary>
    /// Stops once the pool is full and drops the rest: with 60 of 64 slots taken, a count of 12
    /// adds 4.
    /// </summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && alive < particles.Length; i++)
        {
            var angle = Next() * MathF.Tau;
            // Between half and full StartSpeed, so a speed of 3 gives 1.5 up to 3 and the burst
            // spreads instead of forming a ring.
            var speed = StartSpeed * (0.5f + (Next() * 0.5f));
            particles[alive++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
            };
        }
    }

    public void Stop() => alive = 0;

    protected internal override void OnEnable()
    {
        DrawList.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        DrawList.Remove(this);
        alive = 0;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= StartLifetime)
            {
                // The last live particle fills the freed slot, and stepping i back lets it be
                // updated in this same pass. Slot order is therefore not kept.
                particles[i--] = particles[--alive];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    public void Draw(IRenderer renderer)
    {
        var view = CameraView.Current;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            var life = 1f - (p.Age / StartLifetime);
            // Shrinks to 40% of StartSize, not to nothing: at 128 pixels per unit, 0.2 goes from
            // 25.6 pixels to about 10.
            var size = StartSize * (0.4f + (0.6f * life)) * view.PixelsPerUnit;
            var at = view.WorldToRenderer(p.Position);
            var color = StartColor.WithAlpha(StartColor.A * life);
            var dest = new RectF(at.X - (size / 2f), at.Y - (size / 2f), size, size);
            if (Sprite != null)
            {
                renderer.DrawTexture(Sprite.Texture, Sprite.Rect, dest, Vector2.Zero, 0f, color);
            }
            else
            {
                renderer.DrawRectangle(dest, color);
            }
        }
    }

    private float Next()
    {
        // xorshift: deterministic across runs, so tests and screenshots repeat.
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        // 24 bits fit a float exactly, so the result stays below 1.
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
