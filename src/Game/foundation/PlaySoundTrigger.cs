using BeatDuel.Engine.Audio;
using BeatDuel.Gameplay;

namespace BeatDuel.Foundation;

/// <summary>A trigger that plays its clips all at once, each on its own effect source.</summary>
public class PlaySoundTrigger : DoTrigger
{
    public List<AudioClip?> listAudioClip = [];

    public override void Trigger() => PlayAll(listAudioClip);

    /// <summary>Every clip of the list, in order, at the stored effect volume (an empty entry is logged and skipped).</summary>
    public static void PlayAll(List<AudioClip?> clips)
    {
        var manager = AudioManager2.Instance;
        foreach (var clip in clips)
        {
            manager.PlaySFX(clip, "");
        }
    }
}
