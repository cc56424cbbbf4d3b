/*
 * Gives each derived test its own headless backend, runtime and uniquely named data folder, and
 * collects log lines for Logged to search. Frames advance only through Step, and Dispose undoes
 * the static hooks.
 */
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>A fresh headless runtime and a fresh data folder per test, with the log captured.</summary>
public abstract class GameRuntimeTest : IDisposable
{

    protected GameRuntimeTest()
    {
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend);
        DataFolder = Path.Combine(Path.GetTempPath(), "beatduel-test-" + Guid.NewGuid().ToString("N"));
        GameFiles.DataFolder = DataFolder;
        Log.LineWritten += Capture;
    }

    protected HeadlessBackend Backend { get; }
    protected Runtime Runtime { get; }
    protected string DataFolder { get; }
    protected List<(LogLevel level, string text)> LogLines { get; } = [];

    protected void Step(int frames = 1, float delta = 1f / 60) => Backend.StepFrames(Runtime, frames, delta);

    protected bool Logged(LogLevel level, string start) => LogLines.Exists(l => l.level == level && l.text.StartsWith(start, StringComparison.Ordinal));

    private void Capture(LogLevel level, string text) => LogLines.Add((level, text));

    public void Dispose()
    {
        // The log event is static: without this, later tests would keep adding lines to this
        // instance.
        Log.LineWritten -= Capture;
        Runtime.Dispose();
        try
        {
            // A missing folder raises DirectoryNotFoundException, which is an IOException, so a
            // test that wrote nothing, or a file still in use, does not fail the cleanup.
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
