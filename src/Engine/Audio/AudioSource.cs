using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Audio;

/// <summary>
/// Plays a clip: play, one-shots, pause, stop, loop, seek, pitch (as playback rate), volume, mute
/// and a scheduled end on the audio clock. A stream's <see cref="Time"/> is smooth and never goes
/// back while it plays. Playing a clip that is still loading starts it once it has loaded.
/// </summary>
public sealed class AudioSource : Component
{
    // Finished one-shots of short clips are kept, a few, for any source to play again for the same
    // clip, so an effect heard again and again (a countdown tick, a miss) makes no new voice, on
    // whichever source of a pool it lands. A stream's voice holds its decoded samples: it goes when it ends.
    private const int KeptShots = 16;
    private static readonly List<Shot> IdleShots = new(KeptShots);

    private readonly List<Shot> oneShots = new(KeptShots);
    private readonly StreamClock clock = new();
    private AudioClip? clip;
    private IAudioVoice? voice;
    // A voice made ahead for the clip this source is to play next (see PrepareVoice(AudioClip)).
    private AudioClip? nextClip;
    private IAudioVoice? nextVoice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool loop;
    private bool playing;
    private bool paused;
    private bool waitingForLoad;
    private double startAt;
    private double scheduledEnd = double.PositiveInfinity;

