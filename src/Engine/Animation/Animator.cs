/*
 * Drives one state at a time from a clock that Advance moves on in a fixed order: clip events in
 * the time just crossed, then at most one transition, then the frame. Triggers, bools, integers
 * and floats share one table of floats, which the setters fill and the transition conditions read.
 * Assign Controller before setting parameters, because assigning it rebuilds that table and the
 * setters ignore names the controller lacks. Event handlers are found by reflection and may call
 * Play, so the state is checked again after each event.
 */
using System.Reflection;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the sprite renderer of its object: holds the
/// parameter values, moves between states on triggers, conditions and exit times, shows the clip's
/// frames and calls the clip's events on the object's components. Runs after the game's updates,
/// so a trigger set this frame shows this frame.
/// </summary>
[UpdateOrder(1000)]
public sealed class Animator : Component
{
    /// <summary>
    /// Lookups shared between animators, so reflection runs once per type, name and argument kind.
    /// A null entry records that the type has no such method.
    /// </summary>
    private static readonly Dictionary<(Type, string, AnimationEventArgumentKind), MethodInfo?> MethodCache = [];
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly List<Component> eventTargets = [];
    private AnimatorController? controller;
    /// <summary>
    /// Not wrapped for a looping clip: it keeps growing so that events and exit times can count
    /// loops, and FrameAt does the wrapping.
    /// </summary>
    private float stateTime;

