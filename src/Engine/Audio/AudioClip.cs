using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Audio;

public enum AudioClipLoadState
{
    Loading,
    Loaded,
    Failed,
}

/// <summary>
/// A sound to play: a built-in resource, a file, or a URL downloaded first. Finding, downloading and
/// measuring run in the background; <see cref="Loaded"/> or <see cref="Failed"/> is raised once on
/// the main thread. Clips longer than <see cref="StreamThreshold"/> play as streams.
/// </summary>
public sealed class AudioClip
{
    public const double StreamThreshold = 10.0;
    private static readonly string[] Extensions = [".mp3", ".ogg", ".wav"];
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(60) };

    private Action<AudioClip>? loaded;
    private Action<AudioClip, string>? failed;

    private AudioClip(string name) => Name = name;

    public string Name { get; }
    public string? FilePath { get; private set; }

    /// <summary>Seconds (0 until loaded).</summary>
    public float Length { get; private set; }

    public AudioClipLoadState LoadState { get; private set; } = AudioClipLoadState.Loading;
    public string? Error { get; private set; }
    public bool IsDone => LoadState != AudioClipLoadState.Loading;
    public bool IsStream => Length <= 0 || Length > StreamThreshold;

    /// <summary>A stream clip's samples, when the output plays streams from memory (decoded while loading).</summary>
    public DecodedAudio? Decoded { get; private set; }

    /// <summary>The output's own data for this clip.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Raised once when the clip can play; a handler added after that runs at once.</summary>
    public event Action<AudioClip> Loaded
    {
        add
        {
            if (LoadState == AudioClipLoadState.Loaded)
            {
                value(this);
            }
            else
            {
                loaded += value;
            }
        }
        remove => loaded -= value;
    }

    /// <summary>Raised once with the reason when the clip cannot play; a handler added after that runs at once.</summary>
    public event Action<AudioClip, string> Failed
    {
        add
        {
            if (LoadState == AudioClipLoadState.Failed)
            {
                value(this, Error ?? "");
            }
            else
            {
                failed += value;
            }
        }
        remove => failed -= value;
    }

    /// <summary>A built-in resource by path without extension ("Audio/clickText", "/MusicData/x_Inst.mp3").</summary>
    public static AudioClip FromResource(string path)
    {
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(path));
        clip.LoadInBackground(() => FindResource(path) ?? throw new FileNotFoundException("no audio resource \"" + path + "\""));
        return clip;
    }

    public static AudioClip FromFile(string path)
    {
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(path));
        clip.LoadInBackground(() => File.Exists(path) ? path : throw new FileNotFoundException("no audio file \"" + path + "\""));
        return clip;
    }

    /// <summary>Downloads an http(s) URL into the data folder's download area, then loads it.</summary>
    public static AudioClip FromUrl(string url)
    {
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(url));
        clip.LoadInBackground(() => Download(url));
        return clip;
    }

    /// <summary>The file of a built-in resource, or null; refuses paths that climb out of the assets folder.</summary>
    public static string? FindResource(string path)
    {
        var relative = path.Replace('\\', '/').TrimStart('/');
        if (relative.Length == 0 || relative.Split('/').Contains("..") || Path.IsPathRooted(relative))
        {
            return null;
        }
        var basePath = Path.Combine(GameFiles.AssetsFolder, relative);
        if (Extensions.Contains(Path.GetExtension(relative).ToLowerInvariant()) && File.Exists(basePath))
        {
            return basePath;
        }
        foreach (var extension in Extensions)
        {
            if (File.Exists(basePath + extension))
            {
                return basePath + extension;
            }
        }
        return null;
    }

    private static string Download(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            throw new InvalidOperationException("refused audio URL \"" + url + "\" (https only)");
        }
        var bytes = Http.GetByteArrayAsync(uri).GetAwaiter().GetResult();
        var folder = Path.Combine(GameFiles.DataFolder, "downloads");
        Directory.CreateDirectory(folder);
        var extension = Path.GetExtension(uri.AbsolutePath).ToLowerInvariant();
        var file = Path.Combine(folder, Guid.NewGuid().ToString("N") + (Extensions.Contains(extension) ? extension : ".mp3"));
        File.WriteAllBytes(file, bytes);
        return file;
    }

    private void LoadInBackground(Func<string> locate)
    {
        var runtime = Runtime.Current;
        Task.Run(() =>
        {
            try
            {
                var path = locate();
                var length = AudioFileInfo.ReadLength(File.ReadAllBytes(path));
                var decoded = length <= 0 || length > StreamThreshold ? runtime?.Backend.Audio.Decode(path) : null;
                Finish(runtime, path, decoded?.Length ?? length, decoded, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                Finish(runtime, null, 0, null, e.Message);
            }
        });
    }

    private void Finish(Runtime? runtime, string? path, double length, DecodedAudio? decoded, string? error)
    {
        void Complete()
        {
            FilePath = path;
            Length = (float)length;
            Decoded = decoded;
            if (error == null)
            {
                error = Runtime.Current?.Backend.Audio.Prepare(this);
            }
            if (error != null)
            {
                Error = error;
                LoadState = AudioClipLoadState.Failed;
                Log.Warning("Audio clip \"" + Name + "\" failed: " + error);
                failed?.Invoke(this, error);
            }
            else
            {
                LoadState = AudioClipLoadState.Loaded;
                loaded?.Invoke(this);
            }
            loaded = null;
            failed = null;
        }
        if (runtime != null && Runtime.Current == runtime)
        {
            runtime.MainThreadQueue.Enqueue(Complete);
        }
        else
        {
            Complete();
        }
    }

    public override string ToString() => Name;
}
