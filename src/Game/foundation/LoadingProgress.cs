using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.UI;

namespace BeatDuel.Foundation;

/// <summary>What both loading overlays share: their making, and the creeping percentage they show while the real work goes on.</summary>
internal static class LoadingProgress
{
    /// <summary>Builds an overlay from its template, kept across scene loads; its content is required.</summary>
    public static T Instantiate<T>(string resourcePath) where T : Component
    {
        var overlay = Templates.Instantiate(resourcePath)
            ?? throw new InvalidOperationException("The overlay template \"" + resourcePath + "\" is not registered.");
        SceneObject.DontDestroyOnLoad(overlay);
        return overlay.GetComponent<T>()
            ?? throw new InvalidOperationException("\"" + resourcePath + "\" has no " + typeof(T).Name + ".");
    }

    /// <summary>Thirteen zeros, then 1 to 5: the percentage moves on 5 frames in 18, by 1 to 5.</summary>
    public static int[] DefaultSteps() => [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5];

    /// <summary>One frame's creep: a random step while at most 98, never past 99.</summary>
    public static int Creep(int percent, int[] steps)
    {
        if (percent > 98 || steps.Length == 0)
        {
            return percent;
        }
        return Math.Min(99, percent + steps[Random.Shared.Next(steps.Length)]);
    }

    /// <summary>Writes the percentage to the label when it changed since the last write.</summary>
    public static void Show(Text? label, int percent, string suffix, ref int shown)
    {
        if (label == null || percent == shown)
        {
            return;
        }
        shown = percent;
        label.Content = percent + suffix;
    }
}
