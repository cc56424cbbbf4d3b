/*
 * Validates the JSON art descriptions and dialogue texts in the assets folder against each other
 * and against the names the game code expects. Each theory takes its cases from the folders on
 * disk or from a fixed list, parses one description, gathers the names it defines into sets, and
 * checks that every reference it covers is found there. Image checks run only where the PNG
 * exists, so the name checks work without generated sheets. Everything starts from the Assets
 * path, found once by walking up from the test binaries.
 */
using System.Buffers.Binary;
using System.Text.Json;
using BeatDuel.Content;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>The art descriptions hang together: every name they use exists, every character answers the
/// animator contract, and every sheet rectangle lies inside its image (checked when the image is there).</summary>
public sealed class ArtDescriptionTests
{
    /// <summary>
    /// Resolved when the type is initialised, before the case lists below use it. If the root is
    /// not found, the exception surfaces as a type initialisation failure for the whole class.
    /// </summary>
    private static readonly string Assets = FindAssets();

    /// <summary>
    /// One case per subfolder, so a new character folder is covered without touching the tests, and
    /// a folder lacking its description file fails on reading.
    /// </summary>
    public static TheoryData<string> Characters() => Folders("chars");

    public static TheoryData<string> Stages() => Folders("maps");

    public static TheoryData<string> NoteThemes() => Folders("notes");

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_answers_every_trigger_and_float_of_the_contract(string id)
    {
        using var doc = Read("chars", id, "char.json");
        var root = doc.RootElement;
        var frames = FrameNames(root);
        // Building the dictionary also enforces unique clip names, because ToDictionary throws on
        // a repeated key.
        var clips = root.GetProperty("clips").EnumerateArray().ToDictionary(c => c.GetProperty("name").GetString()!);
        foreach (var clip in clips.Values)
        {
            Assert.NotEmpty(clip.GetProperty("frames").EnumerateArray());
            Assert.All(clip.GetProperty("frames").EnumerateArray(), f => Assert.Contains(f.GetString()!, frames));
        }

        var animator = root.GetProperty("animator");
        var triggers = animator.GetProperty("triggers");
        var floats = animator.GetProperty("floats");
        // Ends up with 17 triggers: Idle plus four for each of the four lanes, for instance Sing2,
        // SingLongStart2, SingLongEnd2 and MissNote2 for lane 2.
        var expected = new List<string> { "Idle" };
        for (var lane = 0; lane < 4; lane++)
        {
            expected.AddRange([$"Sing{lane}", $"SingLongStart{lane}", $"SingLongEnd{lane}", $"MissNote{lane}"]);
            Assert.True(floats.TryGetProperty($"SingLongSpeed{lane}", out _), $"{id}: SingLongSpeed{lane}");
        }

        Assert.True(floats.TryGetProperty("IdleSpeed", out _));
        // A trigger must be present and also name a clip that exists. The clip value is read only
        // after the lookup has succeeded, so a missing trigger gives the message and not an
        // exception.
        Assert.All(expected, t => Assert.True(triggers.TryGetProperty(t, out var clip) && clips.ContainsKey(clip.GetString()!), $"{id}: {t}"));
        // Here the property name is a clip and its value is the float that sets its speed; both
        // ends have to exist.
        foreach (var speed in animator.GetProperty("speedParameters").EnumerateObject())
        {
            Assert.True(clips.ContainsKey(speed.Name) && floats.TryGetProperty(speed.Value.GetString()!, out _), $"{id}: speed of {speed.Name}");
        }

        Assert.Contains(root.GetProperty("idleClip").GetString()!, clips.Keys);
        Assert.Equal(4, root.GetProperty("singLongClips").GetArrayLength());
        Assert.Contains(root.GetProperty("icon").GetString()!, frames);
        Assert.Contains(root.GetProperty("losingIcon").GetString()!, frames);
        AssertFramesInsideSheet(root, Path.Combine(Assets, "chars", id));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Stage_names_existing_characters_layers_and_sprites(string id)
    {
        using var doc = Read("maps", id, "map.json");
        var root = doc.RootElement;
        var layers = root.GetProperty("layers").EnumerateArray().Select(l => l.GetProperty("name").GetString()!).ToHashSet();
        // Slots whose value is not an object are skipped, so a stage may leave a role empty; a
        // filled slot must point to a character with a description.
        foreach (var slot in root.GetProperty("characters").EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object))
        {
            var character = slot.Value.GetProperty("id").GetString()!;
            Assert.True(File.Exists(Path.Combine(Assets, "chars", character, "char.json")), $"{id}: {slot.Name} {character}");
        }

        Assert.All(root.GetProperty("beatListeners").EnumerateArray(), b => Assert.Contains(b.GetProperty("layer").GetString()!, layers));
        using var ui = Read("ui", "", "ui.json");
        var uiSprites = FrameNames(ui.RootElement, "sprites");
        var refs = root.GetProperty("scoreBonus").GetProperty("words").EnumerateObject().Select(w => w.Value.GetString()!).ToList();
        // The names of the filled slots double as the permitted speaker names in the stage's
        // dialogue.
        var roles = root.GetProperty("characters").EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object).Select(p => p.Name).ToHashSet();
        foreach (var sequence in new[] { "introSequence", "preEndSequence", "endSequence" })
        {
            foreach (var step in root.GetProperty(sequence).EnumerateArray())
            {
                // A step either lists frames, which are collected for the sprite check below, or
                // has none and must then be a dialogue step, whose text file is checked at once.
                if (step.TryGetProperty("frames", out var frames))
                {
                    refs.AddRange(frames.EnumerateArray().Select(f => f.GetString()!));
                }
                else
                {
                    Assert.Equal(StageBuilder.DialogueStep, step.GetProperty("kind").GetString());
                    Assert_dialogue_speaks_with_the_stage_cast(id, roles);
                }
            }
        }

