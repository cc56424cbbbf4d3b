/*
 * Keeps banners, songs and route files in three SQLite tables and builds the JSON answers from
 * them. SetBanners writes the rows, reads them back through BannerListJson and files that text
 * with PutFile, so the backup copy has the same form as the live answer. PutSong stores an entry
 * as JSON text, which SongListJson later copies into its answer unparsed. Writes go through
 * Execute, which leaves the locking to its callers.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace BeatDuel.Backend;

/// <summary>
/// The backend's data in SQLite: the banner list, songs (chart text and list entry), and files by
/// route (the backup store's prepared files and pictures). One connection, one caller at a time.
/// </summary>
public sealed class BackendStore : IDisposable
{
    public const string BannerBackupFile = "ads_master.json";

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();

    /// <summary>
    /// A null path means memory only. A file path goes through the builder, which quotes it, so a
    /// semicolon in a folder name isn't read as another connection setting.
    /// </summary>
    public BackendStore(string? path)
    {
        // A private in-memory database lives as long as this one connection.
        connection = new SqliteConnection(path == null ? "Data Source=:memory:" : new SqliteConnectionStringBuilder { DataSource = path }.ToString());
        connection.Open();
        // IF NOT EXISTS keeps the rows of an existing file, but also its columns: a column added
        // here doesn't reach a table that is already there.
        Execute("""
            CREATE TABLE IF NOT EXISTS banners (position INTEGER PRIMARY KEY AUTOINCREMENT, game_id TEXT, ads_id TEXT, url TEXT, image_url TEXT, bg_url TEXT, text TEXT, week TEXT);
            CREATE TABLE IF NOT EXISTS songs (song_id TEXT PRIMARY KEY, chart TEXT NOT NULL, entry TEXT NOT NULL, version INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS files (route TEXT NOT NULL, name TEXT NOT NULL, content_type TEXT NOT NULL, data BLOB NOT NULL, PRIMARY KEY (route, name));
            """);
    }

    /// <summary>
    /// True while all three tables have no rows. SetBanners with an empty list still files a backup
    /// copy, so the store isn't empty after it.
    /// </summary>
    public bool IsEmpty
    {
        get
        {
            lock (gate)
            {
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT (SELECT COUNT(*) FROM banners) + (SELECT COUNT(*) FROM songs) + (SELECT COUNT(*) FROM files)";
                return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0;
            }
        }
    }

    /// <summary>Replaces the banner list, in this order, and the backup store's copy of it.</summary>
    public void SetBanners(IEnumerable<BannerRecord> banners)
    {
        lock (gate)
        {
            // Delete and inserts commit together: if the sequence or an insert throws, disposing
            // the uncommitted transaction brings the old list back. Execute's commands join it
            // because CreateCommand hands them the connection's current transaction.
            using var transaction = connection.BeginTransaction();
            Execute("DELETE FROM banners");
            foreach (var b in banners)
            {
                // SQLite numbers position in insertion order. AUTOINCREMENT doesn't restart after
                // the delete: a first list of three gets 1 to 3, the next starts at 4, and only
                // the order counts.
                Execute("INSERT INTO banners (game_id, ads_id, url, image_url, bg_url, text, week) VALUES ($g, $a, $u, $i, $b, $t, $w)",
                    ("$g", b.gameId), ("$a", b.adsId), ("$u", b.url), ("$i", b.imageUrl), ("$b", b.bgUrl), ("$t", b.text), ("$w", b.week));
            }
            transaction.Commit();
        }
        PutFile(BackendRoute.BackupStore, BannerBackupFile, "application/json", Encoding.UTF8.GetBytes(BannerListJson()));
    }

    /// <summary>The banner list as the callback answers it: {"list":[...]}.</summary>
    public string BannerListJson()
    {
        var list = new JsonArray();
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT game_id, ads_id, url, image_url, bg_url, text, week FROM banners ORDER BY position";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                list.Add(new JsonObject
                {
                    ["gameId"] = reader.GetString(0),
                    ["adsId"] = reader.GetString(1),
                    ["url"] = reader.GetString(2),
                    ["imageUrl"] = reader.GetString(3),
                    ["bgUrl"] = reader.GetString(4),
                    ["text"] = reader.GetString(5),
                    ["week"] = reader.GetString(6),
                });
            }
        }
        return new JsonObject { ["list"] = list }.ToJsonString();
    }

    /// <summary>A song: its chart text and its entry in the song list (a JSON object), from list version <paramref name="version"/> on.</summary>
    public void PutSong(string songId, string chart, JsonObject entry, int version = 1)
    {
        // The songId argument wins: it is written first, and a "song_id" inside the entry is
        // skipped below.
        var withId = new JsonObject { ["song_id"] = songId };
        foreach (var (key, value) in entry)
        {
            if (key != "song_id")
            {
                // A JsonNode can have only one parent, so adding the caller's node without a clone
                // would throw. A JSON null stays null.
                withId[key] = value?.DeepClone();
            }
        }
        lock (gate)
        {
            // A known id has its whole row replaced, version included. Clients that already hold
            // that version see the change only if the new version is higher.
            Execute("INSERT OR REPLACE INTO songs (song_id, chart, entry, version) VALUES ($id, $c, $e, $v)",
                ("$id", songId), ("$c", chart), ("$e", withId.ToJsonString()), ("$v", version));
        }
    }

    /// <summary>
    /// Null when no song has this id.
    /// </summary>
    public string? SongChart(string songId)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT chart FROM songs WHERE song_id = $id";
            command.Parameters.AddWithValue("$id", songId);
            return command.ExecuteScalar() as string;
        }
    }

    /// <summary>The song list answer: the songs added after <paramref name="sinceVersion"/>, the newest version, and the id list.</summary>
    public string SongListJson(int sinceVersion)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            var ids = new List<string>();
            // Starts at the caller's version, so with nothing new the answer repeats it. With
            // songs at versions 1, 2 and 3 and sinceVersion 1, the answer lists the last two and
            // gives new_version 3.
            var newest = sinceVersion;
            json.WriteStartObject();
            json.WriteStartArray("list_songs");
            lock (gate)
            {
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT song_id, entry, version FROM songs WHERE version > $v ORDER BY version, song_id";
                command.Parameters.AddWithValue("$v", sinceVersion);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    // The writer only moves forward and is still inside "list_songs", so the ids
                    // wait here for "list_ids".
                    ids.Add(reader.GetString(0));
                    // PutSong made this text with ToJsonString, so it isn't validated again; other
                    // code that fills the column must store valid JSON too.
                    json.WriteRawValue(reader.GetString(1), skipInputValidation: true);
                    newest = Math.Max(newest, reader.GetInt32(2));
                }
            }
            json.WriteEndArray();
            json.WriteNumber("new_version", newest);
            json.WriteStartArray("list_ids");
            json.WriteStartObject();
            json.WriteNumber("id", 1);
            json.WriteStartArray("list_id");
            foreach (var id in ids)
            {
                json.WriteStringValue(id);
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Disposing the writer above flushed it into the buffer. GetBuffer returns the whole
        // backing array, so the length cuts off its unused end.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void PutFile(BackendRoute route, string name, string contentType, byte[] data)
    {
        lock (gate)
        {
            // The key is the route's text plus the name, and File looks up by the same text. A
            // second file under that key replaces the first.
            Execute("INSERT OR REPLACE INTO files (route, name, content_type, data) VALUES ($r, $n, $t, $d)",
                ("$r", route.ToString()), ("$n", name), ("$t", contentType), ("$d", data));
        }
    }

    public (string contentType, byte[] data)? File(BackendRoute route, string name)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT content_type, data FROM files WHERE route = $r AND name = $n";
            command.Parameters.AddWithValue("$r", route.ToString());
            command.Parameters.AddWithValue("$n", name);
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), (byte[])reader.GetValue(1)) : null;
        }
    }

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// Doesn't take the gate: callers hold it, except the constructor, whose instance nobody else
    /// has yet. One call may hold several statements, as the table creation does.
    /// </summary>
    private void Execute(string sql, params (string name, object value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        command.ExecuteNonQuery();
    }
}
