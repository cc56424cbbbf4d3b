using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>A fresh headless runtime over a fresh temporary data folder for each test.</summary>
public abstract class ProgressTestBase : IDisposable
{
    protected ProgressTestBase()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "beatduel-progress-" + Guid.NewGuid().ToString("N"));
        GameFiles.DataFolder = DataFolder;
        Runtime = new Runtime(Backend);
    }

    protected HeadlessBackend Backend { get; private set; } = new();
    protected Runtime Runtime { get; private set; }
    protected string DataFolder { get; }

    /// <summary>Quits the runtime and starts a new one over the same data folder, as a restart of the game does.</summary>
    protected void Restart()
    {
        Runtime.Dispose();
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend);
    }

    protected void Step(int frames = 1, float delta = 1f / 60) => Backend.StepFrames(Runtime, frames, delta);

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    protected void StepSeconds(float seconds, float delta = 1f / 60) => Step((int)MathF.Ceiling(seconds / delta), delta);

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        GC.SuppressFinalize(this);
    }
}
