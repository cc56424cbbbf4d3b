using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// The free-play search over 5,000 songs, one call per keystroke as the player types a query
/// (each keystroke after the first refines the last result), and a first keystroke that scans the
/// whole list; and the whole keystroke on the free-play screen: the search field's text changes,
/// the list searches and reloads its rows, and the frame after is stepped and drawn.
/// Target: under 1 ms a keystroke.
/// </summary>
[MemoryDiagnoser]
public class SongSearchBenchmark
{
    private const int SongCount = 5000;
    private const string Query = "mua dem pho";

    private static readonly string[] Words =
    [
        "Mưa", "Đêm", "Phố", "Cũ", "Nắng", "Sân", "Trường", "Hoa", "Sữa", "Về", "Sóng", "Biển", "Trăng",
        "Khuyết", "Bướm", "Vàng", "Lửa", "Nhịp", "Ánh", "Sao", "Cánh", "Diều", "Giấc", "Mơ", "Xanh", "Sấm",
    ];

    private static readonly string[] Singers = ["Hải Đăng", "Minh Thư", "Tuấn Kiệt", "Lan Chi", "Quốc Huy", "Bảo Ngọc", "Đại Ca Sấm"];

    private readonly string[] keystrokes = new string[Query.Length];
    private Runtime runtime = null!;
    private HeadlessBackend backend = null!;
    private ListSongController list = null!;
    private InputField field = null!;
    private string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        GameFiles.DataFolder = dataFolder;
        backend = new HeadlessBackend();
        runtime = new Runtime(backend);
        SceneRegistry.RegisterAll();
        var random = new Random(7);
        var catalogue = new SongData();
        for (var i = 0; i < SongCount; i++)
        {
            var title = Words[random.Next(Words.Length)] + " " + Words[random.Next(Words.Length)] + " " + Words[random.Next(Words.Length)];
            var song = new Song("bai-" + i, "bai-" + i, title, Singers[random.Next(Singers.Length)], false, false, true, true);
            // The catalogue reader folds the accents of the names it reads; these songs are made here.
            song.updateUnUnicodeName();
            catalogue.listSong.Add(song);
        }
        using (runtime.DeferWake())
        {
            var levels = new SceneObject("LevelController").AddComponent<LevelController>();
            levels.songData = catalogue;
            SceneObject.DontDestroyOnLoad(levels.SceneObject);
        }
        backend.StepFrames(runtime, 1);
        runtime.Scenes.LoadSceneNow(SceneNames.LevelSelect);
        backend.StepFrames(runtime, 30);
        list = SceneObject.FindFirstObjectOfType<ListSongController>()!;
        field = SceneObject.FindFirstObjectOfType<InputField>()!;
        for (var i = 0; i < Query.Length; i++)
        {
            keystrokes[i] = Query[..(i + 1)];
        }
        field.Text = "mua";
        backend.StepFrames(runtime, 1);
        Console.WriteLine($"// the screen lists {list.lastSearchResult.Count} songs for \"mua\" in {list.scroller?.ActiveCells.Count ?? 0} rows");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>Typing the whole query; the time and bytes reported are per keystroke.</summary>
    [Benchmark(OperationsPerInvoke = 11)]
    public int TypeQuery()
    {
        list.lastSearchQuery = "";
        var found = 0;
        foreach (var text in keystrokes)
        {
            found = list.searchSongs(text).Count;
        }
        return found;
    }

    /// <summary>A first keystroke: the whole level list is scanned.</summary>
    [Benchmark]
    public int FirstKeystroke()
    {
        list.lastSearchQuery = "";
        return list.searchSongs("m").Count;
    }

    /// <summary>Typing the whole query into the screen's field, a frame after each keystroke; the time and bytes reported are per keystroke.</summary>
    [Benchmark(OperationsPerInvoke = 11)]
    public int TypeQueryOnTheScreen()
    {
        field.SetTextWithoutNotify("");
        list.lastSearchQuery = "";
        foreach (var text in keystrokes)
        {
            field.Text = text;
            backend.StepFrames(runtime, 1);
        }
        return list.lastSearchResult.Count;
    }
}
