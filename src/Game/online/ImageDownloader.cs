using System.Collections;
using System.Numerics;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Online;

/// <summary>
/// The file cache in the data folder: downloaded pictures (re-encoded as PNG) and data, and the
/// song charts the backend sends. Names are plain file names (a leading "/" names the same file);
/// anything else is refused with a log line, so a name from the server never leaves the folder.
/// Files are written whole through a temporary file, and a failed write is reported. Downloads
/// come only from https addresses, hold at most <see cref="MaxDownloadBytes"/>, and a picture is
/// kept only when it decodes; of two downloads to one name the one asked for last is kept, even
/// when the older one arrives later.
/// </summary>
public static class ImageDownloader
{
    public const string ImageType = "image";
    public const string JsonType = "json";

    /// <summary>Downloads larger than this are refused.</summary>
    public const int MaxDownloadBytes = 8 * 1024 * 1024;

    private static readonly Dictionary<string, int> LatestDownload = new(StringComparer.Ordinal);
    private static int downloadCount;

    static ImageDownloader() => Engine.Core.Runtime.Started += _ => LatestDownload.Clear();

    public static bool isFileExist(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>Writes the text in place of the file; false (logged) when the name or the write failed.</summary>
    public static bool writeText(string name, string text)
    {
        var path = PathOf(name);
        if (path == null)
        {
            return false;
        }
        try
        {
            GameFiles.WriteAllTextAtomic(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write " + name + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The file's text; "" (logged) when it is missing or cannot be read.</summary>
    public static string loadText(string name)
    {
        var path = PathOf(name);
        if (path == null)
        {
            return "";
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read " + name + ": " + e.Message);
            return "";
        }
    }

    /// <summary>
    /// Fetches <paramref name="url"/> and keeps it as <paramref name="name"/> ("image": re-encoded as
    /// PNG; "json": the bytes as they came), then calls <paramref name="completion"/> with true.
    /// A download that failed, was refused (then at once), or was overtaken by a newer one to the same name keeps
    /// the older file and calls it with false.
    /// </summary>
    public static NetRequest? download(string url, string name, string type, Action<bool> completion)
    {
        Log.Info("Downloading...");
        Log.Info("URL :: " + url);
        return Start(url, name, type, keepExisting: false, completion);
    }

    /// <summary>Fetches <paramref name="url"/> and keeps it as <paramref name="name"/> unless that file exists by the time it arrives.</summary>
    public static NetRequest? download(string url, string name, string type)
    {
        Log.Info("Downloading...");
        return Start(url, name, type, keepExisting: true, _ => { });
    }

    /// <summary>Fetches a picture and hands it to <paramref name="callback"/> without keeping it; a failure is logged and hands nothing.</summary>
    public static void LoadImgFromURL(string url, Action<Sprite> callback)
    {
        if (!IsHttps(url))
        {
            return;
        }
        RoutineRunner.run(Hand(NetRequest.Get(url, maxBytes: MaxDownloadBytes), url, callback));
    }

    /// <summary>Shows the picture kept as <paramref name="name"/> in <paramref name="view"/>; false (logged) when there is none or it is not a PNG.</summary>
    public static bool loadImage(RawImage view, string name)
    {
        if (ReadPicture(name) is not { } picture)
        {
            return false;
        }
        view.Texture = new Texture(picture.path, picture.width, picture.height);
        return true;
    }

    private static NetRequest? Start(string url, string name, string type, bool keepExisting, Action<bool> completion)
    {
        if (!IsHttps(url) || PathOf(name) == null)
        {
            completion(false);
            return null;
        }
        var request = NetRequest.Get(url, maxBytes: MaxDownloadBytes);
        var ticket = ++downloadCount;
        LatestDownload[name] = ticket;
        RoutineRunner.run(Save(request, name, type, ticket, keepExisting, completion));
        return request;
    }

    private static bool IsHttps(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }
        Log.Error("Refused a download that is not an https address");
        return false;
    }

    private static IEnumerator Hand(NetRequest request, string url, Action<Sprite> callback)
    {
        yield return request;
        if (!request.Succeeded)
        {
            Log.Error(request.Error ?? "Download failed.");
            yield break;
        }
        var png = ImageCodec.ToPng(request.Bytes);
        if (png == null || !PngHeader.TryParse(png, out var width, out var height))
        {
            Log.Error("The picture at " + url + " does not decode");
            yield break;
        }
        var texture = new Texture(png, width, height, url);
        callback(Sprite.Create(texture, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), name: url));
    }

    /// <summary>The picture kept as <paramref name="name"/>, the whole picture with its pivot at the centre; null (logged) when there is none or it is not a PNG.</summary>
    public static Sprite? loadSprite(string name)
    {
        if (ReadPicture(name) is not { } picture)
        {
            return null;
        }
        var texture = new Texture(picture.path, picture.width, picture.height);
        return Sprite.Create(texture, new RectF(0, 0, picture.width, picture.height), new Vector2(0.5f, 0.5f), name: name);
    }

    /// <summary>
    /// The kept PNG's place and size; null (logged) when it is missing, empty or not a PNG. Each call
    /// makes a texture of its own, not the shared one of that path: the file is replaced by each download.
    /// </summary>
    private static (string path, int width, int height)? ReadPicture(string name)
    {
        var path = PathOf(name);
        if (path == null)
        {
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read " + name + ": " + e.Message);
            return null;
        }
        if (bytes.Length == 0)
        {
            return null;
        }
        if (!PngHeader.TryParse(bytes, out var width, out var height))
        {
            Log.Warning("The picture " + name + " is not a PNG");
            return null;
        }
        return (path, width, height);
    }

    private static IEnumerator Save(NetRequest request, string name, string type, int ticket, bool keepExisting, Action<bool> completion)
    {
        yield return request;
        if (!request.Succeeded)
        {
            Log.Error(request.Error ?? "Download failed.");
            completion(false);
            yield break;
        }
        if (LatestDownload.GetValueOrDefault(name) != ticket)
        {
            Log.Warning("A newer download of " + name + " was asked for; this one is not kept");
            completion(false);
            yield break;
        }
        var path = PathOf(name)!;
        if (keepExisting && File.Exists(path))
        {
            Log.Info("File exists :: " + path);
            completion(false);
            yield break;
        }
        Log.Info("Download 100%, save image to disc ...");
        var data = type switch
        {
            ImageType => ImageCodec.ToPng(request.Bytes),
            JsonType => request.Bytes,
            _ => null,
        };
        if (data == null)
        {
            Log.Error("The download for " + name + " is not a usable " + type + "; nothing was written");
            completion(false);
            yield break;
        }
        try
        {
            GameFiles.WriteAllBytesAtomic(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write " + name + ": " + e.Message);
            completion(false);
            yield break;
        }
        completion(true);
        Log.Info("Downloaded finish " + path);
    }

    /// <summary>The file's place in the data folder, or null (logged) for a name that is not a plain file name.</summary>
    internal static string? PathOf(string name) =>
        GameFiles.SafeJoin(GameFiles.DataFolder, name.StartsWith('/') ? name[1..] : name);
}
