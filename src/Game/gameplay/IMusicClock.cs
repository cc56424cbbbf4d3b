using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// The song's audio as the music controller drives it: loading, transport and the playback clock.
/// The music player implements it; tests drive a scripted one.
/// </summary>
public interface IMusicClock
{
    /// <summary>Raised once when the song's tracks are ready.</summary>
    event Action? onLoadMusicCompleted;

    /// <summary>Raised when a track cannot be loaded.</summary>
    event Action? onLoadMusicError;

    bool IsPlaying { get; }

    void LoadSongAudio(Song song);

    void Play();

    void Pause();

    /// <summary>Moves the playback position to <paramref name="time"/> seconds.</summary>
    void ChangeTime(float time);

    /// <summary>Length of the song's track in seconds.</summary>
    float GetLength();

    /// <summary>Playback position in seconds.</summary>
    float GetTime();

    /// <summary>Stops and frees the loaded tracks.</summary>
    void Dispose();
}
