using System.Globalization;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace BeatDuel.Engine.Settings;

internal enum WriteOutcome
{
    Written,
    Failed,

    /// <summary>The file is damaged; nothing was written.</summary>
    Corrupt,
}

/// <summary>
/// The SQLite file behind the settings store. Only a damaged file is set aside (with its journals),
/// and only once a fresh file is ready to take its place. A busy file, a full disk, a read-only file
/// or any other I/O error leaves the file as it is. A cell that cannot be read as its kind reads as
/// absent for its key alone.
/// </summary>
internal static class SettingsDatabase
{
    public const string FileName = "settings.db";

    private const string FreshSuffix = ".fresh";

    // SQLite's primary result codes.
    private const int SqlError = 1;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    private const long MaxCompanionSnapshot = 16L << 20;

    private static readonly string[] JournalSuffixes = ["-journal", "-wal", "-shm"];

    public static string DefaultPath() => Path.Combine(GameFiles.DataFolder, FileName);

    /// <summary>
    /// Reads the file into <paramref name="values"/>. False when it could not be read (busy, or an I/O
    /// error): then nothing is known of what it holds. A damaged file is replaced by a fresh, empty one.
    /// </summary>
    public static bool TryLoad(string path, Dictionary<string, SettingValue> values)
    {
        // SQLite consumes or removes the journals of a file it opens; a damaged file is set aside with them as they were.
        var companions = SnapshotCompanions(path);
        try
        {
            ReadAll(path, values);
            return true;
        }
        catch (Exception e) when (IsFailure(e))
        {
            values.Clear();
            if (IsCorrupt(e))
            {
                Log.Error("The settings database is damaged (" + e.Message + ").");
                return Replace(path, [], companions);
            }
            if (IsBusy(e))
            {
                Log.Warning("The settings database is in use; playing on without saving over it until it can be read (" + e.Message + ").");
            }
            else
            {
                Log.Error("The settings database could not be read; playing on without saving over it until it can be (" + e.Message + ").");
            }
            return false;
        }
    }

    public static WriteOutcome Write(string path, bool clearAll, IEnumerable<string> deleted, IEnumerable<KeyValuePair<string, SettingValue>> upserts)
    {
        try
        {
            using var connection = OpenPrepared(path);
            using var transaction = connection.BeginTransaction();
            if (clearAll)
            {
                Execute(connection, "DELETE FROM settings");
            }
            using (var delete = connection.CreateCommand())
            {
                delete.CommandText = "DELETE FROM settings WHERE key = $key";
                var key = delete.Parameters.Add("$key", SqliteType.Text);
                foreach (var name in deleted)
                {
                    key.Value = name;
                    delete.ExecuteNonQuery();
                }
            }
            Upsert(connection, upserts);
            transaction.Commit();
            return WriteOutcome.Written;
        }
        catch (Exception e) when (IsFailure(e))
        {
            if (IsCorrupt(e))
            {
                Log.Error("The settings database is damaged (" + e.Message + ").");
                return WriteOutcome.Corrupt;
            }
            if (IsBusy(e))
            {
                Log.Warning("The settings database is in use; the save is put off (" + e.Message + ").");
            }
            else
            {
                Log.Error("Saving settings failed; the file is left as it is (" + e.Message + ").");
            }
            return WriteOutcome.Failed;
        }
    }

    /// <summary>
    /// Writes a fresh file holding <paramref name="values"/>, then sets the damaged file aside and puts
    /// the fresh one in its place. When the fresh file cannot be written the damaged one stays where it is.
    /// </summary>
    public static bool Replace(string path, IEnumerable<KeyValuePair<string, SettingValue>> values) => Replace(path, values, []);

