using System.Collections;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// The song's audio: the instrumental track and, for songs that have one, the vocal track kept in
/// step with it, so a miss can silence the voice alone. Tracks come from a downloaded copy in the
/// data folder's "MusicData" when one exists, else from the packaged assets.
/// </summary>
public class MusicPlayer : Component, IMusicClock
{
    public const string MusicFolder = "MusicData";

    public AudioSource? musicSource;
    public AudioSource? vocalSource;
    public Song? song;
    public bool completedFired;

    public event Action? onLoadMusicCompleted;
    public event Action? onLoadMusicError;

    public bool IsPlaying => musicSource?.IsPlaying ?? false;

    private bool HasVocal => song?.hasVocal ?? false;

    protected override void Awake()
    {
        musicSource = new SceneObject("MusicSource", SceneObject).AddComponent<AudioSource>();
        vocalSource = new SceneObject("VocalSource", SceneObject).AddComponent<AudioSource>();
        Log.Info("Init audio source");
    }

    public void LoadSongAudio(Song song)
    {
        completedFired = false;
        this.song = song;
        StartCoroutine(LoadTrack(musicSource!, song.getInstFileName()));
        if (song.hasVocal)
        {
            StartCoroutine(LoadTrack(vocalSource!, song.getVoicesFileName()));
        }
    }

    /// <summary>The downloaded copy when it exists, else the packaged track; null for a name that is not a plain file name.</summary>
    public static string? FindTrack(string fileId)
    {
        var name = fileId + ".mp3";
        var downloaded = GameFiles.SafeJoin(Path.Combine(GameFiles.DataFolder, MusicFolder), name);
        if (downloaded == null)
        {
            return null;
        }
        return File.Exists(downloaded) ? downloaded : GameFiles.SafeJoin(Path.Combine(GameFiles.AssetsFolder, MusicFolder), name);
    }

    private IEnumerator LoadTrack(AudioSource source, string fileId)
    {
        var path = FindTrack(fileId);
        Log.Info("load from directory :: path :: " + path);
        if (path == null || !File.Exists(path))
        {
            Log.Error("Song track missing: " + fileId);
            onLoadMusicError?.Invoke();
            yield break;
        }
        var clip = AudioClip.FromFile(path);
        while (!clip.IsDone)
        {
            yield return null;
        }
        // A track that fails after its request started is an error, never a loaded song.
        if (clip.LoadState != AudioClipLoadState.Loaded)
        {
            Log.Error("Song track could not be read: " + fileId + " (" + clip.Error + ")");
            onLoadMusicError?.Invoke();
            yield break;
        }
        source.Clip = clip;
        OnTrackLoaded();
    }

    private void OnTrackLoaded()
    {
        Log.Info("Load song complete " + (musicSource?.Clip != null ? " audio 1 " : " ") + (vocalSource?.Clip != null ? " audio 2" : ""));
        if (song == null || completedFired)
        {
            return;
        }
        if (musicSource?.Clip != null && (!HasVocal || vocalSource?.Clip != null))
        {
            completedFired = true;
            onLoadMusicCompleted?.Invoke();
        }
    }

    public void Play()
    {
        if (musicSource == null)
        {
            return;
        }
        if (HasVocal)
        {
            vocalSource!.Time = musicSource.Time;
            vocalSource.Play();
        }
        musicSource.Play();
    }

    public void Pause()
    {
        musicSource?.Pause();
        if (HasVocal)
        {
            vocalSource?.Pause();
        }
    }

    public void ChangeTime(float time)
    {
        if (musicSource != null)
        {
            musicSource.Time = time;
        }
        if (HasVocal && vocalSource != null)
        {
            vocalSource.Time = time;
        }
    }

    public void ChangePlaybackSpeed(float pitch)
    {
        if (musicSource != null)
        {
            musicSource.Pitch = pitch;
        }
        if (vocalSource != null)
        {
            vocalSource.Pitch = pitch;
        }
    }

    public void SetVolume(bool vocal, float volume)
    {
        var source = vocal ? vocalSource : musicSource;
        if (source != null)
        {
            source.Volume = volume;
        }
    }

    public float GetLength() => musicSource?.Clip?.Length ?? 0f;

    public float GetTime() => musicSource?.Time ?? 0f;

    public void Dispose()
    {
        foreach (var source in new[] { musicSource, vocalSource })
        {
            if (source?.Clip == null)
            {
                continue;
            }
            source.Stop();
            source.Clip = null;
        }
    }
}
