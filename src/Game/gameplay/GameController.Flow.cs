using System.Collections;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Platform;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// How a song begins and ends: the intro, the start once the intro is over and the audio has
/// loaded, the countdown, the song end with its result screen, game over with the revive offer,
/// and every way out of the scene (next, previous or same level, home, reload).
/// </summary>
public partial class GameController
{
    public const string SongCannotLoadToast = "Không tải được bài hát này!";

    private static readonly string[] MissSounds = ["missnote1", "missnote2", "missnote3"];

    /// <summary>A song's stage dialogue is the text "maps/" + song id + this.</summary>
    public const string DialogueSuffix = "Dialogue";

    private const float SequenceLead = 1f;
    private const float LevelChangeLead = 0.6f;
    private const float HomeLead = 1f;

    public GameUI? gameUI;

    private bool scoreAddedToRun;

    // The song's end sequence and its first wait are made before the countdown, so the frame the
    // last note ends the song in allocates nothing to start them.
    private readonly WaitForSeconds sequenceLead = new(SequenceLead);
    private Routine? songEnd;
    private Routine? endMusicFade;
    // The stage dialogue's text path, made once for the song.
    private string dialoguePath = "";
    private string? dialoguePathSong;

    private static Engine.Scenes.SceneManager Scenes => Runtime.Current!.Scenes;

    public void OnIntroEnd()
    {
        AudioManager2.Instance.StopBGM();
        ready = true;
        if (!started)
        {
            startGame(1);
        }
    }

    public void startGame(int mode)
    {
        if (!ready || musicController == null || !musicController.CanStartGame())
        {
            return;
        }
        gameUI?.EndAnimation();
        started = true;
        PrewarmPools();
        PrepareStageSlide();
        PrepareComboGlyphs();
        songEnd = PrepareCoroutine(PlaySongEndCor());
        endMusicFade = AudioManager2.Instance.PrepareFade(mapData?.endMusic);
        PreloadDialogues();
        if (mode >= 1)
        {
            musicController.SetCanGenerateNextNote(true);
        }
        StartCoroutine(prepareCountdown(false));
    }

    public IEnumerator prepareCountdown(bool isPause)
    {
        yield return null;
        StartCoroutine(isPause ? startCountdown(3f, true) : startCountdown(Math.Abs(3f - timeMoving), false));
        gameUI?.StartGameCount();
    }

    public IEnumerator startCountdown(float wait, bool isPause)
    {
        // Made with the countdown, so that its end and the music's start make nothing.
        var lead = new WaitForSeconds(timeMoving);
        yield return new WaitForSeconds(wait);
        if (state == GameState.PAUSE)
        {
            yield break;
        }
        state = GameState.PLAYING;
        if (isPause)
        {
            musicController!.PlayMusic();
            yield break;
        }
        playTime = preRollTime;
        yield return lead;
        if (state != GameState.PAUSE)
        {
            musicController!.PlayMusic();
        }
    }

    public IEnumerator PlayIntroCor()
    {
        gameUI?.StartAnimation();
        skipAction = OnIntroEnd;
        AudioManager2.Instance.PlayBGMusic(mapData?.introMusic, true);
        if (mapData != null)
        {
            foreach (var step in mapData.introSequence)
            {
                yield return RunAnimation(step);
            }
        }
        OnIntroEnd();
    }

    /// <summary>Plays one object of a stage sequence to its end: an animation, a dialogue or a video.</summary>
    public IEnumerator RunAnimation(SceneObject step)
    {
        var animator = step.GetComponent<Animator>();
        if (animator != null)
        {
            step.SetActive(true);
            var length = animator.Controller?.DefaultState?.Clip?.Length ?? 0f;
            var speed = animator.CurrentState?.Speed ?? 1f;
            // A state at speed 0 would never end; play it as if at normal speed.
            yield return new WaitForSeconds(speed > 0f ? length / speed : length);
            step.SetActive(false);
            yield break;
        }
        var dialog = step.GetComponent<Dialog>();
        if (dialog != null)
        {
            dialog.Load(DialoguePath, null);
            while (step.ActiveSelf)
            {
                yield return null;
            }
            yield break;
        }
        Log.Error("Co animation null hoac khong hop le");
    }

    public void SkipAnimation()
    {
        skipAction?.Invoke();
        StopCoroutine(sequenceRoutine);
        if (mapData != null)
        {
            HideAll(mapData.introSequence);
            HideAll(mapData.preEndSequence);
            HideAll(mapData.endSequence);
        }
        // A skipped end sequence has already put up its result or revive screen; only an intro gives the play objects back.
        if (state is GameState.PRE_GAME_OVER or GameState.GAME_OVER)
        {
            gameUI?.HideSkipButton();
        }
        else
        {
            gameUI?.EndAnimation();
        }
    }

