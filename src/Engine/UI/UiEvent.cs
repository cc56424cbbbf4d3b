using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.UI;

/// <summary>
/// An ordered listener list. Listeners run in the order added; one that throws is logged and the
/// rest still run. Adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent : UiEventListeners<Action>
{
    public void Invoke()
    {
        var current = Listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }
    }
}

/// <summary>An ordered listener list with one argument (see <see cref="UiEvent"/>).</summary>
public sealed class UiEvent<T> : UiEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        var current = Listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }
    }
}

/// <summary>The listeners of both kinds of event: each change makes a new array, so a call runs the list it started with.</summary>
public abstract class UiEventListeners<TListener>
    where TListener : Delegate
{
    protected TListener[] Listeners { get; private set; } = [];

    public int ListenerCount => Listeners.Length;

    public void AddListener(TListener listener) => Listeners = [.. Listeners, listener];

    public void RemoveListener(TListener listener)
    {
        var i = Array.IndexOf(Listeners, listener);
        if (i >= 0)
        {
            Listeners = [.. Listeners.AsSpan(0, i), .. Listeners.AsSpan(i + 1)];
        }
    }

    public void RemoveAllListeners() => Listeners = [];

    protected static void ReportFailure(Exception e) => Log.Error("Interface listener failed: " + e);
}
