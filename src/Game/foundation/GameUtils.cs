using BeatDuel.Engine.Animation;

namespace BeatDuel.Foundation;

/// <summary>Animator parameter test, duration text and id membership.</summary>
public static class GameUtils
{
    /// <summary>True when the animator has a parameter of exactly this name (case-sensitive); false without one.</summary>
    public static bool hasAnimatorParameter(string name, Animator? animator) => animator != null && animator.HasParameter(name);

    /// <summary>"1d 1h 1m 1sec" style text of whole seconds; zero parts are left out, seconds always shown.</summary>
    public static string formatDuration(int s)
    {
        var days = s / 86400;
        var hours = (s / 3600) - (days * 24);
        var minutes = ((s - (hours * 3600)) / 60) - (days * 1440);
        var seconds = (s % 86400) - (minutes * 60) - (hours * 3600);
        return (s >= 86400 ? days + "d " : "")
            + (hours > 0 ? hours + "h " : "")
            + (minutes > 0 ? minutes + "m " : "")
            + seconds + "sec";
    }

    /// <summary>True when the list holds the value ignoring case; ids compare ordinally, whatever the culture.</summary>
    public static bool containsIgnoreCase(IReadOnlyList<string?> list, string? value)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], value, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
