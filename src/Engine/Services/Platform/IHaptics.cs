using System.Globalization;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Services.Platform;

/// <summary>Continuous haptics with a global switch.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    /// <summary>Intensity and sharpness from 0 to 1, duration in seconds.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration);
}

/// <summary>Desktops have no vibration motor: requests are only logged at debug level.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
        if (Enabled)
        {
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Haptic {intensity:0.##}/{sharpness:0.##} for {duration:0.###} s (no effect on desktop)"));
        }
    }
}
