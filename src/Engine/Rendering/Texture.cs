using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// An image loaded for drawing. Its size is known without a window (read from the PNG header), so
/// headless layout matches the window. The backend attaches its own handle on first draw.
/// Each <see cref="Load"/> stamps the texture with the current load batch (one per scene load), so
/// the backend can pack what a scene draws into shared pages.
/// </summary>
public sealed class Texture
{
    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);
    private static int currentLoadBatch = 1;

    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>A texture of PNG bytes kept in memory, for a picture that has no file; <paramref name="name"/> names it in logs.</summary>
    public Texture(byte[] png, int width, int height, string name)
        : this(name, width, height) => Png = png;

    /// <summary>The file the texture comes from, or only its name when <see cref="Png"/> holds it.</summary>
    public string Path { get; }

    /// <summary>The PNG bytes of a texture that has no file.</summary>
    public byte[]? Png { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The backend's native texture, created lazily by the backend that draws it.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The load batch of the last <see cref="Load"/> that returned this texture; 0 for one made directly.</summary>
    internal int LoadBatch { get; private set; }

    /// <summary>The batch that loads are stamped with now.</summary>
    internal static int CurrentLoadBatch => Volatile.Read(ref currentLoadBatch);

    /// <summary>Starts a new load batch: a scene about to be built.</summary>
    internal static void BeginLoadBatch() => Interlocked.Increment(ref currentLoadBatch);

    /// <summary>The texture of a PNG file, shared by every caller; null (logged) when it is missing or not a PNG.</summary>
    public static Texture? Load(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        lock (Cache)
        {
            if (Cache.TryGetValue(full, out var cached))
            {
                cached.LoadBatch = CurrentLoadBatch;
                return cached;
            }
            if (!PngHeader.TryReadSize(full, out var width, out var height))
            {
                Log.Warning("Not a readable PNG: \"" + path + "\"");
                return null;
            }
            var texture = new Texture(full, width, height) { LoadBatch = CurrentLoadBatch };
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
