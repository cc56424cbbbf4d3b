using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Tests;

/// <summary>
/// A fresh runtime over a fresh data folder for each test, with the log captured. Engine tests share
/// static state, so they run one at a time in the "Engine" collection.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly Action<LogLevel, string> capture;

    protected EngineTest()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "beatduel-test-" + Guid.NewGuid().ToString("N"));
        GameFiles.DataFolder = DataFolder;
        capture = (level, line) =>
        {
            lock (Lines)
            {
                Lines.Add((level, line));
            }
        };
        Log.LineWritten += capture;
        Runtime = new Runtime(Backend);
    }

    protected string DataFolder { get; }
    protected HeadlessBackend Backend { get; private set; } = new();
    protected Runtime Runtime { get; private set; }
    protected List<(LogLevel Level, string Text)> Lines { get; } = [];

    protected void Step(int frames = 1, float delta = 1f / 60) => Backend.StepFrames(Runtime, frames, delta);

    /// <summary>Quits the running runtime and starts a new one, as a relaunch of the game.</summary>
    protected void Restart()
    {
        Runtime.Dispose();
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend);
    }

    protected bool Logged(LogLevel level, string fragment)
    {
        lock (Lines)
        {
            return Lines.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        Runtime.Dispose();
        Log.LineWritten -= capture;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
