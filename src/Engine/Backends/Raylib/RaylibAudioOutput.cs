using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// Plays through raylib: long clips as music streams (fed every frame), short ones as sounds.
/// Without a device (or muted) it logs once and every voice runs silent on the wall clock, so the
/// game plays the same.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Func<double> clock;
    private readonly List<MusicVoice> streams = [];
    private readonly List<Sound> baseSounds = [];
    private readonly bool deviceOpen;

    public RaylibAudioOutput(Func<double> clock, bool mute)
    {
        this.clock = clock;
        if (mute)
        {
            Log.Info("Audio muted: playing silent on the wall clock");
            return;
        }
        Rl.InitAudioDevice();
        deviceOpen = Rl.IsAudioDeviceReady();
        if (!deviceOpen)
        {
            Log.Warning("No audio device: playing silent on the wall clock");
        }
    }

    public bool IsSilent => !deviceOpen;

    public double Clock => clock();

    public string? Prepare(AudioClip clip)
    {
        if (!deviceOpen || clip.FilePath == null)
        {
            return clip.Length > 0 ? null : "unsupported or damaged audio";
        }
        if (clip.IsStream)
        {
            var probe = Rl.LoadMusicStream(clip.FilePath);
            var ok = Rl.IsMusicValid(probe);
            if (ok && clip.Length <= 0)
            {
                clip.SetMeasuredLength(Rl.GetMusicTimeLength(probe));
            }
            Rl.UnloadMusicStream(probe);
            return ok ? null : "the stream could not be opened";
        }
        var sound = Rl.LoadSound(clip.FilePath);
        if (!Rl.IsSoundValid(sound))
        {
            return "the sound could not be decoded";
        }
        baseSounds.Add(sound);
        clip.NativeHandle = new SoundData(sound);
        return null;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (deviceOpen && clip.FilePath != null)
        {
            if (clip.IsStream)
            {
                var music = Rl.LoadMusicStream(clip.FilePath);
                if (Rl.IsMusicValid(music))
                {
                    var voice = new MusicVoice(this, music);
                    streams.Add(voice);
                    return voice;
                }
            }
            else if (clip.NativeHandle is SoundData data)
            {
                return new SoundVoice(Rl.LoadSoundAlias(data.Sound));
            }
        }
        return new ClockVoice(this, clip.Length);
    }

    public void Update()
    {
        for (var i = 0; i < streams.Count; i++)
        {
            streams[i].Feed();
        }
    }

    public void Dispose()
    {
        foreach (var s in streams.ToArray())
        {
            s.Dispose();
        }
        foreach (var s in baseSounds)
        {
            Rl.UnloadSound(s);
        }
        baseSounds.Clear();
        if (deviceOpen)
        {
            Rl.CloseAudioDevice();
        }
    }

    private sealed record SoundData(Sound Sound);

    private sealed class MusicVoice : IAudioVoice
    {
        private readonly RaylibAudioOutput output;
        private Music music;
        private bool playing;
        private bool disposed;

        public MusicVoice(RaylibAudioOutput output, Music music)
        {
            this.output = output;
            // Streams loop only when asked.
            music.Looping = false;
            this.music = music;
        }

        public float Pitch { set => Rl.SetMusicPitch(music, Math.Max(0.01f, value)); }
        public float Volume { set => Rl.SetMusicVolume(music, value); }
        public bool Loop { set => music.Looping = value; }
        public double RawPosition => disposed ? 0 : Rl.GetMusicTimePlayed(music);
        public bool IsSmooth => false;
        public bool IsFinished { get; private set; }

        public void Feed()
        {
            if (!playing)
            {
                return;
            }
            Rl.UpdateMusicStream(music);
            if (!Rl.IsMusicStreamPlaying(music))
            {
                playing = false;
                IsFinished = true;
            }
        }

        public void Play(double from)
        {
            Rl.PlayMusicStream(music);
            if (from > 0)
            {
                Rl.SeekMusicStream(music, (float)from);
            }
            playing = true;
            IsFinished = false;
        }

        public void Pause()
        {
            Rl.PauseMusicStream(music);
            playing = false;
        }

        public void Resume()
        {
            Rl.ResumeMusicStream(music);
            playing = true;
        }

        public void Stop()
        {
            Rl.StopMusicStream(music);
            playing = false;
        }

        public void Seek(double position)
        {
            Rl.SeekMusicStream(music, (float)position);
            IsFinished = false;
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            playing = false;
            Rl.UnloadMusicStream(music);
            output.streams.Remove(this);
        }
    }

    private sealed class SoundVoice(Sound sound) : IAudioVoice
    {
        private bool disposed;

        public float Pitch { set => Rl.SetSoundPitch(sound, Math.Max(0.01f, value)); }
        public float Volume { set => Rl.SetSoundVolume(sound, value); }
        public bool Loop { set { } }
        public double RawPosition => 0;
        public bool IsSmooth => true;
        public bool IsFinished => disposed || !Rl.IsSoundPlaying(sound);

        public void Play(double from) => Rl.PlaySound(sound);
        public void Pause() => Rl.PauseSound(sound);
        public void Resume() => Rl.ResumeSound(sound);
        public void Stop() => Rl.StopSound(sound);
        public void Seek(double position) { }

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                Rl.StopSound(sound);
                Rl.UnloadSoundAlias(sound);
            }
        }
    }
}
