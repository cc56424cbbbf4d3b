/*
 * Checks the template registry and the text resource loader. A template is a builder function
 * registered under a path; Instantiate runs it with an optional parent and returns the object it
 * built, or null if the path is unknown or the builder throws. The constructor points the static
 * GameFiles.AssetsFolder at a folder inside DataFolder, and Dispose puts the earlier value back so
 * later tests do not inherit it.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;

namespace BeatDuel.Engine.Tests.Prefabs;

[Collection("Engine")]
public sealed class TemplateTests : HeadlessTest
{
    private readonly string assets;
    private readonly string previousAssets;

    public TemplateTests()
    {
        previousAssets = GameFiles.AssetsFolder;
        assets = Path.Combine(DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Level"));
        GameFiles.AssetsFolder = assets;
    }

    /// <summary>
    /// Records in Awake whether Partner was already set, which shows when Awake ran relative to the
    /// builder.
    /// </summary>
    private sealed class Wired : Component
    {
        public SceneObject? Partner { get; set; }
        public bool PartnerSetAtAwake { get; private set; }
        protected internal override void Awake() => PartnerSetAtAwake = Partner != null;
    }

    [Fact]
    public void Each_instance_is_built_afresh_under_its_parent_and_wired_before_awake()
    {
        Templates.Register("test/wired", parent =>
        {
            var root = new SceneObject("wired", parent);
            root.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
            var w = root.AddComponent<Wired>();
            // Partner is assigned after AddComponent, so the test passes only if Awake waits until
            // the builder has wired the object.
            w.Partner = new SceneObject("partner", root);
            return root;
        });
        var holder = new SceneObject("holder");
        holder.Transform.Position = new System.Numerics.Vector3(10, 0, 0);

        var a = Templates.Instantiate("test/wired", holder)!;
        var b = Templates.Instantiate("test/wired")!;

        Assert.NotSame(a, b);
        Assert.Same(holder, a.Parent);
        // The builder's local (1, 2, 0) under a holder at (10, 0, 0) gives (11, 2, 0) in world
        // space.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 0), a.Transform.Position);
        Assert.True(a.GetComponent<Wired>()!.PartnerSetAtAwake);
        Assert.Null(b.Parent);
    }

    [Fact]
    public void A_missing_template_is_null_and_an_async_lookup_is_done_next_frame()
    {
        Assert.False(Templates.Exists("test/none"));
        Assert.Null(Templates.Instantiate("test/none"));
        Assert.True(Logs.Contains(LogLevel.Error, "No template \"test/none\""));

        Templates.Register("test/empty", parent => new SceneObject("empty", parent));
        var request = Templates.LoadAsync("test/empty");
        // Even a registered template is not reported as done within the call; the request
        // completes in the next frame.
        Assert.False(request.IsDone);
        Step();
        Assert.True(request.IsDone);
        Assert.Equal("test/empty", request.Asset!.Path);
        Assert.Null(Templates.LoadAsync("test/none").Asset);
    }

    [Fact]
    public void A_failing_builder_is_logged_and_gives_null()
    {
        Templates.Register("test/broken", _ => throw new InvalidDataException("bad description"));
        Assert.Null(Templates.Instantiate("test/broken"));
        Assert.True(Logs.Contains(LogLevel.Error, "bad description"));
    }

    [Fact]
    public void Text_resources_are_found_without_extension_json_first()
    {
        // Two files share the name "Level/song-hard" once the extension is dropped. The .json one
        // must win, giving "{}" and not "text".
        File.WriteAllText(Path.Combine(assets, "Level", "song-hard.json"), "{}");
        File.WriteAllText(Path.Combine(assets, "Level", "song-hard.txt"), "text");
        File.WriteAllText(Path.Combine(assets, "Level", "notes.txt"), "line");
        Assert.Equal("{}", Resources.LoadText("Level/song-hard"));
        Assert.Equal("line", Resources.LoadText("Level/notes"));
        Assert.Null(Resources.LoadText("Level/none"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Level//x")]
    [InlineData("Level/../../x")]
    [InlineData("")]
    public void Resource_paths_that_climb_out_are_refused(string path)
    {
        // A real file is placed one level above the assets folder, so "../secret" would find
        // something if climbing were allowed. Null therefore means a refusal and not just a
        // missing file.
        File.WriteAllText(Path.Combine(DataFolder, "secret.json"), "{}");
        Assert.Null(Resources.LoadText(path));
    }

    protected override void Dispose(bool disposing)
    {
        GameFiles.AssetsFolder = previousAssets;
        base.Dispose(disposing);
    }
}
