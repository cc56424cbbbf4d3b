using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// The free-play search over 5,000 songs, one call per keystroke as the player types a query
/// (each keystroke after the first refines the last result), and a first keystroke that scans the
/// whole list. Target: under 1 ms a keystroke.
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
    private ListSongController list = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new HeadlessBackend());
        var random = new Random(7);
        var catalogue = new SongData();
        for (var i = 0; i < SongCount; i++)
        {
            var title = Words[random.Next(Words.Length)] + " " + Words[random.Next(Words.Length)] + " " + Words[random.Next(Words.Length)];
            catalogue.listSong.Add(new Song("bai-" + i, "bai-" + i, title, Singers[random.Next(Singers.Length)], false, false, true, true));
        }
        using (runtime.DeferWake())
        {
            new SceneObject("LevelController").AddComponent<LevelController>().songData = catalogue;
        }
        list = new SceneObject("List").AddComponent<ListSongController>();
        for (var i = 0; i < Query.Length; i++)
        {
            keystrokes[i] = Query[..(i + 1)];
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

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
}
