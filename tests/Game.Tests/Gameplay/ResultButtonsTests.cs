/*
 * Plays a song to its result screen, clicks all three exit buttons while the ad network is silent,
 * and checks that a single interstitial is shown and that the first button alone decides the next
 * scene. The simulator's answers wait in the dispatcher, which the harness drains before each
 * frame only while networkAnswers is true. Holding them back opens the window in which the later
 * clicks could also count.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The result screen's ways out while an interstitial stands between the song and the next scene.</summary>
[Collection("Game")]
public sealed class ResultButtonsTests
{
    private readonly ScriptedAdDispatcher dispatcher = new();
    private readonly ScriptedAdPresenter presenter = new();

    /// <summary>Off: the ad network is slow to answer, as a real one can be.</summary>
    private bool networkAnswers = true;

    [Theory]
    [InlineData("HomeButton")]
    [InlineData("NextButton")]
    [InlineData("ReplayButton")]
    public void Of_next_home_and_replay_pressed_together_only_the_first_is_taken_with_one_ad(string first)
    {
        using var h = new PlayHarness(SongFixture.First, beforeScene: () =>
        {
            ScriptedAds.Start(new AdSimulatorSettings(), dispatcher, presenter);
            // With zero games required before an interstitial, the first finished song already
            // brings one up.
            GameConstants.gamesBeforeInterstitial = 0;
        })
        {
            BeforeFrame = () =>
            {
                if (networkAnswers)
                {
                    dispatcher.RunAll();
                }
            },
        };
        // In free play Home leads to the song list; a bare marker scene is enough, since the test
        // looks at the scene's name alone.
        SceneManager.Register(SceneNames.LevelSelect, _ => new SceneObject("Marker"));
        var levels = LevelController.instance!;
        levels.mode = PlayMode.FreePlay;
        // Read before any button is clicked, because Next moves on to the song after this index.
        var song = levels.currentIndex;
        h.PlayToEnd();
        h.StepUntil(() => h.Controller.gameUI!.resultScreen!.ActiveSelf);
        var old = h.Controller;

        networkAnswers = false;
        h.Click(first);
        foreach (var other in new[] { "HomeButton", "NextButton", "ReplayButton" })
        {
            if (other != first)
            {
                h.Click(other);
            }
        }
        // Long enough for every way out pressed to reach its ad.
        h.Step(60 * 3);
        networkAnswers = true;
        h.StepUntil(() => presenter.Current != null, 5f);
        presenter.End(AdEnding.Completed);
        h.Step(60 * 3);

        Assert.Single(presenter.Shown);
        if (first == "HomeButton")
        {
            Assert.Equal(SceneNames.LevelSelect, h.Runtime.Scenes.ActiveScene.Name);
            return;
        }
        // Replay and Next both build a new controller, so a different instance proves that the
        // scene was reloaded.
        Assert.NotSame(old, GameController.instance);
        Assert.True(GameController.instance.IsAlive(), "the play scene was left for " + h.Runtime.Scenes.ActiveScene.Name);
        // From index 4, Next must lead to song 5 and Replay to song 4 again.
        Assert.Equal(levels.songs[first == "NextButton" ? song + 1 : song].id, h.Controller.songId);
    }
}
