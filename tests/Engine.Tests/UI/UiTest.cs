/*
 * Drives the engine frame by frame with scripted input and records what the canvas draws, so tests
 * can check both behaviour and output. A test builds elements under the canvas object, then sends
 * touches or typed text; each input frame is set just before a step, so the step sees it. Drawing
 * is a separate call that empties the recorder first, which leaves the lists describing the latest
 * pass alone.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

/// <summary>A fresh runtime with one 720 x 1280 canvas, scripted pointer input and a recording renderer.</summary>
public abstract class UiTest : HeadlessTest
{
    protected UiTest()
    {
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    protected SceneObject CanvasObject { get; }
    protected Canvas Canvas { get; }
    protected RecordingRenderer Renderer { get; } = new();

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="position"/> (anchors at the parent's centre).</summary>
    protected static RectTransform Element(string name, SceneObject parent, Vector2 position = default, Vector2? size = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        // A null size means 100 x 100. The parameter is nullable so that a caller can still ask
        // for a size of zero.
        rect.SizeDelta = size ?? new Vector2(100, 100);
        return rect;
    }

    protected static T Add<T>(RectTransform rect) where T : Component, new() => rect.SceneObject.AddComponent<T>();

    /// <summary>Steps one frame with the given touches (the screen centre is (360, 640)).</summary>
    protected void Frame(params Touch[] touches)
    {
        var frame = new InputFrame();
        foreach (var t in touches)
        {
            frame.Touches.Add(t);
        }
        // The first touch doubles as the pointer. With no touches the position keeps the new
        // frame's initial value, not that of the last touch.
        if (touches.Length > 0)
        {
            frame.PointerPosition = touches[0].Position;
        }
        Engine.Input.Input.SetFrame(frame);
        Step();
    }

    protected void Typed(string text, params Key[] keys)
    {
        var frame = new InputFrame { TypedText = text };
        foreach (var k in keys)
        {
            frame.KeysDown.Add(k);
        }
        Engine.Input.Input.SetFrame(frame);
        Step();
    }

    /// <summary>
    /// Press and release take separate frames, so the code under test sees Began and Ended in turn.
    /// </summary>
    protected void Tap(Vector2 at)
    {
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at, TouchPhase.Ended));
    }

    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Frame(new Touch(0, from, TouchPhase.Began));
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional. With 4 steps from x = 0 to 100 the moves
            // land on 25, 50, 75 and 100, so the finger is already at the end before it lifts.
            Frame(new Touch(0, Vector2.Lerp(from, to, (float)i / steps), TouchPhase.Moved));
        }
        Frame(new Touch(0, to, TouchPhase.Ended));
    }

    protected void Draw()
    {
        Renderer.Calls.Clear();
        Renderer.Texts.Clear();
        Renderer.Quads.Clear();
        Canvas.Draw(Renderer);
    }
}

/// <summary>Records draw calls; measures with the fixed headless metric.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public List<string> Calls { get; } = [];
    public List<(string Text, Vector2 Position, float Size, Color Tint)> Texts { get; } = [];
    public List<RectF> Quads { get; } = [];
    /// <summary>
    /// While false, draws and clips leave no trace, but measuring still answers, so layout is
    /// unaffected.
    /// </summary>
    public bool Record { get; set; } = true;

    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint)
    {
        if (Record)
        {
            Calls.Add("texture");
            Quads.Add(dest);
        }
    }

    public void DrawRectangle(RectF rect, Color color)
    {
        if (Record)
        {
            Calls.Add("rect");
            Quads.Add(rect);
        }
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint)
    {
        if (Record)
        {
            Calls.Add("text");
            // A span cannot be stored in a list, so its characters are copied into a string.
            Texts.Add((text.ToString(), position, size, tint));
        }
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing) => TextMetrics.Approximate(text, size, spacing);

    public void PushClip(RectF rect)
    {
        if (Record)
        {
            Calls.Add("clip");
        }
    }

    public void PopClip()
    {
        if (Record)
        {
            Calls.Add("unclip");
        }
    }
}
