using System.Text.Json.Nodes;
using BeatDuel.Engine.Files;
using BeatDuel.Songs;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>The largest built-in chart, text to record, against a plain JSON node parse of the same text.</summary>
[MemoryDiagnoser]
public class ChartLoadBenchmark
{
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(GameFiles.AssetsFolder, ChartFiles.BuiltInFolder);
        var largest = new DirectoryInfo(folder).GetFiles("*.json").MaxBy(f => f.Length)
            ?? throw new InvalidOperationException("No built-in charts in " + folder);
        Console.WriteLine("Chart: " + largest.Name + " (" + largest.Length + " bytes)");
        text = File.ReadAllText(largest.FullName);
    }

    [Benchmark(Baseline = true)]
    public JsonNode? JsonNodeParse() => JsonNode.Parse(text);

    [Benchmark]
    public ChartData ChartFromText() => ChartData.FromText("bench", text);
}
