using System.Text.Json;
using SkiaSharp;

namespace BeatDuel.Forge.Tests;

/// <summary>
/// Every figure fits its cells: no pose, and no icon, has an opaque pixel on the edge of its frame,
/// where the drawing would be cut off (an arm's mic past the side, a ghost's tail under the bottom).
/// </summary>
public sealed class ShippedArtTests
{
    public static TheoryData<string> Characters() =>
        [.. Directory.GetDirectories(Path.Combine(Repository.Assets, "chars")).Select(d => Path.GetFileName(d)).Order()];

    [Theory]
    [MemberData(nameof(Characters))]
    public void No_frame_of_a_figure_is_cut_at_its_edge(string id)
    {
        var folder = Path.Combine(Repository.Assets, "chars", id);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "char.json")));
        using var sheet = SKBitmap.Decode(Path.Combine(folder, doc.RootElement.GetProperty("sheet").GetString() + ".png"));
        Assert.NotNull(sheet);
        var cut = new List<string>();
        foreach (var frame in doc.RootElement.GetProperty("frames").EnumerateArray())
        {
            var (x, y, w, h) = (frame.GetProperty("x").GetInt32(), frame.GetProperty("y").GetInt32(), frame.GetProperty("w").GetInt32(), frame.GetProperty("h").GetInt32());
            var edge = Enumerable.Range(x, w).SelectMany(px => new[] { (px, y), (px, y + h - 1) })
                .Concat(Enumerable.Range(y, h).SelectMany(py => new[] { (x, py), (x + w - 1, py) }));
            if (edge.Any(p => sheet.GetPixel(p.Item1, p.Item2).Alpha > EdgeAlpha))
            {
                cut.Add(frame.GetProperty("name").GetString()!);
            }
        }
        Assert.True(cut.Count == 0, $"{id}: drawn up to the edge of {string.Join(", ", cut)}");
    }

    /// <summary>Antialiasing may leave a faint fringe; anything more is the drawing itself.</summary>
    private const byte EdgeAlpha = 24;
}
