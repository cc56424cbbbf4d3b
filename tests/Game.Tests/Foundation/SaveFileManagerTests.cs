/*
 * Checks SaveFileManager, which keeps one value per key in a .dat file in the data folder. The
 * file holds JSON with the value and the name of its type, and load returns null when the file is
 * missing, damaged or of another type, leaving it as it was. A save is written to a temporary file
 * beside the old one and then takes its place, so a save that fails or is cut off leaves the
 * previous one readable. A key must be a plain file name, and null stands for gamedata.
 */
using System.Text;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class SaveFileManagerTests : HeadlessTest
{
    private static SaveFileManager Files => SaveFileManager.instance;

    [Fact]
    public void Missing_file_loads_as_none_without_creating_one()
    {
        Assert.Null(Files.load<List<string>>("list_all_songs_from_server"));
        // Loading must not leave an empty file behind for a later load to trip over.
        Assert.Empty(Directory.GetFiles(DataFolder));
    }

    [Fact]
    public void Shorter_save_over_a_longer_one_loads_back_exactly()
    {
        Files.save(new List<string> { "bai-mot", "bai-hai", "bai-ba" }, "list_new_songs_from_server");
        // Writing over the longer file in place would leave its tail behind the new text and break
        // the JSON. The file list also shows that no temporary file remains.
        Files.save(new List<string> { "x" }, "list_new_songs_from_server");

        Assert.Equal(["x"], Files.load<List<string>>("list_new_songs_from_server"));
        Assert.Equal(["list_new_songs_from_server.dat"], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Key_of_none_uses_gamedata_file()
    {
        Files.save(new List<string> { "a" }, null);

        Assert.True(File.Exists(Path.Combine(DataFolder, "gamedata.dat")));
        Assert.Equal(["a"], Files.load<List<string>>(null));
    }

    /// <summary>
    /// The truncated case names the right type and breaks off inside the value, while the bare list
    /// is valid JSON without the wrapper. The last case names a type nobody asked for, which
    /// catches a reader that builds whatever the file names.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"Type\":\"System.Collections.Generic.List`1[System.String]\",\"Value\":[\"a\",\"b") },
        { "empty", [] },
        { "random bytes", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7F] },
        { "bare list without its type", Encoding.UTF8.GetBytes("[\"a\",\"b\"]") },
        { "type name that would steer the reader", Encoding.UTF8.GetBytes("{\"Type\":\"System.IO.FileInfo\",\"Value\":{\"FileName\":\"/etc/passwd\"}}") },
    };

    /// <summary>
    /// The first argument only labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_or_foreign_file_loads_as_none_and_is_left_as_it_is(string _, byte[] content)
    {
        var path = Path.Combine(DataFolder, "list_all_songs_from_server.dat");
        File.WriteAllBytes(path, content);

        Assert.Null(Files.load<List<string>>("list_all_songs_from_server"));
        Assert.Equal(content, File.ReadAllBytes(path));
    }

    [Fact]
    public void File_saved_as_another_type_loads_as_none_and_is_left_as_it_is()
    {
        Files.save(new Dictionary<string, int> { ["a"] = 1 }, "list_all_songs_from_server");
        var path = Path.Combine(DataFolder, "list_all_songs_from_server.dat");
        var before = File.ReadAllBytes(path);

        Assert.Null(Files.load<List<string>>("list_all_songs_from_server"));
        Assert.Null(Files.load<string[]>("list_all_songs_from_server"));
        Assert.Equal(before, File.ReadAllBytes(path));
        // The refused loads did no harm: asked for as its own type, the value still loads.
        Assert.Equal(1, Files.load<Dictionary<string, int>>("list_all_songs_from_server")!["a"]);
    }

    /// <summary>
    /// The keys cover a step up, a subfolder and a rooted path, for which Path.Combine would drop
    /// the data folder altogether. Saving throws, while loading answers null as for a missing file.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/inner")]
    [InlineData("/tmp/rooted")]
    public void Key_that_is_not_a_plain_name_never_reaches_a_path(string key)
    {
        Assert.Throws<ArgumentException>(() => Files.save(new List<string> { "a" }, key));
        Assert.Null(Files.load<List<string>>(key));
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder));
        // The place where "../escape" would have landed, one level above the data folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFolder)!, "escape.dat")));
    }

    [Fact]
    public void Save_that_fails_midway_keeps_the_previous_save_whole()
    {
        Files.save(new List<Flaky> { new() }, "flaky");

        // The first element serializes and the second throws, so the failure comes partway through
        // the list. Finding a single element afterwards proves that the old save was kept.
        Assert.ThrowsAny<InvalidOperationException>(() => Files.save(new List<Flaky> { new(), new() { Fails = true } }, "flaky"));

        Assert.Single(Files.load<List<Flaky>>("flaky")!);
    }

    [Fact]
    public void A_save_is_written_beside_the_old_one_and_replaces_it_whole()
    {
        Files.save(new List<string> { "cu" }, "songs");
        var path = Path.Combine(DataFolder, "songs.dat");
        var old = File.ReadAllBytes(path);

        // A reader holding the old save keeps seeing it whole: the new one never writes into it.
        using (var holder = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            Files.save(new List<string> { "moi", "hon", "nua" }, "songs");
            // The buffer is 64 bytes longer than the old save, so added bytes would show up in the
            // comparison too.
            var seen = new byte[old.Length + 64];
            Assert.Equal(old, seen[..holder.Read(seen)]);
        }
        Assert.Equal(["moi", "hon", "nua"], Files.load<List<string>>("songs"));
    }

    [Fact]
    public void A_save_cut_off_between_its_write_and_its_rename_leaves_the_previous_save_loading()
    {
        Files.save(new List<string> { "cu" }, "songs");
        // What an interrupted save leaves: the new file written in part beside the old one.
        File.WriteAllText(Path.Combine(DataFolder, "songs.dat.tmp"), "{\"type\":\"Sys");

        // Load ignores the leftover temporary file, and the next save gets past it and leaves only
        // songs.dat.
        Assert.Equal(["cu"], Files.load<List<string>>("songs"));
        Files.save(new List<string> { "moi" }, "songs");
        Assert.Equal(["moi"], Files.load<List<string>>("songs"));
        Assert.Equal(["songs.dat"], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
    }

    public sealed class Flaky
    {
        private string name = "ok";

        /// <summary>
        /// Left out of the JSON, so a loaded object has the default false and its Name can be read.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public bool Fails { get; init; }

        public string Name
        {
            // Throwing in the getter puts the failure inside serialization, where the value is
            // being read.
            get => Fails ? throw new InvalidOperationException("disk gremlin") : name;
            set => name = value;
        }
    }
}
