/*
 * Puts StoredSettings through faults that could cost a player their progress: a lock at first
 * load, failing writes, a damaged file and malformed rows. A test usually seeds values and
 * restarts, brings on the fault, uses the store during it, then clears it and restarts to see what
 * reached the disk. Two rules run through the tests: a healthy file is never set aside or
 * overwritten with guesses, and a damaged one is moved away only once a fresh one can take its
 * place. The tests share the static store and GameFiles.DataFolder, so they run in the "Engine"
 * collection.
 */
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace BeatDuel.Engine.Tests.Settings;

/// <summary>A data folder holding real progress, then a lock, a disk fault, damage or an odd cell.</summary>
[Collection("Engine")]
public sealed class StoredSettingsFaultTests : HeadlessTest
{
    /// <summary>
    /// Follows GameFiles.DataFolder and not the test's own DataFolder, because the write-fault test
    /// moves the former onto a small mounted disk.
    /// </summary>
    private string DatabasePath => Path.Combine(GameFiles.DataFolder, "settings.db");

    /// <summary>
    /// The pattern also matches the "-journal" and "-wal" companions, so the length counts files
    /// and not incidents.
    /// </summary>
    private string[] SetAside => Directory.GetFiles(GameFiles.DataFolder, "settings.db.broken-*");

    /// <summary>A returning player: a high score and a game count on disk.</summary>
    private void SeedProgress()
    {
        // The closing Restart pushes these values to disk and leaves a new session that has yet to
        // read them.
        StoredSettings.SetInt("high_score_song", 99999);
        StoredSettings.SetInt("games", 57);
        Restart();
    }