        // Cuts the three characters of the "ui:" prefix, so "ui:go" is looked up as "go" among the
        // interface sprites.
        Assert.All(refs, r => Assert.Contains(r["ui:".Length..], uiSprites));
        foreach (var layer in root.GetProperty("layers").EnumerateArray())
        {
            var png = Path.Combine(Assets, "maps", id, layer.GetProperty("image").GetString()! + ".png");
            // Passes when the layer image is absent; when present, its header must be readable and
            // give a positive width.
            Assert.True(!File.Exists(png) || PngSize(png).Width > 0);
        }
    }

    [Theory]
    [InlineData(TutorialController.OpponentNoteText)]
    [InlineData(TutorialController.LongNoteText)]
    [InlineData(TutorialController.WrongTapText)]
    public void Tutorial_lesson_text_is_said_by_the_teacher_and_the_player(string key) =>
        Assert_text_is_said_by(key, [DialogText.PlayerSpeaker, TutorialTemplates.TeacherSpeaker]);

    /// <summary>Every line of a stage's dialogue shows (the empty piece after the last line feed aside) and is said by one of its figures.</summary>
    private static void Assert_dialogue_speaks_with_the_stage_cast(string id, HashSet<string> roles) =>
        Assert_text_is_said_by(id + GameController.DialogueSuffix, [DialogText.PlayerSpeaker, .. roles]);

    /// <summary>
    /// The id is a file name without extension in the maps folder. Unlike the images, this text
    /// file is required, so its absence fails the test.
    /// </summary>
    private static void Assert_text_is_said_by(string id, HashSet<string> speakers)
    {
        var path = Path.Combine(Assets, "maps", id + ".txt");
        Assert.True(File.Exists(path), path);
        var lines = DialogText.SplitLines(File.ReadAllText(path));
        // The text must end with a line feed, which leaves one empty last piece: "a\nb\n" splits
        // into "a", "b" and "". That piece is excluded from the loop, so an empty line anywhere
        // else still has to parse and therefore gets checked.
        Assert.Equal("", lines[^1]);
        foreach (var line in lines[..^1])
        {
            Assert.True(DialogText.TryParse(line, out var speaker, out var text), id + ": " + line);
            Assert.True(speakers.Contains(speaker), id + ": " + speaker);
            Assert.NotEmpty(text.Trim());
        }
    }

    [Theory]
    [MemberData(nameof(NoteThemes))]
    public void Note_theme_has_four_lanes_of_every_sprite(string id)
    {
        using var doc = Read("notes", id, "theme.json");
        var root = doc.RootElement;
        var frames = FrameNames(root);
        Assert.Equal(4, root.GetProperty("laneColors").GetArrayLength());
        var lanes = root.GetProperty("lanes").GetProperty("frames");
        Assert.Equal(4, lanes.GetArrayLength());
        // The frames are one list per lane, flattened here so that each name is checked; the lists
        // themselves may differ in length.
        Assert.All(lanes.EnumerateArray().SelectMany(l => l.EnumerateArray()), f => Assert.Contains(f.GetString()!, frames));
        foreach (var group in new[] { "shortNote", "longNote" })
        {
            // Only array properties hold per-lane sprites, and each needs four entries, one for
            // each lane. Properties of other kinds in the group are left unchecked.
            foreach (var list in root.GetProperty(group).EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Array))
            {
                Assert.Equal(4, list.Value.GetArrayLength());
                Assert.All(list.Value.EnumerateArray(), f => Assert.Contains(f.GetString()!, frames));
            }
        }

        AssertFramesInsideSheet(root, Path.Combine(Assets, "notes", id));
    }

    [Theory]
    [InlineData("ui.json")]
    [InlineData("boosts.json")]
    public void Interface_sheet_holds_every_sprite_and_disc(string description)
    {
        using var doc = Read("ui", "", description);
        var root = doc.RootElement;
        var sprites = FrameNames(root, "sprites");
        Assert.All(root.GetProperty("discs").EnumerateArray(), d => Assert.Contains(d.GetProperty("sprite").GetString()!, sprites));
        // Groups map a name to a list of sprites; flattening them checks each member against the
        // sheet.
        Assert.All(root.GetProperty("groups").EnumerateObject().SelectMany(g => g.Value.EnumerateArray()), s => Assert.Contains(s.GetString()!, sprites));
        AssertFramesInsideSheet(root, Path.Combine(Assets, "ui"), "sprites");
    }

    /// <summary>
    /// Checks the rectangles in the named list against the real image size. The list name differs
    /// because interface sheets call their entries "sprites" where the others use "frames".
    /// </summary>
    private static void AssertFramesInsideSheet(JsonElement root, string folder, string list = "frames")
    {
        var png = Path.Combine(folder, root.GetProperty("sheet").GetString()! + ".png");
        if (!File.Exists(png))
        {
            return; // sheets are generated; a checkout without them still checks the names
        }

        var (w, h) = PngSize(png);
        foreach (var f in root.GetProperty(list).EnumerateArray())
        {
            int x = f.GetProperty("x").GetInt32(), y = f.GetProperty("y").GetInt32();
            int fw = f.GetProperty("w").GetInt32(), fh = f.GetProperty("h").GetInt32();
            // Edges may touch the border: on a sheet 256 wide, x 200 with w 56 ends at 256 and
            // passes, while w 57 fails. Empty rectangles are refused as well.
            Assert.True(x >= 0 && y >= 0 && fw > 0 && fh > 0 && x + fw <= w && y + fh <= h, $"{png}: {f.GetProperty("name")}");
        }
    }

    /// <summary>
    /// Collects into a set, so a name defined twice is merged here and does not fail.
    /// </summary>
    private static HashSet<string> FrameNames(JsonElement root, string list = "frames") =>
        root.GetProperty(list).EnumerateArray().Select(f => f.GetProperty("name").GetString()!).ToHashSet();

    /// <summary>
    /// Reads only the start of the file: a PNG has an 8-byte signature, then the header chunk's
    /// 4-byte length and 4-byte type, which puts the width at byte 16 and the height at byte 20,
    /// both big-endian. ReadExactly throws if the file is shorter than 24 bytes.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(path);
        file.ReadExactly(header);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    /// <summary>
    /// An empty id is allowed, because Path.Combine skips empty segments: kind "ui" with id ""
    /// gives ui/ui.json. The caller owns the returned document and disposes it, and elements taken
    /// from it are valid only until then.
    /// </summary>
    private static JsonDocument Read(string kind, string id, string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, kind, id, file)));

    private static TheoryData<string> Folders(string kind)
    {
        var data = new TheoryData<string>();
        // Directory order depends on the file system, so an ordinal sort keeps the order of the
        // cases the same on different machines.
        foreach (var dir in Directory.GetDirectories(Path.Combine(Assets, kind)).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(dir));
        }

        return data;
    }

    private static string FindAssets()
    {
        // Starts at the folder of the test binaries and climbs one parent at a time until a folder
        // holds the solution file. This makes the result independent of the working directory and
        // of how deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BeatDuel.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("repository root not found");
    }
}
