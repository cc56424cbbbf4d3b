using System.Text.Json;
using System.Text.Json.Serialization;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Animation;

/// <summary>
/// The JSON form of an animator controller, for content builders:
/// <code>
/// { "name": "hero", "defaultState": "Idle",
///   "parameters": [ { "name": "Idle", "type": "Trigger" }, { "name": "IdleSpeed", "type": "Float", "default": 1 } ],
///   "states": [ { "name": "Idle", "clip": "idle", "speedParameter": "IdleSpeed" },
///               { "name": "Sing0", "clip": "left", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } ],
///   "anyState": [ { "to": "Sing0", "conditions": [ { "parameter": "Sing0", "mode": "If" } ] } ] }
/// </code>
/// Clips are named and resolved by the builder.
/// </summary>
public sealed record AnimatorControllerDescription(
    string Name,
    string? DefaultState,
    List<AnimatorParameterDescription>? Parameters,
    List<AnimatorStateDescription>? States,
    List<AnimatorTransitionDescription>? AnyState)
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Parses and builds; null (logged) when the text is not a valid description.</summary>
    public static AnimatorController? Build(string json, Func<string, AnimationClip?> clips)
    {
        try
        {
            var description = JsonSerializer.Deserialize<AnimatorControllerDescription>(json, Options);
            return description?.Build(clips);
        }
        catch (JsonException e)
        {
            Log.Warning("Animator description is not valid: " + e.Message);
            return null;
        }
    }

    public AnimatorController Build(Func<string, AnimationClip?> clips)
    {
        var controller = new AnimatorController(Name);
        foreach (var p in Parameters ?? [])
        {
            controller.AddParameter(p.Name, p.Type, p.Default);
        }
        foreach (var s in States ?? [])
        {
            var clip = s.Clip == null ? null : clips(s.Clip);
            if (s.Clip != null && clip == null)
            {
                Log.Warning("Animator \"" + Name + "\": no clip \"" + s.Clip + "\" for state \"" + s.Name + "\"");
            }
            controller.AddState(s.Name, clip, s.Speed ?? 1f, s.SpeedParameter);
        }
        foreach (var s in States ?? [])
        {
            var from = controller.FindState(s.Name)!;
            foreach (var t in s.Transitions ?? [])
            {
                if (Resolve(controller, t) is { } to)
                {
                    Fill(from.AddTransition(to, t.ExitTime.HasValue, t.ExitTime ?? 1f), t);
                }
            }
        }
        foreach (var t in AnyState ?? [])
        {
            if (Resolve(controller, t) is { } to)
            {
                var transition = controller.AddAnyStateTransition(to);
                transition.CanTransitionToSelf = t.CanTransitionToSelf ?? true;
                Fill(transition, t);
            }
        }
        if (DefaultState != null)
        {
            controller.DefaultState = controller.FindState(DefaultState) ?? controller.DefaultState;
        }
        return controller;
    }

    private AnimatorState? Resolve(AnimatorController controller, AnimatorTransitionDescription t)
    {
        var to = controller.FindState(t.To);
        if (to == null)
        {
            Log.Warning("Animator \"" + Name + "\": transition to a missing state \"" + t.To + "\"");
        }
        return to;
    }

    private static void Fill(AnimatorTransition transition, AnimatorTransitionDescription t)
    {
        foreach (var c in t.Conditions ?? [])
        {
            transition.When(c.Mode, c.Parameter, c.Threshold);
        }
    }
}

public sealed record AnimatorParameterDescription(string Name, AnimatorParameterType Type, float Default = 0f);

public sealed record AnimatorStateDescription(string Name, string? Clip, float? Speed, string? SpeedParameter, List<AnimatorTransitionDescription>? Transitions);

/// <summary>A transition; "exitTime" present means it waits for that normalised time.</summary>
public sealed record AnimatorTransitionDescription(string To, float? ExitTime, bool? CanTransitionToSelf, List<AnimatorConditionDescription>? Conditions);

public sealed record AnimatorConditionDescription(string Parameter, AnimatorConditionMode Mode = AnimatorConditionMode.If, float Threshold = 0f);
