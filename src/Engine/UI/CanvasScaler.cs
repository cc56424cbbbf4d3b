using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

/// <summary>
/// Scales a canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen:
/// <see cref="MatchWidthOrHeight"/> 0 keeps the width, 1 the height, values between blend the two
/// logarithmically.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(720, 1280);
    private float match;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            RectTransform.InvalidateAll();
        }
    }

    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            match = Math.Clamp(value, 0f, 1f);
            RectTransform.InvalidateAll();
        }
    }

    public float ScaleFactor => ScaleFor(Canvas.ScreenSize);

    public float ScaleFor(Vector2 screen)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screen.X / referenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
    }
}
