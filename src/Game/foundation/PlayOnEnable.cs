using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Foundation;

/// <summary>Every time its object is shown: plays the object's particle effect, then the named sound.</summary>
public class PlayOnEnable : Component
{
    public string soundName = "";

    protected override void OnEnable()
    {
        GetComponent<ParticleSystem>()?.Play();
        if (!string.IsNullOrEmpty(soundName))
        {
            AudioManager2.Instance.PlaySFX(soundName, "", -1f);
        }
    }
}
