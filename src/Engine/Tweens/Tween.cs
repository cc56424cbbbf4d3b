using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}

/// <summary>
/// A running tween. Create one with <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence"/> or the transform extensions (<c>transform.MoveTo(end, 0.5f)</c>), then
/// configure it fluently: <c>.SetEase(Ease.OutQuad).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo)
/// .SetId(owner).SetUpdate(realTime: true).OnComplete(...)</c>.
/// A tween starts at the runtime's next tween step (after the routines of that frame), takes its
/// start value then, and advances from the frame after. A tween whose target (a scene object,
/// component or transform) is destroyed stops silently. Ids are not exclusive: to replace a tween,
/// kill its id first (<see cref="KillAll"/>), as owners of restartable effects do. An effect that
/// plays again and again keeps its tween and <see cref="Restart"/>s it, so replays allocate nothing.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;
    private float delay;
    private int loops = 1;
    private LoopType loopType;

    protected Tween(float duration, Ease ease)
    {
        Duration = Math.Max(0f, duration);
        Ease = ease;
        Engine = TweenEngine.Current;
        Engine.Add(this);
    }

    /// <summary>The easing new value tweens use when they set none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public object? Id { get; private set; }
    public object? Target { get; private set; }
    public float Duration { get; protected set; }
    public Ease Ease { get; private set; }
    public bool IsRealTime { get; private set; }
    public LoopType LoopKind => loopType;

    /// <summary>False once completed or killed.</summary>
    public bool IsActive => !Killed;

    public bool IsComplete { get; private set; }

    /// <summary>Delay plus every loop; infinite when looping forever.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + (Duration * loops);

    internal TweenEngine Engine { get; }
    internal Sequence? Parent { get; set; }
    internal bool Killed { get; private set; }
    internal bool Fresh { get; set; } = true;
    internal float Position { get; private set; }
    internal bool Begun { get; private set; }

    /// <summary>True while the engine holds the tween in its lists.</summary>
    internal bool Registered { get; set; }

    // ---- Creation -------------------------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTween<float>(getter, setter, end, duration, Lerps.Float);

    public static Tween To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        new ValueTween<System.Numerics.Vector2>(getter, setter, end, duration, Lerps.Vector2);

    public static ValueTween<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        new ValueTween<System.Numerics.Vector3>(getter, setter, end, duration, Lerps.Vector3);

    public static Tween To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color end, float duration) =>
        new ValueTween<Rendering.Color>(getter, setter, end, duration, Lerps.Color);

    public static Sequence Sequence() => new();

    // ---- Control by id or target -----------------------------------------------------------------

    /// <summary>Kills every tween whose id or target is <paramref name="idOrTarget"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int KillAll(object idOrTarget, bool complete = false) => TweenEngine.Current.Kill(idOrTarget, complete);

    /// <summary>Completes (end values, completion callbacks) every tween whose id or target is <paramref name="idOrTarget"/>.</summary>
    public static int CompleteAll(object idOrTarget) => TweenEngine.Current.Kill(idOrTarget, complete: true);

    public static bool IsTweening(object idOrTarget) => TweenEngine.Current.IsTweening(idOrTarget);

    // ---- Configuration ---------------------------------------------------------------------------

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>The object the tween acts on: kill-by-target finds it, and its destruction stops the tween.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Real time runs on while the game's time scale is 0.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    public Tween OnKill(Action? action)
    {
        onKill = action;
        return this;
    }

    // ---- Control ---------------------------------------------------------------------------------

    /// <summary>Stops the tween where it is (or at its end with <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (Killed)
        {
            return;
        }
        if (complete)
        {
            Complete();
            return;
        }
        Killed = true;
        Call(onKill);
    }

    /// <summary>Jumps to the end value, runs the completion callback and ends the tween.</summary>
    public void Complete()
    {
        if (Killed)
        {
            return;
        }
        GotoEnd();
        // A completion callback may have restarted the tween.
        if (IsComplete)
        {
            Finish();
        }
    }

    /// <summary>
    /// Plays the tween again from the start, running, finished or killed: it takes its start value
    /// anew at the next tween step, as a new tween would, and keeps its settings and callbacks.
    /// A tween inside a sequence restarts with its sequence only.
    /// </summary>
    public Tween Restart()
    {
        if (Parent != null)
        {
            Log.Error("A tween inside a sequence restarts with its sequence only.");
            return this;
        }
        Rearm();
        if (!Registered)
        {
            Engine.Add(this);
        }
        return this;
    }

    // ---- Stepping --------------------------------------------------------------------------------

    internal bool HasTarget(object? target) => Target != null && (Equals(Target, target) || (target is SceneObject o && Equals(Target, o.Transform)));

    internal bool Matches(object idOrTarget) => (Id != null && Equals(Id, idOrTarget)) || HasTarget(idOrTarget);

    internal bool TargetDestroyed() => Target switch
    {
        Component c => !c.IsAlive(),
        SceneObject o => !o.IsAlive(),
        Transform t => !t.SceneObject.IsAlive(),
        _ => false,
    };

    internal void KillSilently() => Killed = true;

    /// <summary>Moves to <paramref name="time"/> seconds since the tween began (its delay included) and applies the value.</summary>
    internal void Goto(float time)
    {
        Position = time;
        if (time < delay)
        {
            return;
        }
        BeginOnce();
        var t = time - delay;
        int loop;
        float local;
        var done = false;
        if (Duration <= 0f || (loops > 0 && t >= Duration * loops))
        {
            loop = Math.Max(loops, 1) - 1;
            local = 1f;
            done = true;
        }
        else
        {
            loop = (int)(t / Duration);
            local = (t - (loop * Duration)) / Duration;
        }
        Evaluate(local, loop);
        if (done && !IsComplete)
        {
            IsComplete = true;
            Call(onComplete);
        }
    }

    /// <summary>Lets a looping sequence replay its children: they complete again on the next pass.</summary>
    internal void Rewind() => IsComplete = false;

    /// <summary>Back to the state of a new tween: not begun, at its start, alive.</summary>
    internal virtual void Rearm()
    {
        Killed = false;
        IsComplete = false;
        Begun = false;
        Fresh = true;
        Position = 0f;
    }

    internal void Finish()
    {
        if (Killed)
        {
            return;
        }
        Killed = true;
        Call(onKill);
    }

    protected internal virtual void GotoEnd()
    {
        BeginOnce();
        var last = loops < 0 ? 0 : loops - 1;
        Evaluate(1f, last);
        if (!IsComplete)
        {
            IsComplete = true;
            Call(onComplete);
        }
    }

    private void Evaluate(float local, int loop)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            local = 1f - local;
        }
        try
        {
            Apply(local, loop);
        }
        catch (Exception e)
        {
            Log.Error("A tween failed and was stopped: " + e);
            Killed = true;
            return;
        }
        Call(onUpdate);
    }

    private void BeginOnce()
    {
        if (Begun)
        {
            return;
        }
        Begun = true;
        try
        {
            Begin();
        }
        catch (Exception e)
        {
            Log.Error("A tween failed to start and was stopped: " + e);
            Killed = true;
        }
    }

    /// <summary>Takes the start value; called once, when the delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Applies the value at <paramref name="progress"/> (0..1 through one loop, yoyo already folded in).</summary>
    protected abstract void Apply(float progress, int loop);

    protected float Eased(float progress) => Easing.Evaluate(Ease, progress);

    private static void Call(Action? action)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("A tween callback failed: " + e);
        }
    }
}
