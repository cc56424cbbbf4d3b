using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>Makes the canvas scaler fit the width on 9:16 or taller screens and the height on shorter ones.</summary>
public sealed class CanvasScaleMatchModifier : Component
{
    public Vector2 referenceSize = new(640f, 1137.7778f);
    public float lastWidth;
    public CanvasScaler? scaler;

    /// <summary>The window's size in pixels.</summary>
    public static Vector2 GetScreenSize() => new(Screen.WindowSize.Width, Screen.WindowSize.Height);

    /// <summary>0 (match width) or 1 (match height) for a screen of <paramref name="screen"/> pixels.</summary>
    public static float MatchFor(Vector2 screen, Vector2 reference) =>
        screen.X > 0 && reference.Y > reference.X * screen.Y / screen.X ? 1f : 0f;

    public void updateMatch()
    {
        var size = GetScreenSize();
        // A minimised window has no shape to match.
        if (size.X <= 0 || size.Y <= 0 || size.X == lastWidth)
        {
            return;
        }
        lastWidth = size.X;
        if (scaler == null)
        {
            return;
        }
        scaler.MatchWidthOrHeight = MatchFor(size, referenceSize);
        Canvas.ForceUpdateCanvases();
    }

    protected override void Awake()
    {
        scaler ??= GetComponent<CanvasScaler>();
        updateMatch();
    }
}
