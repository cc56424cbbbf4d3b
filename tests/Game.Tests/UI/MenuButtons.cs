using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.TestSupport;

namespace BeatDuel.Game.Tests.UI;

/// <summary>Finds the real buttons of the screen on show and presses them with the pointer at their place.</summary>
internal static class MenuButtons
{
    public static Button Find(string name) =>
        FindAll(name).FirstOrDefault() ?? throw new InvalidOperationException("No active button \"" + name + "\"");

    /// <summary>The first active button of that name the pointer would reach at its middle (nothing drawn over it).</summary>
    public static Button? FindReachable(string name) =>
        FindAll(name).FirstOrDefault(b => EventSystem.Raycast(Middle(b))?.SceneObject.GetComponentInParent<Button>() == b);

    /// <summary>Queues a tap at the middle of the button; it lands on the next two frames.</summary>
    public static void Tap(HeadlessBackend backend, string name) => backend.Input.Tap(Middle(Find(name)));

    public static void Tap(HeadlessBackend backend, Button button) => backend.Input.Tap(Middle(button));

    /// <summary>Steps until the button can be reached (overlays and fades gone), then taps it and steps through the press.</summary>
    public static void PressWhenReachable(HeadlessSession session, string name, float maxSeconds = 10f)
    {
        for (var i = 0; i < maxSeconds / HeadlessSession.FrameTime && FindReachable(name) == null; i++)
        {
            session.Step();
        }
        var button = FindReachable(name)
            ?? throw new TimeoutException("Timed out waiting for the button " + name + " (scene " + session.Runtime.Scenes.ActiveScene.Name + ")");
        Tap(session.Backend, button);
        session.Step(3);
    }

    private static List<Button> FindAll(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindObjectsOfType(buttons);
        return buttons.FindAll(b => b.SceneObject.Name == name);
    }

    private static Vector2 Middle(Button button)
    {
        var bounds = button.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
    }
}
