/*
 * Checks that the game and song counters start at zero, count separately and survive a restart
 * over the same data folder.
 */
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class PlayCounterTests : HeadlessTest
{
    [Fact]
    public void Counters_start_at_zero_and_each_raise_is_stored_across_a_restart()
    {
        Assert.Equal(0, PlayCounter.getGameCount());
        Assert.Equal(0, PlayCounter.getSongCount());

        PlayCounter.incrementGameCount();
        PlayCounter.incrementSongCount();
        PlayCounter.incrementSongCount();
        // Reads the stored key directly, so renaming it in the counter fails here.
        Assert.Equal(1, StoredSettings.GetInt("number_time_play_game"));

        Restart();

        Assert.Equal(1, PlayCounter.getGameCount());
        Assert.Equal(2, PlayCounter.getSongCount());
    }
}
