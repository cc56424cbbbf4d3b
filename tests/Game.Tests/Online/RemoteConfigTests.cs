using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Online;

[Collection("Game")]
public sealed class RemoteConfigTests : HeadlessTest
{
    private int loadedCount;

    private RemoteConfig Wake()
    {
        // As a scene builder does: wire the listener before the component wakes.
        using (Runtime.DeferWake())
        {
            var config = new SceneObject("RemoteConfig").AddComponent<RemoteConfig>();
            config.onConfigLoaded += () => loadedCount++;
            return config;
        }
    }

    private void ServeRemoteValues(string json)
    {
        File.WriteAllText(Path.Combine(DataFolder, LocalAnalytics.RemoteConfigFileName), json);
        PlatformServices.Analytics = new LocalAnalytics(DataFolder, readyDelaySeconds: 0.5f);
        PlatformServices.Analytics.Initialize();
    }

    [Fact]
    public void Cached_values_apply_at_wake_and_unparsable_ones_keep_the_default()
    {
        StoredSettings.SetString("DBSPEED", "9.5");
        StoredSettings.SetString("NATUSONG", "abc");
        StoredSettings.SetString("TBTAVIDEO", "12");
        StoredSettings.SetString("maColor", "#FF0000");

        Wake();

        Assert.Equal(9.5f, GameConstants.baseSpeed);
        Assert.True(Logs.StartsWith(LogLevel.Info, "DBSPEED = 9.5"));
        Assert.Equal(3, GameConstants.adsToUnlockSong);
        Assert.Equal(12, GameConstants.adIntervalShort);
        Assert.Equal(new Color(1, 0, 0, 1), GameConstants.mainColor);
        Assert.Equal(300 / 255f, GameConstants.brightColor.R, 5);
        Assert.Equal(-2.9f, GameConstants.linePositionY);
    }

    [Fact]
    public void Without_remote_values_the_defaults_stay_nothing_is_cached_and_the_event_fires_once()
    {
        PlatformServices.Analytics = new LocalAnalytics(DataFolder, readyDelaySeconds: 0f);
        PlatformServices.Analytics.Initialize();
        var config = Wake();
        Step(120);

        Assert.Equal(1, loadedCount);
        Assert.False(config.remoteApplied);
        Assert.Equal(30, GameConstants.maxHealthBase);
        Assert.False(StoredSettings.HasKey("MAXHEL"));
    }

