using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Core;

namespace BeatDuel.Bench;

/// <summary>
/// The window's drawing on the headless backend's simulated clock and silent audio: every run
/// reaches the same moment of a song on the same frame, while each frame is drawn by raylib.
/// </summary>
public sealed class SimulatedClockWindow : HeadlessBackend
{
    public SimulatedClockWindow()
    {
        Window = (RaylibBackend)BenchBackends.Create("window", mute: true);
        Renderer = Window.Renderer;
    }

    public RaylibBackend Window { get; }

    public override void EndFrame(Runtime runtime) => Window.EndFrame(runtime);

    public override void Dispose()
    {
        Window.Dispose();
        base.Dispose();
    }
}
