/*
 * Measures the cost of stepping a fixed scene that is built once and then left unchanged. Setup
 * writes a generated sheet to a temporary folder, loads it as the one texture shared by the
 * sprites, and adds a camera, a sprite grid and a canvas of labels. Frame then advances that same
 * runtime by a sixtieth of a second per call, and Cleanup disposes it before deleting the folder.
 */
using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// One frame with 500 sprites and 50 text labels: its time and its allocation, headless and, where
/// a display exists (DISPLAY set, e.g. under xvfb-run), in the window.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmark
{
    private IBackend backend = null!;
    private Runtime runtime = null!;
    private string folder = null!;

    [Params("headless", "window")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        backend = BenchBackends.Create(Backend, mute: true);
        runtime = new Runtime(backend);
        folder = Directory.CreateTempSubdirectory("bench-drawing").FullName;
        var sheet = Path.Combine(folder, "sheet.png");
        var pixels = new byte[256 * 256 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Every fourth byte is alpha and stays opaque; the others wrap at 256, so byte 37
            // becomes 259 - 256 = 3.
            pixels[i] = (byte)(i % 4 == 3 ? 255 : i * 7);
        }
        PngEncoder.Write(sheet, 256, 256, pixels);
        var texture = Texture.Load(sheet)!;

        new SceneObject("Camera").AddComponent<Camera>();
        for (var i = 0; i < 500; i++)
        {
            var r = new SceneObject("Sprite" + i).AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(texture, new RectF(i % 4 * 64, 0, 64, 64), new Vector2(0.5f, 0.5f));
            r.SortingOrder = i % 7;
            // Columns come from the remainder and rows from integer division: sprite 499 is column
            // 24, row 19, at (2.3, 3.6).
            r.Transform.Position = new Vector3((i % 25 * 0.2f) - 2.5f, (i / 25 * 0.4f) - 4f, 0);
        }
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 3;
        for (var i = 0; i < 50; i++)
        {
            var rect = new SceneObject("Label" + i, canvas).AddComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(0, (i * 24) - 600);
            rect.SizeDelta = new Vector2(600, 24);
            rect.SceneObject.AddComponent<Text>().Content = "Điểm " + i + " — Bật mạng để tải bài hát mới...";
        }
        // Work done only in the first frames stays out of the timing.
        for (var i = 0; i < 3; i++)
        {
            runtime.Step(1f / 60);
        }
    }

    [Benchmark]
    public void Frame() => runtime.Step(1f / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }
}
