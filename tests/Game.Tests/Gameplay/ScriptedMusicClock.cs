/*
 * Gives tests a music clock whose time moves only when Position is set or ChangeTime is called,
 * and whose loading ends only when FinishLoading or FailLoading is called. RecordingOwner plays
 * the controller's owner beside it and keeps the value of each startGame call in order.
 */
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>A music clock the test moves by hand.</summary>
public sealed class ScriptedMusicClock : IMusicClock
{
    public event Action? onLoadMusicCompleted;
    public event Action? onLoadMusicError;

    public float Position { get; set; }
    public float Length { get; set; } = 120f;
    public bool IsPlaying { get; private set; }
    public Song? Loaded { get; private set; }
    public bool Disposed { get; private set; }
    /// <summary>
    /// An event is null once its last handler is removed, so this turns false when both events have
    /// been unsubscribed.
    /// </summary>
    public bool HasListeners => onLoadMusicCompleted != null || onLoadMusicError != null;

    public void LoadSongAudio(Song song) => Loaded = song;
    public void Play() => IsPlaying = true;
    public void Pause() => IsPlaying = false;
    public void ChangeTime(float time) => Position = time;
    public float GetLength() => Length;
    public float GetTime() => Position;
    public void Dispose() => Disposed = true;

    public void FinishLoading() => onLoadMusicCompleted?.Invoke();
    public void FailLoading() => onLoadMusicError?.Invoke();
}

public sealed class RecordingOwner : IMusicControllerOwner
{
    public float scrollSpeed { get; set; } = 8f;
    public List<int> Starts { get; } = [];
    public void startGame(int value) => Starts.Add(value);
}
