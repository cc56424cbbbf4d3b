namespace BeatDuel.Engine.Rendering;

/// <summary>
/// An image loaded for drawing. Its size is known without a window (read from the PNG header), so
/// headless layout matches the window. The backend attaches its own handle on first draw.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The backend's native texture, created lazily by the backend that draws it.</summary>
    public object? NativeHandle { get; set; }
}

/// <summary>A font file at a base size; the backend rasterises the glyphs it is asked for.</summary>
public sealed class Font(string path)
{
    public string Path { get; } = path;

    public object? NativeHandle { get; set; }
}
