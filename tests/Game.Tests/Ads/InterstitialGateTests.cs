/*
 * Checks when the ad manager lets an interstitial through, what the caller hears, and how the
 * bottom banner follows. Ask records both callbacks in one list, so a test can compare their order
 * as well as their values. Time is moved by hand between requests, since the gates compare the
 * current time with the start, the last interstitial and the last paid reward. The last two tests
 * split start-up into stages to hide the banner before it exists and before it has loaded.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Ads;

/// <summary>
/// Song counts, game constants and the banner ratio are shared state, so classes in this collection
/// must not run in parallel.
/// </summary>
[Collection("Game")]
public sealed class InterstitialGateTests : AdsTestBase
{
    private readonly List<string> calls = [];

    private void Ask(bool inGame) => Ads.ShowAdsAndLoading(inGame, shown => calls.Add("shown:" + shown), () => calls.Add("closed"));

    /// <summary>
    /// Outside a game the opening quiet time is over at 60 seconds, inside one at 5. An in-game
    /// request also needs enough songs played: with 2 required, 1 is refused and 2 passes, both at
    /// 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, 0, 0, false)]
    [InlineData(false, 60f, 0, 0, true)]
    [InlineData(true, 3f, 0, 0, false)]
    [InlineData(true, 5f, 0, 0, true)]
    [InlineData(true, 10f, 1, 2, false)]
    [InlineData(true, 10f, 2, 2, true)]
    public void Time_since_start_and_the_song_count_gate_the_first_interstitial(bool inGame, float at, int songs, int gamesBefore, bool shown)
    {
        StartAds();
        StoredSettings.SetInt("number_time_play_song", songs);
        GameConstants.gamesBeforeInterstitial = gamesBefore;
        AtSecond(at);

        Ask(inGame);

        Assert.Equal(["shown:" + shown], calls);
        Assert.Equal(shown, Presenter.Current != null);
        // The NotMain event is expected only for an interstitial that really shows outside a game;
        // refused requests and in-game ones log none.
        var notMain = Analytics.Events.Count(e => e.Id == "Ads:ShowAds:NotMain");
        Assert.Equal(!inGame && shown ? 1 : 0, notMain);
    }

    [Fact]
    public void A_closed_interstitial_restarts_both_intervals_and_then_runs_the_close_action()
    {
        StartAds();
        AtSecond(10);
        Ask(inGame: true);
        Assert.Equal(["shown:True"], calls);
        // The banner gives up its space while the interstitial covers the screen, and gets it
        // back, at 112/720, once the ad closes.
        Assert.Equal(0f, BannerArea.bannerAspect);
        EndAd(AdEnding.Skipped);
        Assert.Equal(["shown:True", "closed"], calls);
        Assert.Equal(112f / 720f, BannerArea.bannerAspect, 4);
        Assert.Equal([AdEvent(AdAction.Show, AdType.Interstitial, Settings.FirstNetworkLabel, Settings.InterstitialUnitId)], AdEvents());

        calls.Clear();
        // The in-game interval counts from the close: 4 seconds later is still too soon, and one
        // more second reaches the 5 that are needed.
        Backend.Advance(4);
        Ask(inGame: true);
        Assert.Equal(["shown:False"], calls);
        Backend.Advance(1);
        Ask(inGame: true);
        Assert.Equal(["shown:False", "shown:True"], calls);
    }

    [Fact]
    public void An_in_game_request_right_after_a_rewarded_success_is_refused()
    {
        StartAds();
        AtSecond(20);
        Rewarded();
        EndAd(AdEnding.Completed);
        Assert.Equal(["success"], Outcomes);
        // The success restarts the in-game interval too, so 3 seconds later is refused although no
        // interstitial has been shown yet.
        Backend.Advance(3);
        Ask(inGame: true);
        Assert.Equal(["shown:False"], calls);
    }

    [Fact]
    public void With_no_interstitial_anywhere_the_caller_hears_false_once_and_the_intervals_restart()
    {
        StartAds(new AdSimulatorSettings { FillInterstitial = false, FillSecondInterstitial = false });
        AtSecond(10);
        Ask(inGame: true);
        // The wait goes past the 5-second interval, so a late second answer would show up in the
        // list.
        Backend.Advance(6);
        Flush();

        Assert.Equal(["shown:False"], calls);
        // The failed request at second 10 is what set this time: a request that finds no ad still
        // uses up the interval.
        Assert.Equal(10f, Ads.lastInterstitialInGame, 1);
        Assert.Equal([AdEvent(AdAction.FailedShow, AdType.Interstitial, Settings.FirstNetworkLabel, Settings.InterstitialUnitId)], AdEvents());
    }

    [Fact]
    public void The_second_network_stands_in_when_the_first_has_no_interstitial()
    {
        StartAds(new AdSimulatorSettings { FillInterstitial = false });
        AtSecond(10);
        Ask(inGame: true);
        Assert.Equal(Settings.SecondNetworkLabel, Presenter.Current!.NetworkLabel);
        EndAd(AdEnding.Completed);
        Assert.Equal(["shown:True", "closed"], calls);
        // The second network's event carries its game id where the first network's carries the
        // interstitial unit id.
        Assert.Equal([AdEvent(AdAction.Show, AdType.Interstitial, Settings.SecondNetworkLabel, Settings.SecondNetworkGameId)], AdEvents());
    }

    [Fact]
    public void With_ads_removed_no_banner_or_interstitial_shows_but_rewarded_ads_still_pay()
    {
        // Stored before the manager starts, so that no banner view is made in the first place.
        StoredSettings.SetInt("remove_ads", 1);
        StartAds();
        AtSecond(100);
        Assert.True(Ads.removeAds);
        Assert.Null(Ads.bannerView);
        Assert.Equal(0, Presenter.BannerHeight);

        Ask(inGame: false);
        Ask(inGame: true);
        Assert.Equal(["shown:False", "shown:False"], calls);

        Rewarded();
        Assert.Equal(AdFormat.Rewarded, Presenter.Current!.Format);
        EndAd(AdEnding.Completed);
        Assert.Equal(["success"], Outcomes);
        Assert.Equal(0, Presenter.BannerHeight);
    }

    [Fact]
    public void A_banner_hidden_before_the_networks_are_ready_stays_hidden_until_a_screen_shows_it()
    {
        // Leaves the networks' answers queued, so the hide call comes before any banner view
        // exists and has to be remembered until one is made.
        StartAds(settle: false);
        // The play screen of a song that started at once hides the banner before the networks answer.
        Ads.hideBannerView();
        Flush();

        Assert.NotNull(Ads.bannerView);
        Assert.Equal(0, Presenter.BannerHeight);
        Assert.Equal(0f, BannerArea.bannerAspect);
        Ads.showBannerView();
        Assert.Equal(Simulator.BannerHeight, Presenter.BannerHeight);
    }

    [Fact]
    public void A_banner_that_loads_after_it_was_hidden_is_hidden_at_once()
    {
        StartAds(settle: false);
        // Runs start-up only as far as creating the banner view; its load report is still to come,
        // which is why the height is 0 here even before the hide.
        Step();
        Dispatcher.RunAll();
        Step();
        Assert.NotNull(Ads.bannerView);
        Assert.Equal(0, Presenter.BannerHeight);

        Ads.hideBannerView();
        Flush();
        Assert.Equal(0, Presenter.BannerHeight);
        Assert.Equal(0f, BannerArea.bannerAspect);

        Ads.showBannerView();
        Assert.Equal(Simulator.BannerHeight, Presenter.BannerHeight);
        Assert.Equal(112f / 720f, BannerArea.bannerAspect, 4);
    }
}
