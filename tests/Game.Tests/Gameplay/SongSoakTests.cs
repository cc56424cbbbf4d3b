using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>Every built-in song on hard, one after another through the result screen's next button, in one runtime.</summary>
[Collection("Game")]
public sealed class SongSoakTests
{
    [Fact]
    public void Every_built_in_song_plays_through_on_hard_without_errors_or_growing_memory()
    {
        using var h = PlayHarness.OnShippedSongs("tutorial", Difficulty.hard);
        var levels = LevelController.instance!;
        if (levels.currentIndex != 0)
        {
            var first = h.Controller;
            levels.currentIndex = 0;
            first.ReloadScene();
            h.StepUntilNewScene(first);
        }
        var count = levels.songs.Count;
        long afterFirst = 0;
        for (var i = 0; i < count; i++)
        {
            var c = h.Controller;
            Assert.Equal(levels.songs[i].id, c.songId);
            h.PlayToEnd();
            Assert.Equal(GameState.PRE_GAME_OVER, c.state);
            Assert.Equal(0, c.missCount);
            h.StepUntil(() => c.gameUI!.resultScreen!.ActiveSelf);
            if (i == count - 1)
            {
                break;
            }
            h.Click("NextButton");
            h.StepUntilNewScene(c);
            // The first song is measured once it has left its scene, so the first level change's
            // one-time costs (the kept loading overlay, warmed caches) are not counted as growth.
            if (i == 0)
            {
                afterFirst = GC.GetTotalMemory(forceFullCollection: true);
            }
        }
        var afterLast = GC.GetTotalMemory(forceFullCollection: true);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.InRange(afterLast, 0, afterFirst * 1.1);
    }
}
