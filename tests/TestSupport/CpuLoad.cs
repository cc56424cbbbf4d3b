/*
 * Starts one background thread per logical processor on construction, each taking square roots
 * until Dispose cancels the shared token and joins them all.
 */
namespace BeatDuel.TestSupport;

/// <summary>Keeps every core busy with threads of plain arithmetic until disposed: a machine under load.</summary>
public sealed class CpuLoad : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly List<Thread> threads;

    public CpuLoad()
    {
        threads = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(Burn) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested)
        {
            return;
        }
        stop.Cancel();
        threads.ForEach(t => t.Join());
        stop.Dispose();
    }

    private void Burn()
    {
        var x = 1.0;
        while (!stop.IsCancellationRequested)
        {
            // The token is read once per 100,000 roots, so Dispose waits for a batch under way to
            // finish.
            for (var i = 0; i < 100_000; i++)
            {
                x = Math.Sqrt(x + i);
            }
        }
        // Uses the result, so the JIT cannot drop the loop's arithmetic as dead.
        GC.KeepAlive(x);
    }
}
