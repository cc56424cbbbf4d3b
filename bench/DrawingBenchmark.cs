using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>One headless frame with 500 sprites and 50 text labels: its time, and no allocation.</summary>
[MemoryDiagnoser]
public class DrawingBenchmark
{
    private HeadlessBackend backend = null!;
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        backend = new HeadlessBackend();
        runtime = new Runtime(backend);
        new SceneObject("Camera").AddComponent<Camera>();
        var texture = new Texture("sheet.png", 256, 256);
        for (var i = 0; i < 500; i++)
        {
            var r = new SceneObject("Sprite" + i).AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(texture, new RectF((i % 4) * 64, 0, 64, 64), new Vector2(0.5f, 0.5f));
            r.SortingOrder = i % 7;
            r.Transform.Position = new Vector3((i % 25) * 0.2f - 2.5f, (i / 25) * 0.4f - 4f, 0);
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
        backend.StepFrames(runtime, 3);
    }

    [Benchmark]
    public void Frame() => backend.StepFrames(runtime, 1);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
