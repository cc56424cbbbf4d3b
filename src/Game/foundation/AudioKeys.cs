/*
 * Names the clip folder and the settings keys AudioManager2 uses; changing a key leaves values
 * stored under the old one unread.
 */
namespace BeatDuel.Foundation;

/// <summary>The audio folder and the stored audio keys.</summary>
public static class AudioKeys
{
    public const string audioFolder = "Audio/";
    public const string musicVolumeKey = "MUSIC_VOLUME_KEY";
    public const string sfxVolumeKey = "SFX_VOLUME_KEY";
    public const string voicesVolumeKey = "VOICES_VOLUME_KEY";
    public const string bgmLoopKey = "BGM_ISLOOP_KEY";
    public const string allSoundKey = "ALL_SOUND_KEY";
}
