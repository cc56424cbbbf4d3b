using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;

namespace BeatDuel.TestSupport;

/// <summary>
/// A headless runtime over a fresh temporary data folder, with the log captured from before the
/// runtime starts until the session ends. Disposing quits the runtime and deletes the folder.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    public const float FrameTime = 1f / 60;

    /// <param name="prepareData">Writes into the new data folder before the runtime starts, as files left by an earlier launch.</param>
    public HeadlessSession(Action<string>? prepareData = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("beatduel-test-").FullName;
        GameFiles.DataFolder = DataFolder;
        prepareData?.Invoke(DataFolder);
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend);
    }

    public string DataFolder { get; }
    public HeadlessBackend Backend { get; private set; }
    public Runtime Runtime { get; private set; }
    public LogCapture Logs { get; } = new();

    public void Step(int frames = 1, float delta = FrameTime) => Backend.StepFrames(Runtime, frames, delta);

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds, float delta = FrameTime) => Step((int)MathF.Ceiling(seconds / delta), delta);

    /// <summary>Quits the runtime and starts a new one over the same data folder, as a relaunch of the game.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a worker thread leaves the folder behind; the temp folder is harmless.
        }
    }
}
