using BeatDuel.Engine.Core;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Scenes;

namespace BeatDuel.Game.Tests.UI;

/// <summary>
/// A fresh headless runtime over a fresh data folder with every scene registered; presses the
/// real buttons by tapping the pointer at their place on the virtual screen.
/// </summary>
public abstract class MenuTestBase : HeadlessTest
{
    protected MenuTestBase() => SceneRegistry.RegisterAll();

    /// <summary>Loads a scene and waits out the loading overlay's fade, which holds the pointer meanwhile.</summary>
    protected void Load(string scene)
    {
        Runtime.Scenes.LoadSceneNow(scene);
        StepSeconds(0.6f);
    }

    protected static T Find<T>() where T : class =>
        SceneObject.FindFirstObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("No " + typeof(T).Name);

    /// <summary>Taps the pointer at the middle of a button and steps through the press and release.</summary>
    protected void Press(string buttonName)
    {
        MenuButtons.Tap(Backend, buttonName);
        Step(3);
    }
}
