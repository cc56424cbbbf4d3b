using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Foundation;

/// <summary>
/// The game's one audio service: a music source on its own object, pools of effect and voice
/// sources, clips by name from "Audio/", the stored volumes and loop flag, cross-faded music and a
/// looped section of it. Reach it through <c>AudioManager2.Instance</c>; it lives across scenes.
/// </summary>
public partial class AudioManager2 : ComponentSingleton<AudioManager2>, IAudioManager
{
    public AudioSource? musicSource;
    public List<AudioSource> sfxSources = [];
    public List<AudioSource> voiceSources = [];
    public int maxSfxSources = 6;
    public int maxVoiceSources = 6;
    public Routine? loopRoutine;

    // Built-in clips load in the background; one clip object per path keeps "is this clip already playing" meaningful.
    private readonly Dictionary<string, AudioClip> clips = [];

    // Paths up to this long are looked up from the stack, so a clip played again (a countdown tick,
    // a miss) is found without building its path.
    private const int StackPathLength = 256;

    protected override void Awake()
    {
        if (!keepIfInstance())
        {
            return;
        }
        musicSource = Music;
        ChangeBGMusicVolume(musicVolume);
        ChangeSFXVolume(sfxVolume);
        ChangeVoiceVolume(voiceVolume);
    }

    public void PlaySFX(string clipName, string folder, float volume)
    {
        var clip = loadClip(AudioChannel.SFX, clipName, folder);
        if (clip == null)
        {
            Log.Info("Not found");
            return;
        }
        PlayOnce(clip, sfxSources, maxSfxSources, volume);
    }

    /// <summary>Makes effect sources ahead, up to <paramref name="count"/> within the limit, so effects soon to play over each other add none.</summary>
    public void PrepareSFXSources(int count)
    {
        while (sfxSources.Count < Math.Min(count, maxSfxSources))
        {
            AddSource(sfxSources, sfxVolume);
        }
    }

    /// <summary>Makes the voice of an effect that is to play soon (a countdown's ticks) ahead, once its clip has loaded.</summary>
    public void PrepareSFX(string clipName)
    {
        if (loadClip(AudioChannel.SFX, clipName, "") is { } clip)
        {
            AudioSource.PrepareShot(clip);
        }
    }

    /// <summary>Plays a clip the scene data holds, once, at the stored effect volume; the folder is not used.</summary>
    public void PlaySFX(AudioClip? clip, string folder)
    {
        if (clip == null)
        {
            Log.Info("Not found");
            return;
        }
        PlayOnce(clip, sfxSources, maxSfxSources, -1f);
    }

    public void PlayVoiceClip(string clipName)
    {
        var clip = loadClip(AudioChannel.Voice, clipName, "");
        if (clip == null)
        {
            Log.Info("Not found");
            return;
        }
        PlayOnce(clip, voiceSources, maxVoiceSources, -1f);
    }

    /// <summary>The audio source that always comes with the manager; also there when asked for before the manager woke.</summary>
    private AudioSource Music => musicSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    public AudioSource GetAudioSourceSFX() => TakeSource(sfxSources, maxSfxSources, sfxVolume);

    public AudioSource GetAudioSourceVoice() => TakeSource(voiceSources, maxVoiceSources, voiceVolume);

    public void SetAudioSourceSFXMax(int limit) => maxSfxSources = Math.Max(1, limit);

    public void SetAudioSourceVoiceMax(int limit) => maxVoiceSources = Math.Max(1, limit);

    /// <summary>The clip at the channel's folder (or <paramref name="folder"/>) followed by the name, or null when there is none.</summary>
    public AudioClip? loadClip(AudioChannel channel, string clipName, string folder)
    {
        var prefix = string.IsNullOrEmpty(folder) ? getChannelFolder(channel) : folder;
        var length = prefix.Length + clipName.Length;
        if (length <= StackPathLength)
        {
            Span<char> path = stackalloc char[length];
            prefix.CopyTo(path);
            clipName.CopyTo(path[prefix.Length..]);
            if (clips.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(path, out var cached))
            {
                return cached.LoadState == AudioClipLoadState.Failed ? null : cached;
            }
        }
        return LoadResourceClip(prefix + clipName);
    }

    /// <summary>
    /// The built-in clip at <paramref name="path"/>, loaded once for the whole session and shared
    /// (stages take their intro and end music here, so a replayed stage does not decode it again),
    /// or null when there is none or it could not be loaded.
    /// </summary>
    public AudioClip? LoadResourceClip(string path)
    {
        if (clips.TryGetValue(path, out var cached))
        {
            return cached.LoadState == AudioClipLoadState.Failed ? null : cached;
        }
        if (AudioClip.FindResource(path) == null)
        {
            return null;
        }
        var clip = AudioClip.FromResource(path);
        clips[path] = clip;
        return clip;
    }

    /// <summary>Whether a clip asked for is still loading in the background (a play of it waits for the load).</summary>
    internal bool HasClipsLoading()
    {
        foreach (var clip in clips.Values)
        {
            if (!clip.IsDone)
            {
                return true;
            }
        }
        return false;
    }

    public static string getChannelFolder(AudioChannel channel) =>
        channel is AudioChannel.Background or AudioChannel.Voice or AudioChannel.SFX ? AudioKeys.audioFolder : "";

    /// <summary>A one-shot on a pooled source; a clip still loading plays as soon as it is ready.</summary>
    private void PlayOnce(AudioClip clip, List<AudioSource> pool, int limit, float volume)
    {
        if (clip.LoadState == AudioClipLoadState.Loaded)
        {
            PlayOnSource(clip, pool, limit, volume);
            return;
        }
        PlayWhenLoaded(clip, pool, limit, volume);
    }

    // Apart from PlayOnce, whose every call would otherwise make this closure's captures.
    private void PlayWhenLoaded(AudioClip clip, List<AudioSource> pool, int limit, float volume) =>
        clip.Loaded += loaded =>
        {
            if (this.IsAlive())
            {
                PlayOnSource(loaded, pool, limit, volume);
            }
        };

    private void PlayOnSource(AudioClip clip, List<AudioSource> pool, int limit, float volume)
    {
        var stored = pool == voiceSources ? voiceVolume : sfxVolume;
        var source = TakeSource(pool, limit, stored);
        source.Volume = volume > 0 ? volume : stored;
        source.PlayOneShot(clip);
    }

    /// <summary>The first idle source of the pool; else a new one while under the limit; else the oldest, cut off.</summary>
    private AudioSource TakeSource(List<AudioSource> pool, int limit, float volume)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (!pool[i].IsPlaying)
            {
                return pool[i];
            }
        }
        if (pool.Count >= limit)
        {
            var oldest = pool[0];
            oldest.Stop();
            return oldest;
        }
        return AddSource(pool, volume);
    }

    private AudioSource AddSource(List<AudioSource> pool, float volume)
    {
        // The music source is the object's first audio source: it must exist before any pooled one.
        _ = Music;
        var source = SceneObject.AddComponent<AudioSource>();
        source.Volume = volume;
        pool.Add(source);
        return source;
    }
}
