using System.Numerics;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using Raylib_cs;
using Color = BeatDuel.Engine.Rendering.Color;
using Font = BeatDuel.Engine.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture = BeatDuel.Engine.Rendering.Texture;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// Draws into the virtual screen's render texture with raylib. Textures load on first draw, a
/// scene's small ones packed into shared pages (see <see cref="TextureResidency"/>), and stay while
/// the loaded ones fit <see cref="TextureBudgetBytes"/>, so scene after scene keeps memory flat.
/// A packed texture's sources are offset into its page; sprites never reach past their texture.
/// Fonts rasterise every Latin and Vietnamese letter up front and reload only when a new character
/// shows up, so steady frames allocate nothing. Clips are scissor rectangles, nested by intersection.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Texture memory kept loaded: above what one screen draws (a stage with its characters and the interface), about two stages.</summary>
    public const long TextureBudgetBytes = 48L << 20;

    private const int FontBaseSize = 64;
    private readonly Stack<RectF> clips = new();
    private readonly TextureResidency textures = new(TextureBudgetBytes);
    private readonly List<FontAtlas> loadedFonts = [];
    private int[] codepoints = new int[256];
    private long frame;
    private FrameDrawCounts counting;
    private uint lastTextureId;
    private GpuTexture? lastTexture;
    private bool batchClosed;

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>What the last finished frame asked of the GPU.</summary>
    public FrameDrawCounts LastFrame { get; private set; }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint)
    {
        if (texture.NativeHandle is not Placement placement)
        {
            placement = textures.Place(texture, frame);
        }
        var gpu = MarkDrawn(texture, placement);
        if (gpu.Native.Id == 0)
        {
            return;
        }
        Use(gpu);
        var from = new Rectangle(source.X + placement.X, source.Y + placement.Y, source.Width, source.Height);
        Rl.DrawTexturePro(gpu.Native, from, Rect(dest), origin, rotation, ToRl(tint));
    }

    /// <summary>Notes a texture drawn this frame: for the page being gathered, and against eviction.</summary>
    private GpuTexture MarkDrawn(Texture texture, Placement placement)
    {
        if (frame == textures.GatherFrame)
        {
            textures.Saw(texture);
        }
        placement.Gpu.LastDrawn = frame;
        return placement.Gpu;
    }

    private void Use(GpuTexture gpu)
    {
        Count(gpu.Native.Id);
        lastTexture = gpu;
    }

    public void DrawRectangle(RectF rect, Color color)
    {
        // Right after a page, its white block draws the rectangle without a texture switch.
        if (lastTexture is { White: { } white } page && page.Native.Id == lastTextureId)
        {
            Count(page.Native.Id);
            Rl.DrawTexturePro(page.Native, Rect(white), Rect(rect), Vector2.Zero, 0, ToRl(color));
            return;
        }
        Count(Rl.GetShapesTexture().Id);
        Rl.DrawRectangleRec(Rect(rect), ToRl(color));
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint)
    {
        var atlas = Atlas(font, text);
        var count = ToCodepoints(text);
        var pixels = atlas.Pixels;
        if (pixels == null || text.Contains('\n'))
        {
            // The built-in font stays on its own texture, and lines are raylib's to space.
            Count(atlas.Font.Texture.Id);
            unsafe
            {
                fixed (int* cps = codepoints)
                {
                    Rl.DrawTextCodepoints(atlas.Font, cps, count, position, size, spacing, ToRl(tint));
                }
            }
            return;
        }
        if (pixels.NativeHandle is not Placement placement)
        {
            placement = textures.PlaceBorrowed(pixels, atlas.Font.Texture, frame);
        }
        var gpu = MarkDrawn(pixels, placement);
        Use(gpu);
        DrawGlyphs(atlas.Font, gpu.Native, placement, count, position, size, spacing, ToRl(tint));
    }

    /// <summary>
    /// Draws a line's glyphs as raylib would, but from wherever the atlas's pixels are (its own
    /// texture or a page), so text between pictures of one page does not switch textures.
    /// </summary>
    private unsafe void DrawGlyphs(Raylib_cs.Font font, Texture2D pixels, Placement at, int count, Vector2 position, float size, float spacing, RlColor tint)
    {
        var scale = size / font.BaseSize;
        var padding = (float)font.GlyphPadding;
        var x = 0f;
        for (var i = 0; i < count; i++)
        {
            var codepoint = codepoints[i];
            var index = Rl.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var dest = new Rectangle(position.X + x + (glyph.OffsetX * scale) - (padding * scale), position.Y + (glyph.OffsetY * scale) - (padding * scale),
                    (rec.Width + (2.0f * padding)) * scale, (rec.Height + (2.0f * padding)) * scale);
                var source = new Rectangle(rec.X - padding + at.X, rec.Y - padding + at.Y, rec.Width + (2.0f * padding), rec.Height + (2.0f * padding));
                Rl.DrawTexturePro(pixels, source, dest, Vector2.Zero, 0f, tint);
            }
            x += glyph.AdvanceX == 0 ? (rec.Width * scale) + spacing : (glyph.AdvanceX * scale) + spacing;
        }
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        var atlas = Atlas(font, text);
        var count = ToCodepoints(text);
        var scale = size / atlas.Font.BaseSize;
        var width = 0f;
        var widest = 0f;
        var lines = 1;
        for (var i = 0; i < count; i++)
        {
            if (codepoints[i] == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            width += (atlas.Advance(codepoints[i]) * scale) + (i < count - 1 ? spacing : 0);
        }
        return new Vector2(Math.Max(widest, width), size * lines);
    }

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            var x = Math.Max(rect.X, outer.X);
            var y = Math.Max(rect.Y, outer.Y);
            rect = new RectF(x, y, Math.Max(0, Math.Min(rect.Right, outer.Right) - x), Math.Max(0, Math.Min(rect.Bottom, outer.Bottom) - y));
            Rl.EndScissorMode();
        }
        clips.Push(rect);
        Flush();
        Scissor(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.Pop();
        Flush();
        Rl.EndScissorMode();
        if (clips.Count > 0)
        {
            Scissor(clips.Peek());
        }
    }

    /// <summary>Ends any clip left open at the end of a frame.</summary>
    public void EndFrame()
    {
        textures.EndFrame(frame);
        frame++;
        LastFrame = counting;
        counting = default;
        lastTextureId = 0;
        lastTexture = null;
        if (clips.Count > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        foreach (var f in loadedFonts)
        {
            f.Unload();
        }
        loadedFonts.Clear();
    }

    // Raylib batches quads until the texture changes or a scissor change flushes them: each batch is a draw call.
    private void Count(uint textureId)
    {
        counting.Draws++;
        var switched = textureId != lastTextureId;
        if (switched && lastTextureId != 0)
        {
            counting.TextureSwitches++;
        }
        if (switched || batchClosed)
        {
            counting.Batches++;
        }
        lastTextureId = textureId;
        batchClosed = false;
    }

    private void Flush() => batchClosed = true;

    private static void Scissor(RectF r) => Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private FontAtlas Atlas(Font font, ReadOnlySpan<char> text)
    {
        if (font.NativeHandle is not FontAtlas atlas)
        {
            atlas = new FontAtlas(font.Path, FontBaseSize, textures.Forget);
            font.NativeHandle = atlas;
            loadedFonts.Add(atlas);
        }
        atlas.Cover(text);
        return atlas;
    }

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length)
        {
            codepoints = new int[text.Length * 2];
        }
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints[count++] = char.ConvertToUtf32(c, text[++i]);
            }
            else
            {
                codepoints[count++] = c;
            }
        }
        return count;
    }

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    internal static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
