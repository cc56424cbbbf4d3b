using System.Collections;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Foundation;

/// <summary>Background music: by name or clip, cross-faded, stopped, paused, looped whole or over a section.</summary>
public partial class AudioManager2
{
    private const float FadeSeconds = 0.3f;

    public void PlayBGMusic(string clipName)
    {
        var clip = loadClip(AudioChannel.Background, clipName, "");
        if (clip == null)
        {
            Log.Info("Not found BGMusic: " + clipName);
            return;
        }
        PlayBGMusic(clip, true);
    }

    /// <summary>Nothing when this clip is already playing; otherwise cross-fades to it, or switches at once without fade.</summary>
    public void PlayBGMusic(AudioClip? clip, bool fade)
    {
        var source = Music;
        if (source.Clip == clip && source.IsPlaying)
        {
            return;
        }
        if (fade)
        {
            StartCoroutine(fadeToClip(clip));
            return;
        }
        source.Clip = clip;
        source.Play();
        source.Volume = musicVolume;
        source.Loop = bgmISLOOP;
    }

    /// <summary>A cross-fade to <paramref name="clip"/> made now, with the clip's voice, for <see cref="PlayBGMusic(AudioClip?, Routine)"/> to start later.</summary>
    public Routine PrepareFade(AudioClip? clip)
    {
        if (clip != null)
        {
            Music.PrepareVoice(clip);
        }
        return PrepareCoroutine(fadeToClip(clip));
    }

    /// <summary>As a cross-fading <see cref="PlayBGMusic(AudioClip?, bool)"/>, starting a fade made before by <see cref="PrepareFade"/> for this clip.</summary>
    public void PlayBGMusic(AudioClip? clip, Routine preparedFade)
    {
        var source = Music;
        if (source.Clip == clip && source.IsPlaying)
        {
            preparedFade.Stop();
            return;
        }
        StartCoroutine(preparedFade);
    }

    public void StopBGM() => Music.Stop();

    public void PauseBGM() => Music.Pause();

    public AudioClip? GetBgmClip() => Music.Clip;

    public void SetBGMLoop(bool loop)
    {
        bgmISLOOP = loop;
        Music.Loop = bgmISLOOP;
    }

    /// <summary>Plays the music between <paramref name="start"/> and <paramref name="end"/> seconds, again and again while the stored loop flag is on.</summary>
    public void SetBGMLoop(bool loop, float start, float end)
    {
        if (start >= end)
        {
            Log.Error("Loop end time must be bigger than loop start time");
            return;
        }
        if (start < 0 || end < 0)
        {
            Log.Error("Loop time must be bigger than 0");
            return;
        }
        var source = Music;
        if (source.Clip != null && source.IsPlaying && (start > source.Clip.Length || end > source.Clip.Length))
        {
            Log.Error("Loop time must be bigger than audio clip length");
        }
        loopRoutine?.Stop();
        loopRoutine = StartCoroutine(SetRangeBGMMusic(loop, start, end));
    }

    public IEnumerator SetRangeBGMMusic(bool loop, float start, float end)
    {
        var source = Music;
        if (!source.IsPlaying)
        {
            yield break;
        }
        if (start == 0f && end == 0f)
        {
            source.Time = 0f;
            source.Loop = bgmISLOOP;
            source.Play();
            yield break;
        }
        bgmISLOOP = loop;
        source.Time = start;
        yield return new WaitForSeconds(end - start);
        source.SetScheduledEndTime(end);
        if (bgmISLOOP)
        {
            loopRoutine = StartCoroutine(SetRangeBGMMusic(loop, start, end));
        }
        else
        {
            source.Stop();
            source.Clip = null;
        }
        source.Loop = bgmISLOOP;
        source.Play();
    }

    /// <summary>
    /// Fades the playing clip out and the new one in over 0.3 s of unscaled time each. The factor is
    /// the remaining (or elapsed) time itself, so the fade moves between 0 and 0.3 of the music volume
    /// and then steps up to the full volume.
    /// </summary>
    private IEnumerator fadeToClip(AudioClip? clip)
    {
        var source = Music;
        var t = FadeSeconds;
        if (source.Clip != null)
        {
            while (t > 0f)
            {
                source.Volume = musicVolume * t;
                t -= Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        source.Clip = clip;
        if (clip == null)
        {
            source.Stop();
            yield break;
        }
        t = 0f;
        if (!source.IsPlaying)
        {
            source.Play();
        }
        while (t < FadeSeconds)
        {
            source.Volume = t * musicVolume;
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
        source.Volume = musicVolume;
        source.Loop = bgmISLOOP;
    }
}
