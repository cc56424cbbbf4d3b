/*
 * Keeps each volume in StoredSettings and pushes changes to live audio sources. The properties
 * only read or write the store; the Change methods also update the sources, and the on, mute and
 * master switches go through them. Sources pooled later start from the stored value.
 */
using BeatDuel.Engine.Settings;

namespace BeatDuel.Foundation;

/// <summary>The stored volumes and loop flag: read from the store on every call, written without a save.</summary>
public partial class AudioManager2
{
    public float musicVolume
    {
        get => StoredSettings.GetFloat(AudioKeys.musicVolumeKey, 0.3f);
        set => StoredSettings.SetFloat(AudioKeys.musicVolumeKey, value);
    }

    public float sfxVolume
    {
        get => StoredSettings.GetFloat(AudioKeys.sfxVolumeKey, 0.5f);
        set => StoredSettings.SetFloat(AudioKeys.sfxVolumeKey, value);
    }

    public float voiceVolume
    {
        get => StoredSettings.GetFloat(AudioKeys.voicesVolumeKey, 0.5f);
        set => StoredSettings.SetFloat(AudioKeys.voicesVolumeKey, value);
    }

    /// <summary>On when absent or exactly 1.</summary>
    public bool bgmISLOOP
    {
        // Stored as a float, 1 or 0; another value such as 0.5 reads as off.
        get => StoredSettings.GetFloat(AudioKeys.bgmLoopKey, 1f) == 1f;
        set => StoredSettings.SetFloat(AudioKeys.bgmLoopKey, value ? 1f : 0f);
    }

    public float AllSoundValue
    {
        get => StoredSettings.GetFloat(AudioKeys.allSoundKey, 1f);
        set => StoredSettings.SetFloat(AudioKeys.allSoundKey, value);
    }

    public void ChangeBGMusicVolume(float volume)
    {
        musicVolume = volume;
        // A running cross-fade sets the volume again on its next frame, from the new stored value.
        Music.Volume = musicVolume;
    }

    public void ChangeSFXVolume(float volume)
    {
        sfxVolume = volume;
        var stored = sfxVolume;
        // Also replaces a volume given to PlaySFX for a sound still playing.
        foreach (var source in sfxSources)
        {
            source.Volume = stored;
        }
    }

    public void ChangeVoiceVolume(float volume)
    {
        voiceVolume = volume;
        foreach (var source in voiceSources)
        {
            source.Volume = volume;
        }
    }

    public void ChangeMasterVolume(float volume)
    {
        // Overwrites the three separate levels: 0.3, 0.5 and 0.5 all become 0.8 for an input of
        // 0.8.
        ChangeBGMusicVolume(volume);
        ChangeSFXVolume(volume);
        ChangeVoiceVolume(volume);
    }

    /// <summary>On always gives 0.3: the earlier music volume is not remembered.</summary>
    public void MusicOn(bool on) => ChangeBGMusicVolume(on ? 0.3f : 0f);

    public void EffectOn(bool on) => ChangeSFXVolume(on ? 0.5f : 0f);

    public void Mute(bool on)
    {
        if (on)
        {
            ChangeBGMusicVolume(0f);
            ChangeSFXVolume(0f);
            ChangeVoiceVolume(0f);
            return;
        }
        ChangeBGMusicVolume(musicVolume);
        ChangeSFXVolume(sfxVolume);
        ChangeVoiceVolume(voiceVolume);
    }

    /// <summary>
    /// No mute flag is kept, so three volumes set to 0 one by one count as muted too.
    /// </summary>
    public bool IsMute() => musicVolume == 0f && voiceVolume == 0f && sfxVolume == 0f;
}
