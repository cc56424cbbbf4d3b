using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>How a song starts and ends: the start once the intro is over and the audio has loaded, the countdown, the end.</summary>
public partial class GameController
{
    private static readonly string[] MissSounds = ["missnote1", "missnote2", "missnote3"];

    public void OnIntroEnd()
    {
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
        started = true;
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
    }

    public IEnumerator startCountdown(float wait, bool isPause)
    {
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
        yield return new WaitForSeconds(timeMoving);
        if (state != GameState.PAUSE)
        {
            musicController!.PlayMusic();
        }
    }

    public void EndSong()
    {
        state = GameState.PRE_GAME_OVER;
        LevelController.instance?.AddScore(score);
    }

    public void PreGameOver()
    {
        if (songId == "tutorial")
        {
            return;
        }
        state = GameState.GAME_OVER;
        musicController?.PauseMusic();
    }

    // Hooks the in-game interface and the services complete.
    private void OnGameSetUp()
    {
        AudioManager2.Instance.StopBGM();
    }

    private void OnScoreChanged() { }

    private void OnResumed() { }

    private static bool IsOnGameScreen() => true;

    private void PlayMissSound() =>
        AudioManager2.Instance.PlaySFX(MissSounds[ListRandomHelper.sharedRandom.Next(MissSounds.Length)], "", 0.1f);

    private void OnSongCannotLoad() { }
}
