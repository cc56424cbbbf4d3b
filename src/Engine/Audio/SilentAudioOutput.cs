using BeatDuel.Engine.Backends;

namespace BeatDuel.Engine.Audio;

/// <summary>No sound: every voice runs on the backend's clock (the wall clock in a window, the frame clock headless).</summary>
public sealed class SilentAudioOutput(IBackend backend) : IAudioOutput
{
    public bool IsSilent => true;

    public double Clock => backend.RealTime;

    public DecodedAudio? Decode(string path) => null;

    public string? Prepare(AudioClip clip) => clip.Length > 0 ? null : "unsupported or damaged audio";

    public IAudioVoice CreateVoice(AudioClip clip) => new ClockVoice(this, clip.Length);

    public void Update() { }

    public void Dispose() { }
}
