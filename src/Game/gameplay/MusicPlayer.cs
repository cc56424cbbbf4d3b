using System.Collections;
using System.Globalization;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Routines;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// The song's audio: the instrumental track and, for songs that have one, the vocal track kept in
/// step with it, so a miss can silence the voice alone. Tracks come from a downloaded copy in the
/// data folder's "MusicData" when one exists, else from the packaged assets. A load ends in exactly
/// one of its two events: loaded, or error (also for a track that turns out unreadable).
/// </summary>
public class MusicPlayer : Component, IMusicClock
{
    public const string MusicFolder = "MusicData";
    private const int LoggedVocalSwitches = 2;

    public AudioSource? musicSource;
    public AudioSource? vocalSource;
    public Song? song;
    public bool completedFired;

    private readonly List<Routine> loads = [];
    private bool errorFired;
    private int loggedVocalSwitches;
    private int writtenVocalSwitches;
    private readonly VocalSwitch[] vocalSwitches = new VocalSwitch[LoggedVocalSwitches];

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
        StopLoads();
        completedFired = false;
        errorFired = false;
        this.song = song;
        loads.Add(StartCoroutine(LoadTrack(musicSource!, song.getInstFileName())));
        if (song.hasVocal)
        {
            loads.Add(StartCoroutine(LoadTrack(vocalSource!, song.getVoicesFileName())));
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
            RaiseError();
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
            RaiseError();
            yield break;
        }
        source.Clip = clip;
        // The voice is made with the load, so the song's start makes nothing.
        source.PrepareVoice();
        OnTrackLoaded();
    }

    /// <summary>Once per load: the second track failing as well says nothing new.</summary>
    private void RaiseError()
    {
        if (errorFired)
        {
            return;
        }
        errorFired = true;
        onLoadMusicError?.Invoke();
    }

    private void OnTrackLoaded()
    {
        Log.Info("Load song complete " + (musicSource?.Clip != null ? " audio 1 " : " ") + (vocalSource?.Clip != null ? " audio 2" : ""));
        if (song == null || completedFired || errorFired)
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
        if (source == null)
        {
            return;
        }
        if (vocal && (volume <= 0f) != (source.Volume <= 0f) && loggedVocalSwitches < LoggedVocalSwitches)
        {
            NoteVocalSwitch(volume > 0f);
        }
        source.Volume = volume;
    }

    public float GetLength() => musicSource?.Clip?.Length ?? 0f;

    public float GetTime() => musicSource?.Time ?? 0f;

    public void Dispose()
    {
        LogVocalSwitches();
        StopLoads();
        if (musicSource == null)
        {
            return;
        }
        Release(musicSource);
        Release(vocalSource);
    }

    /// <summary>
    /// Notes where both tracks are when the voice goes quiet or comes back, so sync and muting show in
    /// the log: the song's first mute and the return after it only, as a dense song switches many
    /// times a second. They are written when the tracks are let go (the scene ends): a line formatted
    /// in play would allocate.
    /// </summary>
    private void NoteVocalSwitch(bool on)
    {
        if (musicSource == null || vocalSource == null)
        {
            return;
        }
        vocalSwitches[loggedVocalSwitches++] = new VocalSwitch(on, vocalSource.Time, musicSource.Time, musicSource.Volume, musicSource.IsPlaying);
    }

    private void LogVocalSwitches()
    {
        for (; writtenVocalSwitches < loggedVocalSwitches; writtenVocalSwitches++)
        {
            var s = vocalSwitches[writtenVocalSwitches];
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Vocal track {0} at {1:0.000} s; instrumental at {2:0.000} s, volume {3:0.##}, {4}",
                s.On ? "on" : "muted", s.Vocal, s.Music, s.Volume, s.Playing ? "playing" : "not playing"));
        }
    }

    private static void Release(AudioSource? source)
    {
        if (source?.Clip == null)
        {
            return;
        }
        source.Stop();
        source.Clip = null;
    }

    private void StopLoads()
    {
        foreach (var load in loads)
        {
            load.Stop();
        }
        loads.Clear();
    }

    private readonly record struct VocalSwitch(bool On, float Vocal, float Music, float Volume, bool Playing);
}
