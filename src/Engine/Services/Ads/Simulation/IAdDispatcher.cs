namespace BeatDuel.Engine.Services.Ads.Simulation;

/// <summary>Where the simulated SDKs run their callbacks: worker threads in the game, a script in tests.</summary>
public interface IAdDispatcher
{
    /// <summary>Runs <paramref name="callback"/> after <paramref name="delaySeconds"/>; callbacks of one post run in order.</summary>
    void Post(float delaySeconds, Action callback);
}

/// <summary>Calls back on the thread pool after a real delay, as an SDK's own threads would.</summary>
public sealed class ThreadPoolAdDispatcher : IAdDispatcher
{
    public void Post(float delaySeconds, Action callback)
    {
        var delay = TimeSpan.FromSeconds(Math.Max(0f, delaySeconds));
        _ = Task.Delay(delay).ContinueWith(_ => Run(callback), TaskScheduler.Default);
    }

    private static void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Logging.Log.Error("Ad callback failed: " + e);
        }
    }
}

/// <summary>
/// Holds callbacks until the test runs them: deterministic, on the caller's thread, delays ignored
/// and order kept.
/// </summary>
public sealed class ScriptedAdDispatcher : IAdDispatcher
{
    private readonly Queue<Action> pending = new();

    public int PendingCount => pending.Count;

    public void Post(float delaySeconds, Action callback) => pending.Enqueue(callback);

    /// <summary>Runs everything posted so far, and whatever those callbacks post in turn.</summary>
    public void RunAll()
    {
        while (pending.Count > 0)
        {
            pending.Dequeue()();
        }
    }

    /// <summary>Runs the oldest callback; false when none is waiting.</summary>
    public bool RunNext()
    {
        if (!pending.TryDequeue(out var callback))
        {
            return false;
        }
        callback();
        return true;
    }

    /// <summary>Runs the callbacks posted so far on one worker thread and waits for them.</summary>
    public void RunAllOnWorkerThread()
    {
        var batch = pending.ToArray();
        pending.Clear();
        var thread = new Thread(() =>
        {
            foreach (var callback in batch)
            {
                callback();
            }
        });
        thread.Start();
        thread.Join();
    }
}
