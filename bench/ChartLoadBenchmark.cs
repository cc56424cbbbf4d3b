using System.Text;
using System.Text.Json;
using BeatDuel.Engine.Files;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace BeatDuel.Bench;

/// <summary>
/// The largest built-in chart written with the short codes (as shipped and as downloaded charts may be), loaded
/// into its record, against a bare <see cref="Utf8JsonReader"/> pass over the same bytes (the
/// baseline) and <see cref="JsonDocument.Parse(ReadOnlyMemory{byte}, JsonDocumentOptions)"/>; once
/// from text in memory and once with the file read, as the game loads a chart.
/// Goal: a chart load at most twice a bare reader pass.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ChartLoadBenchmark
{
    private const string ChartName = "bench-chart";

    private string path = "";
    private string text = "";
    private byte[] bytes = [];
    private byte[] expanded = [];

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(GameFiles.AssetsFolder, ChartFiles.BuiltInFolder);
        var largest = new DirectoryInfo(folder).GetFiles("*.json").MaxBy(f => f.Length)
            ?? throw new InvalidOperationException("No built-in charts in " + folder);
        var full = ChartData.ExpandCodes(File.ReadAllText(largest.FullName));
        text = Shorten(full);
        if (ChartData.ExpandCodes(text) != full)
        {
            throw new InvalidOperationException("The short-coded chart does not expand back to " + largest.Name);
        }
        bytes = Encoding.UTF8.GetBytes(text);
        expanded = Encoding.UTF8.GetBytes(full);
        // In the data folder it takes the place of a built-in chart, and loads as the game loads one.
        GameFiles.DataFolder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        path = Path.Combine(GameFiles.DataFolder, ChartName + ".json");
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"// chart: {largest.Name}, {full.Length} characters, {text.Length} with short codes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("in memory")]
    public int BareReaderPass() => ReadAll(bytes);

    /// <summary>The same pass over the text as the loader sees it once the codes are expanded: its floor.</summary>
    [Benchmark]
    [BenchmarkCategory("in memory")]
    public int BareReaderPassOverExpandedText() => ReadAll(expanded);

    [Benchmark]
    [BenchmarkCategory("in memory")]
    public int JsonDocumentParse()
    {
        using var document = JsonDocument.Parse(bytes);
        return (int)document.RootElement.ValueKind;
    }

    [Benchmark]
    [BenchmarkCategory("in memory")]
    public ChartData ChartFromText() => ChartData.FromText("bench", text);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("from the file")]
    public int BareReaderPassWithFileRead() => ReadAll(File.ReadAllBytes(path));

    [Benchmark]
    [BenchmarkCategory("from the file")]
    public ChartData ChartFromFile() => new("bench", ChartName);

    /// <summary>Every token of the text, without building anything.</summary>
    private static int ReadAll(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        var tokens = 0;
        while (reader.Read())
        {
            tokens++;
        }
        return tokens;
    }

    /// <summary>The key names replaced by their short codes, longest names first so none is cut into.</summary>
    private static string Shorten(string json)
    {
        var shortened = new StringBuilder(json);
        foreach (var (code, name) in ChartCodes.Table.OrderByDescending(e => e.name.Length))
        {
            shortened.Replace("\"" + name + "\"", "\"" + code + "\"");
        }
        return shortened.ToString();
    }
}
