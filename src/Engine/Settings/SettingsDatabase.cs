using System.Globalization;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace BeatDuel.Engine.Settings;

internal enum WriteOutcome
{
    Written,
    Failed,

    /// <summary>The file was unreadable and has been set aside; nothing was written.</summary>
    Replaced,
}

/// <summary>
/// The SQLite file behind the settings store. An unreadable or corrupt file is renamed aside with its
/// journals and a fresh one is started; a busy file is left alone.
/// </summary>
internal static class SettingsDatabase
{
    public const string FileName = "settings.db";

    private const int Busy = 5;
    private const int Locked = 6;

    private static readonly string[] JournalSuffixes = ["-journal", "-wal", "-shm"];

    public static string DefaultPath() => Path.Combine(GameFiles.DataFolder, FileName);

    public static Dictionary<string, SettingValue> Load(string path)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        try
        {
            ReadAll(path, values);
            return values;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            Log.Warning("The settings database is in use; starting from defaults and keeping the file (" + e.Message + ").");
            return values;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The settings database could not be read (" + e.Message + ").");
        }
        values.Clear();
        if (!SetAside(path))
        {
            return values;
        }
        try
        {
            ReadAll(path, values);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error("A fresh settings database could not be made; settings stay in memory (" + e.Message + ").");
        }
        return values;
    }

    public static WriteOutcome Write(string path, bool clearAll, IEnumerable<string> deleted, List<KeyValuePair<string, SettingValue>> upserts)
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
            using (var upsert = connection.CreateCommand())
            {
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
            transaction.Commit();
            return WriteOutcome.Written;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            Log.Warning("The settings database is in use; the save is put off (" + e.Message + ").");
            return WriteOutcome.Failed;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Saving settings failed (" + e.Message + ").");
            return SetAside(path) ? WriteOutcome.Replaced : WriteOutcome.Failed;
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
            var key = reader.GetString(0);
            var kind = (SettingKind)reader.GetInt32(1);
            SettingValue? value = kind switch
            {
                SettingKind.Int when reader.GetFieldType(2) == typeof(long) => SettingValue.Of(reader.GetInt32(2)),
                SettingKind.Float when !reader.IsDBNull(2) => SettingValue.Of((float)reader.GetDouble(2)),
                SettingKind.String when !reader.IsDBNull(2) => SettingValue.Of(reader.GetString(2)),
                _ => null,
            };
            if (value is { } v)
            {
                values[key] = v;
            }
            else
            {
                Log.Warning("Skipped an unreadable stored setting \"" + key + "\".");
            }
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
                    throw new IOException("the file failed its integrity check");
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

    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is Busy or Locked;

    /// <summary>Renames the file and its journals aside so the next open starts fresh; false when it could not.</summary>
    private static bool SetAside(string path)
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
            }
            Log.Error("The settings database was set aside as \"" + Path.GetFileName(aside) + "\"; starting with fresh settings.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The unreadable settings database could not be set aside; settings stay in memory (" + e.Message + ").");
            return false;
        }
    }
}
