using BeatDuel.Engine.Core;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// The revive offer shown when health runs out: a 3-second real-time count, then a rewarded
/// interstitial; watched to the end it revives the player, anything else ends the game. With no
/// such ad ready the offer is declined at once.
/// </summary>
public class ReplayGame : Component
{
    public const int OfferSeconds = 3;

    public TimeCountDown? countdown;

    protected override void OnEnable()
    {
        countdown?.StartRun(OfferSeconds, _ => OnCountFinished(), _ => { });
        if (!GameAds.IsRewardedInterstitialReady())
        {
            Skip();
        }
    }

    /// <summary>Declines the offer.</summary>
    public void Skip()
    {
        SceneObject.SetActive(false);
        GameController.instance?.gameOver();
        countdown?.Stop();
    }

    public void ShowAdsRewardToRevival() =>
        GameAds.ShowRewardedInterstitial(
            () =>
            {
                GameController.instance?.Revival();
                AlphaLoading.EndLoading();
                AudioManager2.Instance.StopBGM();
            },
            Declined,
            Declined);

    private void OnCountFinished()
    {
        ShowAdsRewardToRevival();
        SceneObject.SetActive(false);
    }

    private static void Declined()
    {
        GameController.instance?.gameOver();
        AlphaLoading.EndLoading();
    }
}
