using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Tweens;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline: <c>Tween.Sequence().Append(a).Join(b)
/// .AppendInterval(0.5f).AppendCallback(...).SetLoops(-1)</c>. A tween placed in a sequence is
/// driven by it alone; configure a child before adding it (its length is taken then), and a child
/// that loops forever runs once. Each loop replays every child.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween tween, float at)> children = [];
    private float lastStart;
    private int lastLoop = -1;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback) => Insert(at, new CallbackTween().OnComplete(callback));

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (tween.Parent != null || tween.Begun || tween == this)
        {
            Log.Error("A tween that already runs cannot join a sequence.");
            return this;
        }
        if (float.IsPositiveInfinity(tween.FullDuration))
        {
            tween.SetLoops(1);
        }
        at = Math.Max(0f, at);
        tween.Parent = this;
        children.Add((tween, at));
        lastStart = at;
        Duration = Math.Max(Duration, at + tween.FullDuration);
        return this;
    }

    protected override void Begin() { }

    internal override void Rearm()
    {
        base.Rearm();
        lastLoop = -1;
        foreach (var (tween, _) in children)
        {
            tween.Rearm();
        }
    }

    protected override void Apply(float progress, int loop)
    {
        if (loop != lastLoop)
        {
            if (lastLoop >= 0)
            {
                // Close the loop that ended, then replay: children complete again on a forward pass.
                Drive(IsBackwards(lastLoop) ? 0f : Duration);
                if (!IsBackwards(loop))
                {
                    foreach (var (tween, _) in children)
                    {
                        tween.Rewind();
                    }
                }
            }
            lastLoop = loop;
        }
        Drive(Eased(progress) * Duration);
    }

    protected internal override void GotoEnd()
    {
        base.GotoEnd();
        foreach (var (tween, _) in children)
        {
            if (!tween.Killed && !tween.IsComplete)
            {
                tween.GotoEnd();
            }
        }
    }

    private bool IsBackwards(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    private void Drive(float time)
    {
        // Children not yet due go back to their start, latest first, so the earliest owns shared values.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var (tween, at) = children[i];
            if (time < at && tween.Begun && !tween.Killed && tween.Duration > 0f)
            {
                tween.Goto(0f);
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            var (tween, at) = children[i];
            if (time >= at && !tween.Killed)
            {
                tween.Goto(Math.Min(time - at, tween.FullDuration));
            }
        }
    }

    /// <summary>A zero-length step that only runs its completion callback.</summary>
    private sealed class CallbackTween() : Tween(0f, Ease.Linear)
    {
        protected override void Begin() { }

        protected override void Apply(float progress, int loop) { }
    }
}
