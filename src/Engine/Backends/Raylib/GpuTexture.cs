using BeatDuel.Engine.Rendering;
using Raylib_cs;
using Texture = BeatDuel.Engine.Rendering.Texture;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// A texture on the GPU, the unit the budget counts and lets go: a texture of its own, or a page
/// of textures packed for one load batch (with a white block that solid rectangles are drawn from),
/// or one borrowed from its owner (a font's atlas), which neither counts nor is let go here.
/// </summary>
internal sealed class GpuTexture(Texture2D native, int batch, RectF? white, bool owned = true)
{
    public Texture2D Native { get; } = native;

    /// <summary>The load batch a page was packed for; 0 for a texture of its own.</summary>
    public int Batch { get; } = batch;

    public RectF? White { get; } = white;

    public bool Owned { get; } = owned;

    /// <summary>Four bytes a pixel, as raylib keeps a PNG.</summary>
    public long Bytes { get; } = owned ? (long)native.Width * native.Height * 4 : 0;

    public long LastDrawn { get; set; }

    /// <summary>The textures whose pixels are here.</summary>
    public List<Texture> Members { get; } = [];
}