    public void EndSong()
    {
        Log.Info("Song end. Start bonus time");
        state = GameState.PRE_GAME_OVER;
        if (mapData == null || mapData.preEndSequence.Count == 0)
        {
            ShowResult();
            return;
        }
        ready = false;
        sequenceRoutine = songEnd is { IsPrepared: true } prepared ? StartCoroutine(prepared) : StartCoroutine(PlaySongEndCor());
        songEnd = null;
    }

    public IEnumerator PlaySongEndCor() => PlayEndSequence(mapData?.preEndSequence, ShowResult);

    public void ShowResult()
    {
        AudioManager2.Instance.StopBGM();
        ready = true;
        // The result screen shows this score as the song's best; store it now so a replay or home keeps it.
        var song = LevelController.instance?.GetCurrentSong();
        if (song?.id != null)
        {
            GameStatic.saveHighScore(song.id, score);
        }
        gameUI?.ShowResultScreen();
        StartLoadNextLevel();
        LevelController.instance?.ResetBoostEffect();
        GameAds.ShowBanner();
    }

    /// <summary>Preloads "Game" with its activation held; a level change releases it.</summary>
    public void StartLoadNextLevel()
    {
        if (nextSceneLoad != null)
        {
            return;
        }
        nextSceneLoad = Scenes.LoadSceneAsync(SceneNames.Game);
        nextSceneLoad.AllowSceneActivation = false;
    }

    public void PreGameOver()
    {
        var levels = LevelController.instance;
        if (levels?.GetCurrentSong()?.id == "tutorial")
        {
            return;
        }
        Log.Info("PreGameOver");
        state = GameState.GAME_OVER;
        boxAttachmentPool.releaseAll();
        if (mapData == null || mapData.endSequence.Count == 0)
        {
            ShowReplay();
        }
        else
        {
            ready = false;
            sequenceRoutine = StartCoroutine(PlayGameOverCor());
        }
        musicController?.PauseMusic();
        AnalyticsEvents.SongFail(levels?.currentIndex ?? 0, score);
        PlatformServices.Haptics.Impact(HapticImpact.Heavy);
    }

    public IEnumerator PlayGameOverCor() => PlayEndSequence(mapData?.endSequence, ShowReplay);

    public void ShowReplay()
    {
        AudioManager2.Instance.StopBGM();
        ready = true;
        gameUI?.ShowReplayScreen();
    }

    /// <summary>The revive was declined, failed or skipped.</summary>
    public void gameOver()
    {
        Log.Info("GameOver");
        state = GameState.GAME_OVER;
        gameOverPanel?.SetActive(true);
        AddScoreToRun();
        LevelController.instance?.ResetBoostEffect();
        GameAds.ShowBanner();
    }

    public void Revival()
    {
        healthBar?.RefillFull();
        startGame(0);
    }

    public void NextLevel()
    {
        state = GameState.PRE_GAME_OVER;
        var levels = LevelController.instance;
        if (levels == null)
        {
            GoToHome();
            return;
        }
        AnalyticsEvents.SongComplete(levels.currentIndex, score);
        AddScoreToRun();
        var song = levels.NextSong();
        if (song == null)
        {
            GoToHome();
        }
        else
        {
            if (levels.CanUnlockSong() && song.id != null)
            {
                GameStatic.instance?.setSongStatus(song.id, 1);
            }
            StartCoroutine(ChangeLevelCor());
        }
        FrcUpdt.Create();
    }

    public void PreviousLevel()
    {
        state = GameState.PRE_GAME_OVER;
        var levels = LevelController.instance;
        AddScoreToRun();
        if (levels?.PreviousSong() != null)
        {
            StartCoroutine(ChangeLevelCor());
        }
        else
        {
            GoToHome();
        }
    }

    public void ReplayLevel()
    {
        state = GameState.PRE_GAME_OVER;
        if (LevelController.instance?.ReplaySong() != null)
        {
            StartCoroutine(ChangeLevelCor());
        }
        else
        {
            GoToHome();
        }
    }

    public IEnumerator ChangeLevelCor()
    {
        AlphaLoading.StartLoading();
        yield return new WaitForSeconds(LevelChangeLead);
        AudioManager2.Instance.StopBGM();
        // Nothing preloaded (a development key): load it now so the change still happens.
        StartLoadNextLevel();
        GameAds.ShowInterstitial(
            shown =>
            {
                if (!shown)
                {
                    ActivateNextScene();
                }
                AlphaLoading.StartLoading();
            },
            () =>
            {
                ActivateNextScene();
                AlphaLoading.StartLoading();
            });
    }

