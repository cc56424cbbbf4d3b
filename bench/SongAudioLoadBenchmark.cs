using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Gameplay;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// From the music player's load call to its loaded event, for the longest built-in song (both
/// tracks): headless (silent output) and, where a display exists, in the window with the sound
/// device open (under xvfb-run with HOME holding an .asoundrc of <c>pcm.!default { type null }</c>).
/// </summary>
public class SongAudioLoadBenchmark
{
    private Runtime runtime = null!;
    private MusicPlayer player = null!;
    private Song song = null!;
    private bool loaded;

    [Params("headless", "window")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(GameFiles.AssetsFolder, MusicPlayer.MusicFolder);
        var longest = new DirectoryInfo(folder).GetFiles("*_Inst.mp3").MaxBy(f => AudioFileInfo.ReadLength(File.ReadAllBytes(f.FullName)))
            ?? throw new InvalidOperationException("No built-in song audio in " + folder);
        var fileId = longest.Name[..^"_Inst.mp3".Length];
        Console.WriteLine("Song: " + fileId + " (" + AudioFileInfo.ReadLength(File.ReadAllBytes(longest.FullName)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s)");
        song = new Song(fileId, fileId, fileId, "", true, false, true, true);
        GameFiles.DataFolder = Directory.CreateTempSubdirectory("bench-song-audio").FullName;
        runtime = new Runtime(BenchBackends.Create(Backend, mute: false));
        player = new SceneObject("player").AddComponent<MusicPlayer>();
        player.onLoadMusicCompleted += () => loaded = true;
        player.onLoadMusicError += () => throw new InvalidOperationException("The song audio did not load.");
    }

    [Benchmark]
    public void LoadBothTracks()
    {
        loaded = false;
        player.LoadSongAudio(song);
        while (!loaded)
        {
            runtime.Step(0f);
        }
        player.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(GameFiles.DataFolder, true);
    }
}
