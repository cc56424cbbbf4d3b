using System.Collections;
using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// The play scene's interface: the start countdown, the score line, the skip button and the objects
/// shown only while a song plays, the pause screen, the result and revive screens and the buttons
/// of the game-over panel. The scene builder wires every field; the buttons are bound there too.
/// </summary>
public class GameUI : Component
{
    public const string ConfirmTrigger = "Confirm";

    private const int CountdownTicks = 5;
    private const float CountdownTick = 0.5f;
    private const float ConfirmSeconds = 1f;
    private const float PopScale = 1.6f;
    private const float PopSeconds = 0.25f;

    private static readonly string[] CountdownSounds = ["intro1", "intro2", "intro3", "intro4", "intro5"];

    public SceneObject? gStartGameCountDown;
    public SceneObject[] listCountDown = [];
    public SceneObject? gReplayScreen;
    public Text? textInfo;
    public SceneObject? gButtonSkip;
    public List<SceneObject> listStartGame = [];
    public SceneObject? resultScreen;
    public SceneObject? gameOverPanel;

    /// <summary>The pause screen Escape opens and closes (the pause button opens it too).</summary>
    public SceneObject? pausePanel;

    private readonly WaitForSeconds countdownWait = new(CountdownTick);

    // One pop-in per countdown entry, made before the countdown and replayed on its tick.
    private Tween?[] popIns = [];
    private char[] scoreInfo = new char[128];
    private bool leaving;

    private static GameController? Controller => GameController.instance;

    public void StartGameCount()
    {
        PreparePopIns();
        // A tick rings into the next one: two sources, and every tick's voice, made now.
        AudioManager2.Instance.PrepareSFXSources(2);
        foreach (var sound in CountdownSounds)
        {
            AudioManager2.Instance.PrepareSFX(sound);
        }
        StartCoroutine(CountdownRoutine());
    }

    public void StartAnimation()
    {
        gButtonSkip?.SetActive(true);
        SetAll(listStartGame, false);
        Controller?.hitLine?.SceneObject.SetActive(false);
    }

    public void EndAnimation()
    {
        gButtonSkip?.SetActive(false);
        SetAll(listStartGame, true);
        Controller?.hitLine?.SceneObject.SetActive(true);
        if (GameConstants.bannerInGame == 0)
        {
            GameAds.HideBanner();
        }
    }

    public void ShowResultScreen()
    {
        resultScreen?.SetActive(true);
        HidePlayObjects();
    }

    /// <summary>The revive offer; the pause button goes with the play objects, as a pause at game over would resume a lost song.</summary>
    public void ShowReplayScreen()
    {
        HidePlayObjects();
        gReplayScreen?.SetActive(true);
    }

    /// <summary>Hides the skip button alone, when a skipped end sequence has already put up its screen.</summary>
    public void HideSkipButton() => gButtonSkip?.SetActive(false);

    /// <summary>Rewrites the score line; it is written into a kept buffer, so a score change allocates nothing.</summary>
    public void UpdateScoreInfo()
    {
        var c = Controller;
        if (textInfo == null || c == null)
        {
            return;
        }
        var levels = LevelController.instance;
        var song = levels?.GetCurrentSong();
        var total = (levels?.previousScore ?? 0) + c.score;
        int length;
        while (!TryWriteScoreInfo(scoreInfo, total, c, song, out length))
        {
            scoreInfo = new char[scoreInfo.Length * 2];
        }
        textInfo.SetContent(scoreInfo.AsSpan(0, length));
    }

    /// <summary>The score line: "{singer} | {song} | Speed:x{speed:0.#}\n Score:{total} | Misses:{misses} | Accuracy:{accuracy}%".</summary>
    private static bool TryWriteScoreInfo(Span<char> into, double total, GameController c, Song? song, out int length)
    {
        var invariant = CultureInfo.InvariantCulture;
        length = 0;
        return StringUtils.TryAppend(into, ref length, song?.singer)
            && StringUtils.TryAppend(into, ref length, " | ")
            && StringUtils.TryAppend(into, ref length, song?.songName)
            && StringUtils.TryAppend(into, ref length, " | Speed:x")
            && StringUtils.TryAppend(into, ref length, c.GetSpeedRate(), "0.#", invariant)
            && StringUtils.TryAppend(into, ref length, "\n Score:")
            && StringUtils.TryAppendNumberDot(into, ref length, total)
            && StringUtils.TryAppend(into, ref length, " | Misses:")
            && StringUtils.TryAppend(into, ref length, c.missCount, default, invariant)
            && StringUtils.TryAppend(into, ref length, " | Accuracy:")
            && StringUtils.TryAppend(into, ref length, c.GetAccuracy(), default, invariant)
            && StringUtils.TryAppend(into, ref length, "%");
    }

    public void OnPauseButtonClick(SceneObject panel)
    {
        panel.SetActive(true);
        Controller?.PauseGame();
        GameAds.ShowBanner();
    }

    public void OnPauseScreenPlayButtonClick(SceneObject panel)
    {
        panel.SetActive(false);
        GameAds.ShowInterstitial(
            shown =>
            {
                if (!shown)
                {
                    Controller?.ResumeGame();
                }
            },
            () => Controller?.ResumeGame());
        GameAds.HideBanner();
    }

