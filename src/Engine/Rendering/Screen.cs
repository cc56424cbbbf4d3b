namespace BeatDuel.Engine.Rendering;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>
/// The virtual screen the game lays itself out on: a phone's portrait 9:16 in pixels. The window
/// letterboxes it, so these values stay the same whatever the window's size.
/// </summary>
public static class Screen
{
    public const int VirtualWidth = 720;
    public const int VirtualHeight = 1280;

    public static int Width => VirtualWidth;
    public static int Height => VirtualHeight;

    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The part of the screen free of notches and rounded corners (origin bottom left, y up); all of it on the desktop.</summary>
    public static RectF SafeArea => new(0, 0, Width, Height);

    /// <summary>The window's drawable size in real pixels (0 x 0 while minimised).</summary>
    public static (int Width, int Height) WindowSize { get; internal set; } = (VirtualWidth, VirtualHeight);
}
