/*
 * Checks how ImageDownloader fetches pictures and JSON files, keeps them in the data folder and
 * reads them back. Most tests put a file or a scripted answer on the server's image route, start a
 * download and step the game until the callback has added its verdict to a shared list. They then
 * compare the file on disk, the requests and the logs. Pictures are plain red or plain blue, so
 * the colour of a kept file tells which download it came from.
 */
using BeatDuel.Backend;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Online;
using SkiaSharp;

namespace BeatDuel.Game.Tests.Online;

[Collection("Game")]
public sealed class DownloadCacheTests(BackendFixture fixture) : BackendTest(fixture)
{
    /// <summary>
    /// Holds the verdicts in the order in which the downloads finished, which the test with two
    /// competing downloads relies on.
    /// </summary>
    private readonly List<bool> results = [];

    /// <summary>
    /// The sides differ, 40 by 20, so swapped width and height would show. The colour is read as
    /// alpha, red, green, blue: 0xFFE02020 is opaque with red 0xE0. JPEG is lossy, so only PNG
    /// pictures can be compared exactly.
    /// </summary>
    private static byte[] Picture(uint colour, SKEncodedImageFormat format = SKEncodedImageFormat.Jpeg)
    {
        using var bitmap = new SKBitmap(40, 20);
        bitmap.Erase(new SKColor(colour));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    private string Url(string name) => Server.Options.ImageUrl(name);

    private string FileOf(string name) => Path.Combine(DataFolder, name);

    private void Download(string url, string name, string type = ImageDownloader.ImageType)
    {
        ImageDownloader.download(url, name, type, results.Add);
    }

    /// <summary>
    /// Expects exactly one verdict in the list, so it suits only the first download of a test; a
    /// later call would return from StepUntil at once and then fail on two entries.
    /// </summary>
    private bool DownloadAndWait(string url, string name, string type = ImageDownloader.ImageType)
    {
        Download(url, name, type);
        StepUntil(() => results.Count > 0);
        return Assert.Single(results);
    }

    private static SKColor CentreOf(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        return bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2);
    }

    [Fact]
    public void A_jpeg_picture_is_kept_as_a_png_under_the_name_and_reads_back_as_a_centred_sprite()
    {
        Server.Store.PutFile(BackendRoute.Images, "red.jpg", "image/jpeg", Picture(0xFFE02020));

        Assert.True(DownloadAndWait(Url("red.jpg"), "home"));

        var bytes = File.ReadAllBytes(FileOf("home"));
        // The server sent a JPEG, so a readable PNG header proves that the picture was converted
        // before it was kept.
        Assert.True(PngHeader.TryParse(bytes, out var width, out var height));
        Assert.Equal((40, 20), (width, height));
        // The red part was 224 before JPEG compression and may shift a little, so the check uses a
        // limit well below it.
        Assert.True(CentreOf(FileOf("home")).Red > 200);
        var sprite = ImageDownloader.loadSprite("home");
        Assert.NotNull(sprite);
        Assert.Equal((40f, 20f, 0.5f, 0.5f), (sprite.Rect.Width, sprite.Rect.Height, sprite.Pivot.X, sprite.Pivot.Y));
        Assert.True(Logs.StartsWith(LogLevel.Info, "Downloaded finish "));
    }

    [Fact]
    public void A_json_download_is_kept_byte_for_byte()
    {
        // The accented letters take several bytes in UTF-8, so decoding and re-encoding the text
        // with another charset would change the file.
        var data = "{\"a\":\"Bài hát\"}"u8.ToArray();
        Server.Script(BackendRoute.Images, ScriptedAnswer.Data(data, "application/json"));

        Assert.True(DownloadAndWait(Url("data.json"), "data.json", ImageDownloader.JsonType));

        Assert.Equal(data, File.ReadAllBytes(FileOf("data.json")));
        // The leading slash is deliberate: the name is found with it as well as without it.
        Assert.True(ImageDownloader.isFileExist("/data.json"));
    }

    /// <summary>
    /// A null answer marks the rows whose URL scheme is refused, where the server must not be asked
    /// at all. The size row is a single byte over the limit.
    /// </summary>
    public static TheoryData<string, ScriptedAnswer?, string> RefusedDownloads => new()
    {
        { "not a picture", ScriptedAnswer.HtmlPage, "https" },
        { "a broken picture", ScriptedAnswer.Data([0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3], "image/jpeg"), "https" },
        { "too large", ScriptedAnswer.Data(new byte[ImageDownloader.MaxDownloadBytes + 1], "image/png"), "https" },
        { "missing", ScriptedAnswer.Text("", 404, "text/plain"), "https" },
        { "reset connection", ScriptedAnswer.Reset, "https" },
        { "plain http", null, "http" },
        { "another scheme", null, "file" },
    };

    [Theory]
    [MemberData(nameof(RefusedDownloads))]
    public void A_refused_or_failed_download_keeps_the_older_file_and_reports_false(string name, ScriptedAnswer? scripted, string scheme)
    {
        // The older file is blue and the one on offer is red, so the byte comparison below would
        // notice a replacement or a partly written file.
        var older = Picture(0xFF2020E0, SKEncodedImageFormat.Png);
        File.WriteAllBytes(FileOf("home"), older);
        Server.Store.PutFile(BackendRoute.Images, "new.png", "image/png", Picture(0xFFE02020, SKEncodedImageFormat.Png));
        if (scripted != null)
        {
            Server.Script(BackendRoute.Images, scripted);
        }
        var url = scheme == "https" ? Url("new.png") : scheme + "://127.0.0.1/new.png";

        Assert.False(DownloadAndWait(url, "home"), name);

        Assert.Equal(older, File.ReadAllBytes(FileOf("home")));
        Assert.True(Logs.Lines.Any(l => l.Level == LogLevel.Error), name);
        if (scripted == null)
        {
            Assert.Empty(Server.Requests);
        }
    }

