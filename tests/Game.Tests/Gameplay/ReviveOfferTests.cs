/*
 * Drives a run into game over and checks what follows from each way the revive offer can end. Play
 * builds a harness on the ad simulator, LoseAfterScoring brings it to the offer or straight to the
 * game over panel, and EndAdAfterCount lets the offer's count expire and closes the ad by hand.
 * The dispatcher runs the simulator's callbacks before each frame. A completed ad revives the same
 * controller; the other endings must leave the panel up and the run's score in previousScore.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>
/// The revive offer at game over, over the scripted ad simulator: every way the offer and its
/// rewarded interstitial can end, and what the run's score makes of a revive.
/// </summary>
[Collection("Game")]
public sealed class ReviveOfferTests
{
    private const string Song = SongFixture.First;

    /// <summary>
    /// FailsToPresent and NoAdReady are set up in the simulator beforehand; the others are played
    /// out by the test, through the presenter or the skip button.
    /// </summary>
    public enum Ending
    {
        Watched,
        FailsToPresent,
        Skipped,
        DismissedWithoutReward,
        Declined,
        NoAdReady,
    }

    private readonly ScriptedAdDispatcher dispatcher = new();
    private readonly ScriptedAdPresenter presenter = new();

    /// <summary>
    /// The ads start before the scene is built, so they are in place when the controller comes up.
    /// The caller disposes the harness.
    /// </summary>
    private PlayHarness Play(AdSimulatorSettings simulator)
    {
        var h = new PlayHarness(Song, beforeScene: () =>
        {
            ScriptedAds.Start(simulator, dispatcher, presenter);
        })
        {
            BeforeFrame = dispatcher.RunAll,
        };
        return h;
    }

    /// <summary>Scores more points than it had, then misses until health runs out, and waits for the offer.</summary>
    private static void LoseAfterScoring(PlayHarness h)
    {
        // Measured against the score at entry, not against zero, so the method also works on a
        // revived run that already holds points.
        var before = h.Controller.score;
        h.PlayerTouches = true;
        // A revived run goes through its countdown again, so touches count only once play has
        // resumed.
        h.StepUntilPlaying();
        h.StepUntil(() => h.Controller.score > before, 30f);
        h.PlayerTouches = false;
        h.PlayToEnd();
        Assert.Equal(GameState.GAME_OVER, h.Controller.state);
        var offer = h.Controller.gameUI!.gReplayScreen!;
        // With no ad ready the offer does not open, so the game over panel is accepted as the
        // other end of this wait.
        h.StepUntil(() => offer.ActiveSelf || h.Controller.gameOverPanel!.ActiveSelf, 10f);
    }

    /// <summary>Lets the count run out, then ends the ad on screen; false when no ad came up.</summary>
    private bool EndAdAfterCount(PlayHarness h, AdEnding ending)
    {
        // The panel ends the wait early when the ad cannot be presented; otherwise six seconds
        // leave room for the three second count.
        h.StepUntil(() => presenter.Current != null || h.Controller.gameOverPanel!.ActiveSelf, 6f);
        if (presenter.Current == null)
        {
            return false;
        }
        presenter.End(ending);
        h.Step(2);
        return true;
    }

    [Theory]
    [InlineData(Ending.Watched, true)]
    [InlineData(Ending.FailsToPresent, false)]
    [InlineData(Ending.Skipped, false)]
    [InlineData(Ending.DismissedWithoutReward, false)]
    [InlineData(Ending.Declined, false)]
    [InlineData(Ending.NoAdReady, false)]
    public void Only_a_rewarded_interstitial_watched_to_the_end_revives_and_every_other_ending_shows_the_game_over_panel(Ending ending, bool revives)
    {
        // Each flag serves one ending; for the rest the simulator fills the request and presents
        // the ad.
        using var h = Play(new AdSimulatorSettings
        {
            FillRewardedInterstitial = ending != Ending.NoAdReady,
            FailToPresentRewardedInterstitial = ending == Ending.FailsToPresent,
        });
        LoseAfterScoring(h);
        var c = h.Controller;
        var ui = c.gameUI!;
        var scoreAtGameOver = c.score;
        var levels = LevelController.instance!;

        switch (ending)
        {
            case Ending.Watched:
                Assert.True(EndAdAfterCount(h, AdEnding.Completed));
                break;
            case Ending.Skipped:
                Assert.True(EndAdAfterCount(h, AdEnding.Skipped));
                break;
            case Ending.DismissedWithoutReward:
                Assert.True(EndAdAfterCount(h, AdEnding.ClosedEarly));
                break;
            case Ending.FailsToPresent:
                // No ad reaches the presenter here, so the ending passed in is not used.
                Assert.False(EndAdAfterCount(h, AdEnding.Completed));
                break;
            case Ending.Declined:
                Assert.True(ui.gReplayScreen!.ActiveSelf);
                h.Click("SkipButton");
                break;
            case Ending.NoAdReady:
                Assert.False(ui.gReplayScreen!.ActiveSelf);
                break;
        }
        // An ad that ends without its reward is heard as a skip after a short wait for a late reward.
        h.Step(60);

        Assert.False(ui.gReplayScreen!.ActiveSelf);
        Assert.Equal(!revives, c.gameOverPanel!.ActiveSelf);
        Assert.Same(c, h.Controller);
        // Neither a revive nor a refusal may change the points already won.
        Assert.Equal(scoreAtGameOver, c.score);
        Assert.False(AlphaLoading.instance.IsAlive(), "the loading overlay of the ad is still up");
        if (revives)
        {
            Assert.Equal(c.healthBar!.maxHealth, c.healthBar.health);
            // The song goes on; its points reach the run when it ends, not at the revive.
            Assert.Equal(0, levels.previousScore);
            h.StepUntil(() => c.state == GameState.PLAYING, 6f);
        }
        else
        {
            Assert.Equal(GameState.GAME_OVER, c.state);
            // A run that is not revived is closed, and its points are booked at that moment.
            Assert.Equal(scoreAtGameOver, levels.previousScore);
        }
        // In these two cases no count runs out, so no ad may have come up.
        if (ending is Ending.Declined or Ending.NoAdReady)
        {
            Assert.Empty(presenter.Shown);
        }
    }

    [Fact]
    public void The_ad_comes_up_when_three_seconds_of_real_time_have_run_out_while_the_game_stands_still()
    {
        using var h = Play(new AdSimulatorSettings());
        LoseAfterScoring(h);
        var offer = h.Controller.gameUI!.gReplayScreen!;
        Assert.True(offer.ActiveSelf);
        // Scaled time stops here, so a count that depended on it would not finish and the wait
        // below would run out.
        Time.TimeScale = 0f;
        var opened = Time.RealtimeSinceStartup;

        h.StepUntil(() => presenter.Current != null, 6f);

        // The lower bound is the full count; the upper one allows 1.1 seconds more until the ad is
        // on screen.
        Assert.InRange(Time.RealtimeSinceStartup - opened, 3f, 4.1f);
        Assert.Equal(AdFormat.RewardedInterstitial, presenter.Current!.Format);
        Assert.False(offer.ActiveSelf);
        Assert.False(h.Controller.gameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void A_revived_song_that_is_lost_again_counts_all_its_points_once()
    {
        using var h = Play(new AdSimulatorSettings());
        LoseAfterScoring(h);
        var c = h.Controller;
        var beforeRevive = c.score;
        Assert.True(EndAdAfterCount(h, AdEnding.Completed));

        LoseAfterScoring(h);
        Assert.True(c.score > beforeRevive);
        // The second loss opens the offer again, and declining it ends the run for good.
        h.Click("SkipButton");

        Assert.True(c.gameOverPanel!.ActiveSelf);
        // If 300 points stood at the revive and 500 at the end, this must be 500; booking at the
        // revive as well would give 800.
        Assert.Equal(c.score, LevelController.instance!.previousScore);
    }
}
