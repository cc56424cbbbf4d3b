using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Routines;
using BeatDuel.Songs;

namespace BeatDuel.Foundation;

// Getting a song ready to play under the loading overlay.
public sealed partial class GameStatic
{
    private const float ReadyPollSeconds = 0.5f;

    public void PlaySong(Song song, Action? onReady) => StartCoroutine(playSongRoutine(song, onReady));

    /// <summary>
    /// Waits under the overlay until the song's chart and audio are both at hand, then runs the
    /// action. Nothing here downloads, so a song that is still missing them when the loading
    /// timeout has passed ends the overlay without the action rather than leaving it up for good.
    /// </summary>
    public IEnumerator playSongRoutine(Song song, Action? onReady)
    {
        var chartReady = !song.hasSongData || hasSongData(song.id ?? "");
        var audioReady = song.IsOnline || HasSongAudioFile(song);
        Log.Info("isSongDataReady :: " + (chartReady ? "True" : "False") + " -- isSongAudioReady :: " + (audioReady ? "True" : "False"));
        AlphaLoading.StartLoading();
        if (!audioReady)
        {
            var packaged = GameFiles.SafeJoin(Path.Combine(GameFiles.AssetsFolder, "MusicData"), song.getFileId() + ".mp3");
            if (packaged != null && File.Exists(packaged))
            {
                audioReady = true;
            }
            else
            {
                Log.Error("www :: error :: no packaged audio for \"" + song.getFileId() + "\"");
            }
        }
        var giveUpAt = Time.Elapsed + (GameConstants.loadingTimeoutMs / 1000f);
        while (!(chartReady && audioReady))
        {
            if (Time.Elapsed >= giveUpAt)
            {
                Log.Error("Song \"" + song.id + "\" is not ready to play; leaving the loading screen.");
                AlphaLoading.EndLoading();
                yield break;
            }
            yield return new WaitForSeconds(ReadyPollSeconds);
            chartReady = chartReady || hasSongData(song.id ?? "");
            audioReady = audioReady || HasSongAudioFile(song);
        }
        AlphaLoading.EndLoading();
        ActionUtils.invokeIfSet(onReady);
    }
}
