using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Foundation;

/// <summary>Invoking optional actions, small delayed-invoke routines and a component search.</summary>
public static class ActionUtils
{
    public static void invokeIfSet(Action? action) => action?.Invoke();

    public static void invokeIfSet(Action<string>? action, string value) => action?.Invoke(value);

    /// <summary>Waits <paramref name="time"/> seconds of game time, then invokes the action when it is set.</summary>
    public static IEnumerator invokeAfterSeconds(Action? action, float time)
    {
        yield return new WaitForSeconds(time);
        invokeIfSet(action);
    }

    /// <summary>Waits one frame, then invokes the action when it is set.</summary>
    public static IEnumerator invokeNextFrame(Action? action)
    {
        yield return null;
        invokeIfSet(action);
    }

    /// <summary>The first <typeparamref name="T"/> on the object or its descendants, inactive ones included.</summary>
    public static T? firstComponentInChildren<T>(SceneObject obj) where T : class =>
        obj.GetComponentInChildren<T>(includeInactive: true);
}
