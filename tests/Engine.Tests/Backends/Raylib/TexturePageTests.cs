using System.Numerics;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Rendering;
using Raylib_cs;
using Color = BeatDuel.Engine.Rendering.Color;
using Font = BeatDuel.Engine.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture = BeatDuel.Engine.Rendering.Texture;

namespace BeatDuel.Engine.Tests.Backends.Raylib;

/// <summary>
/// Textures a scene draws together share a page in the window, and still draw their own pixels:
/// at their size, scaled (filtering at their edges as when each was a texture of its own), and
/// after their page was let go and made again; a font's atlas joins the page and its text looks as
/// raylib draws it. Pixels are read back from a render texture.
/// </summary>
[Collection("Engine")]
public sealed class TexturePageTests : IDisposable
{
    private const int Target = 128;
    private readonly string folder = Directory.CreateTempSubdirectory("texture-pages").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Every pixel of its own colour, so a wrong offset or a neighbour's pixels show.</summary>
    private Texture Picture(string name, int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            pixels[(i * 4) + 0] = (byte)(20 + (i % width * 29) + seed);
            pixels[(i * 4) + 1] = (byte)(20 + (i / width * 31));
            pixels[(i * 4) + 2] = (byte)(60 + (seed * 50));
            pixels[(i * 4) + 3] = 255;
        }
        var path = Path.Combine(folder, name + ".png");
        PngEncoder.Write(path, width, height, pixels);
        return Texture.Load(path)!;
    }

    private static void DrawWhole(RaylibRenderer renderer, Texture t, float x, float y, float scale = 1) =>
        renderer.DrawTexture(t, new RectF(0, 0, t.Width, t.Height), new RectF(x, y, t.Width * scale, t.Height * scale), Vector2.Zero, 0, Color.White);

    private static GpuTexture? GpuOf(Texture t) => (t.NativeHandle as Placement)?.Gpu;

    /// <summary>Runs <paramref name="test"/> in a window, with a function that draws a frame and returns its pixels.</summary>
    private static void InWindow(Action<Func<Action<RaylibRenderer>, RlColor[]>> test)
    {
        using var backend = new RaylibBackend(64, 64, mute: true);
        var renderer = (RaylibRenderer)backend.Renderer;
        var target = Rl.LoadRenderTexture(Target, Target);
        try
        {
            test(draw => Frame(renderer, target, draw));
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws one frame into a render texture and returns its pixels, top row first.</summary>
    private static RlColor[] Frame(RaylibRenderer renderer, RenderTexture2D target, Action<RaylibRenderer> draw)
    {
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        draw(renderer);
        renderer.EndFrame();
        Rl.EndTextureMode();
        var image = Rl.LoadImageFromTexture(target.Texture);
        Rl.ImageFlipVertical(ref image);
        var pixels = new RlColor[Target * Target];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = Rl.GetImageColor(image, i % Target, i / Target);
        }
        Rl.UnloadImage(image);
        return pixels;
    }

    private static void AssertDrawnAsIs(RlColor[] frame, string path, int atX, int atY)
    {
        var image = Rl.LoadImage(path);
        try
        {
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    AssertClose(Rl.GetImageColor(image, x, y), frame[((atY + y) * Target) + atX + x], path + " at " + x + "," + y);
                }
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Equal but for the last bit of filtering, which moves with the texture coordinates' size.</summary>
    private static void AssertClose(RlColor expected, RlColor actual, string where) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2,
            where + ": expected " + expected + ", drawn " + actual);

    [SkippableFact]
    public void Textures_drawn_together_share_a_page_and_draw_their_own_pixels_while_a_large_one_stays_alone()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "SKIPPED: the window needs a display (run under xvfb-run)");
        // The same picture, asked for by an earlier scene: it stays a texture of its own.
        var alone = Picture("alone", 8, 8, 0);
        Texture.BeginLoadBatch();
        var a = Picture("a", 8, 8, 0);
        var b = Picture("b", 6, 4, 1);
        var large = Picture("large", TextureResidency.PackableSide + 1, 2, 2);
        InWindow(frameOf =>
        {
            void Draw(RaylibRenderer r)
            {
                DrawWhole(r, a, 0, 0);
                DrawWhole(r, b, 10, 0);
                r.DrawRectangle(new RectF(20, 0, 4, 4), new Color(0.2f, 0.6f, 0.4f, 1));
                DrawWhole(r, large, 0, 120);
                DrawWhole(r, a, 0, 20, scale: 5);
                DrawWhole(r, alone, 60, 20, scale: 5);
            }
            frameOf(Draw);
            frameOf(Draw);
            var frame = frameOf(Draw);

            Assert.Same(GpuOf(a), GpuOf(b));
            Assert.Equal([large], GpuOf(large)!.Members);
            Assert.Equal([alone], GpuOf(alone)!.Members);
            AssertDrawnAsIs(frame, a.Path, 0, 0);
            AssertDrawnAsIs(frame, b.Path, 10, 0);
            AssertClose(new RlColor(51, 153, 102, 255), frame[(2 * Target) + 22], "the rectangle drawn after the page");
            for (var y = 20; y < 60; y++)
            {
                for (var x = 0; x < 40; x++)
                {
                    AssertClose(frame[(y * Target) + 60 + x], frame[(y * Target) + x], "scaled, at " + x + "," + y);
                }
            }
        });
    }

    [SkippableFact]
    public void A_page_let_go_past_the_budget_is_made_again_when_drawn_and_its_textures_still_draw_right()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "SKIPPED: the window needs a display (run under xvfb-run)");
        Texture.BeginLoadBatch();
        var a = Picture("a", 8, 8, 0);
        var b = Picture("b", 6, 4, 1);
        // Too wide to pack, each a third of the budget: the fourth pushes out what was drawn longest ago.
        var width = TextureResidency.PackableSide + 52;
        var fillers = Enumerable.Range(0, 4).Select(i => Picture("filler" + i, width, (int)(RaylibRenderer.TextureBudgetBytes / 3 / 4 / width), 0)).ToArray();
        InWindow(frameOf =>
        {
            void Pair(RaylibRenderer r)
            {
                DrawWhole(r, a, 0, 0);
                DrawWhole(r, b, 10, 0);
            }
            frameOf(Pair);
            frameOf(Pair);
            Assert.Same(GpuOf(a), GpuOf(b));
            foreach (var filler in fillers)
            {
                frameOf(r => DrawWhole(r, filler, 0, 0, scale: 0.01f));
            }
            Assert.Null(a.NativeHandle);
            Assert.Null(b.NativeHandle);

            frameOf(Pair);
            frameOf(Pair);
            var frame = frameOf(Pair);

            Assert.Same(GpuOf(a), GpuOf(b));
            AssertDrawnAsIs(frame, a.Path, 0, 0);
            AssertDrawnAsIs(frame, b.Path, 10, 0);
        });
    }

    [SkippableFact]
    public void Text_drawn_with_a_page_comes_from_it_and_looks_as_raylib_draws_it_also_once_its_atlas_is_made_again()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "SKIPPED: the window needs a display (run under xvfb-run)");
        var fonts = Path.Combine(GameFiles.AssetsFolder, "fonts");
        var file = Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.ttf").Order().FirstOrDefault() : null;
        Skip.If(file == null, "SKIPPED: no font file in " + fonts);
        Texture.BeginLoadBatch();
        var a = Picture("a", 8, 8, 0);
        var font = new Font(file!);
        var line = "Beat 42!";
        InWindow(frameOf =>
        {
            void Draw(RaylibRenderer r)
            {
                DrawWhole(r, a, 0, 0);
                r.DrawText(font, line, new Vector2(2.5f, 20), 20, 2, Color.White);
                // The same line from the atlas's own texture, as raylib draws it.
                Rl.DrawTextEx(((FontAtlas)font.NativeHandle!).Font, line, new Vector2(2.5f, 60), 20, 2, Raylib_cs.Color.White);
            }
            void AssertSameText(RlColor[] frame)
            {
                Assert.Contains(frame.AsSpan(20 * Target, 30 * Target).ToArray(), p => p.R > 200);
                for (var y = 20; y < 50; y++)
                {
                    for (var x = 0; x < Target; x++)
                    {
                        AssertClose(frame[((y + 40) * Target) + x], frame[(y * Target) + x], "text at " + x + "," + y);
                    }
                }
            }
            frameOf(Draw);
            frameOf(Draw);
            var frame = frameOf(Draw);
            var atlas = (FontAtlas)font.NativeHandle!;
            Assert.Same(GpuOf(a), GpuOf(atlas.Pixels!));
            AssertSameText(frame);

            // A character the atlas lacks rebuilds it: the old one leaves the page, the new one draws right.
            line = "Beat 42 \u263A";
            frameOf(Draw);
            Assert.Equal([a], GpuOf(a)!.Members);
            frameOf(Draw);
            AssertSameText(frameOf(Draw));
        });
    }
}
