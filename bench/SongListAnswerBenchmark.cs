using System.Globalization;
using System.Text;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Online;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// A backend song-list answer of 5,000 songs parsed and every entry stored (one save), as the
/// song-list request does with its answer. The console log is kept off so the printing of the
/// answer does not hide the work.
/// </summary>
[MemoryDiagnoser]
public class SongListAnswerBenchmark
{
    private const int Songs = 5000;
    private const string RequestBody = "{\"get_all_song_data\":true,\"version\":0,\"id\":1}";

    private Runtime runtime = null!;
    private string folder = null!;
    private string answer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Error;
        folder = Path.Combine(Path.GetTempPath(), "beatduel-bench-" + Guid.NewGuid().ToString("N"));
        GameFiles.DataFolder = folder;
        runtime = new Runtime(new HeadlessBackend());
        var text = new StringBuilder("{\"new_version\":2,\"list_songs\":[");
        for (var i = 0; i < Songs; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            text.Append(i > 0 ? "," : "")
                .Append("{\"song_id\":\"singer-").Append(n).Append("_song-").Append(n)
                .Append("\",\"song_name\":\"Bài hát số ").Append(n).Append("\",\"singer\":\"Ca sĩ ").Append(n)
                .Append("\",\"cost_ads\":").Append(i % 4).Append(",\"bpm\":").Append(90 + (i % 60)).Append('}');
        }
        answer = text.Append("],\"list_ids\":[{\"id\":1,\"list_id\":[]}]}").ToString();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
        Log.ConsoleLevel = LogLevel.Info;
    }

    [Benchmark]
    public bool ParseAndStore() => GSHelper.OnSongList(RequestBody, answer);
}