    [Theory]
    [InlineData("vi-VN")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Remote_values_apply_when_ready_read_with_the_invariant_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            StoredSettings.SetString("TBTAVIDEO", "12");
            ServeRemoteValues("""
                { "DBSPEED": "8.25", "MAXHEL": 40, "LINEPOSY": -3.1, "maColor": "#FF0000",
                  "DBSIZE": "NaN", "MINTCF": "Infinity", "MINDCF": "1,5", "SDWEEKSRT": "1.000" }
                """);
            var config = Wake();
            Assert.Equal(12, GameConstants.adIntervalShort);
            Assert.Equal(8f, GameConstants.baseSpeed);

            Step(10);
            Assert.False(config.remoteApplied);
            Step(30);

            Assert.True(config.remoteApplied);
            Assert.Equal(2, loadedCount);
            Assert.Equal(8.25f, GameConstants.baseSpeed);
            Assert.True(Logs.StartsWith(LogLevel.Info, "DBSPEED = 8.25"));
            Assert.Equal(40, GameConstants.maxHealthBase);
            Assert.Equal(-3.1f, GameConstants.linePositionY);
            Assert.Equal(new Color(1, 0, 0, 1), GameConstants.mainColor);
            Assert.Equal(1.6f, GameConstants.boxSize);
            Assert.Equal(1f, GameConstants.minFocusSwitchTime);
            Assert.Equal(1f, GameConstants.minFocusSwitchDistance);
            Assert.Equal(123456789, GameConstants.weekOrder);
            Assert.Equal("40", StoredSettings.GetString("MAXHEL", "absent"));
            Assert.Equal("NaN", StoredSettings.GetString("DBSIZE", "absent"));
            // A key the service does not deliver is cached as "" and its field keeps this run's value.
            Assert.Equal("", StoredSettings.GetString("TBTAVIDEO", "absent"));
            Assert.Equal(12, GameConstants.adIntervalShort);

            Step(60);
            Assert.Equal(2, loadedCount);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_key_over_twelve_characters_logs_the_error_and_is_still_read_and_cached()
    {
        ServeRemoteValues("""{ "THIRTEENCHARS": "7" }""");
        Backend.Advance(1);

        Assert.Equal(7, RemoteConfig.GetRemoteInt("THIRTEENCHARS", 0));
        Assert.Contains((LogLevel.Error, RemoteConfig.LongKeyError), Logs.Lines);
        Assert.Equal("ERROR : KEY IS NOT ALLOW THAN 12", RemoteConfig.LongKeyError);
        Assert.Equal("7", StoredSettings.GetString("THIRTEENCHARS"));
        Logs.Clear();
        RemoteConfig.GetRemoteString("TWELVECHARSX");
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_level_list_is_rebuilt_in_the_remote_week_order_on_the_loaded_event()
    {
        ServeRemoteValues("""{ "SDWEEKSRT": "21" }""");
        Wake();
        LevelController levels;
        using (Runtime.DeferWake())
        {
            levels = new SceneObject("levels").AddComponent<LevelController>();
            levels.songData = new SongData { listSong = SongData.Parse("""[{"id":"a","week":0},{"id":"b","week":1}]""") };
        }
        Assert.Equal("a b", string.Join(" ", levels.songs.Select(s => s.id)));

        Step(40);

        Assert.Equal(21, GameConstants.weekOrder);
        Assert.Equal("b:0 a:1", string.Join(" ", levels.songs.Select(s => s.id + ":" + s.week)));
    }

    public static TheoryData<string, string, Func<float>, float> UnplayableValues() => new()
    {
        { "DBSPEED", "0", () => GameConstants.baseSpeed, 8f },
        { "DBSPEED", "-3", () => GameConstants.baseSpeed, 8f },
        { "DBSIZE", "0", () => GameConstants.boxSize, 1.6f },
#if !DEBUG
        // A development build reads its own value for this key.
        { "OBOXT", "-1", () => GameConstants.lineTolerance, 1f },
#endif
        { "LINEPOSY", "40", () => GameConstants.linePositionY, -2.9f },
        { "MAXHEL", "-5", () => GameConstants.maxHealthBase, 30f },
        { "MAXHEL", "0", () => GameConstants.maxHealthBase, 30f },
        { "MAXHLNC", "0", () => GameConstants.maxLongNoteLength, 3f },
        { "HINSAM", "-1", () => GameConstants.healthGainPerHit, 1f },
        { "HDCSAM", "-2", () => GameConstants.healthLossPerMiss, 2f },
        { "NUMBCFCHAR", "0", () => GameConstants.focusChangeBeats, 4f },
        { "MAXWSIGAME", "-1", () => GameConstants.maxWeekShown, 100000f },
    };

    [Theory]
    [MemberData(nameof(UnplayableValues))]
    public void A_value_the_game_cannot_play_with_keeps_the_default_cached_or_delivered(string key, string text, Func<float> field, float kept)
    {
        StoredSettings.SetString(key, text);
        Wake();
        Assert.Equal(kept, field());
        Assert.True(Logs.Contains(LogLevel.Warning, "Remote value " + key + " = "));

        ServeRemoteValues("{ \"" + key + "\": \"" + text + "\" }");
        Backend.Advance(1);
        RemoteConfig.LoadNewConfig();
        Assert.Equal(kept, field());
    }

    [Fact]
    public void A_remote_file_that_gives_a_key_twice_is_refused_and_the_level_list_still_builds()
    {
        ServeRemoteValues("""{ "DBSPEED": "1", "DBSPEED": "2" }""");
        Wake();
        LevelController levels;
        using (Runtime.DeferWake())
        {
            levels = new SceneObject("levels").AddComponent<LevelController>();
        }
        Step(60);

        Assert.False(PlatformServices.Analytics.IsRemoteConfigReady);
        Assert.Equal(8f, GameConstants.baseSpeed);
        Assert.NotEmpty(levels.songs);
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object()
    {
        var first = Wake();
        var second = new SceneObject("copy").AddComponent<RemoteConfig>();
        Step();
        Assert.Same(first, RemoteConfig.instance);
        Assert.False(second.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData("#F00", 1f, 0f, 0f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 0.5333f)]
    [InlineData("#A0DDFF", 160 / 255f, 221 / 255f, 1f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128 / 255f)]
    public void Html_colours_read_in_every_length(string text, float r, float g, float b, float a)
    {
        Assert.True(RemoteConfig.TryParseHtmlColor(text, out var c));
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    [Theory]
    [InlineData("")]
    [InlineData("FF0000")]
    [InlineData("#GG0000")]
    [InlineData("#12345")]
    [InlineData("red")]
    public void Other_colour_texts_are_refused(string text) => Assert.False(RemoteConfig.TryParseHtmlColor(text, out _));

    [Fact]
    public void The_line_tolerance_key_is_fixed_in_a_development_build_and_remote_elsewhere()
    {
        StoredSettings.SetString("OBOXT", "1.5");
        ServeRemoteValues("""{ "OBOXT": "1.8", "DBSPEED": "9" }""");
        Wake();
        Backend.Advance(1);
        Step(40);

        Assert.Equal(9f, GameConstants.baseSpeed);
#if DEBUG
        Assert.Equal(["OBOXT"], RemoteConfig.editorOverrideKeys);
        Assert.Equal(["2.5"], RemoteConfig.editorOverrideValues);
        Assert.Equal(2.5f, GameConstants.lineTolerance);
        Assert.Equal("2.5", RemoteConfig.GetRemoteString("OBOXT"));
        // Never cached: the stored text is the one from before.
        Assert.Equal("1.5", StoredSettings.GetString("OBOXT"));
#else
        Assert.Equal(1.8f, GameConstants.lineTolerance);
        Assert.Equal("1.8", StoredSettings.GetString("OBOXT"));
#endif
    }
}
