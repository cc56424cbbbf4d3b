using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>Toasts for tests: somewhere to show them outside a screen, and the messages on show.</summary>
internal static class ToastFixture
{
    /// <summary>Registers the toast template and puts a holder in the scene, as the screens that toast have.</summary>
    public static void Register()
    {
        ToastTemplate.Register();
        new SceneObject("Toasts").AddComponent<ToastHolder>();
    }

    /// <summary>The messages of the toasts on show.</summary>
    public static List<string> Shown() =>
        ToastHolder.instance is { } holder ? [.. holder.SceneObject.GetComponentsInChildren<Toast>().Select(t => t.message)] : [];
}
