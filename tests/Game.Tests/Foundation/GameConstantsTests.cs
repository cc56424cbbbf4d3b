/*
 * Pins the game's tuning values: their defaults, the colours derived from the main colour, and the
 * unlock tables.
 */
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class GameConstantsTests : HeadlessTest
{
    [Fact]
    public void Defaults_hold_before_any_remote_value_and_come_back_with_a_new_runtime()
    {
        Assert.Equal(-2.9f, GameConstants.linePositionY);
        Assert.Equal(1.6f, GameConstants.boxSize);
        Assert.Equal(0.225f, GameConstants.musicDelay + GameConstants.defaultDelay, 5);

        // These are static fields that outlive a test, so a new runtime has to put the defaults
        // back.
        GameConstants.weekOrder = 321;
        GameConstants.tutorialGate = 0;
        Restart();
        Assert.Equal(123456789, GameConstants.weekOrder);
        Assert.Equal(1, GameConstants.tutorialGate);
    }

    [Fact]
    public void Derived_colours_are_unclamped_and_stay_when_the_main_colour_changes()
    {
        // Channels may exceed 1: 300 / 255 is about 1.18 and 365 / 255 about 1.43. Clamping would
        // turn both into 1.
        Assert.Equal(300 / 255f, GameConstants.brightColor.R, 5);
        Assert.Equal(365 / 255f, GameConstants.brightColor.B, 5);
        Assert.Equal(145 / 255f, GameConstants.darkColor.B, 5);
        var bright = GameConstants.brightColor;
        GameConstants.mainColor = new BeatDuel.Engine.Rendering.Color(0, 0, 0);
        Assert.Equal(bright, GameConstants.brightColor);
    }

    /// <summary>
    /// The count picks the row: 0 unlocked songs needs 1, and from 1 upwards it needs 3, however
    /// large the count grows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(99999, 3, 3)]
    public void Unlock_tables_give_the_first_row_above_the_count(int unlocked, int ads, int stars)
    {
        Assert.Equal(ads, GameConstants.AdsToUnlock(unlocked));
        Assert.Equal(stars, GameConstants.StarsToUnlock(unlocked));
    }
}
