using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Backends;

/// <summary>No window: a simulated clock that advances by exactly the frames the runtime steps.</summary>
public class HeadlessBackend : IBackend
{
    private double now;

    public double RealTime => now;
    public bool CloseRequested { get; set; }

    /// <summary>Moves the simulated wall clock (tests use this to model time passing between frames).</summary>
    public void Advance(double seconds) => now += seconds;

    public virtual void BeginFrame() { }

    public virtual void EndFrame(Runtime runtime) { }

    public void WaitForNextFrame(int targetFrameRate) => now += targetFrameRate > 0 ? 1.0 / targetFrameRate : 1.0 / 60;

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each on <paramref name="runtime"/>.</summary>
    public void StepFrames(Runtime runtime, int frames, float delta = 1f / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            now += delta;
            runtime.Step(delta);
        }
    }
}
