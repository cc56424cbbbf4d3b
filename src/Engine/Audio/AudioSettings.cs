using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Audio;

/// <summary>The output of the running runtime and its clock (the time base of scheduled ends).</summary>
public static class AudioSettings
{
    /// <summary>Seconds on the audio clock; advances in real time, also while the game is paused.</summary>
#pragma warning disable IDE1006 // the game reaches the audio clock by this name
    public static double dspTime => Output?.Clock ?? 0;
#pragma warning restore IDE1006

    public static IAudioOutput? Output => Runtime.Current?.Backend.Audio;
}
