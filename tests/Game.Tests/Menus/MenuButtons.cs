using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;

namespace BeatDuel.Game.Tests.Menus;

/// <summary>Finds the real buttons of the screen on show and presses them with the pointer at their place.</summary>
internal static class MenuButtons
{
    public static Button Find(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindObjectsOfType(buttons);
        return buttons.Find(b => b.SceneObject.Name == name) ?? throw new InvalidOperationException("No active button \"" + name + "\"");
    }

    /// <summary>Queues a tap at the middle of the button; it lands on the next two frames.</summary>
    public static void Tap(HeadlessBackend backend, string name)
    {
        var bounds = Find(name).GetComponent<RectTransform>()!.ScreenBounds;
        backend.Input.Tap(new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2)));
    }
}
