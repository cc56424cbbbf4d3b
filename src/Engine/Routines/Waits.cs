using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Routines;

/// <summary>A yield value that holds a routine until it is done.</summary>
public interface IWaitInstruction
{
    /// <summary>Called when the routine yields it (a wait instance can be reused).</summary>
    void Begin();

    bool IsDone { get; }
}

/// <summary>Waits scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds) : IWaitInstruction
{
    private float until;

    public void Begin() => until = Time.Elapsed + seconds;

    public bool IsDone => Time.Elapsed >= until;
}

/// <summary>Waits real seconds; runs while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWaitInstruction
{
    private float until;

    public void Begin() => until = Time.RealtimeSinceStartup + seconds;

    public bool IsDone => Time.RealtimeSinceStartup >= until;
}

/// <summary>Waits until the condition holds (tested once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitInstruction
{
    public void Begin() { }

    public bool IsDone => condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitInstruction
{
    public void Begin() { }

    public bool IsDone => !condition();
}