    public void GoToHome()
    {
        AudioManager2.Instance.StopBGM();
        AlphaLoading.StartLoading();
        GameAds.ShowBanner();
        StartCoroutine(GoToHomeCor());
    }

    public IEnumerator GoToHomeCor()
    {
        yield return new WaitForSeconds(HomeLead);
        var name = LevelController.instance?.mode == PlayMode.StoryMode ? SceneNames.Home : SceneNames.LevelSelect;
        var scenes = Scenes;
        DiscardNextScene();
        GameAds.ShowInterstitial(
            shown =>
            {
                if (!shown)
                {
                    scenes.LoadScene(name);
                }
            },
            () => scenes.LoadScene(name));
    }

    public void ReloadScene()
    {
        AudioManager2.Instance.StopBGM();
        DiscardNextScene();
        Scenes.LoadScene(SceneNames.Game);
    }

    private IEnumerator PlayEndSequence(List<SceneObject>? sequence, Action end)
    {
        GameAds.ShowBanner();
        gameUI?.StartAnimation();
        skipAction = end;
        FocusCharacter(null);
        if (endMusicFade is { IsPrepared: true } fade)
        {
            AudioManager2.Instance.PlayBGMusic(mapData?.endMusic, fade);
        }
        else
        {
            AudioManager2.Instance.PlayBGMusic(mapData?.endMusic, true);
        }
        endMusicFade = null;
        yield return sequenceLead;
        if (sequence != null)
        {
            foreach (var step in sequence)
            {
                yield return RunAnimation(step);
            }
        }
        end();
    }

    /// <summary>
    /// Adds this attempt's score to the run and week totals and stores the best scores, once: a
    /// revive from the game-over panel or a second level press must not count the same points again.
    /// </summary>
    public void AddScoreToRun()
    {
        if (scoreAddedToRun)
        {
            return;
        }
        scoreAddedToRun = true;
        LevelController.instance?.AddScore(score);
    }

    private void ActivateNextScene()
    {
        if (nextSceneLoad != null)
        {
            nextSceneLoad.AllowSceneActivation = true;
        }
    }

    /// <summary>A preloaded level left behind would stay held in the scene manager for good.</summary>
    private void DiscardNextScene()
    {
        if (nextSceneLoad != null && !nextSceneLoad.AllowSceneActivation)
        {
            Scenes.Discard(nextSceneLoad);
            nextSceneLoad = null;
        }
    }

    private string DialoguePath => dialoguePathSong == songId ? dialoguePath : dialoguePath = Dialog.TextFolder + (dialoguePathSong = songId) + DialogueSuffix;

    /// <summary>The end sequences' dialogues read their text now, so the song's end reads nothing.</summary>
    private void PreloadDialogues()
    {
        if (mapData == null)
        {
            return;
        }
        foreach (var step in mapData.preEndSequence.Concat(mapData.endSequence))
        {
            if (step.GetComponent<Engine.Animation.Animator>() == null && step.GetComponent<Dialog>() is { } dialog)
            {
                dialog.Preload(DialoguePath);
            }
        }
    }

    private static void HideAll(List<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(false);
            }
        }
    }

    private void OnGameSetUp()
    {
        AlphaLoading.EndLoading();
        gameUI?.UpdateScoreInfo();
        AudioManager2.Instance.StopBGM();
        var levels = LevelController.instance;
        AnalyticsEvents.SongStart(levels?.currentIndex ?? 0);
        if (levels != null)
        {
            levels.reloadScene = ReloadScene;
        }
    }

    private void OnScoreChanged() => gameUI?.UpdateScoreInfo();

    private void OnResumed()
    {
        if (GameConstants.bannerInGame <= 0)
        {
            GameAds.HideBanner();
        }
    }

    private static bool IsOnGameScreen() => GameStatic.instance.IsAlive() && GameStatic.instance.currentScreen == GameStatic.GameScreen.GAME_SCREEN;

    private void PlayMissSound() =>
        AudioManager2.Instance.PlaySFX(MissSounds[ListRandomHelper.sharedRandom.Next(MissSounds.Length)], "", 0.1f);

    /// <summary>A chart or a track that cannot be loaded: the overlay ends and the song list comes back with a toast that says so.</summary>
    public void OnSongCannotLoad()
    {
        AlphaLoading.EndLoading();
        var scenes = Scenes;
        void ShowToast(Engine.Scenes.Scene _)
        {
            scenes.SceneLoaded -= ShowToast;
            ToastManager.Instance?.showToast(SongCannotLoadToast);
        }
        scenes.SceneLoaded += ShowToast;
        scenes.LoadScene(SceneNames.LevelSelect);
    }
}
