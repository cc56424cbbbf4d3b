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
/// Draws into the virtual screen's render texture with raylib. Textures load on first draw and stay
/// while the loaded ones fit <see cref="TextureBudgetBytes"/>; past it, those drawn longest ago (and
/// not this frame) are let go, to load again if drawn again, so scene after scene keeps memory flat.
/// Fonts rasterise every Latin and Vietnamese letter up front and reload only when a new character
/// shows up, so steady frames allocate nothing. Clips are scissor rectangles, nested by intersection.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Texture memory kept loaded: above what one screen draws (a stage with its characters and the interface), about two stages.</summary>
    public const long TextureBudgetBytes = 48L << 20;

    private const int FontBaseSize = 64;
    private readonly Stack<RectF> clips = new();
    private readonly List<Texture> loadedTextures = [];
    private readonly List<FontAtlas> loadedFonts = [];
    private int[] codepoints = new int[256];
    private long loadedTextureBytes;
    private long frame;
    private FrameDrawCounts counting;
    private uint lastTextureId;
    private bool batchClosed;

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>What the last finished frame asked of the GPU.</summary>
    public FrameDrawCounts LastFrame { get; private set; }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint)
    {
        if (texture.NativeHandle is not TextureHandle handle)
        {
            handle = LoadTexture(texture);
        }
        handle.LastDrawn = frame;
        if (handle.Texture.Id == 0)
        {
            return;
        }
        Count(handle.Texture.Id);
        Rl.DrawTexturePro(handle.Texture, Rect(source), Rect(dest), origin, rotation, ToRl(tint));
    }

    public void DrawRectangle(RectF rect, Color color)
    {
        Count(Rl.GetShapesTexture().Id);
        Rl.DrawRectangleRec(Rect(rect), ToRl(color));
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint)
    {
        var atlas = Atlas(font, text);
        var count = ToCodepoints(text);
        Count(atlas.Font.Texture.Id);
        unsafe
        {
            fixed (int* cps = codepoints)
            {
                Rl.DrawTextCodepoints(atlas.Font, cps, count, position, size, spacing, ToRl(tint));
            }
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
        frame++;
        LastFrame = counting;
        counting = default;
        lastTextureId = 0;
        if (clips.Count > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var t in loadedTextures)
        {
            if (t.NativeHandle is TextureHandle h && h.Texture.Id != 0)
            {
                Rl.UnloadTexture(h.Texture);
            }
            t.NativeHandle = null;
        }
        foreach (var f in loadedFonts)
        {
            f.Unload();
        }
        loadedTextures.Clear();
        loadedFonts.Clear();
        loadedTextureBytes = 0;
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

    private TextureHandle LoadTexture(Texture texture)
    {
        var native = texture.Png != null ? FromPng(texture.Png) : LoadNative(texture.Path);
        if (native.Id == 0)
        {
            Log.Warning("Texture could not be loaded: \"" + texture.Path + "\"");
        }
        else
        {
            Rl.SetTextureFilter(native, TextureFilter.Bilinear);
        }
        var handle = new TextureHandle(native) { LastDrawn = frame };
        texture.NativeHandle = handle;
        loadedTextures.Add(texture);
        loadedTextureBytes += handle.Bytes;
        if (loadedTextureBytes > TextureBudgetBytes)
        {
            UnloadLeastRecentlyDrawn();
        }
        return handle;
    }

    /// <summary>Lets go of textures, the longest undrawn first, until the rest fit the budget; this frame's stay.</summary>
    private void UnloadLeastRecentlyDrawn()
    {
        while (loadedTextureBytes > TextureBudgetBytes)
        {
            var oldest = -1;
            for (var i = 0; i < loadedTextures.Count; i++)
            {
                if (loadedTextures[i].NativeHandle is TextureHandle h && h.LastDrawn < frame
                    && (oldest < 0 || h.LastDrawn < ((TextureHandle)loadedTextures[oldest].NativeHandle!).LastDrawn))
                {
                    oldest = i;
                }
            }
            if (oldest < 0)
            {
                return;
            }
            var texture = loadedTextures[oldest];
            var handle = (TextureHandle)texture.NativeHandle!;
            if (handle.Texture.Id != 0)
            {
                Rl.UnloadTexture(handle.Texture);
            }
            loadedTextureBytes -= handle.Bytes;
            texture.NativeHandle = null;
            loadedTextures.RemoveAt(oldest);
        }
    }

    // Raylib picks the decoder by extension; the download cache keeps its PNG files without one.
    private static Texture2D LoadNative(string path)
    {
        if (System.IO.Path.HasExtension(path))
        {
            return Rl.LoadTexture(path);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        return FromPng(data);
    }

    private static Texture2D FromPng(byte[] data)
    {
        var image = Rl.LoadImageFromMemory(".png", data);
        if (image.Width == 0)
        {
            return default;
        }
        var native = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        return native;
    }

    private FontAtlas Atlas(Font font, ReadOnlySpan<char> text)
    {
        if (font.NativeHandle is not FontAtlas atlas)
        {
            atlas = new FontAtlas(font.Path, FontBaseSize);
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

    private sealed class TextureHandle(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>Four bytes a pixel, as raylib keeps a PNG.</summary>
        public long Bytes { get; } = (long)texture.Width * texture.Height * 4;

        public long LastDrawn { get; set; }
    }
}