    public void OnPauseScreenExitButtonClick()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        Controller?.GoToHome();
        LevelController.instance?.ResetBoostEffect();
    }

    public void OnBtnHomeClick() => Leave(false);

    public void OnBtnReplayClick() => Leave(true);

    /// <summary>The result screen's next button; like home and replay, only the first way out taken counts.</summary>
    public void OnBtnNextClick()
    {
        if (leaving || Controller is not { } c)
        {
            return;
        }
        leaving = true;
        c.NextLevel();
    }

    public void ShowAdsRewardToRevival()
    {
        if (leaving)
        {
            return;
        }
        GameAds.ShowRewarded(
            () =>
            {
                var c = Controller;
                if (c == null)
                {
                    return;
                }
                leaving = true;
                c.AddScoreToRun();
                c.ReloadScene();
            },
            () => Controller?.gameOver(),
            () => Controller?.gameOver());
    }

    // The tick sounds load with the scene: the countdown then plays them without loading anything.
    // The skip button first shows as the song's end sequence starts: its label is laid out now,
    // so that this first showing allocates nothing either.
    protected override void Start()
    {
        foreach (var sound in CountdownSounds)
        {
            AudioManager2.Instance.loadClip(AudioChannel.SFX, sound, "");
        }
        if (gButtonSkip != null)
        {
            foreach (var label in gButtonSkip.GetComponentsInChildren<Text>(includeInactive: true))
            {
                _ = label.LineCount;
            }
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || pausePanel == null || leaving)
        {
            return;
        }
        var c = Controller;
        if (pausePanel.ActiveSelf)
        {
            OnPauseScreenPlayButtonClick(pausePanel);
        }
        else if (c != null && c.started && (c.state is GameState.PLAYING or GameState.PREPARING || HeldOnAHandAlone(c)))
        {
            OnPauseButtonClick(pausePanel);
        }
    }

    /// <summary>
    /// The tutorial holds the song with no lesson box over the screen: the pause button can be
    /// pressed then, so Escape pauses as well. Looked up only when Escape is pressed.
    /// </summary>
    private static bool HeldOnAHandAlone(GameController c) =>
        c.state == GameState.PAUSE_TUTORIAL && SceneObject.FindFirstObjectOfType<Dialog>() == null;

    private IEnumerator CountdownRoutine()
    {
        gStartGameCountDown?.SetActive(true);
        for (var i = CountdownTicks - 1; i >= 0; i--)
        {
            yield return countdownWait;
            for (var k = 0; k < listCountDown.Length; k++)
            {
                var entry = listCountDown[k];
                var show = i == k + 1;
                entry.SetActive(show);
                if (show)
                {
                    PopIn(k);
                }
            }
            AudioManager2.Instance.PlaySFX(CountdownSounds[CountdownTicks - 1 - i], "", -1f);
        }
        gStartGameCountDown?.SetActive(false);
    }

    /// <summary>The home and replay buttons: one press only, a short confirm, then the way out.</summary>
    private void Leave(bool replay)
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        StartCoroutine(LeaveRoutine(replay));
    }

    private IEnumerator LeaveRoutine(bool replay)
    {
        AudioManager2.Instance.StopBGM();
        AudioManager2.Instance.PlaySFX("gameOverEnd", "", -1f);
        Confirm(gameOverPanel);
        if (replay)
        {
            Controller?.StartLoadNextLevel();
        }
        yield return new WaitForSeconds(ConfirmSeconds);
        if (replay)
        {
            Controller?.ReplayLevel();
        }
        else
        {
            Controller?.GoToHome();
        }
    }

    /// <summary>The panel's confirm animation: its animator's trigger when it has one, else a fade of its group.</summary>
    private static void Confirm(SceneObject? panel)
    {
        if (panel == null || !panel.ActiveInHierarchy)
        {
            return;
        }
        var animator = panel.GetComponent<Engine.Animation.Animator>();
        if (animator != null && animator.HasParameter(ConfirmTrigger))
        {
            animator.SetTrigger(ConfirmTrigger);
        }
        else if (panel.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.FadeTo(0f, ConfirmSeconds * 0.8f).SetTarget(group);
        }
    }

    private void PopIn(int entry)
    {
        var transform = listCountDown[entry].Transform;
        Tween.KillAll(transform);
        transform.LocalScale = new System.Numerics.Vector3(PopScale, PopScale, 1f);
        popIns[entry]?.Restart();
    }

    private void PreparePopIns()
    {
        if (popIns.Length == listCountDown.Length)
        {
            return;
        }
        popIns = new Tween?[listCountDown.Length];
        for (var k = 0; k < listCountDown.Length; k++)
        {
            popIns[k] = listCountDown[k].Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
            popIns[k]!.Kill();
        }
    }

    private void HidePlayObjects()
    {
        gButtonSkip?.SetActive(false);
        SetAll(listStartGame, false);
        Controller?.hitLine?.SceneObject.SetActive(false);
    }

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        foreach (var obj in objects)
        {
            obj.SetActive(active);
        }
    }
}
