/*
 * Checks rendering through the draw calls it makes, not through pixels. The constructor installs a
 * Recorder as Backend.Renderer, Step runs frames, and the tests read Recorder.Calls in drawing
 * order. Calls keeps growing from frame to frame, so a test clears it before stepping a frame it
 * wants to examine alone. The background rectangle is recorded first, which is why a lone sprite
 * is found at index 1. The PNG header and camera tests need no drawing and check returned values
 * directly.
 */
using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderingTests : HeadlessTest
{
    private readonly Recorder recorder = new();

    public RenderingTests()
    {
        Backend.Renderer = recorder;
    }

    private static readonly Texture Sheet = new("sheet.png", 200, 100);

    [Fact]
    public void PngHeaderGivesTheSizeAndRefusesOtherData()
    {
        // The PNG signature, then an IHDR chunk whose sizes are big-endian: 2 * 256 + 208 = 720
        // wide and 5 * 256 + 0 = 1280 high.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 2, 208, 0, 0, 5, 0];
        Assert.True(PngHeader.TryParse(png, out var w, out var h));
        Assert.Equal((720, 1280), (w, h));
        png[1] = 0;
        Assert.False(PngHeader.TryParse(png, out _, out _));
        Assert.False(PngHeader.TryParse(png.AsSpan(0, 10), out _, out _));
    }

    /// <summary>
    /// World (0, 0) is the screen centre (360, 640). From there (1, 2) adds 128 and 256 pixels,
    /// giving (488, 896), while (-2.8125, -5) takes away 360 and 640 and reaches the bottom-left
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(1f, 2f, 488f, 896f)]
    [InlineData(-2.8125f, -5f, 0f, 0f)]
    public void CameraMapsWorldToScreenWithYUpAndBack(float wx, float wy, float sx, float sy)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Assert.Same(camera, Camera.main);
        // Size 5: 10 world units over 1280 pixels, so 128 pixels a unit.
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void CameraFollowsItsPositionAndSize()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 1, -10);
        // Size 10 shows 20 units over 1280 pixels, or 64 a unit. World y 11 is 10 units above the
        // camera, so it lands at 640 + 640 = 1280, the top edge.
        camera.OrthographicSize = 10;
        var screen = camera.WorldToScreenPoint(new Vector3(2, 11, 0));
        Assert.Equal(new Vector2(360, 1280), new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void FrameDrawsBackgroundThenEveryItemBySortingOrderStably()
    {
        var a = MakeSprite("a", 5);
        var b = MakeSprite("b", -1);
        var c = MakeSprite("c", 5);
        var canvas = new ScreenItem(2);
        // Added last but with order 2, so it has to be drawn between b at -1 and the two sprites
        // at 5. Those two tie and keep the order in which they were made.
        DrawList.Add(canvas);
        Step(1);
        Assert.Equal(["rect", "b", "canvas", "a", "c"], recorder.Calls.Select(x => x.Name));
        c.Enabled = false;
        // Changes to the order or to Enabled must show in the next frame, without registering
        // anything again.
        a.SortingOrder = -5;
        recorder.Calls.Clear();
        Step(1);
        Assert.Equal(["rect", "a", "b", "canvas"], recorder.Calls.Select(x => x.Name));
    }

    [Fact]
    public void SpriteLandsAtItsPivotAndMirrorsWithFlipOrNegativeScale()
    {
        var r = MakeSprite("a", 0);
        r.Transform.Position = new Vector3(1, 0, 0);
        Step(1);
        var call = recorder.Calls[1];
        // 200 x 100 pixels at 100 per unit is 2 x 1 units; 128 screen pixels a unit; pivot at the centre.
        Assert.Equal(new RectF(488, 640, 256, 128), call.Dest);
        // Dest carries the pivot's screen position, 360 + 128 = 488 across, and Origin is the
        // pivot's offset inside the drawn rectangle: half of 256 x 128.
        Assert.Equal(new Vector2(128, 64), call.Origin);
        Assert.True(call.Source.Width > 0);

        r.FlipX = true;
        recorder.Calls.Clear();
        Step(1);
        // Mirroring is passed to the renderer as a negative source width; the destination size
        // stays positive.
        Assert.True(recorder.Calls[1].Source.Width < 0);
        // FlipX is still on, so the negative scale mirrors a second time and the two cancel out.
        r.Transform.LocalScale = new Vector3(-1, 1, 1);
        recorder.Calls.Clear();
        Step(1);
        Assert.True(recorder.Calls[1].Source.Width > 0, "a flip on a mirrored object shows it the right way round");
    }

    [Fact]
    public void BoundsCentreFollowsPivotAndScale()
    {
        var r = MakeSprite("a", 0);
        // The pivot is at the bottom middle. The 2 x 1 unit sprite doubles to 4 x 2, and with its
        // bottom edge at y 0 its centre is at y 1.
        r.Sprite = new Sprite(Sheet, new RectF(0, 0, 200, 100), new Vector2(0.5f, 0f));
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        var (center, size) = r.Bounds;
        Assert.Equal(new Vector2(4, 2), size);
        Assert.Equal(1f, center.Y, 3);
    }

    [Fact]
    public void ParticlesBurstColouredAndDieAfterTheirLifetime()
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.StartColor = Color.Red;
        ps.Burst = 8;
        Step(1);
        ps.Play();
        // Play emits the burst at once, before another frame has run.
        Assert.Equal(8, ps.ParticleCount);
        recorder.Calls.Clear();
        Step(1);
        // The background is recorded as "rect" too, so the colour is what singles out the
        // particles.
        Assert.Equal(8, recorder.Calls.Count(c => c.Name == "rect" && c.Color.R == 1 && c.Color.G == 0));
        Step(40);
        Assert.False(ps.IsPlaying);
    }

    private static SpriteRenderer MakeSprite(string name, int order)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        // The name doubles as the texture path, which Recorder stores as the call's Name; that is
        // how tests recognise a sprite.
        r.Sprite = new Sprite(new Texture(name, 200, 100), new RectF(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Stands in for a screen-space canvas among world sprites. Its cast works only while a
    /// Recorder is the installed renderer.
    /// </summary>
    private sealed class ScreenItem(int order) : IDrawable
    {
        public int DrawOrder => order;
        public bool InWorldSpace => false;

        public void Draw(IRenderer renderer) => ((Recorder)renderer).Calls.Add(new("canvas", default, default, default, Color.White));
    }

    internal sealed record Call(string Name, RectF Source, RectF Dest, Vector2 Origin, Color Color);

    /// <summary>
    /// Keeps each draw call in order and ignores clipping. The expected coordinates in the tests
    /// depend on this fixed 720 x 1280 screen.
    /// </summary>
    internal sealed class Recorder : IRenderer
    {
        public List<Call> Calls { get; } = [];
        public Vector2 ScreenSize => new(720, 1280);

        public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint) =>
            Calls.Add(new(texture.Path, source, dest, origin, tint));

        public void DrawRectangle(RectF rect, Color color) => Calls.Add(new("rect", default, rect, default, color));

        public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint) => Calls.Add(new("text", default, default, position, tint));

        public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing) => new(text.Length * size / 2, size);

        public void PushClip(RectF rect) { }

        public void PopClip() { }
    }
}
