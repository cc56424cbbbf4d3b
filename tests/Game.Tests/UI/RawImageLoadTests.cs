/*
 * Runs UIHelper.loadRawImage as a routine against the test backend and checks the picture, the
 * rect's size and the loading overlay afterwards. A loading test puts a file in the server's
 * store, builds a raw image, starts the routine through Load and steps frames until a callback has
 * written to the shared endings list. Comparing that list with a single word shows both which
 * callback ran and that the other had stayed silent. The last test needs no server and only checks
 * the names that UIHelper.CacheName makes from addresses.
 */
using System.Numerics;
using BeatDuel.Backend;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Online;
using BeatDuel.UI;
using SkiaSharp;

namespace BeatDuel.Game.Tests.UI;

/// <summary>A picture fetched from the local backend onto a raw image, with and without the loading overlay.</summary>
[Collection("Game")]
public sealed class RawImageLoadTests : BackendTest
{
    /// <summary>
    /// Filled by the two callbacks in Load. xUnit builds a new instance for each test case, so it
    /// starts empty every time.
    /// </summary>
    private readonly List<string> endings = [];

    public RawImageLoadTests(BackendFixture fixture)
        : base(fixture) => LoadingOverlayTemplates.Register();

    /// <summary>A blue picture twice as wide as high.</summary>
    private static byte[] WidePng()
    {
        using var bitmap = new SKBitmap(200, 100);
        bitmap.Erase(new SKColor(0xFF2060E0));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private RawImage NewRawImage()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The 300 by 40 rect deliberately differs from the picture's two-to-one shape, so fitting
        // the picture has to change the height.
        return UiWidgets.Rect(canvas, "Picture", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 40)).SceneObject.AddComponent<RawImage>();
    }

    private void Load(RawImage image, string url, bool showLoading)
    {
        RoutineRunner.run(UIHelper.loadRawImage(image, url, () => endings.Add("complete"), () => endings.Add("fail"), showLoading));
    }

    [Fact]
    public void A_picture_shows_on_the_image_at_its_shape_under_the_overlay_that_then_ends()
    {
        Server.Store.PutFile(BackendRoute.Images, "wide.png", "image/png", WidePng());
        var image = NewRawImage();

        Load(image, Server.Options.ImageUrl("wide.png"), showLoading: true);
        Step();
        // Checked after a single frame, before waiting for an ending, because the overlay has to
        // be up while the load is still running.
        Assert.True(AlphaLoading.instance.IsAlive() && AlphaLoading.instance!.SceneObject.ActiveInHierarchy);
        StepUntil(() => endings.Count > 0);

        Assert.Equal(["complete"], endings);
        Assert.Equal((200, 100), (image.Texture!.Width, image.Texture.Height));
        // The width stays and the height follows the picture: 300 * 100 / 200 = 150.
        Assert.Equal(new Vector2(300, 150), image.RectTransform.Size);
        StepFor(1);
        Assert.False(AlphaLoading.instance.IsAlive() && AlphaLoading.instance!.SceneObject.ActiveInHierarchy, "the overlay is still up");
    }

    /// <summary>
    /// Three ways to fail: a name the store lacks, a stored file that is HTML, and a host under the
    /// reserved .invalid domain, which cannot resolve.
    /// </summary>
    public static TheoryData<string, bool> FailingAddresses => new()
    {
        { "missing.png", true },
        { "page.html", false },
        { "http", true },
    };

    [Theory]
    [MemberData(nameof(FailingAddresses))]
    public void A_picture_that_cannot_be_had_fails_and_leaves_the_image_as_it_was(string address, bool showLoading)
    {
        Server.Store.PutFile(BackendRoute.Images, "page.html", "text/html", "<html>no picture</html>"u8.ToArray());
        var url = address == "http" ? "http://example.invalid/picture.png" : Server.Options.ImageUrl(address);
        var image = NewRawImage();

        Load(image, url, showLoading);
        StepUntil(() => endings.Count > 0);

        Assert.Equal(["fail"], endings);
        Assert.Null(image.Texture);
        Assert.Equal(new Vector2(300, 40), image.RectTransform.Size);
        StepFor(1);
        Assert.False(AlphaLoading.instance.IsAlive() && AlphaLoading.instance!.SceneObject.ActiveInHierarchy, "the overlay is still up");
    }

    [Fact]
    public void Any_address_is_kept_under_a_plain_name_of_its_own()
    {
        var names = new[] { "https://a.example/x.png", "https://a.example/y.png", "https://a.example/../../etc/passwd" }.Select(UIHelper.CacheName).ToList();
        // Distinct keeps first occurrences in order, so the two lists are equal only when no name
        // repeats.
        Assert.Equal(names.Distinct(), names);
        Assert.All(names, n => Assert.True(Engine.Files.GameFiles.IsPlainFileName(n), n));
    }
}
