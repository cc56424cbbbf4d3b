using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Backends.Raylib;

namespace BeatDuel.Bench;

/// <summary>The backends a benchmark runs on: "headless", or "window" where a display exists.</summary>
public static class BenchBackends
{
    public static IBackend Create(string backend, bool mute)
    {
        if (backend != "window")
        {
            return new HeadlessBackend();
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("The window case needs a display: run the benchmark under xvfb-run.");
        }
        UI.GameFonts.Register();
        return new RaylibBackend(450, 800, mute);
    }
}
