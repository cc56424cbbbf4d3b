/*
 * Runs a real window with four textures of a third of the budget each, and reads from their native
 * handles which ones are loaded after each frame. The order of the frames sets how long each
 * texture has gone undrawn, so it decides which one is let go.
 */
using System.Numerics;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Tests.Backends.Raylib;

/// <summary>The window keeps its loaded textures within a budget: the longest undrawn go first, and come back when drawn.</summary>
[Collection("Engine")]
public sealed class TextureBudgetTests
{
    [SkippableFact]
    public void Past_the_budget_the_longest_undrawn_texture_goes_never_one_drawn_this_frame_and_it_loads_again_when_drawn()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "SKIPPED: the window needs a display (run under xvfb-run)");
        var folder = Directory.CreateTempSubdirectory("texture-budget").FullName;
        try
        {
            // Each texture is a third of the budget, too wide to share a page: three fit, a fourth does not.
            var width = TextureResidency.PackableSide + 52;
            // Four bytes a pixel; the division rounds down, so three textures together cannot
            // exceed the budget.
            var height = (int)(RaylibRenderer.TextureBudgetBytes / 3 / 4 / width);
            var pixels = new byte[width * height * 4];
            var textures = new Texture[4];
            for (var i = 0; i < textures.Length; i++)
            {
                var path = Path.Combine(folder, "t" + i + ".png");
                PngEncoder.Write(path, width, height, pixels);
                textures[i] = Texture.Load(path)!;
            }
            var (a, b, c, d) = (textures[0], textures[1], textures[2], textures[3]);
            using var backend = new RaylibBackend(64, 64, mute: true);
            var renderer = (RaylibRenderer)backend.Renderer;
            void Frame(params Texture[] drawn)
            {
                foreach (var t in drawn)
                {
                    renderer.DrawTexture(t, new RectF(0, 0, 1, 1), new RectF(0, 0, 1, 1), Vector2.Zero, 0, Color.White);
                }
                // Ending the frame here makes each call one frame, which is what the age of a
                // texture is counted in.
                renderer.EndFrame();
            }
            bool Loaded(Texture t) => t.NativeHandle != null;

            Frame(a);
            Frame(b);
            Frame(c);
            Frame(a);
            // Drawing a again left b the longest undrawn, so d pushes out b although a was loaded
            // first.
            Frame(d);
            Assert.Equal([true, false, true, true], textures.Select(Loaded));
            // Now c, last drawn in the third frame, is older than a and d, so it makes way for b.
            Frame(b);
            Assert.Equal([true, true, false, true], textures.Select(Loaded));
            // All four are needed in one frame, so the budget is exceeded rather than dropping one
            // in use.
            Frame(a, b, c, d);
            Assert.All(textures, t => Assert.True(Loaded(t)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
