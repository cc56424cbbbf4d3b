using System.Diagnostics;

namespace BeatDuel.TestSupport;

/// <summary>
/// Waits for work on other threads (a load, a request, a process) by the wall clock, stepping frames
/// meanwhile: a count of frames or sleeps is a deadline a busy machine shrinks. The deadline is
/// generous, so only work that never comes fails.
/// </summary>
public static class RealTimeWait
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits for a process to end; past <paramref name="deadline"/> it kills it with what it started
    /// (a game left running would load the machine for every test after it) and throws.
    /// </summary>
    public static async Task ForExitAsync(Process process, TimeSpan deadline, string what)
    {
        using var timeout = new CancellationTokenSource(deadline);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(what + " did not end in " + deadline.TotalSeconds + " s");
        }
    }

    /// <summary>Runs <paramref name="step"/> until <paramref name="done"/> holds; past the deadline it throws, naming <paramref name="what"/>.</summary>
    public static void Until(Func<bool> done, Action step, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Deadline)
            {
                throw new TimeoutException("Waited " + Deadline.TotalSeconds + " s for " + what);
            }
            Thread.Sleep(1);
            step();
        }
    }
}
