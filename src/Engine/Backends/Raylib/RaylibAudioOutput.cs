/*
 * The constructor settles whether there is a device, and everything later follows from that.
 * Prepare checks a clip and loads short sounds, then CreateVoice picks a mixer track, a sound
 * alias or a silent ClockVoice from what was prepared. Two threads meet here: the game's side
 * changes tracks and calls Update to commit them, while the device's thread enters Render and
 * finds the mixer through a static field. Dispose therefore stops the stream before it drops the
 * mixer and closes the device last.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// Plays through raylib: long clips are decoded into memory and mixed into one stream that the
/// device's thread pulls (<see cref="StreamMixer"/>), short ones play as sounds. Without a device (or
/// muted) it logs once and every voice runs silent on the wall clock, so the game plays the same.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// The mixer and the stream both take this rate; if they differed, music would play at the
    /// wrong speed and pitch.
    /// </summary>
    private const int MixRate = 44100;

    /// <summary>The mixer the device's thread renders; one device, so one mixer.</summary>
    private static volatile StreamMixer? rendered;

    private readonly Func<double> clock;
    /// <summary>
    /// Sounds loaded by Prepare and owned here. Voices play aliases that share their samples, so
    /// these must outlive the voices.
    /// </summary>
    private readonly List<Sound> baseSounds = [];
    private readonly bool deviceOpen;
    /// <summary>
    /// Null exactly when deviceOpen is false.
    /// </summary>
    private readonly StreamMixer? mixer;
    private AudioStream mixStream;

    public RaylibAudioOutput(Func<double> clock, bool mute)
    {
        this.clock = clock;
        // Returning before the device is opened leaves deviceOpen false and mixer null, which the
        // other methods take as silent mode.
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
            return;
        }
        mixer = new StreamMixer(MixRate, clock);
        // Set before the callback is attached, so the first buffer already finds the mixer.
        rendered = mixer;
        // 32-bit samples in two channels, the layout Render writes as pairs of floats.
        mixStream = Rl.LoadAudioStream(MixRate, 32, 2);
        Rl.SetAudioStreamCallback(mixStream, &Render);
        Rl.PlayAudioStream(mixStream);
    }

    public bool IsSilent => !deviceOpen;

    public double Clock => clock();

    /// <summary>
    /// Returns null when the clip can play, otherwise the reason it cannot.
    /// </summary>
    public string? Prepare(AudioClip clip)
    {
        // Nothing is loaded in this case; a positive length is enough for a ClockVoice to run on.
        if (!deviceOpen || clip.FilePath == null)
        {
            return clip.Length > 0 ? null : "unsupported or damaged audio";
        }
        // Streams are only checked here: their samples must already be in Decoded.
        if (clip.IsStream)
        {
            return clip.Decoded != null ? null : "the stream could not be decoded";
        }
        var sound = Rl.LoadSound(clip.FilePath);
        if (!Rl.IsSoundValid(sound))
        {
            return "the sound could not be decoded";
        }
        baseSounds.Add(sound);
        // CreateVoice recognises a prepared short sound by this type.
        clip.NativeHandle = new SoundData(sound);
        return null;
    }

    public DecodedAudio? Decode(string path)
    {
        if (!deviceOpen)
        {
            return null;
        }
        var wave = Rl.LoadWave(path);
        if (!Rl.IsWaveValid(wave))
        {
            return null;
        }
        // raylib names the wave's frame count SampleCount.
        Rl.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
        // The span counts shorts, not frames: one second of stereo at 44100 is 88200. It points
        // into the wave's own memory, so it must be used before UnloadWave.
        var samples = new ReadOnlySpan<short>(wave.Data, (int)(wave.SampleCount * wave.Channels));
        var decoded = new DecodedAudio(samples, (int)wave.Channels, (int)wave.SampleRate);
        Rl.UnloadWave(wave);
        return decoded;
    }

    /// <summary>
    /// A clip with no device, no file, no decoded stream or no prepared sound falls through to the
    /// silent voice, so the caller gets a voice either way.
    /// </summary>
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (deviceOpen && clip.FilePath != null)
        {
            if (clip.IsStream)
            {
                if (clip.Decoded != null && mixer != null)
                {
                    return new MusicVoice(mixer.Add(clip.Decoded));
                }
            }
            else if (clip.NativeHandle is SoundData data)
            {
                // An alias has its own playback state over shared samples, so one clip can sound
                // several times at once.
                return new SoundVoice(Rl.LoadSoundAlias(data.Sound));
            }
        }
        return new ClockVoice(this, clip.Length);
    }

    public void Update() => mixer?.Commit();

    /// <summary>
    /// The stream goes first so that the callback has ended before its mixer is dropped; sounds are
    /// unloaded while the device is still open.
    /// </summary>
    public void Dispose()
    {
        if (mixer != null)
        {
            Rl.StopAudioStream(mixStream);
            Rl.UnloadAudioStream(mixStream);
            rendered = null;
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

    /// <summary>Fills the device's buffer from the mixer, on the device's thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Render(void* buffer, uint frames)
    {
        // Two floats a frame, left and right: 512 frames give 1024 floats.
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            // Reads the field once into a local, so it cannot turn null between the test and the
            // call.
            if (rendered is { } current)
            {
                current.Render(stereo);
                return;
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or InvalidOperationException)
        {
            // An exception leaving the device's thread would end the game: play silence instead.
        }
        // Reached without a mixer or after a caught exception, when the buffer may be half
        // written.
        stereo.Clear();
    }

    /// <summary>A long clip's voice: a track of the one mixed stream.</summary>
    private sealed class MusicVoice(MixerTrack track) : IAudioVoice
    {
        public float Pitch { set => track.Pitch = value; }
        public float Volume { set => track.Volume = value; }
        public bool Loop { set => track.Loop = value; }
        public double RawPosition => track.Position;
        public double RawPositionTime => track.PositionTime;
        public bool IsSmooth => false;
        public bool IsFinished => track.IsFinished;

        public void Play(double from) => track.Play(from);
        public void Pause() => track.Pause();
        public void Resume() => track.Resume();
        public void Stop() => track.Stop();
        public void Seek(double position) => track.Seek(position);
        public void Dispose() => track.Dispose();
    }

    /// <summary>
    /// A short sound plays once from its start: the start position, Seek and Loop have no effect,
    /// and the position reads 0.
    /// </summary>
    private sealed class SoundVoice(Sound sound) : IAudioVoice
    {
        private bool disposed;

        /// <summary>
        /// Zero or negative pitch becomes 0.01, keeping the playback rate above zero.
        /// </summary>
        public float Pitch { set => Rl.SetSoundPitch(sound, Math.Max(0.01f, value)); }
        public float Volume { set => Rl.SetSoundVolume(sound, value); }
        public bool Loop { set { } }
        public double RawPosition => 0;
        public double RawPositionTime => 0;
        public bool IsSmooth => true;
        /// <summary>
        /// The flag is tested first so that an unloaded alias is not queried.
        /// </summary>
        public bool IsFinished => disposed || !Rl.IsSoundPlaying(sound);

        public void Play(double from) => Rl.PlaySound(sound);
        public void Pause() => Rl.PauseSound(sound);
        public void Resume() => Rl.ResumeSound(sound);
        public void Stop() => Rl.StopSound(sound);
        public void Seek(double position) { }

        public void Dispose()
        {
            // Lets Dispose be called again without unloading the alias twice.
            if (!disposed)
            {
                disposed = true;
                Rl.StopSound(sound);
                Rl.UnloadSoundAlias(sound);
            }
        }
    }
}
