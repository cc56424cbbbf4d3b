using System.Globalization;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Services.Platform;

public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}

/// <summary>Impacts and continuous haptics with a global switch.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void Impact(HapticImpact strength);

    /// <summary>Intensity and sharpness from 0 to 1, duration in seconds.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration);

    void StopContinuous();
}

/// <summary>Desktops have no vibration motor: requests are only logged at debug level.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void Impact(HapticImpact strength)
    {
        if (Enabled && Log.ConsoleLevel <= LogLevel.Debug)
        {
            Log.Debug("Haptic impact " + strength + " (no effect on desktop)");
        }
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
        if (Enabled && Log.ConsoleLevel <= LogLevel.Debug)
        {
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Haptic {intensity:0.##}/{sharpness:0.##} for {duration:0.###} s (no effect on desktop)"));
        }
    }

    public void StopContinuous()
    {
        if (Enabled && Log.ConsoleLevel <= LogLevel.Debug)
        {
            Log.Debug("Haptic stopped");
        }
    }
}
