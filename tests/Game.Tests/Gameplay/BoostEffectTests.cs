/*
 * Plays one song twice, first with boosts set and then through the replay button, and compares the
 * two games. The values of the boosted game are read while it plays; the harness then runs it to a
 * loss and steps until the replay's controller has taken over. The plain game serves as the
 * baseline for the speed, so no speed value is written down here.
 */
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>Boosts bought before a song change that one game's health and note speed, and not the game after.</summary>
[Collection("Game")]
public sealed class BoostEffectTests
{
    private const string Song = SongFixture.First;

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void The_boosted_game_has_the_boosts_health_and_speed_and_its_replay_has_neither(bool health, bool speedDown, bool speedUp)
    {
        using var h = new PlayHarness(Song, beforeScene: () =>
        {
            var levels = LevelController.instance!;
            levels.boostHealth = health;
            levels.boostSpeedDown = speedDown;
            levels.boostSpeedUp = speedUp;
        })
        { PlayerTouches = false };
        // Kept in a local because h.Controller gives the replay's controller later on.
        var boosted = h.Controller;
        h.StepUntilPlaying();
        var boostedMax = boosted.healthBar!.maxHealth;
        var boostedStart = boosted.healthBar.health;
        var boostedSpeed = boosted.scrollSpeed;

        // Lost without an ad to revive with: the game-over panel's replay starts the same song afresh.
        h.PlayToEnd();
        h.StepUntil(() => boosted.gameOverPanel!.ActiveSelf);
        h.Click("ReplayButton");
        h.StepUntilNewScene(boosted);
        var plain = h.Controller;
        h.StepUntilPlaying();

        var healthRate = health ? GameConstants.boostHealthRate : 1f;
        // Both speed boosts together multiply, so one does not replace the other.
        var speedRate = (speedDown ? GameConstants.boostSpeedRate : 1f) * (speedUp ? GameConstants.boostSpeedFactor : 1f);
        Assert.Equal(GameConstants.maxHealthBase, plain.healthBar!.maxHealth);
        // The boosted maximum is cut to a whole number, and play starts at half of it.
        Assert.Equal((int)(GameConstants.maxHealthBase * healthRate), boostedMax);
        Assert.Equal(boostedMax / 2, boostedStart);
        Assert.Equal(plain.scrollSpeed * speedRate, boostedSpeed, 4);
        // Uses the plain game's distance: a boost changes the travel time through the speed alone.
        Assert.Equal(plain.distanceMoving / boostedSpeed, boosted.timeMoving, 4);
    }
}
