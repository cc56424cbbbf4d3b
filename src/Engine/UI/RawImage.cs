using System.Numerics;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>A texture drawn over its rectangle through a normalised uv rectangle (origin bottom left).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 with y up; (0, 0, 1, 1) is all of it.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var color = FinalColor(alpha);
        var rect = RectTransform.Rect;
        var uv = UvRect;
        var source = Texture == null
            ? default
            : new RectF(uv.X * Texture.Width, (1 - uv.Y - uv.Height) * Texture.Height, uv.Width * Texture.Width, uv.Height * Texture.Height);
        CanvasPainter.DrawQuad(renderer, RectTransform.LocalToScreen, new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Bottom), Texture, source, color);
    }
}