    [Fact]
    public void A_name_that_is_not_a_plain_file_name_is_refused_before_anything_is_fetched()
    {
        Server.Store.PutFile(BackendRoute.Images, "new.png", "image/png", Picture(0xFFE02020, SKEncodedImageFormat.Png));

        Assert.False(DownloadAndWait(Url("new.png"), "../home"));

        Assert.Empty(Server.Requests);
        // The name would have led to the parent of the data folder, so that is where a stray file
        // is looked for.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFolder)!, "home")));
    }

    [Fact]
    public void A_slow_older_download_does_not_replace_the_newer_one_that_finished_first()
    {
        // Holds back the older answer until the test releases it. Asynchronous continuations keep
        // the server's waiting code from running inside SetResult on the test's thread.
        var newerFinished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Server.Script(BackendRoute.Images, ScriptedAnswer.Data(Picture(0xFF2020E0), "image/jpeg").Until(newerFinished.Task));
        Download(Url("old.jpg"), "home");
        // The first request must have reached the server before the route is scripted again, or it
        // could be given the newer picture.
        StepUntil(() => Server.Requests.Count == 1);
        Server.Script(BackendRoute.Images, ScriptedAnswer.Data(Picture(0xFFE02020), "image/jpeg"));
        Download(Url("new.jpg"), "home");
        StepUntil(() => results.Count == 1);
        newerFinished.SetResult();

        StepUntil(() => results.Count == 2);

        // The newer download reports true first; the older one, released later, reports false and
        // leaves the red picture in place.
        Assert.Equal([true, false], results);
        Assert.True(CentreOf(FileOf("home")).Red > 200);
    }

    [Fact]
    public void Reading_missing_or_odd_files_gives_nothing_instead_of_failing()
    {
        File.WriteAllBytes(FileOf("empty"), []);
        File.WriteAllText(FileOf("text"), "not a picture");
        var view = new Engine.Core.SceneObject("View").AddComponent<Engine.UI.RawImage>();

        Assert.Equal("", ImageDownloader.loadText("missing.json"));
        // Covers a missing file, an empty one, one that is no picture and a name with a path; each
        // gives null or false, and the view keeps no texture.
        foreach (var name in new[] { "missing", "empty", "text", "../text" })
        {
            Assert.Null(ImageDownloader.loadSprite(name));
            Assert.False(ImageDownloader.loadImage(view, name), name);
        }
        Assert.Null(view.Texture);
        Assert.False(ImageDownloader.isFileExist("../text"));
    }

    [Fact]
    public void A_kept_picture_shows_in_a_raw_image_view_at_its_own_size()
    {
        File.WriteAllBytes(FileOf("home"), Picture(0xFFE02020, SKEncodedImageFormat.Png));
        var view = new Engine.Core.SceneObject("View").AddComponent<Engine.UI.RawImage>();

        Assert.True(ImageDownloader.loadImage(view, "home"));

        Assert.Equal((40, 20), (view.Texture!.Width, view.Texture.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_download_without_a_completion_keeps_a_file_that_is_already_there(bool present)
    {
        var older = Picture(0xFF2020E0, SKEncodedImageFormat.Png);
        if (present)
        {
            File.WriteAllBytes(FileOf("home"), older);
        }
        Server.Store.PutFile(BackendRoute.Images, "new.png", "image/png", Picture(0xFFE02020, SKEncodedImageFormat.Png));

        ImageDownloader.download(Url("new.png"), "home", ImageDownloader.ImageType);
        // This overload has no callback, so the log is the only sign of the end: one line for a
        // file already there, another for a finished download.
        StepUntil(() => Logs.StartsWith(LogLevel.Info, "File exists :: ") || Logs.StartsWith(LogLevel.Info, "Downloaded finish "));

        Assert.Equal(present, Logs.StartsWith(LogLevel.Info, "File exists :: " + FileOf("home")));
        // Both pictures are PNG and so lossless, which allows exact values: red 0x20 is the older
        // file, 0xE0 the fetched one.
        Assert.Equal(present ? 0x20 : 0xE0, CentreOf(FileOf("home")).Red);
        Assert.False(Logs.StartsWith(LogLevel.Info, "URL :: "));
    }

    [Fact]
    public void A_picture_fetched_to_hand_over_is_not_kept_and_a_broken_one_hands_nothing()
    {
        Server.Store.PutFile(BackendRoute.Images, "red.jpg", "image/jpeg", Picture(0xFFE02020));
        var handed = new List<Sprite>();
        // Listed before the downloads, so that the comparison at the end shows that neither of
        // them left a file behind.
        var files = Directory.GetFiles(DataFolder);

        ImageDownloader.LoadImgFromURL(Url("red.jpg"), handed.Add);
        // The first picture must have arrived before the route is scripted, as the script would
        // otherwise answer for it too.
        StepUntil(() => handed.Count > 0);
        Server.Script(BackendRoute.Images, ScriptedAnswer.Data([0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3], "image/jpeg"));
        ImageDownloader.LoadImgFromURL(Url("broken.jpg"), handed.Add);
        // A broken picture does not call back, so the logged error is what tells that the second
        // download is over.
        StepUntil(() => Logs.Lines.Any(l => l.Level == LogLevel.Error));

        var sprite = Assert.Single(handed);
        Assert.Equal((40f, 20f, 0.5f, 0.5f), (sprite.Rect.Width, sprite.Rect.Height, sprite.Pivot.X, sprite.Pivot.Y));
        Assert.NotNull(sprite.Texture.Png);
        Assert.Equal(files, Directory.GetFiles(DataFolder));
    }
}
