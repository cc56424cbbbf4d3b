/*
 * Times one static menu in two ways over the same objects. Setup builds the rows and the slider
 * under one canvas and steps three frames, so both benchmarks start from a scene that has already
 * run. FrameStep goes through the backend and advances the whole runtime, while CanvasDraw calls
 * the canvas directly and steps nothing.
 */
using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// A menu-sized canvas (50 labels with rich text, 50 images of every kind, buttons, a slider) in
/// the headless backend: a whole frame step, and the canvas draw alone. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmark
{
    private Runtime runtime = null!;
    private HeadlessBackend backend = null!;
    private Canvas canvas = null!;
    /// <summary>
    /// Passed straight to the canvas by CanvasDraw, so that benchmark needs no frame from the
    /// runtime.
    /// </summary>
    private readonly HeadlessRenderer renderer = new();

    [GlobalSetup]
    public void Setup()
    {
        backend = new HeadlessBackend();
        runtime = new Runtime(backend);
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        // The height is 640 * 16 / 9, a portrait 9:16 reference.
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(640, 1137.7778f);
        var texture = new Texture("bench.png", 64, 64);
        for (var i = 0; i < 50; i++)
        {
            var row = new SceneObject("row" + i, root).AddComponent<RectTransform>();
            row.AnchoredPosition = new Vector2(0, 500 - (i * 20));
            row.SizeDelta = new Vector2(600, 18);
            var image = row.SceneObject.AddComponent<Image>();
            image.Texture = texture;
            // Type and fill method take the same remainder, so they vary together: row 7 gets
            // value 1 for both, and the other pairings do not occur.
            image.Type = (ImageType)(i % 3);
            image.Border = new Vector4(8);
            image.FillAmount = 0.6f;
            image.FillMethod = (FillMethod)(i % 3);
            // Rows 0, 5, 10 and so on up to 45 match, which gives ten buttons.
            if (i % 5 == 0)
            {
                row.SceneObject.AddComponent<Button>();
            }
            var label = new SceneObject("label", row.SceneObject).AddComponent<Text>();
            label.RectTransform.Stretch();
            label.FontSize = 16;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Content = "Bài hát số <color=#ffcc00>" + i + "</color> — <b>Việt Nam</b> quê hương";
        }
        var slider = new SceneObject("slider", root).AddComponent<RectTransform>();
        slider.SizeDelta = new Vector2(400, 30);
        slider.SceneObject.AddComponent<Image>();
        var fill = new SceneObject("fill", slider.SceneObject).AddComponent<RectTransform>();
        fill.SceneObject.AddComponent<Image>();
        var s = slider.SceneObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.Value = 0.4f;
        backend.StepFrames(runtime, 3);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void FrameStep() => backend.StepFrames(runtime, 1);

    [Benchmark]
    public void CanvasDraw() => canvas.Draw(renderer);
}
