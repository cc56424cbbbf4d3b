using System.Diagnostics;
using System.Runtime.InteropServices;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Texture = BeatDuel.Engine.Rendering.Texture;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// The window's loaded textures. A texture loads on its own at its first draw. The frame after a
/// scene loads, and the frame after one of its textures first loads, gathers the textures it draws
/// that the current scene asked for (their load batch is the current one) or that are borrowed (the
/// fonts' atlases, drawn in every scene), are at most <see cref="PackableSide"/> a side and are not
/// yet on one of the scene's pages, and packs them together at its end: what a scene draws together
/// shares pages, so its frames switch textures seldom. Pages and lone textures stay while they fit the budget; past it, those drawn longest ago
/// (and not this frame) are let go, to load again if drawn again.
/// </summary>
internal sealed class TextureResidency(long budgetBytes) : IDisposable
{
    /// <summary>A page's largest side: any desktop GPU takes textures this big.</summary>
    public const int PageSide = 4096;

    /// <summary>Textures up to this on both sides share pages; a character sheet or larger goes alone.</summary>
    public const int PackableSide = 2048;

    /// <summary>The wrapped frame around each packed texture, wide enough for linear filtering.</summary>
    public const int Border = 2;

    private const int WhiteSide = 4;

    // Rectangles sample the middle of the white block, whose filtering never reaches past it.
    private static readonly RectF WhiteSource = new(1, 1, WhiteSide - 2, WhiteSide - 2);

    private readonly List<GpuTexture> resident = [];
    private readonly List<Texture> batch = [];
    private readonly HashSet<Texture> seen = [];
    private readonly Dictionary<Texture, Image> decoded = [];
    private readonly Dictionary<Texture, Texture2D> borrowed = [];
    private readonly List<(int Width, int Height)> pageSizes = [];
    private int gatheredBatch;

    public long LoadedBytes { get; private set; }

    /// <summary>The frame whose draws are gathered for a page (every draw of it goes to <see cref="Saw"/>).</summary>
    public long GatherFrame { get; private set; } = -1;

    /// <summary>Loads <paramref name="texture"/> on its own; its placement is also its <see cref="Texture.NativeHandle"/>.</summary>
    public Placement Place(Texture texture, long frame)
    {
        var packs = Packs(texture) && texture.LoadBatch == Texture.CurrentLoadBatch;
        var placement = LoadAlone(texture, frame, keepImage: packs);
        if (packs && GatherFrame < frame)
        {
            GatherFrame = frame + 1;
        }
        if (LoadedBytes > budgetBytes)
        {
            UnloadLeastRecentlyDrawn(frame);
        }
        return placement;
    }

    /// <summary>
    /// Places a texture whose pixels live in <paramref name="native"/>, owned by the caller (a font's
    /// atlas): it packs with every scene, and goes back to <paramref name="native"/> when its page goes.
    /// </summary>
    public Placement PlaceBorrowed(Texture texture, Texture2D native, long frame)
    {
        borrowed[texture] = native;
        if (Packs(texture) && GatherFrame < frame)
        {
            GatherFrame = frame + 1;
        }
        return Join(Keep(new GpuTexture(native, 0, null, owned: false), frame), texture, 0, 0);
    }

    /// <summary>Lets go of a borrowed texture whose owner is about to free its pixels.</summary>
    public void Forget(Texture texture)
    {
        borrowed.Remove(texture);
        seen.Remove(texture);
        if (texture.NativeHandle is Placement placement)
        {
            placement.Gpu.Members.Remove(texture);
            texture.NativeHandle = null;
            if (placement.Gpu.Members.Count == 0)
            {
                Unload(placement.Gpu);
            }
        }
    }

    public void Saw(Texture texture) => seen.Add(texture);

