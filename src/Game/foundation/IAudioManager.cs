/*
 * Declares the audio calls for background music, effects and voice, each with its own volume
 * beside a master one.
 */
using BeatDuel.Engine.Audio;

namespace BeatDuel.Foundation;

/// <summary>What screens ask of the game's audio service.</summary>
public interface IAudioManager
{
    void StopBGM();

    void PauseBGM();

    void Mute(bool on);

    void MusicOn(bool on);

    void EffectOn(bool on);

    void PlaySFX(string clipName, string folder, float volume);

    void PlayBGMusic(string clipName);

    void SetBGMLoop(bool loop);

    void SetAudioSourceSFXMax(int limit);

    void SetAudioSourceVoiceMax(int limit);

    void PlayVoiceClip(string clipName);

    void ChangeMasterVolume(float volume);

    void ChangeBGMusicVolume(float volume);

    void ChangeSFXVolume(float volume);

    void ChangeVoiceVolume(float volume);

    /// <summary>
    /// Mute is the one switch that can be read back here; the volumes and the music and effect
    /// switches can only be set.
    /// </summary>
    bool IsMute();

    AudioSource GetAudioSourceVoice();

    AudioSource GetAudioSourceSFX();
}
