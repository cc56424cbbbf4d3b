namespace BeatDuel.Engine.Audio;

/// <summary>
/// Where sources play: the sound card through raylib, or a silent clock (no device, --mute, or
/// headless). Both give the same positions, so the game plays identically with or without sound.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when nothing is heard and voices run on the clock alone.</summary>
    bool IsSilent { get; }

    /// <summary>Seconds on the output's clock (advances in real time; the simulated frame clock headless).</summary>
    double Clock { get; }

    /// <summary>Decodes a stream clip's file on the loading thread when the output mixes streams from memory; null otherwise or when it cannot.</summary>
    DecodedAudio? Decode(string path);

    /// <summary>Readies a clip whose file was found (on the main thread); returns an error text, or null when it can play.</summary>
    string? Prepare(AudioClip clip);

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Called once a frame to feed streams.</summary>
    void Update();
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(double from);
    void Pause();
    void Resume();
    void Stop();
    void Seek(double position);

    float Pitch { set; }
    float Volume { set; }
    bool Loop { set; }

    /// <summary>Position as the output reports it; a device's moves in buffer steps.</summary>
    double RawPosition { get; }

    /// <summary>When <see cref="RawPosition"/> last moved, on the output's clock (a device's moves when it takes sound).</summary>
    double RawPositionTime { get; }

    /// <summary>True when <see cref="RawPosition"/> is exact and needs no smoothing.</summary>
    bool IsSmooth { get; }

    /// <summary>True once a non-looping voice played to its end.</summary>
    bool IsFinished { get; }
}
