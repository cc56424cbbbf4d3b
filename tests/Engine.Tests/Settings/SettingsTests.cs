/*
 * Covers the ordinary life of StoredSettings: values kept in memory, written to settings.db on
 * save or quit, and read back after a restart. Restart, DataFolder, Logs and Runtime come from
 * HeadlessTest, and a test usually sets values, restarts, then reads them again. The store is
 * static, so the class belongs to the "Engine" collection, whose tests xUnit does not run in
 * parallel. Two tests open the database with their own SQLite connection, to look at the raw rows
 * or to hold a lock.
 */
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace BeatDuel.Engine.Tests.Settings;

[Collection("Engine")]
public sealed class SettingsTests : HeadlessTest
{
    private string DatabasePath => Path.Combine(DataFolder, "settings.db");

    [Fact]
    public void Values_survive_a_restart_through_the_quit_save()
    {
        StoredSettings.SetInt("sound", 0);
        StoredSettings.SetFloat("musicVolume", 0.25f);
        StoredSettings.SetString("InUseCharacter", "hero-2");
        StoredSettings.SetString("gone", "x");
        StoredSettings.DeleteKey("gone");
        Restart();

        Assert.Equal(0, StoredSettings.GetInt("sound", 1));
        Assert.Equal(0.25f, StoredSettings.GetFloat("musicVolume", 1f));
        Assert.Equal("hero-2", StoredSettings.GetString("InUseCharacter"));
        Assert.False(StoredSettings.HasKey("gone"));
    }

    [Fact]
    public void Changes_made_between_runtimes_are_kept_when_the_next_one_starts()
    {
        // The value is set while no runtime exists. The first Restart brings up the runtime that
        // must take it over, and the second shows that it outlived that runtime too.
        Runtime.Dispose();
        StoredSettings.SetInt("early", 3);
        Restart();
        Restart();
        Assert.Equal(3, StoredSettings.GetInt("early"));
    }

    [Fact]
    public void Writes_reach_memory_at_once_and_disk_only_on_save()
    {
        StoredSettings.SetInt("a", 5);
        Assert.Equal(5, StoredSettings.GetInt("a"));
        // ReadRaw also gives null when the file does not exist, so this holds whether or not the
        // database has been created yet.
        Assert.Null(ReadRaw("a"));
        StoredSettings.Save();
        Assert.Equal(5L, ReadRaw("a"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        StoredSettings.SetString("k", "text");
        Assert.Equal(7, StoredSettings.GetInt("k", 7));
        Assert.Equal(1.5f, StoredSettings.GetFloat("k", 1.5f));
        Assert.True(StoredSettings.HasKey("k"));
    }

    [Fact]
    public void Delete_all_clears_memory_and_disk()
    {
        StoredSettings.SetInt("a", 1);
        StoredSettings.Save();
        StoredSettings.DeleteAll();
        // Set after the delete, so the restart must bring back this key alone.
        StoredSettings.SetInt("b", 2);
        Restart();
        Assert.False(StoredSettings.HasKey("a"));
        Assert.Equal(2, StoredSettings.GetInt("b"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_floats_are_refused_and_logged(float value)
    {
        StoredSettings.SetFloat("v", 0.5f);
        // The refused write leaves the earlier 0.5 in place instead of clearing the key.
        StoredSettings.SetFloat("v", value);
        Assert.Equal(0.5f, StoredSettings.GetFloat("v"));
        Assert.True(Logs.Contains(LogLevel.Warning, "not a finite number"));
    }

    [Fact]
    public void A_corrupt_database_is_set_aside_and_a_fresh_one_used()
    {
        StoredSettings.SetInt("a", 1);
        Restart();
        // The file is overwritten after the restart but before any read, so the GetInt below is
        // the first to meet the damage. Had the store loaded earlier, it would return 1 and not
        // the default 9.
        File.WriteAllText(DatabasePath, "this is not a database at all, just some words to fill the page");

        Assert.Equal(9, StoredSettings.GetInt("a", 9));
        StoredSettings.SetInt("b", 2);
        Restart();

        Assert.Equal(2, StoredSettings.GetInt("b"));
        var aside = Assert.Single(Directory.GetFiles(DataFolder, "settings.db.broken-*"));
        Assert.StartsWith("this is not", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.True(Logs.Contains(LogLevel.Error, "set aside"));
    }

    [Fact]
    public void A_locked_database_keeps_its_file_and_its_values()
    {
        StoredSettings.SetInt("a", 1);
        Restart();
        // Without pooling, disposing the connection really closes it. That ends the open
        // transaction and frees the lock when the block is left.
        using (var holder = new SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False"))
        {
            holder.Open();
            using var lockAll = holder.CreateCommand();
            lockAll.CommandText = "BEGIN EXCLUSIVE";
            lockAll.ExecuteNonQuery();

            // The store first touches the file here, while it is locked. A lock is not damage, so
            // the file must not be set aside.
            StoredSettings.SetInt("b", 2);
            StoredSettings.Save();
            Assert.Empty(Directory.GetFiles(DataFolder, "settings.db.broken-*"));
        }
        // The first save with the lock gone has to write "b" and still keep the "a" already in the
        // file.
        StoredSettings.Save();
        Restart();
        Assert.Equal(1, StoredSettings.GetInt("a"));
        Assert.Equal(2, StoredSettings.GetInt("b"));
    }

    private long? ReadRaw(string key)
    {
        if (!File.Exists(DatabasePath))
        {
            return null;
        }
        // Read-only, so that looking at the file can neither create nor change it.
        using var connection = new SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long. A missing row or a value of another type becomes null.
        return command.ExecuteScalar() as long?;
    }
}