    [Fact]
    public void A_file_locked_during_the_first_load_is_read_once_free_and_never_saved_over()
    {
        SeedProgress();
        // The old runtime goes first, so the lock can be taken between two sessions.
        Runtime.Dispose();
        using var locked = new ManualResetEventSlim();
        // Not disposed with the test: should the test fail first, the holder waits on it for ever, in the background.
        var release = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            using var connection = OpenRaw();
            Exec(connection, "BEGIN EXCLUSIVE");
            locked.Set();
            // Held through the store's first load and the save below, however long a busy machine takes.
            release.Wait();
            Exec(connection, "COMMIT");
        })
        { IsBackground = true };
        holder.Start();
        // Without this wait the restart could load the file before the other thread has locked it,
        // and the test would prove nothing.
        locked.Wait();
        Restart();

        // The session starts blind: what it computes from the defaults must not reach the file.
        var best = StoredSettings.GetInt("high_score_song");
        // With the file locked the high score reads as 0, so Math.Max yields 1060, and the game
        // count becomes 0 + 1. Saving either would wipe out 99999 and 57.
        StoredSettings.SetInt("high_score_song", Math.Max(best, 1060));
        StoredSettings.SetInt("games", StoredSettings.GetInt("games") + 1);
        StoredSettings.SetInt("new_song_unlocked", 1);
        StoredSettings.Save();
        release.Set();
        holder.Join();
        // This is the first save that can reach the file. For keys the file already holds, its
        // values win over those of the blind session, while "new_song_unlocked", which the file
        // lacks, is kept and written.
        StoredSettings.Save();

        Assert.Equal(99999, StoredSettings.GetInt("high_score_song"));
        Assert.Equal(57, StoredSettings.GetInt("games"));
        Restart();
        Assert.Equal(99999, StoredSettings.GetInt("high_score_song"));
        Assert.Equal(57, StoredSettings.GetInt("games"));
        Assert.Equal(1, StoredSettings.GetInt("new_song_unlocked"));
        Assert.Empty(SetAside);
    }

    /// <summary>
    /// The names double as keys of the switch below, where "read-only disk" is handled by the
    /// default arm.
    /// </summary>
    public static TheoryData<string> WriteFaults() => ["journal is a directory", "disk full", "read-only disk"];

    /// <summary>
    /// A skippable theory, because TinyDisk.Mount skips the test on machines that refuse the mount.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(WriteFaults))]
    public void A_write_error_keeps_the_healthy_file_and_the_values_are_saved_once_it_clears(string fault)
    {
        // The journal fault needs no disk of its own. The variable is then null, which a using
        // declaration accepts.
        using var disk = fault == "journal is a directory" ? null : TinyDisk.Mount(Path.Combine(DataFolder, "disk"), 512);
        if (disk != null)
        {
            // The folder must change before the restart and the seeding, so that the database is
            // created on the small disk.
            GameFiles.DataFolder = disk.Folder;
            Restart();
        }
        SeedProgress();
        // Makes the store load while the disk still works, so the fault hits only the writing.
        _ = StoredSettings.GetInt("games");
        var healthy = File.ReadAllBytes(DatabasePath);
        // Each arm brings on its fault at once and returns the action that clears it.
        Action clear = fault switch
        {
            "journal is a directory" => MakeJournalADirectory(),
            "disk full" => Do(disk!.Fill, disk!.Free),
            _ => Do(() => disk!.SetReadOnly(true), () => disk!.SetReadOnly(false)),
        };

        StoredSettings.SetInt("games", 58);
        // Far larger than the seeded database, so the save has to grow the file and cannot fit
        // into space it already has. It still fits in the 512 KB once the filler is deleted.
        StoredSettings.SetString("long_text", new string('x', 200_000));
        StoredSettings.Save();
        // The second attempt checks that a failed save neither drops the pending values nor leads
        // the store to treat the file as damaged.
        StoredSettings.Save();

        Assert.Empty(SetAside);
        // Byte for byte the same, so not even a partly written save may remain.
        Assert.Equal(healthy, File.ReadAllBytes(DatabasePath));
        clear();
        StoredSettings.Save();
        Restart();
        Assert.Equal(58, StoredSettings.GetInt("games"));
        Assert.Equal(99999, StoredSettings.GetInt("high_score_song"));
        Assert.Equal(200_000, StoredSettings.GetString("long_text").Length);
        Assert.Empty(SetAside);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_once_with_its_journal_and_wal()
    {
        SeedProgress();
        Runtime.Dispose();
        File.WriteAllText(DatabasePath, "this is not a database at all, just some words to fill the page");
        // Companions SQLite itself leaves alone: a journal that is not hot, and a log of a file not in WAL mode.
        File.WriteAllBytes(DatabasePath + "-journal", [.. new byte[64], .. "journal words"u8]);
        File.WriteAllText(DatabasePath + "-wal", "wal words");
        Restart();

        Assert.False(StoredSettings.HasKey("games"));
        StoredSettings.SetInt("games", 1);
        // The first restart saves to the fresh file and the second opens it again. Neither may set
        // anything aside a second time.
        Restart();
        Restart();

        Assert.Equal(1, StoredSettings.GetInt("games"));
        // Leaves out the companions, so exactly one database must remain.
        var aside = Assert.Single(SetAside, p => !p.EndsWith("-journal", StringComparison.Ordinal) && !p.EndsWith("-wal", StringComparison.Ordinal));
        Assert.StartsWith("this is not", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.EndsWith("journal words", File.ReadAllText(aside + "-journal"), StringComparison.Ordinal);
        Assert.Equal("wal words", File.ReadAllText(aside + "-wal"));
        // The database, its journal and its log, all moved under the same new name.
        Assert.Equal(3, SetAside.Length);
        Assert.False(File.Exists(DatabasePath + "-wal"));
    }

    [Fact]
    public void A_damaged_file_stays_in_place_while_no_fresh_file_can_be_written()
    {
        SeedProgress();
        Runtime.Dispose();
        const string Damage = "this is not a database at all, just some words to fill the page";
        File.WriteAllText(DatabasePath, Damage);
        // The fresh file cannot be made while a directory holds its name.
        Directory.CreateDirectory(DatabasePath + ".fresh");
        Restart();

        // The new value lives only in memory for now: the damaged file cannot take it and a fresh
        // one cannot be made.
        StoredSettings.SetInt("games", 1);
        StoredSettings.Save();
        StoredSettings.Save();

        Assert.Empty(SetAside);
        Assert.Equal(Damage, File.ReadAllText(DatabasePath));
        // With the name free again, the next save can make the fresh file, move the damaged one
        // aside and write the pending value.
        Directory.Delete(DatabasePath + ".fresh");
        StoredSettings.Save();
        Restart();
        Assert.Equal(1, StoredSettings.GetInt("games"));
        Assert.Single(SetAside);
    }

    /// <summary>
    /// The three arguments are SQL literals pasted into the INSERT, hence the inner quotes. Each
    /// row breaks one thing: 1099511627776 is 2 to the power 40 and does not fit an int, 1e300 does
    /// not fit a float, and other rows have a NULL key, an unknown kind or a value that does not
    /// match its kind.
    /// </summary>
    [Theory]
    [InlineData("'huge'", "1", "1099511627776")]
    [InlineData("NULL", "1", "5")]
    [InlineData("'kind is text'", "'int'", "5")]
    [InlineData("'unknown kind'", "9", "5")]
    [InlineData("'int as text'", "1", "'five'")]
    [InlineData("'float is null'", "2", "NULL")]
    [InlineData("'float too large'", "2", "1e300")]
    [InlineData("'text is a blob'", "3", "x'00ff'")]
    public void An_odd_cell_reads_as_absent_for_its_key_alone(string key, string kind, string value)
    {
        Runtime.Dispose();
        using (var connection = OpenRaw())
        {
            // A table without the key constraint, as another tool might leave it.
            Exec(connection, "CREATE TABLE settings (key TEXT, kind, value)");
            Exec(connection, "INSERT INTO settings VALUES ('games', 1, 57), (" + key + ", " + kind + ", " + value + ")");
        }
        Restart();

        Assert.Equal(57, StoredSettings.GetInt("games"));
        // There is no name to ask for when the key itself is NULL. For the others, Trim takes off
        // the SQL quotes.
        if (key != "NULL")
        {
            Assert.False(StoredSettings.HasKey(key.Trim('\'')));
        }
        Assert.True(Logs.Contains(LogLevel.Warning, "Skipped"));
        // The table has no key constraint, so saving must replace the old row without relying on
        // one. The restart has to read 58 and not the old 57.
        StoredSettings.SetInt("games", 58);
        Restart();
        Assert.Equal(58, StoredSettings.GetInt("games"));
        Assert.Empty(SetAside);
    }

    private Action MakeJournalADirectory()
    {
        Directory.CreateDirectory(DatabasePath + "-journal");
        return () => Directory.Delete(DatabasePath + "-journal");
    }

    /// <summary>
    /// Runs the first action right away and hands back the second without running it.
    /// </summary>
    private static Action Do(Action now, Action undo)
    {
        now();
        return undo;
    }

    /// <summary>
    /// The caller must dispose the connection. With pooling off that closes the file, so no handle
    /// stays behind to disturb the store.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
