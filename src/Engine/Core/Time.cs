using BeatDuel.Engine.Backends;

namespace BeatDuel.Engine.Core;

/// <summary>
/// Frame time of the running runtime. Scaled values follow <see cref="TimeScale"/>; real time runs
/// on while the game is paused. A frame longer than <see cref="MaximumDelta"/> (a window drag, a
/// minimise) counts as that long.
/// </summary>
public static class Time
{
    public const float MaximumDelta = 0.25f;

    /// <summary>The fixed physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static IBackend? backend;
    private static float timeScale = 1f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float Elapsed { get; private set; }

    /// <summary>Unscaled seconds of frames since the runtime started.</summary>
    public static float UnscaledElapsed { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the active scene loaded.</summary>
    public static float TimeSinceLevelLoad => Elapsed - LevelLoadedAt;

    /// <summary>Wall-clock seconds since start-up; advances while paused and between frames.</summary>
    public static float RealtimeSinceStartup => backend == null ? UnscaledElapsed : (float)(backend.RealTime - startReal);

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>Frames per second the window aims for; 0 or less runs uncapped.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static float LevelLoadedAt { get; set; }

    private static double startReal;

    internal static void Reset(IBackend newBackend)
    {
        backend = newBackend;
        startReal = newBackend.RealTime;
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = Elapsed = UnscaledElapsed = LevelLoadedAt = 0f;
        FrameCount = 0;
        TargetFrameRate = 60;
    }

    internal static void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumDelta);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledElapsed += UnscaledDeltaTime;
        Elapsed += DeltaTime;
        FrameCount++;
    }

    internal static void MarkLevelLoaded() => LevelLoadedAt = Elapsed;
}
