using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Backends;

/// <summary>
/// What the runtime needs of the machine: a clock, a frame to present and its close request.
/// The window backend draws through raylib; the headless backend runs tests with fixed steps.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Wall-clock seconds from an arbitrary origin; monotonic.</summary>
    double RealTime { get; }

    /// <summary>True once the player asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>What the frame is drawn with.</summary>
    IRenderer Renderer { get; }

    /// <summary>Where audio sources play.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Called at the start of every frame, before any component runs (input is polled here).</summary>
    void BeginFrame();

    /// <summary>Called at the end of every frame: draws the frame of <paramref name="runtime"/>.</summary>
    void EndFrame(Runtime runtime);

    /// <summary>Blocks until the next frame is due at <paramref name="targetFrameRate"/> (0: no wait).</summary>
    void WaitForNextFrame(int targetFrameRate);
}
