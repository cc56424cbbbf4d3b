using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position, scale and rotation, through the main camera.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>When set, the sprite draws only inside this virtual-screen rectangle (y up, like <c>RectTransform.ScreenBounds</c>).</summary>
    public RectF? Clip { get; set; }

    int IDrawable.DrawOrder => SortingOrder;
    bool IDrawable.InWorldSpace => true;

    /// <summary>World-space centre and size of the drawn sprite (zero size without a sprite).</summary>
    public (Vector3 Center, Vector2 Size) Bounds
    {
        get
        {
            var position = Transform.Position;
            if (Sprite == null)
            {
                return (position, Vector2.Zero);
            }
            var scale = Transform.LossyScale;
            var size = Sprite.WorldSize * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y));
            // The pivot sits at the position; the centre is offset from it, mirrored by flips and negative scales.
            var offset = (new Vector2(0.5f, 0.5f) - Sprite.Pivot) * Sprite.WorldSize * new Vector2(scale.X, scale.Y);
            if (FlipX)
            {
                offset.X = -offset.X;
            }
            if (FlipY)
            {
                offset.Y = -offset.Y;
            }
            return (new Vector3(position.X + offset.X, position.Y + offset.Y, position.Z), size);
        }
    }

    public void Draw(IRenderer renderer)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f)
        {
            return;
        }
        var view = CameraView.Current;
        var scale = Transform.LossyScale;
        var ppu = view.PixelsPerUnit / sprite.PixelsPerUnit;
        var width = sprite.Rect.Width * Math.Abs(scale.X) * ppu;
        var height = sprite.Rect.Height * Math.Abs(scale.Y) * ppu;
        if (width <= 0f || height <= 0f)
        {
            return;
        }
        var mirrorX = FlipX ^ (scale.X < 0);
        var mirrorY = FlipY ^ (scale.Y < 0);
        var pivotX = mirrorX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivotY = mirrorY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        var position = Transform.Position;
        var at = view.WorldToRenderer(new Vector2(position.X, position.Y));
        var source = sprite.Rect;
        // A negative source size mirrors the image.
        source = new RectF(source.X, source.Y, mirrorX ? -source.Width : source.Width, mirrorY ? -source.Height : source.Height);
        if (Clip is { } clip)
        {
            renderer.PushClip(CanvasPainter.ToRenderer(clip, renderer.ScreenSize.Y));
        }
        renderer.DrawTexture(sprite.Texture, source, new RectF(at.X, at.Y, width, height), new Vector2(pivotX * width, pivotY * height), -Transform.Rotation, Color);
        if (Clip != null)
        {
            renderer.PopClip();
        }
    }

    protected internal override void OnEnable() => DrawList.Add(this);

    protected internal override void OnDisable() => DrawList.Remove(this);
}
