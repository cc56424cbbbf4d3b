using BeatDuel.Engine.Animation;
using BeatDuel.Foundation;

namespace BeatDuel.Gameplay;

/// <summary>Sets one named trigger on a set of animators, on those that have it.</summary>
public class AnimationTrigger : DoTrigger
{
    public Animator?[] animators = [];
    public string triggerName = "";

    public override void Trigger()
    {
        foreach (var animator in animators)
        {
            if (animator != null && GameUtils.hasAnimatorParameter(triggerName, animator))
            {
                animator.SetTrigger(triggerName);
            }
        }
    }
}