    // The kept voices belong to the runtime's audio output, which ends with it.
    static AudioSource() => Runtime.Started += _ => IdleShots.Clear();

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }
            Stop();
            DisposeVoice();
            clip = value;
            if (value != null && value == nextClip)
            {
                voice = nextVoice;
                (nextClip, nextVoice) = (null, null);
            }
        }
    }

    public bool PlayOnAwake { get; set; }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            clock.Looping = value;
            if (voice != null)
            {
                voice.Loop = value;
            }
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Playback rate: 2 plays twice as fast (and higher).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            var position = Time;
            pitch = Math.Clamp(value, 0f, 4f);
            if (voice != null)
            {
                voice.Pitch = pitch;
            }
            clock.Reset(position, Now, pitch);
        }
    }

    /// <summary>True while playing and not paused, or while a one-shot still sounds; false once a non-looping clip has ended.</summary>
    public bool IsPlaying => (playing && !paused && voice != null && !voice.IsFinished) || (waitingForLoad && !paused) || OneShotSounding();

    /// <summary>Seconds into the clip. Set to seek (also before playing, to start there).</summary>
    public float Time
    {
        get
        {
            if (voice == null || !playing)
            {
                return (float)startAt;
            }
            return (float)CurrentPosition();
        }
        set
        {
            var length = clip?.Length ?? 0;
            startAt = Math.Clamp(value, 0f, length > 0 ? length : float.MaxValue);
            if (voice != null && playing)
            {
                voice.Seek(startAt);
                clock.Reset(startAt, Now, pitch);
            }
        }
    }

    private static double Now => AudioSettings.dspTime;

    public void Play()
    {
        if (clip == null || clip.LoadState == AudioClipLoadState.Failed)
        {
            return;
        }
        scheduledEnd = double.PositiveInfinity;
        paused = false;
        if (!clip.IsDone)
        {
            waitingForLoad = true;
            return;
        }
        waitingForLoad = false;
        var output = AudioSettings.Output;
        if (output == null)
        {
            return;
        }
        voice ??= output.CreateVoice(clip);
        voice.Loop = loop;
        voice.Pitch = pitch;
        ApplyVolume();
        var from = startAt < (clip.Length > 0 ? clip.Length : double.MaxValue) ? startAt : 0;
        voice.Play(from);
        clock.Reset(from, Now, pitch);
        playing = true;
        startAt = 0;
    }

    /// <summary>Makes the loaded clip's voice now, so that the first <see cref="Play"/> makes nothing.</summary>
    public void PrepareVoice()
    {
        if (clip is { LoadState: AudioClipLoadState.Loaded } && AudioSettings.Output is { } output)
        {
            voice ??= output.CreateVoice(clip);
        }
    }

    /// <summary>
    /// Makes the voice of a loaded clip this source is to play next (a cross-fade's target), so that
    /// setting it as the clip and playing it allocate nothing; one such voice is kept.
    /// </summary>
    public void PrepareVoice(AudioClip next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next == clip)
        {
            PrepareVoice();
            return;
        }
        if (next == nextClip || next.LoadState != AudioClipLoadState.Loaded || AudioSettings.Output is not { } output)
        {
            return;
        }
        nextVoice?.Dispose();
        (nextClip, nextVoice) = (next, output.CreateVoice(next));
    }

    /// <summary>Makes a voice for a loaded short clip ahead, kept for the next one-shot of it on any source.</summary>
    public static void PrepareShot(AudioClip shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (shot.IsStream || shot.LoadState != AudioClipLoadState.Loaded || AudioSettings.Output is not { } output
            || IdleShots.Count >= KeptShots || IdleIndex(shot) >= 0)
        {
            return;
        }
        IdleShots.Add(new Shot(shot, output.CreateVoice(shot)));
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || shot.LoadState != AudioClipLoadState.Loaded || AudioSettings.Output is not { } output)
        {
            return;
        }
        var v = TakeIdleShot(shot) ?? output.CreateVoice(shot);
        v.Volume = mute ? 0f : volume * Math.Clamp(volumeScale, 0f, 1f);
        v.Pitch = pitch;
        v.Play(0);
        oneShots.Add(new Shot(shot, v));
    }

    public void Pause()
    {
        if (paused)
        {
            return;
        }
        if (playing && voice != null)
        {
            startAt = CurrentPosition();
            voice.Pause();
        }
        paused = true;
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }
        paused = false;
        if (playing && voice != null)
        {
            voice.Resume();
            clock.Reset(startAt, Now, pitch);
        }
    }

    public void Stop()
    {
        voice?.Stop();
        playing = paused = waitingForLoad = false;
        startAt = 0;
        scheduledEnd = double.PositiveInfinity;
        StopOneShots();
    }

    /// <summary>Stops playing when the audio clock (<see cref="AudioSettings.dspTime"/>) reaches <paramref name="dspTime"/>.</summary>
    public void SetScheduledEndTime(double dspTime) => scheduledEnd = dspTime;

    /// <summary>Stops playing when the clip's position reaches <paramref name="seconds"/>.</summary>
    public void StopAt(float seconds) => scheduledEnd = Now + Math.Max(0, seconds - Time) / Math.Max(pitch, 1e-3f);

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (waitingForLoad && clip != null && clip.IsDone)
        {
            Play();
        }
        if (Now >= scheduledEnd)
        {
            Stop();
        }
        if (playing && voice != null && !paused && !voice.IsSmooth)
        {
            clock.Update(voice.RawPosition, voice.RawPositionTime, Now);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Voice.IsFinished)
            {
                KeepIdle(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        Stop();
        DisposeVoice();
        nextVoice?.Dispose();
        (nextClip, nextVoice) = (null, null);
    }

    private double CurrentPosition()
    {
        if (voice == null)
        {
            return 0;
        }
        if (paused)
        {
            return startAt;
        }
        if (voice.IsFinished)
        {
            return clip?.Length ?? 0;
        }
        return voice.IsSmooth ? voice.RawPosition : clock.Update(voice.RawPosition, voice.RawPositionTime, Now);
    }

    private bool OneShotSounding()
    {
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (!oneShots[i].Voice.IsFinished)
            {
                return true;
            }
        }
        return false;
    }

    private static IAudioVoice? TakeIdleShot(AudioClip shot)
    {
        var i = IdleIndex(shot);
        if (i < 0)
        {
            return null;
        }
        var voice = IdleShots[i].Voice;
        IdleShots.RemoveAt(i);
        return voice;
    }

    private static int IdleIndex(AudioClip shot)
    {
        for (var i = 0; i < IdleShots.Count; i++)
        {
            if (IdleShots[i].Clip == shot)
            {
                return i;
            }
        }
        return -1;
    }

    private void KeepIdle(Shot shot)
    {
        if (!shot.Clip.IsStream && IdleShots.Count < KeptShots)
        {
            IdleShots.Add(shot);
        }
        else
        {
            shot.Voice.Dispose();
        }
    }

    private void ApplyVolume()
    {
        if (voice != null)
        {
            voice.Volume = mute ? 0f : volume;
        }
    }

    private void StopOneShots()
    {
        foreach (var shot in oneShots)
        {
            shot.Voice.Stop();
            KeepIdle(shot);
        }
        oneShots.Clear();
    }

    private readonly record struct Shot(AudioClip Clip, IAudioVoice Voice);

    private void DisposeVoice()
    {
        voice?.Dispose();
        voice = null;
    }
}
