using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>Fires its triggers once, in the first frame the music passes <see cref="timeTrigger"/>.</summary>
public sealed class TimeMusicTrigger : Component
{
    public float timeTrigger;
    public DoTrigger[] listTrigger = [];
    public bool fired;

    protected override void Update()
    {
        var music = MusicController.Current;
        if (fired || !music.IsAlive() || music.GetCurrentTimePlay() <= timeTrigger)
        {
            return;
        }
        fired = true;
        foreach (var trigger in listTrigger)
        {
            trigger.Trigger();
        }
    }
}
