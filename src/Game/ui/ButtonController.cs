using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>Gives the button on its object the click sound, in addition to its own listeners.</summary>
public class ButtonController : Component
{
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(onButtonClick);
    }

    public void onButtonClick() => playClickSound();

    public void playClickSound() => AudioManager2.Instance.PlaySFX("clickText", "", -1f);
}
