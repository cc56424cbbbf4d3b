using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Backends;

/// <summary>
/// No window: a simulated clock that advances by exactly the frames the runtime steps, scripted
/// input, a silent audio clock on the simulated time, and a frame composed into a renderer that
/// draws nothing (so drawing code runs in tests).
/// </summary>
public class HeadlessBackend : IBackend
{
    private double now;

    public HeadlessBackend()
    {
        Audio = new SilentAudioOutput(this);
    }

    public double RealTime => now;
    public bool CloseRequested { get; set; }
    public IRenderer Renderer { get; set; } = new HeadlessRenderer();
    public IAudioOutput Audio { get; }

    /// <summary>Touches, keys and text for the next frames.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Moves the simulated wall clock (tests use this to model time passing between frames).</summary>
    public void Advance(double seconds) => now += seconds;

    public virtual void BeginFrame()
    {
        if (!Input.IsIdle)
        {
            BeatDuel.Engine.Input.Input.SetFrame(Input.NextFrame());
        }
    }

    public virtual void EndFrame(Runtime runtime) => FrameComposer.Compose(Renderer);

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
