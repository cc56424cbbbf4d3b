namespace BeatDuel.Gameplay;

/// <summary>The one-game changes a rewarded ad buys: more health, slower notes, faster notes.</summary>
public enum BoostKind
{
    Health = 0,
    SpeedDown = 1,
    SpeedUp = 2,
}
