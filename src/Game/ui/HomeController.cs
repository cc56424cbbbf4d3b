using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.UI;

/// <summary>
/// The home screen: menu music, the loading overlay ended, one more game counted and the stored
/// vibration applied when it starts; the start button opens the game on the very first launch and
/// mode select afterwards. Each start checks whether this build must be updated.
/// </summary>
public class HomeController : Component
{
    public const string MenuMusic = "menuMusic";
    public const string ConfirmSound = "confirmMenu";
    private const float EnterDelaySeconds = 1f;

    protected override void Start()
    {
        AudioManager2.Instance.PlayBGMusic(MenuMusic);
        AlphaLoading.EndLoading();
        PlayCounter.setGameCount(PlayCounter.getGameCount() + 1);
        SettingController.ApplySetting();
        FrcUpdt.Create();
    }

    public void EnterGame()
    {
        AudioManager2.Instance.PlaySFX(ConfirmSound, "", -1f);
        AlphaLoading.StartLoading();
        StartCoroutine(enterGame());
    }

    private IEnumerator enterGame()
    {
        yield return new WaitForSeconds(EnterDelaySeconds);
        Runtime.Current!.Scenes.LoadScene(PlayCounter.getGameCount() == 1 ? SceneNames.Game : SceneNames.ModeSelect);
    }
}
