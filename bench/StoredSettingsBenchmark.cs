using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Settings;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// The cost of the state holder's write-and-save (one changed key, one transaction) and of a read,
/// over a store of 500 keys.
/// </summary>
[MemoryDiagnoser]
public class StoredSettingsBenchmark
{
    private Runtime runtime = null!;
    private string folder = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "beatduel-bench-" + Guid.NewGuid().ToString("N"));
        GameFiles.DataFolder = folder;
        runtime = new Runtime(new HeadlessBackend());
        for (var i = 0; i < 500; i++)
        {
            StoredSettings.SetInt("song_" + i, i);
        }
        StoredSettings.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetAndSave()
    {
        StoredSettings.SetInt("song_7", ++counter);
        StoredSettings.Save();
    }

    [Benchmark]
    public int Read() => StoredSettings.GetInt("song_250");
}
