/*
 * Tests how ServiceSettings.Load layers its sources and which links SystemUrlOpener accepts. The
 * settings tests write a JSON file into a temporary folder and pass the environment in as a
 * Hashtable, so the variables of the real process play no part. Defaults come first, then the
 * file, then the environment, and an entry that cannot be used leaves the value of the layer
 * below. The link tests need no folder content and go through the parser or the opener directly.
 */
using System.Collections;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Platform;

namespace BeatDuel.Engine.Tests.Services.Platform;

public sealed class PlatformServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("services").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Settings_come_from_the_file_then_the_environment_and_bad_entries_keep_what_was_there()
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), """
            { "ads": { "interstitialUnitId": "from-file", "secondNetworkGameId": "42", "simulator": { "adSeconds": 3 } } }
            """);
        // Double underscores separate the steps of the path, and case is ignored: "Ads" and "ads"
        // reach the same section. NaN is refused, so AdSeconds stays at the file's 3. The unknown
        // name "Nothing" and the unprefixed PATH change nothing.
        var environment = new Hashtable
        {
            ["BEATDUEL_SERVICES__Ads__Simulator__FillRewarded"] = "false",
            ["BEATDUEL_SERVICES__ads__simulator__loadDelaySeconds"] = "0.25",
            ["BEATDUEL_SERVICES__Ads__Simulator__AdSeconds"] = "NaN",
            ["BEATDUEL_SERVICES__Ads__Nothing"] = "x",
            ["PATH"] = "/bin",
        };

        var settings = ServiceSettings.Load(folder, environment);

        Assert.Equal("from-file", settings.Ads.InterstitialUnitId);
        Assert.Equal("42", settings.Ads.SecondNetworkGameId);
        // Neither source sets this one, so the built-in default shows through.
        Assert.Equal("sample-rewarded", settings.Ads.RewardedUnitId);
        Assert.False(settings.Ads.Simulator.FillRewarded);
        Assert.Equal(0.25f, settings.Ads.Simulator.LoadDelaySeconds);
        Assert.Equal(3f, settings.Ads.Simulator.AdSeconds);
    }

    [Fact]
    public void A_broken_settings_file_gives_the_defaults()
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), "{ broken");
        Assert.Equal(new AdSettings().InterstitialUnitId, ServiceSettings.Load(folder, new Hashtable()).Ads.InterstitialUnitId);
    }

    [Theory]
    [InlineData("""{ "ads": null, "remoteConfigReadyDelaySeconds": 4 }""")]
    [InlineData("""{ "ads": { "simulator": null, "bannerUnitId": null }, "remoteConfigReadyDelaySeconds": 4 }""")]
    public void A_section_given_as_null_reads_as_its_defaults_and_the_rest_of_the_file_stays(string text)
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), text);
        // This override aims inside a section that the file gives as null, or inside a parent that
        // is null. It can only land if defaults have replaced the null before the environment is
        // applied.
        var environment = new Hashtable { ["BEATDUEL_SERVICES__Ads__Simulator__AdSeconds"] = "2" };

        var settings = ServiceSettings.Load(folder, environment);

        Assert.Equal(new AdSettings().BannerUnitId, settings.Ads.BannerUnitId);
        Assert.Equal(2f, settings.Ads.Simulator.AdSeconds);
        Assert.Equal(new AdSimulatorSettings().LoadDelaySeconds, settings.Ads.Simulator.LoadDelaySeconds);
        // The 4 comes from the same file, so a null section must not make the loader drop the
        // whole file for defaults.
        Assert.Equal(4f, settings.RemoteConfigReadyDelaySeconds);
    }

    /// <summary>
    /// Surrounding spaces are tolerated, but the link must be absolute and its scheme http or
    /// https. "example.org" fails for want of a scheme, and "market:" fails although it is
    /// absolute.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.org", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_links_open(string? url, bool opens) =>
        Assert.Equal(opens, SystemUrlOpener.TryParseWebUrl(url, out _));

    [Fact]
    public void Refused_links_never_reach_the_browser() =>
        Assert.False(new SystemUrlOpener().Open("javascript:alert(1)"));
}
