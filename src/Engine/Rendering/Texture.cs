using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// An image loaded for drawing. Its size is known without a window (read from the PNG header), so
/// headless layout matches the window. The backend attaches its own handle on first draw.
/// </summary>
public sealed class Texture
{
    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);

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

    /// <summary>The texture of a PNG file, shared by every caller; null (logged) when it is missing or not a PNG.</summary>
    public static Texture? Load(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        lock (Cache)
        {
            if (Cache.TryGetValue(full, out var cached))
            {
                return cached;
            }
            if (!PngHeader.TryReadSize(full, out var width, out var height))
            {
                Log.Warning("Not a readable PNG: \"" + path + "\"");
                return null;
            }
            var texture = new Texture(full, width, height);
            Cache[full] = texture;
            return texture;
        }
    }
}

/// <summary>A font file at a base size; the backend rasterises the glyphs it is asked for.</summary>
public sealed class Font(string path)
{
    public string Path { get; } = path;

    public object? NativeHandle { get; set; }
}