    /// <summary>At the end of the gathering frame, packs what it drew.</summary>
    public void EndFrame(long frame)
    {
        if (frame != GatherFrame)
        {
            if (gatheredBatch != Texture.CurrentLoadBatch && GatherFrame < frame)
            {
                gatheredBatch = Texture.CurrentLoadBatch;
                GatherFrame = frame + 1;
            }
            return;
        }
        GatherFrame = -1;
        var current = Texture.CurrentLoadBatch;
        batch.Clear();
        foreach (var texture in seen)
        {
            if (Packs(texture) && (texture.LoadBatch == current || borrowed.ContainsKey(texture))
                && !(texture.NativeHandle is Placement { Gpu.Batch: var b } && b == current))
            {
                batch.Add(texture);
            }
        }
        seen.Clear();
        if (batch.Count > 0)
        {
            Pack(current, frame);
        }
        foreach (var image in decoded.Values)
        {
            Rl.UnloadImage(image);
        }
        decoded.Clear();
        if (LoadedBytes > budgetBytes)
        {
            UnloadLeastRecentlyDrawn(frame);
        }
    }

    public void Dispose()
    {
        foreach (var image in decoded.Values)
        {
            Rl.UnloadImage(image);
        }
        decoded.Clear();
        foreach (var gpu in resident)
        {
            foreach (var member in gpu.Members)
            {
                member.NativeHandle = null;
            }
            Release(gpu);
        }
        resident.Clear();
        borrowed.Clear();
        LoadedBytes = 0;
    }

    private static bool Packs(Texture texture) =>
        texture.Width <= PackableSide && texture.Height <= PackableSide && texture.Width > 0 && texture.Height > 0;

    private Placement LoadAlone(Texture texture, long frame, bool keepImage)
    {
        var image = Decode(texture);
        Texture2D native = default;
        if (image.Width > 0)
        {
            native = Rl.LoadTextureFromImage(image);
            // Pixels that will join a page are kept until then, so they are decoded once.
            if (!(keepImage && native.Id != 0 && decoded.TryAdd(texture, image)))
            {
                Rl.UnloadImage(image);
            }
        }
        if (native.Id == 0)
        {
            Log.Warning("Texture could not be loaded: \"" + texture.Path + "\"");
        }
        else
        {
            Rl.SetTextureFilter(native, TextureFilter.Bilinear);
        }
        var gpu = Keep(new GpuTexture(native, 0, null), frame);
        return Join(gpu, texture, 0, 0);
    }

    /// <summary>Packs the gathered textures into new pages of <paramref name="loadBatch"/>.</summary>
    private void Pack(int loadBatch, long frame)
    {
        var started = Stopwatch.GetTimestamp();
        // A set has no order: sort by path so a scene packs the same way every time.
        batch.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        var sizes = new (int Width, int Height)[batch.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (batch[i].Width + (2 * Border), batch[i].Height + (2 * Border));
        }
        var placed = SkylinePacker.Pack(sizes, PageSide, (WhiteSide, WhiteSide), pageSizes);
        for (var page = 0; page < pageSizes.Count; page++)
        {
            BuildPage(page, placed, loadBatch, frame, started);
        }
    }

