using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Files;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>
/// A runtime test over its own assets folder of silent WAV clips, so sound tests need no generated
/// content. Clip lengths are what the headless clock plays them for.
/// </summary>
public abstract class AudioTestFolder : HeadlessTest
{
    private readonly string previousAssets;

    protected AudioTestFolder()
    {
        previousAssets = GameFiles.AssetsFolder;
        Assets = Path.Combine(DataFolder, "assets");
        GameFiles.AssetsFolder = Assets;
    }

    protected string Assets { get; }

    /// <summary>Writes a silent 8 kHz mono WAV of <paramref name="seconds"/> under the assets (or any) folder.</summary>
    public static string WriteWav(string path, double seconds)
    {
        var samples = (int)(8000 * seconds);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write("RIFF"u8); w.Write(36 + (samples * 2)); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ms.ToArray());
        return path;
    }

    /// <summary>A clip "Audio/<paramref name="name"/>" of the given length.</summary>
    protected void AddClip(string name, double seconds = 1.0) => WriteWav(Path.Combine(Assets, "Audio", name + ".wav"), seconds);

    /// <summary>Steps zero-length frames until <paramref name="done"/> holds (background loads finish on the main thread).</summary>
    protected void StepUntil(Func<bool> done) => RealTimeWait.Until(done, () => Step(1, 0f), "the audio to load");

    protected AudioClip LoadedClip(string name)
    {
        var clip = AudioClip.FromResource("Audio/" + name);
        StepUntil(() => clip.IsDone);
        return clip;
    }

    protected override void Dispose(bool disposing)
    {
        GameFiles.AssetsFolder = previousAssets;
        base.Dispose(disposing);
    }
}
