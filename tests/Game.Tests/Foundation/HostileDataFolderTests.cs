/*
 * Plays a song over a data folder that was spoiled before the game opened it, then checks that the
 * stored progress is still there. Each name in Spoilers is one test case: the harness callback
 * seeds settings.db, applies that fault, and only then does the game start. The test steps until
 * points are scored and an ad is loaded, forces a save, and reads the two seeded rows back. That
 * reading goes straight through SQLite and not through the game's settings code, so a default or
 * cached value cannot hide a lost row.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Engine.Settings;
using BeatDuel.Game.Tests.Gameplay;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Songs;
using Microsoft.Data.Sqlite;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>
/// A data folder with a player's progress in it, spoiled the ways another program or a careless
/// hand spoils one: the game still plays a song, and the progress is still there afterwards.
/// </summary>
[Collection("Game")]
public sealed class HostileDataFolderTests
{
    private const int SeededHighScore = 99999;
    private const int SeededGameCount = 57;

    private const string Song = SongFixture.First;

    /// <summary>
    /// Hands over only the names; the test looks the action up again by name, so a new entry in
    /// Spoilers becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Faults => [.. Spoilers.Keys];

    /// <summary>
    /// The row faults insert into the table that Seed makes, so they need it to exist.
    /// 1099511627776 is 2 to the power 40, while an int ends at 2147483647.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Spoilers = new()
    {
        ["a stored int past 32 bits"] = folder => Insert(folder, "('odd', 1, 1099511627776)"),
        ["a stored row without a key"] = folder => Insert(folder, "(NULL, 1, 5)"),
        ["a remote file that gives a key twice"] = folder => Write(folder, LocalAnalytics.RemoteConfigFileName, """{"DBSPEED":"1","DBSPEED":"2"}"""),
        ["remote values no game can be played with"] = folder => Write(folder, LocalAnalytics.RemoteConfigFileName, """{"DBSPEED":"0","MAXHEL":"-5"}"""),
        ["a services file with a null section"] = folder => Write(folder, ServiceSettings.FileName, """{"ads":null}"""),
        ["a directory where the journal goes"] = folder => Directory.CreateDirectory(Path.Combine(folder, "settings.db-journal")),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_plays_a_song_and_the_progress_stays(string fault)
    {
        using var h = new PlayHarness(Song, prepareData: folder =>
        {
            // Seeding comes first: the row faults need the table, and a directory at the journal's
            // path would get in the way of SQLite's own writes here.
            Seed(folder);
            Spoilers[fault](folder);
        }, beforeScene: () => new SceneObject("AdsManager").AddComponent<AdsManager>());
        h.StepUntilPlaying();
        h.StepUntil(() => h.Controller.score > 0, 30f);
        // Infinity would pass the comparison with zero alone, so finiteness is checked too.
        Assert.True(float.IsFinite(h.Controller.scrollSpeed) && h.Controller.scrollSpeed > 0, "speed " + h.Controller.scrollSpeed);
        Assert.True(h.Controller.healthBar!.maxHealth > 0);
        // A revive needs its ad: the ad manager must have come up and loaded one.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Comparing with true also keeps waiting while there is no instance. The limit is
        // wall-clock time, and the short sleep gives work outside the frame loop time to finish.
        while (AdsManager.instance?.IsRewardedInterstitialAdReady() != true && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            h.Step(1);
        }
        Assert.True(AdsManager.instance?.IsRewardedInterstitialAdReady(), "no ad loaded");
        // Saves while the fault is still in place, so the reads below also cover a write over the
        // spoiled folder.
        StoredSettings.Save();

        // Once the stray journal is gone, as a player would clear it, the file reads as it was.
        var journal = Path.Combine(h.DataFolder, "settings.db-journal");
        if (Directory.Exists(journal))
        {
            Directory.Delete(journal);
        }
        Assert.Equal(SeededHighScore, Stored(h.DataFolder, "high_score_" + Song));
        // The song started here may or may not have been counted by now, so 57 and 58 both pass; a
        // reset counter would give 0 or 1.
        Assert.InRange(Stored(h.DataFolder, "number_time_play_game"), SeededGameCount, SeededGameCount + 1);
    }

    private static void Seed(string folder)
    {
        // A table without the key constraint, as another tool might leave it, so that odd rows fit.
        using var connection = Open(folder);
        Execute(connection, "CREATE TABLE settings (key TEXT, kind, value)");
        Execute(connection, "INSERT INTO settings VALUES ('high_score_" + Song + "', 1, " + SeededHighScore + "), ('number_time_play_game', 1, " + SeededGameCount + ")");
    }

    private static void Insert(string folder, string row)
    {
        using var connection = Open(folder);
        Execute(connection, "INSERT INTO settings VALUES " + row);
    }

    private static void Write(string folder, string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    /// <summary>
    /// A missing row reads as -1, which fails both checks. The result is a long, so a value past 32
    /// bits would be reported and not overflow.
    /// </summary>
    private static long Stored(string folder, string key)
    {
        using var connection = Open(folder);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return Convert.ToInt64(command.ExecuteScalar() ?? -1L, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without pooling, disposing the connection really closes the file, so no handle stays open
    /// beside the game's. The caller owns the connection and must dispose it.
    /// </summary>
    private static SqliteConnection Open(string folder)
    {
        var connection = new SqliteConnection("Data Source=" + Path.Combine(folder, "settings.db") + ";Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
