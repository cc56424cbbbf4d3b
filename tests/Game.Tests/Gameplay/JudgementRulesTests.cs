/*
 * Pins down how a touch is judged from its distance to the hit line, what bonus it earns, and how
 * the result percentages are computed. The first two tests call the static JudgementRules with
 * plain numbers. The others go through a GameController, which measures the distance itself and
 * keeps the combo and the counts between touches.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;

namespace BeatDuel.Game.Tests.Gameplay;

[Collection("Game")]
public sealed class JudgementRulesTests : HeadlessTest
{
    /// <summary>
    /// The limits 1, 2 and 4 apply to the distance without its sign and belong to the better
    /// judgement. NaN fails every comparison, so it has to end up as BAD.
    /// </summary>
    [Theory]
    [InlineData(0f, Judgement.PERFECT, 7)]
    [InlineData(1f, Judgement.PERFECT, 7)]
    [InlineData(-1f, Judgement.PERFECT, 7)]
    [InlineData(1.01f, Judgement.GOOD, 2)]
    [InlineData(-1.01f, Judgement.GOOD, 2)]
    [InlineData(2f, Judgement.GOOD, 2)]
    [InlineData(-2f, Judgement.GOOD, 2)]
    [InlineData(2.01f, Judgement.COOL, 1)]
    [InlineData(-2.01f, Judgement.COOL, 1)]
    [InlineData(4f, Judgement.COOL, 1)]
    [InlineData(-4f, Judgement.COOL, 1)]
    [InlineData(4.01f, Judgement.BAD, 0)]
    [InlineData(-4.01f, Judgement.BAD, 0)]
    [InlineData(float.NaN, Judgement.BAD, 0)]
    public void A_touch_is_judged_by_the_box_distance_from_the_hit_line_limits_included_and_earns_its_bonus(float distance, Judgement expected, int bonusAtCombo5)
    {
        var judgement = JudgementRules.ForDistance(distance);
        Assert.Equal(expected, judgement);
        Assert.Equal(bonusAtCombo5, JudgementRules.ScoreBonus(judgement, 5));
    }

    /// <summary>
    /// PERFECT earns 2 plus the combo, so 5 gives 7; the other bonuses are fixed.
    /// </summary>
    [Theory]
    [InlineData(Judgement.PERFECT, 0, 2)]
    [InlineData(Judgement.PERFECT, 5, 7)]
    [InlineData(Judgement.GOOD, 5, 2)]
    [InlineData(Judgement.COOL, 5, 1)]
    [InlineData(Judgement.BAD, 5, 0)]
    public void Only_a_perfect_bonus_grows_with_the_combo(Judgement judgement, int combo, int bonus) =>
        Assert.Equal(bonus, JudgementRules.ScoreBonus(judgement, combo));

    [Fact]
    public void The_controller_judges_world_heights_and_keeps_the_combo_its_bonus_reads()
    {
        var c = new SceneObject("GameController").AddComponent<GameController>();
        // Both parents are moved, so local and world heights differ: only world heights may count.
        var lines = new SceneObject("Lines");
        lines.Transform.Position = new Vector3(0, -3f, 0);
        var line = new SceneObject("HitLine", lines);
        // World height -3 + 0.1 = -2.9.
        line.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        c.hitLine = line.Transform;
        var root = new SceneObject("NoteRoot");
        root.Transform.Position = new Vector3(0, 5f, 0);
        var box = new SceneObject("Box", root).AddComponent<BoxBase>();

        Judgement TouchAt(float distance)
        {
            // Sets the world position. At distance -0.5 the box stands at -3.4, but its local
            // height under the root is -8.4, which would be judged BAD against the line's local
            // 0.1.
            box.Transform.Position = new Vector3(0, line.Transform.Position.Y + distance, 0);
            return c.PlayBoxTouchedEffectText(box);
        }

        Assert.Equal(Judgement.PERFECT, TouchAt(-0.5f));
        Assert.Equal(Judgement.PERFECT, TouchAt(1f));
        Assert.Equal((2, 2), (c.combo, c.perfectCount));
        // 2 plus the combo of 2.
        Assert.Equal(4, c.GetScoreTouchedBonus(Judgement.PERFECT));
        Assert.Equal(Judgement.GOOD, TouchAt(-1.5f));
        Assert.Equal(Judgement.BAD, TouchAt(4.5f));
        // BAD ends the combo but leaves the perfect count, so the next bonus is back at 2.
        Assert.Equal((0, 2), (c.combo, c.perfectCount));
        Assert.Equal(2, c.GetScoreTouchedBonus(Judgement.PERFECT));
    }

    /// <summary>
    /// Missed notes are included in the passed ones: (37 - 2) / 37 = 94.594 gives 94.59. With 2 of
    /// 3, rounding would show 66.67, truncation 66.66. Without any passed note, accuracy is 100 and
    /// the perfect share 0.
    /// </summary>
    [Theory]
    [InlineData(37, 2, 20, 94.59f, 54.05f)]
    [InlineData(37, 0, 37, 100f, 100f)]
    [InlineData(3, 1, 1, 66.66f, 33.33f)]
    [InlineData(0, 0, 0, 100f, 0f)]
    public void Accuracy_and_perfect_share_are_truncated_to_two_decimals(int passed, int missed, int perfect, float accuracy, float perfectPercent)
    {
        var c = new SceneObject("GameController").AddComponent<GameController>();
        c.passedNoteCount = passed;
        c.missCount = missed;
        c.perfectCount = perfect;
        Assert.Equal(accuracy, c.GetAccuracy());
        Assert.Equal(perfectPercent, c.GetPerfectPercent());
    }
}
