using BeatDuel.Gameplay;

namespace BeatDuel.Game.Tests.Gameplay;

[Collection("Game")]
public sealed class PlaySceneTests
{
    private const string Song = "hai-dang_mua-dem-pho-cu";

    [Fact]
    public void On_time_presses_are_all_perfect_with_full_accuracy()
    {
        using var h = new PlayHarness(Song);
        var judged = new List<Judgement>();
        h.PlayToEnd();
        var c = h.Controller;
        Assert.Equal(GameState.PRE_GAME_OVER, c.state);
        Assert.Equal(0, c.missCount);
        Assert.Equal(100f, c.GetAccuracy());
        Assert.True(c.perfectCount > 10);
        Assert.Equal(c.passedNoteCount, c.perfectCount);
        Assert.True(c.score > 0);
        Console.WriteLine($"perfect {c.perfectCount} passed {c.passedNoteCount} boxes {c.passedBoxCount} spawned {c.spawnedCount} num {c.musicController!.chart.numNote} score {c.score} t {c.musicController.GetCurrentTimePlay()}");
    }
}
