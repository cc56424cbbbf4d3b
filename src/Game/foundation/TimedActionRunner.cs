using System.Collections;

namespace BeatDuel.Foundation;

/// <summary>Runs an action after some seconds of game time; made on first use and kept across scene loads.</summary>
public sealed class TimedActionRunner : ComponentSingleton<TimedActionRunner>
{
    public void PlayAfterTime(float time, Action? action) => StartCoroutine(waitAndInvoke(time, action));

    public IEnumerator waitAndInvoke(float time, Action? action) => DelayedCall.waitAndInvoke(time, action);
}