    private unsafe void BuildPage(int page, PackedRect[] placed, int loadBatch, long frame, long started)
    {
        var (width, height) = pageSizes[page];
        var length = (nuint)width * (nuint)height * 4;
        var pixels = (byte*)NativeMemory.AllocZeroed(length);
        var members = new List<(Texture Texture, int X, int Y)>();
        try
        {
            var span = new Span<byte>(pixels, checked((int)length));
            PagePixels.FillWhite(span, width, 0, 0, WhiteSide, WhiteSide);
            for (var i = 0; i < placed.Length; i++)
            {
                if (placed[i].Page == page && CopyInto(span, width, batch[i], placed[i]))
                {
                    members.Add((batch[i], placed[i].X + Border, placed[i].Y + Border));
                }
            }
            if (members.Count == 0)
            {
                return;
            }
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var native = Rl.LoadTextureFromImage(image);
            if (native.Id == 0)
            {
                // Each goes alone at its next draw.
                Log.Warning("A texture page of " + width + " x " + height + " could not be made");
                return;
            }
            Rl.SetTextureFilter(native, TextureFilter.Bilinear);
            var gpu = Keep(new GpuTexture(native, loadBatch, WhiteSource), frame);
            foreach (var (texture, x, y) in members)
            {
                Join(gpu, texture, x, y);
            }
            Log.Info("Texture page of " + width + " x " + height + ": " + members.Count + " textures, " + (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds + " ms");
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    /// <summary>Decodes a member into its place on the page; one that is missing or not the size its header said is left out, to load (or fail, logged) alone.</summary>
    private unsafe bool CopyInto(Span<byte> page, int pageWidth, Texture texture, PackedRect at)
    {
        if (!decoded.Remove(texture, out var image))
        {
            image = Decode(texture);
        }
        try
        {
            if (image.Width != texture.Width || image.Height != texture.Height)
            {
                return false;
            }
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            PagePixels.CopyWrapped(page, pageWidth, at.X, at.Y, source, image.Width, image.Height, Border);
            return true;
        }
        finally
        {
            if (image.Width > 0)
            {
                Rl.UnloadImage(image);
            }
        }
    }

    private GpuTexture Keep(GpuTexture gpu, long frame)
    {
        gpu.LastDrawn = frame;
        resident.Add(gpu);
        LoadedBytes += gpu.Bytes;
        return gpu;
    }

    /// <summary>Moves a texture to <paramref name="gpu"/>; a page it leaves empty is let go.</summary>
    private Placement Join(GpuTexture gpu, Texture texture, float x, float y)
    {
        if (texture.NativeHandle is Placement old)
        {
            old.Gpu.Members.Remove(texture);
            if (old.Gpu.Members.Count == 0)
            {
                Unload(old.Gpu);
            }
        }
        var placement = new Placement(gpu, x, y);
        gpu.Members.Add(texture);
        texture.NativeHandle = placement;
        return placement;
    }

    /// <summary>Lets go of GPU textures, the longest undrawn first, until the rest fit the budget; this frame's stay.</summary>
    private void UnloadLeastRecentlyDrawn(long frame)
    {
        while (LoadedBytes > budgetBytes)
        {
            GpuTexture? oldest = null;
            foreach (var gpu in resident)
            {
                // A borrowed texture frees nothing here.
                if (gpu.Owned && gpu.LastDrawn < frame && (oldest == null || gpu.LastDrawn < oldest.LastDrawn))
                {
                    oldest = gpu;
                }
            }
            if (oldest == null)
            {
                return;
            }
            Unload(oldest);
        }
    }

    private void Unload(GpuTexture gpu)
    {
        foreach (var member in gpu.Members)
        {
            member.NativeHandle = null;
        }
        gpu.Members.Clear();
        Release(gpu);
        resident.Remove(gpu);
        LoadedBytes -= gpu.Bytes;
    }

    private static void Release(GpuTexture gpu)
    {
        if (gpu.Owned && gpu.Native.Id != 0)
        {
            // Quads of this frame may still wait in raylib's batch for this texture: draw them first.
            Rlgl.DrawRenderBatchActive();
            Rl.UnloadTexture(gpu.Native);
        }
    }

    // Raylib picks the decoder by extension; the download cache keeps its PNG files without one.
    private Image Decode(Texture texture)
    {
        if (borrowed.TryGetValue(texture, out var native))
        {
            return Rl.LoadImageFromTexture(native);
        }
        if (texture.Png != null)
        {
            return Rl.LoadImageFromMemory(".png", texture.Png);
        }
        if (System.IO.Path.HasExtension(texture.Path))
        {
            return Rl.LoadImage(texture.Path);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(texture.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        return Rl.LoadImageFromMemory(".png", data);
    }
}
