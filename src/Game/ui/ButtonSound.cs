using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>Plays the button sound of its kind on every click of the button on its object.</summary>
public class ButtonSound : Component
{
    /// <summary>The name of each value is the clip that plays.</summary>
    public enum SoundType
    {
        se_bt = 0,
        se_bt_ok = 1,
        se_bt_cancel = 2,
    }

    private static readonly string[] ClipNames = [nameof(SoundType.se_bt), nameof(SoundType.se_bt_ok), nameof(SoundType.se_bt_cancel)];

    public SoundType soundType;
    public Button? button;

    protected override void Awake()
    {
        // One button sound per object: a second copy would play the click twice.
        if (GetComponent<ButtonSound>() != this)
        {
            Log.Warning("A second button sound on \"" + SceneObject.Name + "\" was removed.");
            SceneObject.Destroy(this);
        }
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning("A button sound on \"" + SceneObject.Name + "\" has no button.");
            return;
        }
        button.OnClick.AddListener(playSound);
    }

    public virtual void playSound()
    {
        var index = (int)soundType;
        if (index >= 0 && index < ClipNames.Length)
        {
            AudioManager2.Instance.PlaySFX(ClipNames[index], "", -1f);
        }
    }
}
