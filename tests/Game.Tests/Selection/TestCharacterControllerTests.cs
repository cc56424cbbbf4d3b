/*
 * Feeds key presses to the driver and checks which animator triggers it sets on a figure. The
 * driver is handed no reference to the figure, so both only have to exist in the scene. A test
 * chooses a mode with digits, sends an arrow, reads the set triggers and clears them before the
 * next check. The arrows map to directions as left 0, down 1, up 2 and right 3.
 */
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Selection;
using static BeatDuel.Game.Tests.Selection.SelectionFixture;

namespace BeatDuel.Game.Tests.Selection;

/// <summary>The keyboard driver of the figure test screen: digits choose the mode, arrows the direction.</summary>
[Collection("Game")]
public sealed class TestCharacterControllerTests : HeadlessTest
{
    private readonly Animator animator;

    public TestCharacterControllerTests()
    {
        animator = Figure("figure").animator!;
        new SceneObject("Driver").AddComponent<TestCharacterController>();
        Step(2);
    }

    private void Press(Key key)
    {
        Backend.Input.PressKey(key);
        Step(2);
    }

    private string[] SetTriggers() => [.. animator.Controller!.Parameters.Where(p => animator.IsTriggerSet(p.Name)).Select(p => p.Name)];

    /// <summary>
    /// Triggers stay set until reset, so without this an earlier direction would show up in the
    /// next comparison.
    /// </summary>
    private void Clear()
    {
        foreach (var p in animator.Controller!.Parameters)
        {
            animator.ResetTrigger(p.Name);
        }
    }

    [Fact]
    public void Sing_mode_sings_the_pressed_direction()
    {
        Press(Key.Alpha1);
        Press(Key.Left);
        Assert.Equal(["Sing0"], SetTriggers());
        Clear();
        Press(Key.Right);
        Assert.Equal(["Sing3"], SetTriggers());
    }

    [Fact]
    public void Long_note_mode_starts_on_the_press_and_ends_on_the_release()
    {
        Press(Key.Alpha1);
        // Digit 1 enters sing mode and digit 0 then switches it to long notes. From here KeyDown
        // and KeyUp are used separately, because press and release must each be observed alone.
        Press(Key.Alpha0);
        Backend.Input.KeyDown(Key.Up);
        Step(2);
        Assert.Equal(["SingLongStart2"], SetTriggers());
        Clear();
        Backend.Input.KeyUp(Key.Up);
        Step(2);
        Assert.Equal(["SingLongEnd2"], SetTriggers());
    }

    [Fact]
    public void Miss_mode_flinches_on_the_press_and_ignores_the_release()
    {
        Press(Key.Alpha2);
        Backend.Input.KeyDown(Key.Down);
        Step(2);
        Assert.Equal(["MissNote1"], SetTriggers());
        Clear();
        Backend.Input.KeyUp(Key.Down);
        Step(2);
        Assert.Empty(SetTriggers());
    }
}
