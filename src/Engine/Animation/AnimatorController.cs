namespace BeatDuel.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);

/// <summary>A move to <see cref="Destination"/> when every condition holds (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition(AnimatorState destination)
{
    public AnimatorState Destination { get; } = destination;
    public List<AnimatorCondition> Conditions { get; } = [];
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1: the end of its clip).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: may restart the state it is already in.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}

/// <summary>One state: a clip played at <see cref="Speed"/>, times a float parameter when one is named.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string Name { get; } = name;
    public AnimationClip? Clip { get; set; } = clip;
    public float Speed { get; set; } = 1f;
    public string? SpeedParameter { get; set; }
    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition AddTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition(destination) { HasExitTime = hasExitTime, ExitTime = exitTime };
        Transitions.Add(t);
        return t;
    }
}

/// <summary>
/// States, parameters and transitions shared by every animator that uses it (the per-object values
/// live in the <see cref="Animator"/>). Build it in code or from a JSON description.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public IReadOnlyCollection<AnimatorParameter> Parameters => parameters.Values;
    public IReadOnlyCollection<AnimatorState> States => states.Values;
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];
    public AnimatorState? DefaultState { get; set; }

    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorParameter(parameterName, type, defaultValue);
        parameters[parameterName] = p;
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        var s = new AnimatorState(stateName, clip) { Speed = speed, SpeedParameter = speedParameter };
        states[stateName] = s;
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public bool TryGetParameter(string parameterName, out AnimatorParameter parameter) => parameters.TryGetValue(parameterName, out parameter!);

    public AnimatorState? FindState(string stateName) => states.GetValueOrDefault(stateName);
}
