using System.Numerics;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// Drawing primitives in virtual-screen pixels (origin top left, y down), used by drawables during
/// the frame's draw pass. The window backend draws with raylib; headless drawing does nothing.
/// </summary>
public interface IRenderer
{
    /// <summary>The virtual screen, in pixels (portrait 720 x 1280 by default).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Draws <paramref name="source"/> of a texture into <paramref name="dest"/>, rotated (degrees, clockwise) about <paramref name="origin"/> (pixels from dest's top left).</summary>
    void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint);

    void DrawRectangle(RectF rect, Color color);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint);

    Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/> (nested clips intersect).</summary>
    void PushClip(RectF rect);

    void PopClip();
}

/// <summary>A rectangle in pixels.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
