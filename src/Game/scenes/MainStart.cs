using BeatDuel.Engine.Core;
using BeatDuel.Engine.Scenes;

namespace BeatDuel.Scenes;

/// <summary>Moves on from "Main" to "Home" once the services are awake; without a home screen the title stays.</summary>
public sealed class MainStart : Component
{
    public const string HomeScene = "Home";

    protected override void Start()
    {
        if (SceneManager.IsRegistered(HomeScene))
        {
            Runtime.Current!.Scenes.LoadScene(HomeScene);
        }
    }
}
