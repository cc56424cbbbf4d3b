using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;

namespace BeatDuel.Gameplay;

/// <summary>Receiver of the events placed in a stage's animation clips: swap a figure's animator, focus a figure, play a sound or music.</summary>
public class AnimationTool : Component
{
    public void ChangeMyPlayer(AnimatorController controller)
    {
        Log.Info("Change my player");
        Map()?.myCharacter?.ChangeAnimator(controller);
    }

    public void ChangeOpponentPlayer(AnimatorController controller)
    {
        Log.Info("ChangeOpponentPlayer");
        Map()?.opCharacter?.ChangeAnimator(controller);
    }

    public void ChangePartnerPlayer(AnimatorController controller)
    {
        Log.Info("ChangePartnerPlayer");
        Map()?.partner?.ChangeAnimator(controller);
    }

    /// <summary>0 the partner, 1 the player, anything else the opponent.</summary>
    public void FocusCharacter(int who)
    {
        var controller = GameController.instance;
        if (!controller.IsAlive())
        {
            return;
        }
        var map = controller.mapData;
        controller.FocusCharacter(who switch
        {
            0 => map?.partner,
            1 => map?.myCharacter,
            _ => map?.opCharacter,
        });
    }

    public void PlaySound(AudioClip clip) => AudioManager2.Instance.PlaySFX(clip, "");

    /// <summary>No clip stops the music; a clip fades in as the new music.</summary>
    public void PlayBGMusic(AudioClip? clip)
    {
        if (clip == null)
        {
            AudioManager2.Instance.StopBGM();
        }
        else
        {
            AudioManager2.Instance.PlayBGMusic(clip, true);
        }
    }

    // Outside the play scene there is no controller and nothing to change.
    private static MapData? Map() => GameController.instance.IsAlive() ? GameController.instance.mapData : null;
}
