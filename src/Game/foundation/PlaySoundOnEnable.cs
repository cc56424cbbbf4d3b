using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;

namespace BeatDuel.Foundation;

/// <summary>Plays its clips every time its object is shown.</summary>
public class PlaySoundOnEnable : Component
{
    public List<AudioClip?> listAudioClip = [];

    protected override void OnEnable() => PlaySoundTrigger.PlayAll(listAudioClip);
}
