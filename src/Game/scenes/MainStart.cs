using BeatDuel.Engine.Core;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;

namespace BeatDuel.Scenes;

/// <summary>Moves on from "Main" to "Home" once the services are awake; without a home screen the title stays.</summary>
public sealed class MainStart : Component
{

    protected override void Start()
    {
        if (SceneManager.IsRegistered(SceneNames.Home))
        {
            Runtime.Current!.Scenes.LoadScene(SceneNames.Home);
        }
    }
}