    /// <summary>
    /// Assigning restarts everything, even with the same controller; null leaves no state and no
    /// values. The sprite stays as it was until the next ShowFrame.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            ResetParameters();
            EnterState(controller?.DefaultState);
        }
    }

    /// <summary>Where frames go; found on the same object (or its children) when not set.</summary>
    public SpriteRenderer? Target { get; set; }

    /// <summary>Raised with every frame shown (for targets other than a sprite renderer).</summary>
    public event Action<Sprite>? FrameShown;

    public float Speed { get; set; } = 1f;
    public AnimatorState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current state's clip (speed applied).</summary>
    public float StateTime => stateTime;

    /// <summary>Times through the current clip: 0.5 halfway, 2 after two loops.</summary>
    public float NormalizedTime => CurrentState?.Clip is { Length: > 0 } clip ? stateTime / clip.Length : 0f;

    public bool HasParameter(string name) => controller != null && controller.TryGetParameter(name, out _);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public float GetFloat(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// Cuts toward zero, so a float parameter of 2.7 reads as 2; an unknown name reads as 0.
    /// </summary>
    public int GetInteger(string name) => (int)values.GetValueOrDefault(name);

    public bool GetBool(string name) => values.GetValueOrDefault(name) != 0f;

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => values.GetValueOrDefault(name) != 0f;

    /// <summary>Jumps to a state by name, at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning("Animator on \"" + Name + "\" has no state \"" + stateName + "\"");
            return;
        }
        EnterState(state);
        // Half-way into a 2 s clip starts the clock at 1 s. Events before that point are not sent,
        // since FireEvents looks only at time crossed by Advance.
        stateTime = normalizedTime * (state.Clip?.Length ?? 0f);
        ShowFrame();
    }

    protected internal override void Start()
    {
        Target ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();
        // A state entered before Start, through Controller or Play, is kept with its time.
        if (CurrentState == null)
        {
            EnterState(controller?.DefaultState);
        }
        ShowFrame();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds (before speeds).</summary>
    public void Advance(float deltaTime)
    {
        if (controller == null || CurrentState == null)
        {
            return;
        }
        var state = CurrentState;
        // The three speeds multiply; a speed parameter without a stored value counts as 1.
        var speed = Speed * state.Speed * (state.SpeedParameter != null && values.TryGetValue(state.SpeedParameter, out var factor) ? factor : 1f);
        var before = stateTime;
        // A negative speed holds the clock still, because the event and exit-time checks need time
        // that does not run backwards.
        stateTime += Math.Max(0f, deltaTime * speed);
        FireEvents(state, before, stateTime);
        // If an event handler has moved to another state, the old state's transitions must not
        // override that choice.
        if (CurrentState == state)
        {
            EvaluateTransitions(state, before);
        }
        ShowFrame();
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (controller == null || !controller.TryGetParameter(name, out var p))
        {
            return;
        }
        // Float and integer setters work on either kind of number; other mismatches are ignored,
        // so SetBool cannot set a trigger.
        if (p.Type != type && !(p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int && type is AnimatorParameterType.Float or AnimatorParameterType.Int))
        {
            return;
        }
        // MathF.Round takes ties to the even number: 2.5 is stored as 2 and 3.5 as 4.
        values[name] = p.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private void ResetParameters()
    {
        values.Clear();
        if (controller == null)
        {
            return;
        }
        foreach (var p in controller.Parameters)
        {
            values[p.Name] = p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue;
        }
    }

    /// <summary>
    /// Transitions from any state go before the state's own, and list order decides within each:
    /// the first that holds is taken.
    /// </summary>
    private void EvaluateTransitions(AnimatorState state, float before)
    {
        foreach (var t in controller!.AnyStateTransitions)
        {
            if ((t.CanTransitionToSelf || t.Destination != state) && Holds(t, state, before))
            {
                Take(t);
                return;
            }
        }
        foreach (var t in state.Transitions)
        {
            if (Holds(t, state, before))
            {
                Take(t);
                return;
            }
        }
    }

    /// <summary>
    /// The conditions must hold together, and a parameter without a value counts as 0. With no
    /// conditions and no exit time, the transition holds at once.
    /// </summary>
    private bool Holds(AnimatorTransition t, AnimatorState state, float before)
    {
        if (t.HasExitTime && !ReachedExitTime(state, before, t.ExitTime))
        {
            return false;
        }
        foreach (var c in t.Conditions)
        {
            var v = values.GetValueOrDefault(c.Parameter);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private bool ReachedExitTime(AnimatorState state, float before, float exitTime)
    {
        var length = state.Clip?.Length ?? 0f;
        if (length <= 0f)
        {
            return true;
        }
        var now = stateTime / length;
        // With exit time 0.75 in a 2 s loop, going from 1.4 s to 1.6 s compares floor(0.05) = 0
        // with floor(-0.05) = -1, so the point is passed; from 1.6 s to 1.8 s both are 0. If the
        // conditions fail on the passing frame, the transition waits for the next loop.
        if (state.Clip!.Loop && exitTime < 1f)
        {
            // A looping clip passes its exit point once per loop.
            return MathF.Floor(now - exitTime) > MathF.Floor((before / length) - exitTime);
        }
        // Stays true once reached, so conditions met later can still release the state. On a
        // looping clip, exit time 2 waits for two full loops.
        return now >= exitTime;
    }

    /// <summary>
    /// Uses up only the triggers this transition names; others stay set and can fire a transition
    /// from a later state.
    /// </summary>
    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (controller!.TryGetParameter(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                values[c.Parameter] = 0f;
            }
        }
        EnterState(t.Destination);
    }

    /// <summary>
    /// Time beyond the exit point is dropped, not carried into the new state. Showing the new frame
    /// is left to the callers.
    /// </summary>
    private void EnterState(AnimatorState? state)
    {
        CurrentState = state;
        stateTime = 0f;
    }

    private void ShowFrame()
    {
        var frame = CurrentState?.Clip?.FrameAt(stateTime);
        // A state without a clip or frames leaves the previous sprite showing.
        if (frame == null)
        {
            return;
        }
        if (Target != null && Target.Sprite != frame)
        {
            Target.Sprite = frame;
        }
        FrameShown?.Invoke(frame);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || to <= from || clip.Length <= 0f)
        {
            return;
        }
        // Events at t fire when the clip time passes t: (from, to], through every loop crossed.
        var length = clip.Length;
        var loops = clip.Loop ? (int)MathF.Floor(to / length) : 0;
        // For an event at 0.5 s in a 2 s loop, going from 1.8 s to 2.6 s visits loops 0 and 1: 0.5
        // is already past, and 2.5 fires.
        for (var loop = clip.Loop ? (int)MathF.Floor(from / length) : 0; loop <= loops; loop++)
        {
            foreach (var e in clip.Events)
            {
                var at = (loop * length) + e.Time;
                // The second test lets an event at time 0 fire on the first advance, which the
                // open start of the span would otherwise exclude.
                if ((at > from || (from == 0f && at == 0f)) && at <= to)
                {
                    Send(e);
                    // The handler changed state, so the old clip's remaining events are dropped.
                    if (CurrentState != state)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Send(AnimationEvent e)
    {
        eventTargets.Clear();
        SceneObject.GetComponents(eventTargets);
        var handled = false;
        foreach (var c in eventTargets)
        {
            var method = FindMethod(c.GetType(), e.FunctionName, e.Kind);
            if (method == null)
            {
                continue;
            }
            handled = true;
            object?[] args = method.GetParameters().Length == 0 ? [] : [e.Kind switch
            {
                AnimationEventArgumentKind.Int => e.IntParameter,
                AnimationEventArgumentKind.Float => e.FloatParameter,
                _ => e.StringParameter,
            }];
            // A handler's exception arrives wrapped by Invoke; logging it here lets the other
            // receivers and the animation carry on.
            try
            {
                method.Invoke(c, args);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error("Animation event " + e.FunctionName + " on \"" + Name + "\" failed: " + ex.InnerException);
            }
        }
        if (!handled)
        {
            Log.Warning("Animation event " + e.FunctionName + " on \"" + Name + "\" has no receiver");
        }
    }

    private static MethodInfo? FindMethod(Type type, string name, AnimationEventArgumentKind kind)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name, kind), out var cached))
            {
                return cached;
            }
            var argType = kind switch
            {
                AnimationEventArgumentKind.Int => typeof(int),
                AnimationEventArgumentKind.Float => typeof(float),
                AnimationEventArgumentKind.String => typeof(string),
                _ => null,
            };
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Prefers an overload that accepts the argument, then one without parameters.
            // Reflection does not return private methods declared on a base class, so handlers
            // there must be at least protected.
            var method = (argType != null ? type.GetMethod(name, flags, [argType]) : null) ?? type.GetMethod(name, flags, Type.EmptyTypes);
            MethodCache[(type, name, kind)] = method;
            return method;
        }
    }
}
