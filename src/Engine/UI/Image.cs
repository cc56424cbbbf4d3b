using System.Numerics;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A picture in a layout rectangle: stretched (simple), nine-sliced with fixed corners, or filled
/// part way (horizontal, vertical, radial). Without a texture it draws a plain rectangle of its colour.
/// </summary>
public sealed class Image : Graphic
{
    private const int StripsPerQuadrant = 24;
    private float fillAmount = 1f;
    private Sprite? sprite;

    /// <summary>The picture as a sprite: sets <see cref="Texture"/> and <see cref="SourceRect"/>.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            Texture = value?.Texture;
            SourceRect = value?.Rect;
        }
    }

    /// <summary>The picture; none draws a solid rectangle.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Part of <see cref="Texture"/> in pixels from its top left; none means all of it.</summary>
    public RectF? SourceRect { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Canvas units per border pixel of a sliced image.</summary>
    public float BorderScale { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The source rectangle actually drawn.</summary>
    public RectF Source => SourceRect ?? (Texture == null ? default : new RectF(0, 0, Texture.Width, Texture.Height));

    /// <summary>Sizes the rectangle to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Texture != null)
        {
            RectTransform.SetSize(new Vector2(Source.Width, Source.Height));
        }
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var rect = RectTransform.Rect;
        var m = RectTransform.LocalToScreen;
        var min = new Vector2(rect.X, rect.Y);
        var size = new Vector2(rect.Width, rect.Height);
        if (PreserveAspect && Type != ImageType.Sliced && Texture != null)
        {
            (min, size) = FitAspect(min, size, Source);
        }
        if (Type == ImageType.Sliced && Texture != null && Border != Vector4.Zero)
        {
            DrawSliced(renderer, m, min, size, color);
        }
        else if (Type == ImageType.Filled && fillAmount < 1f)
        {
            DrawFilled(renderer, m, min, size, color);
        }
        else
        {
            DrawPart(renderer, m, min, size, 0, 0, 1, 1, color);
        }
    }

    private static (Vector2 Min, Vector2 Size) FitAspect(Vector2 min, Vector2 size, RectF source)
    {
        if (source.Width <= 0 || source.Height <= 0 || size.X <= 0 || size.Y <= 0)
        {
            return (min, size);
        }
        var aspect = source.Width / source.Height;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (min + ((size - fitted) * 0.5f), fitted);
    }

    /// <summary>Draws the part u0..u1, v0..v1 (0..1, v up) of the picture over the same part of the rectangle.</summary>
    private void DrawPart(IRenderer renderer, in Matrix3x2 m, Vector2 min, Vector2 size, float u0, float v0, float u1, float v1, Color color)
    {
        var s = Source;
        var source = new RectF(s.X + (u0 * s.Width), s.Y + ((1 - v1) * s.Height), (u1 - u0) * s.Width, (v1 - v0) * s.Height);
        CanvasPainter.DrawQuad(renderer, m, min + (new Vector2(u0, v0) * size), min + (new Vector2(u1, v1) * size), Texture, source, color);
    }

    private void DrawSliced(IRenderer renderer, in Matrix3x2 m, Vector2 min, Vector2 size, Color color)
    {
        var s = Source;
        var b = Border;
        // Corners keep their size unless the rectangle is too small for both.
        var left = b.X * BorderScale;
        var right = b.Z * BorderScale;
        var bottom = b.Y * BorderScale;
        var top = b.W * BorderScale;
        var fitX = left + right > size.X && left + right > 0 ? size.X / (left + right) : 1f;
        var fitY = bottom + top > size.Y && bottom + top > 0 ? size.Y / (bottom + top) : 1f;
        Span<float> xs = [min.X, min.X + (left * fitX), min.X + size.X - (right * fitX), min.X + size.X];
        Span<float> ys = [min.Y, min.Y + (bottom * fitY), min.Y + size.Y - (top * fitY), min.Y + size.Y];
        Span<float> us = [s.X, s.X + b.X, s.Right - b.Z, s.Right];
        Span<float> vs = [s.Bottom, s.Bottom - b.Y, s.Y + b.W, s.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                CanvasPainter.DrawQuad(renderer, m, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), Texture, source, color);
            }
        }
    }

    private void DrawFilled(IRenderer renderer, in Matrix3x2 m, Vector2 min, Vector2 size, Color color)
    {
        if (fillAmount <= 0f)
        {
            return;
        }
        if (Texture != null && Border != Vector4.Zero && FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // A bordered picture fills as a shorter sliced one, so its rounded ends keep their shape.
            DrawSliced(renderer, m, FilledMin(min, size), FilledSize(size), color);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                {
                    DrawPart(renderer, m, min, size, 1 - fillAmount, 0, 1, 1, color);
                }
                else
                {
                    DrawPart(renderer, m, min, size, 0, 0, fillAmount, 1, color);
                }
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                {
                    DrawPart(renderer, m, min, size, 0, 1 - fillAmount, 1, 1, color);
                }
                else
                {
                    DrawPart(renderer, m, min, size, 0, 0, 1, fillAmount, color);
                }
                break;
            default:
                DrawRadial(renderer, m, min, size, color);
                break;
        }
    }

    /// <summary>The corner of the filled part of a rectangle that starts at <paramref name="min"/>.</summary>
    private Vector2 FilledMin(Vector2 min, Vector2 size)
    {
        if (FillOrigin != 1)
        {
            return min;
        }
        return FillMethod == FillMethod.Horizontal
            ? min with { X = min.X + (size.X * (1 - fillAmount)) }
            : min with { Y = min.Y + (size.Y * (1 - fillAmount)) };
    }

    private Vector2 FilledSize(Vector2 size) =>
        FillMethod == FillMethod.Horizontal ? size with { X = size.X * fillAmount } : size with { Y = size.Y * fillAmount };

    /// <summary>
    /// A pie of the picture from the origin side, sweeping <see cref="FillAmount"/> of a turn. The
    /// renderer draws only quads, so whole quadrants are single quads and a partly filled one is built from thin strips.
    /// </summary>
    private void DrawRadial(IRenderer renderer, in Matrix3x2 m, Vector2 min, Vector2 size, Color color)
    {
        float start = (FillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = fillAmount * 360f;
        var from = FillClockwise ? start - sweep : start;
        var to = from + sweep;
        for (var turn = -1; turn <= 1; turn++)
        {
            for (var quadrant = 0; quadrant < 4; quadrant++)
            {
                var lo = (quadrant * 90f) + (turn * 360f);
                if (from <= lo && to >= lo + 90f)
                {
                    // A whole quadrant is one exact quad.
                    var u = quadrant is 0 or 3 ? 0.5f : 0f;
                    var v = quadrant is 0 or 1 ? 0.5f : 0f;
                    DrawPart(renderer, m, min, size, u, v, u + 0.5f, v + 0.5f, color);
                    continue;
                }
                var from0 = MathF.Max(from, lo);
                var to0 = MathF.Min(to, lo + 90f);
                if (to0 > from0)
                {
                    DrawPartialQuadrant(renderer, m, min, size, quadrant, from0 * (MathF.PI / 180f), to0 * (MathF.PI / 180f), lo, color);
                }
            }
        }
    }

    /// <summary>
    /// The angles <paramref name="a"/>..<paramref name="b"/> (radians) of one quadrant, cut in strips
    /// across the axis the partial edge is flatter to, so that edge is followed closely. Strips of
    /// one quadrant never overlap, so translucent pies have no seams.
    /// </summary>
    private void DrawPartialQuadrant(IRenderer renderer, in Matrix3x2 m, Vector2 min, Vector2 size, int quadrant, float a, float b, float quadrantStart, Color color)
    {
        var signX = quadrant is 0 or 3 ? 1f : -1f;
        var signY = quadrant is 0 or 1 ? 1f : -1f;
        var edge = a > (quadrantStart + 0.01f) * (MathF.PI / 180f) ? a : b;
        var columns = MathF.Abs(MathF.Cos(edge)) >= MathF.Abs(MathF.Sin(edge));
        for (var i = 0; i < StripsPerQuadrant; i++)
        {
            var t0 = 0.5f * i / StripsPerQuadrant;
            var t1 = 0.5f * (i + 1) / StripsPerQuadrant;
            var across = (columns ? signX : signY) * (t0 + t1) * 0.5f;
            var p = Along(columns, across, a);
            var q = Along(columns, across, b);
            var limit = (columns ? signY : signX) * 0.5f;
            var lo = Math.Clamp(MathF.Min(p, q), MathF.Min(0, limit), MathF.Max(0, limit)) + 0.5f;
            var hi = Math.Clamp(MathF.Max(p, q), MathF.Min(0, limit), MathF.Max(0, limit)) + 0.5f;
            if (hi <= lo)
            {
                continue;
            }
            var sign = columns ? signX : signY;
            var s0 = 0.5f + MathF.Min(sign * t0, sign * t1);
            var s1 = 0.5f + MathF.Max(sign * t0, sign * t1);
            if (columns)
            {
                DrawPart(renderer, m, min, size, s0, lo, s1, hi, color);
            }
            else
            {
                DrawPart(renderer, m, min, size, lo, s0, hi, s1, color);
            }
        }
    }

    /// <summary>Where the ray at <paramref name="angle"/> crosses the strip at <paramref name="across"/> (a column x, or a row y).</summary>
    private static float Along(bool columns, float across, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        if (columns)
        {
            return MathF.Abs(cos) < 1e-6f ? MathF.CopySign(float.PositiveInfinity, sin) : across * sin / cos;
        }
        return MathF.Abs(sin) < 1e-6f ? MathF.CopySign(float.PositiveInfinity, cos) : across * cos / sin;
    }
}
