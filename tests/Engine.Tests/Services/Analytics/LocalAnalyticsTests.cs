/*
 * Runs LocalAnalytics against a temporary folder and a clock that the tests move by hand. A test
 * calls Start, which may write the remote config file first and then initializes the service with
 * a ready delay of 2 seconds. After that the test assigns the clock field or sends events, and
 * checks the getters and the lines on disk. xUnit creates a new instance for each test, so folder
 * and clock are not shared, and Dispose removes the folder.
 */
using System.Text.Json.Nodes;
using BeatDuel.Engine.Services.Analytics;

namespace BeatDuel.Engine.Tests.Services.Analytics;

public sealed class LocalAnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("analytics").FullName;
    private double now;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private LocalAnalytics Start(string? remoteConfig)
    {
        // Null writes no file, which keeps the missing file apart from the file with bad content.
        if (remoteConfig != null)
        {
            File.WriteAllText(Path.Combine(folder, LocalAnalytics.RemoteConfigFileName), remoteConfig);
        }
        // The lambda reads the field at each call, so assigning it after Start moves the service's
        // time.
        var analytics = new LocalAnalytics(folder, readyDelaySeconds: 2f, () => now);
        analytics.Initialize();
        return analytics;
    }

    [Fact]
    public void Remote_values_turn_ready_after_the_delay_with_numbers_as_their_json_text()
    {
        var analytics = Start("""{ "MAXHEL": 40, "DBSPEED": 9.5, "maColor": "#FF0000", "ISON": true, "BAD": [1] }""");
        Assert.False(analytics.IsRemoteConfigReady);
        Assert.Equal("", analytics.GetRemoteValue("MAXHEL", ""));
        now = 2;
        Assert.True(analytics.IsRemoteConfigReady);
        Assert.Equal("40", analytics.GetRemoteValue("MAXHEL", ""));
        Assert.Equal("9.5", analytics.GetRemoteValue("DBSPEED", ""));
        Assert.Equal("#FF0000", analytics.GetRemoteValue("maColor", ""));
        Assert.Equal("true", analytics.GetRemoteValue("ISON", ""));
        // A value that is an array gives the caller's default, just as an absent key does.
        Assert.Equal("none", analytics.GetRemoteValue("BAD", "none"));
        Assert.Equal("none", analytics.GetRemoteValue("ABSENT", "none"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void Without_a_readable_file_remote_values_never_turn_ready(string? remoteConfig)
    {
        var analytics = Start(remoteConfig);
        // Far past the 2-second delay, so only the missing or unusable file can keep the service
        // from turning ready.
        now = 1000;
        Assert.False(analytics.IsRemoteConfigReady);
    }

    [Fact]
    public void Events_are_kept_in_memory_and_appended_as_json_lines()
    {
        var analytics = Start(null);
        analytics.DesignEvent("Ads:ShowAds:NotMain", 1);
        analytics.ProgressionEvent(ProgressionStatus.Complete, "song_index_2", 1234);
        analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, "net", "unit");

        Assert.Equal(3, analytics.Events.Count);
        Assert.Equal(new AnalyticsEvent(AnalyticsEventKind.Design, "Ads:ShowAds:NotMain", Value: 1), analytics.Events[0]);
        // Read while the service is still alive and without a flush call, so each event must
        // already be on disk when its method returns.
        var lines = File.ReadAllLines(Path.Combine(folder, LocalAnalytics.EventsFileName));
        Assert.Equal(3, lines.Length);
        var progression = JsonNode.Parse(lines[1])!;
        Assert.Equal("Complete", (string?)progression["status"]);
        Assert.Equal(1234, (int?)progression["score"]);
        var ad = JsonNode.Parse(lines[2])!;
        Assert.Equal("FailedShow", (string?)ad["action"]);
        Assert.Equal("RewardedVideo", (string?)ad["adType"]);
        Assert.Equal("unit", (string?)ad["id"]);
    }
}
