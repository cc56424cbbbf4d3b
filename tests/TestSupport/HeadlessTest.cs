using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;

namespace BeatDuel.TestSupport;

/// <summary>
/// The base of tests that run the runtime: each test gets its own <see cref="HeadlessSession"/>.
/// The runtime's services are static, so such test classes share one xunit collection per project.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    protected HeadlessTest()
        : this(null)
    {
    }

    /// <param name="prepareData">Writes into the data folder before the runtime starts (see <see cref="HeadlessSession"/>).</param>
    protected HeadlessTest(Action<string>? prepareData) => Session = new HeadlessSession(prepareData);

    protected HeadlessSession Session { get; }
    protected HeadlessBackend Backend => Session.Backend;
    protected Runtime Runtime => Session.Runtime;
    protected string DataFolder => Session.DataFolder;
    protected LogCapture Logs => Session.Logs;

    /// <summary>The name of the scene on show.</summary>
    protected string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    protected void Step(int frames = 1, float delta = HeadlessSession.FrameTime) => Session.Step(frames, delta);

    protected void StepSeconds(float seconds, float delta = HeadlessSession.FrameTime) => Session.StepSeconds(seconds, delta);

    protected void Restart() => Session.Restart();

    /// <summary>Steps frames until <paramref name="done"/> holds; past <paramref name="maxSeconds"/> of frames it fails, naming <paramref name="what"/> and the scene.</summary>
    protected void StepUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (var i = 0; i < maxSeconds / HeadlessSession.FrameTime; i++)
        {
            if (done())
            {
                return;
            }
            Step();
        }
        throw new TimeoutException("Timed out waiting for " + what + " (scene " + ActiveScene + ")");
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Session.Dispose();
        }
    }
}
