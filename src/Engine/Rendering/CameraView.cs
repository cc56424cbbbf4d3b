using System.Numerics;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// One frame's projection from world units to renderer pixels (top left, y down): an orthographic
/// view of <see cref="OrthographicSize"/> world units from the centre to the top of the screen.
/// </summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize)
{
    /// <summary>The view without a camera: size 5 around the world origin.</summary>
    public static readonly CameraView Default = new(Vector2.Zero, 5f);

    /// <summary>The view of the frame being drawn (the main camera's, set by the frame composer).</summary>
    public static CameraView Current { get; internal set; } = Default;

    public float PixelsPerUnit => Screen.Height / (2f * Math.Max(OrthographicSize, 1e-4f));

    public Vector2 WorldToRenderer(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(((world.X - Center.X) * ppu) + (Screen.Width / 2f), (Screen.Height / 2f) - ((world.Y - Center.Y) * ppu));
    }

    /// <summary>World point to virtual-screen pixels with the origin bottom left and y up (the input convention).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(((world.X - Center.X) * ppu) + (Screen.Width / 2f), ((world.Y - Center.Y) * ppu) + (Screen.Height / 2f));
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(((screen.X - (Screen.Width / 2f)) / ppu) + Center.X, ((screen.Y - (Screen.Height / 2f)) / ppu) + Center.Y);
    }
}
