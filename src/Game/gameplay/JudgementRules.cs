namespace BeatDuel.Gameplay;

/// <summary>
/// The rules of a touch: its judgement by the box's distance from the hit line (world units, the
/// same at every speed) and the score bonus that judgement earns.
/// </summary>
public static class JudgementRules
{
    public const float PerfectLimit = 1f;
    public const float GoodLimit = 2f;
    public const float CoolLimit = 4f;

    /// <summary>The judgement of a box <paramref name="distance"/> units above (or, negative, below) the hit line; the limits count as inside.</summary>
    public static Judgement ForDistance(float distance)
    {
        var d = Math.Abs(distance);
        return d <= PerfectLimit ? Judgement.PERFECT
            : d <= GoodLimit ? Judgement.GOOD
            : d <= CoolLimit ? Judgement.COOL
            : Judgement.BAD;
    }

    /// <summary>The bonus of a judgement; a PERFECT grows with the combo it is scored with.</summary>
    public static int ScoreBonus(Judgement judgement, int combo) => judgement switch
    {
        Judgement.PERFECT => combo + 2,
        Judgement.GOOD => 2,
        Judgement.COOL => 1,
        _ => 0,
    };
}
