using System.Numerics;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Backends;

/// <summary>
/// Draws nothing and counts what it was asked to draw; measures text with fixed proportions of the
/// size (about what a Latin font gives), so layout works without a window.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private int clipDepth;

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>Textures, rectangles and texts drawn since the last <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetCounts() => DrawCalls = 0;

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint) => DrawCalls++;

    public void DrawRectangle(RectF rect, Color color) => DrawCalls++;

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint) => DrawCalls++;

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing) =>
        text.IsEmpty ? new Vector2(0, size) : new Vector2((text.Length * size * 0.55f) + ((text.Length - 1) * spacing), size);

    public void PushClip(RectF rect) => clipDepth++;

    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);
}
