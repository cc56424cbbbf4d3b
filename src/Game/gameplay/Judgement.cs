namespace BeatDuel.Gameplay;

/// <summary>How close to the hit line a touch caught its box.</summary>
public enum Judgement
{
    PERFECT = 0,
    GOOD = 1,
    COOL = 2,
    BAD = 3,
}
