using BeatDuel.Engine.Logging;

namespace BeatDuel.TestSupport;

/// <summary>
/// Keeps every log line written while it is open. Lines also arrive from worker threads (audio loads,
/// saves, requests), so the list is only touched under its lock and read as a copy.
/// </summary>
public sealed class LogCapture : IDisposable
{
    // Room for a session's lines, so a line logged in a frame that a test measures for allocations
    // does not grow the list and count against the game.
    private readonly List<(LogLevel Level, string Text)> lines = new(4096);
    private readonly Lock gate = new();

    public LogCapture() => Log.LineWritten += Add;

    /// <summary>A copy of the lines so far, in the order they were written.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Any(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    public bool StartsWith(LogLevel level, string start) =>
        Any(l => l.Level == level && l.Text.StartsWith(start, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    public void Dispose() => Log.LineWritten -= Add;

    private bool Any(Predicate<(LogLevel Level, string Text)> match)
    {
        lock (gate)
        {
            return lines.Exists(match);
        }
    }

    private void Add(LogLevel level, string text)
    {
        lock (gate)
        {
            lines.Add((level, text));
        }
    }
}
