namespace BeatDuel.Gameplay;

/// <summary>Fires its trigger on every beat; the tempo is not used.</summary>
public class AnimationTick : AnimationTrigger, IBeatListener
{
    public void Tick(int bpm) => Trigger();
}
