/*
 * Verifies that GameUtils.hasAnimatorParameter compares names case-sensitively ("Idle" is found,
 * "idle" is not) and answers false for a null animator instead of throwing, using a controller
 * that holds a single trigger.
 */
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class AnimatorParameterTests : HeadlessTest
{
    [Fact]
    public void Parameters_match_by_exact_name_and_no_animator_has_none()
    {
        var controller = new AnimatorController("figure");
        controller.AddParameter("Idle", AnimatorParameterType.Trigger);
        var animator = new SceneObject("figure").AddComponent<Animator>();
        animator.Controller = controller;

        Assert.True(GameUtils.hasAnimatorParameter("Idle", animator));
        Assert.False(GameUtils.hasAnimatorParameter("idle", animator));
        Assert.False(GameUtils.hasAnimatorParameter("Idle", null));
    }
}
