using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>Walks an element tree in draw order and turns canvas-space quads into renderer calls.</summary>
internal static class CanvasPainter
{
    public static void DrawTree(IRenderer renderer, SceneObject obj, float alpha)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var components = obj.Components;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, Destroyed: false } group)
            {
                alpha *= group.Alpha;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.Destroyed)
            {
                continue;
            }
            if (c is Graphic graphic)
            {
                if (obj.GetComponent<Mask>() is not { ShowMaskGraphic: false })
                {
                    graphic.Draw(renderer, alpha);
                }
            }
            else if (c is RectMask m)
            {
                mask = m;
            }
        }
        if (mask != null)
        {
            renderer.PushClip(ToRenderer(mask.RectTransform.ScreenBounds, renderer.ScreenSize.Y));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(renderer, children[i].SceneObject, alpha);
        }
        if (mask != null)
        {
            renderer.PopClip();
        }
    }

    /// <summary>A y-up screen rectangle as renderer pixels (y down).</summary>
    public static RectF ToRenderer(RectF screen, float screenHeight) =>
        new(screen.X, screenHeight - screen.Y - screen.Height, screen.Width, screen.Height);

    /// <summary>
    /// Draws the local rectangle <paramref name="min"/>..<paramref name="max"/> of an element mapped
    /// by <paramref name="m"/>: a textured quad when <paramref name="texture"/> is set, else a solid one.
    /// Rotated elements turn each piece about its own centre, which keeps pieces joined.
    /// </summary>
    public static void DrawQuad(IRenderer renderer, in Matrix3x2 m, Vector2 min, Vector2 max, Texture? texture, RectF source, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y || color.A <= 0f)
        {
            return;
        }
        var center = Vector2.Transform((min + max) * 0.5f, m);
        var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var scaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var w = (max.X - min.X) * scaleX;
        var h = (max.Y - min.Y) * scaleY;
        var screenHeight = renderer.ScreenSize.Y;
        var dest = new RectF(center.X - (w * 0.5f), screenHeight - center.Y - (h * 0.5f), w, h);
        var rotation = MathF.Abs(m.M12) < 1e-6f ? 0f : -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        if (texture == null)
        {
            renderer.DrawRectangle(dest, color);
        }
        else if (rotation == 0f)
        {
            renderer.DrawTexture(texture, source, dest, Vector2.Zero, 0f, color);
        }
        else
        {
            // Turned quads are placed by their centre, which is where the origin lands.
            renderer.DrawTexture(texture, source, dest with { X = center.X, Y = screenHeight - center.Y }, new Vector2(w * 0.5f, h * 0.5f), rotation, color);
        }
    }
}
