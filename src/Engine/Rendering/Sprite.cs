using System.Numerics;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot. <see cref="Rect"/> is in texture pixels from the top
/// left; <see cref="Pivot"/> is normalised from the rectangle's bottom left (0.5, 0.5 the centre).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Name = name ?? System.IO.Path.GetFileNameWithoutExtension(texture.Path);
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>A sprite of a whole PNG (null, logged, when it cannot be read).</summary>
    public static Sprite? Load(string path, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var texture = Texture.Load(path);
        return texture == null ? null : new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>A sprite of part of a texture (a cell of a sheet).</summary>
    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null) =>
        new(texture, rect, pivot, pixelsPerUnit, name);
}
