using BeatDuel.Engine.Core;
using BeatDuel.Engine.Debugging;
using BeatDuel.Songs;

namespace BeatDuel.Foundation;

/// <summary>
/// The play scene's debug helpers: hides the scene's debugging objects when it starts and adds two
/// commands to the debug console, "kc" (no damage while the number given is 0 or more) and "sc"
/// (swap the player's and the opponent's sides, also on the running stage).
/// </summary>
public sealed class DebugList : Singleton<DebugList>
{
    /// <summary>Objects made inactive when the list starts, in order.</summary>
    public List<SceneObject> hiddenObjects = [];

    public static void NotDie(int value) => Gameplay.GameController.noDamage = value >= 0;

    public static void SwapCharacter()
    {
        var levels = LevelController.instance;
        if (levels != null)
        {
            levels.isSwapCharacter = !levels.isSwapCharacter;
        }
        GameStatic.instance?.gameController?.mapData?.SwapCharacter();
    }

    protected override void Start()
    {
        foreach (var hidden in hiddenObjects)
        {
            hidden.SetActive(false);
        }
        DebugConsole.RegisterInt("kc", "Khong chet", NotDie);
        DebugConsole.Register("sc", "Swap Character", SwapCharacter);
    }
}