    private static bool Replace(string path, IEnumerable<KeyValuePair<string, SettingValue>> values, Dictionary<string, byte[]> companions)
    {
        var fresh = path + FreshSuffix;
        try
        {
            DeleteWithJournals(fresh);
            using var connection = OpenPrepared(fresh);
            using var transaction = connection.BeginTransaction();
            Upsert(connection, values);
            transaction.Commit();
        }
        catch (Exception e) when (IsFailure(e))
        {
            Log.Error("A fresh settings database could not be written; the damaged one stays in place and settings stay in memory (" + e.Message + ").");
            TryDeleteWithJournals(fresh);
            return false;
        }
        if (!SetAside(path, companions))
        {
            TryDeleteWithJournals(fresh);
            return false;
        }
        try
        {
            File.Move(fresh, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The fresh settings database could not be put in place; settings stay in memory (" + e.Message + ").");
            return false;
        }
    }

    private static void ReadAll(string path, Dictionary<string, SettingValue> values)
    {
        using var connection = OpenPrepared(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                Log.Warning("Skipped a stored setting without a text key.");
                continue;
            }
            if (ReadCell(reader.GetValue(1), reader.GetValue(2)) is { } value)
            {
                values[key] = value;
            }
            else
            {
                Log.Warning("Skipped an unreadable stored setting \"" + key + "\"; it reads as absent.");
            }
        }
    }

    /// <summary>The value of one row, or null when its kind or value is not one this store writes.</summary>
    private static SettingValue? ReadCell(object kind, object value) => (kind, value) switch
    {
        ((long)SettingKind.Int, long v) when v is >= int.MinValue and <= int.MaxValue => SettingValue.Of((int)v),
        ((long)SettingKind.Float, double v) when float.IsFinite((float)v) => SettingValue.Of((float)v),
        ((long)SettingKind.Float, long v) => SettingValue.Of((float)v),
        ((long)SettingKind.String, string v) => SettingValue.Of(v),
        _ => null,
    };

    private static void Upsert(SqliteConnection connection, IEnumerable<KeyValuePair<string, SettingValue>> upserts)
    {
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT OR REPLACE INTO settings (key, kind, value) VALUES ($key, $kind, $value)";
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        foreach (var (name, v) in upserts)
        {
            key.Value = name;
            kind.Value = (int)v.Kind;
            value.Value = v.Kind switch
            {
                SettingKind.Int => v.Int,
                SettingKind.Float => (double)v.Float,
                _ => v.Text!,
            };
            upsert.ExecuteNonQuery();
        }
    }

    /// <summary>Opens the file, checks it is a sound database and makes sure the table exists.</summary>
    private static SqliteConnection OpenPrepared(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
                {
                    throw new SqliteException("the file failed its integrity check", Corrupt);
                }
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: Busy or Locked };

    /// <summary>A file that is not a database, fails its check, or holds a settings table of another shape.</summary>
    private static bool IsCorrupt(Exception e) => e is SqliteException { SqliteErrorCode: Corrupt or NotADatabase or SqlError };

    /// <summary>
    /// Renames the file and its journals aside, keeping them; a journal SQLite removed on opening is
    /// written back from its snapshot. False when the file could not be set aside.
    /// </summary>
    private static bool SetAside(string path, Dictionary<string, byte[]> companions)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".broken-" + stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = path + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, aside);
            }
            foreach (var suffix in JournalSuffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
                else if (companions.TryGetValue(suffix, out var bytes))
                {
                    File.WriteAllBytes(aside + suffix, bytes);
                }
            }
            Log.Error("The settings database was set aside as \"" + Path.GetFileName(aside) + "\"; starting with fresh settings.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The damaged settings database could not be set aside; settings stay in memory (" + e.Message + ").");
            return false;
        }
    }

    /// <summary>The journals beside the file, as they are before SQLite opens it (small files only).</summary>
    private static Dictionary<string, byte[]> SnapshotCompanions(string path)
    {
        var snapshot = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var suffix in JournalSuffixes)
        {
            try
            {
                var file = new FileInfo(path + suffix);
                if (file.Exists && file.Length <= MaxCompanionSnapshot)
                {
                    snapshot[suffix] = File.ReadAllBytes(file.FullName);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable now, so SQLite cannot consume it either; it is moved aside as it is.
            }
        }
        return snapshot;
    }

    private static void DeleteWithJournals(string path)
    {
        File.Delete(path);
        foreach (var suffix in JournalSuffixes)
        {
            File.Delete(path + suffix);
        }
    }

    private static void TryDeleteWithJournals(string path)
    {
        try
        {
            DeleteWithJournals(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A leftover fresh settings file could not be removed (" + e.Message + ").");
        }
    }
}
