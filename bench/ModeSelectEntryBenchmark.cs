using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// Entering mode select, as the player does from the home screen: the scene (loaded over the last
/// one) is built and runs its first frame. "AndOpenThePlayerScreen" also presses the character button and
/// runs the frame that shows the first pick screen.
/// </summary>
[MemoryDiagnoser]
public class ModeSelectEntryBenchmark
{
    private Runtime runtime = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        GameFiles.DataFolder = folder;
        SceneRegistry.RegisterAll();
        runtime = new Runtime(new HeadlessBackend());
        SceneObject.DontDestroyOnLoad(new SceneObject("LevelController").AddComponent<LevelController>().SceneObject);
        // Art and templates loaded once, as after the first visit.
        EnterModeSelect();
        AndOpenThePlayerScreen();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void EnterModeSelect()
    {
        runtime.Scenes.LoadSceneNow(SceneNames.ModeSelect);
        runtime.Step(1f / 60);
    }

    [Benchmark]
    public void AndOpenThePlayerScreen()
    {
        EnterModeSelect();
        var button = SceneObject.FindFirstObjectOfType<ModeSelectController>()!.characterSelectButton!.GetComponent<Button>()!;
        button.OnClick.Invoke();
        runtime.Step(1f / 60);
    }
}
