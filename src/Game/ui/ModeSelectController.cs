/*
 * Turns the menu's button clicks into scene changes. A start goes through BeginStart, which plays
 * the confirm sound, raises the loading overlay and sets busy; a coroutine then waits, copies the
 * picked difficulty to LevelController and hands the next scene to MenuAdGate. Free play leads to
 * level select, while story starts call LevelController.StartGame first and lead to the game.
 */
using System.Collections;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;

namespace BeatDuel.UI;

/// <summary>
/// The mode-select screen: free play, story weeks through the week picker, a locked week tried for
/// a rewarded ad, and home. Starting play may pass through a menu interstitial once enough games
/// have been counted.
/// </summary>
public class ModeSelectController : Component
{
    private const float StartDelaySeconds = 1f;

    public SelectMode? selectMode;
    public WeekSelect? weekSelect;
    public SceneObject? characterSelectButton;

    /// <summary>A start is under way; the scene is left, so it is never cleared.</summary>
    public bool busy;

    protected override void Start()
    {
        AlphaLoading.EndLoading();
        FrcUpdt.Create();
        characterSelectButton?.SetActive(GameConstants.showCharacterSelect > 0);
    }

    public void OnClickFreePlay()
    {
        // A second tap during the start delay would otherwise run a second coroutine and request
        // the scene again.
        if (busy)
        {
            return;
        }
        BeginStart();
        StartCoroutine(freePlay());
    }

    public void OnClickStoryMode()
    {
        PlayConfirm();
        weekSelect?.SceneObject.SetActive(true);
    }

    public void OnClickStartStoryMode()
    {
        // The stored unlock value must reach the current week: a stored 2 lets week 2 start and
        // refuses week 3. Without a LevelController there is no week to check, so nothing starts.
        if (busy || LevelController.instance is not { } levels || StoredSettings.GetInt(LevelController.WeekUnlockKey) < levels.currentWeek)
        {
            return;
        }
        AudioManager2.Instance.StopBGM();
        BeginStart();
        StartCoroutine(startGame(PlayMode.StoryMode, false));
    }

    public void OnClickTryWeekWithAds()
    {
        AudioManager2.Instance.StopBGM();
        if (AdsManager.instance is not { } ads)
        {
            ShowToast(AdsManager.NoAdsToast);
            return;
        }
        // Only the first callback begins a start; the other two show a toast and leave busy as it
        // was, so the player can choose again.
        ads.ShowRewardedAd(
            () =>
            {
                BeginStart();
                StartCoroutine(startGame(PlayMode.StoryMode, true));
                AnalyticsEvents.TryWeek(LevelController.instance?.currentWeek ?? 0);
            },
            () => ShowToast(AdsManager.NoAdsToast),
            () => ShowToast(AdsManager.SkippedAdsToast),
            false);
    }

    public void OnClickHome() => Runtime.Current!.Scenes.LoadScene(SceneNames.Home);

    private void BeginStart()
    {
        PlayConfirm();
        AlphaLoading.StartLoading();
        busy = true;
    }

    private static void PlayConfirm() => AudioManager2.Instance.PlaySFX(HomeController.ConfirmSound, "", -1f);

    private static void ShowToast(string message) => ToastManager.Instance?.showToast(message, false, null);

    private IEnumerator freePlay()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        ApplyDifficulty();
        MenuAdGate.LoadAfterAd(SceneNames.LevelSelect);
    }

    private IEnumerator startGame(PlayMode mode, bool isTryWeek)
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        // The difficulty is copied after the wait and before StartGame, so LevelController already
        // holds the picked one when the game is set up.
        ApplyDifficulty();
        LevelController.instance?.StartGame(mode, "", isTryWeek);
        MenuAdGate.LoadAfterAd(SceneNames.Game);
    }

    private void ApplyDifficulty()
    {
        if (LevelController.instance is { } levels && selectMode != null)
        {
            levels.difficulty = selectMode.difficulty;
        }
    }
}
