/*
 * Changes a setting after the play scene is built but before the notes spawn, then inspects the
 * live boxes. StepUntilSpawned advances the harness until a wanted box exists, and the tests read
 * visibility or height from it.
 */
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The two gameplay settings as the note spawner sees them on the next song.</summary>
[Collection("Game")]
public sealed class SettingsInPlayTests
{
    private const string Song = SongFixture.First;

    /// <summary>
    /// Gives up after 1200 frames without failing, so the caller must check that the box is there.
    /// </summary>
    private static void StepUntilSpawned(PlayHarness play, Func<BoxBase, bool> which)
    {
        play.StepUntilPlaying();
        for (var i = 0; i < 60 * 20 && !play.LiveBoxes().Any(which); i++)
        {
            play.Step(1);
        }
    }

    [Fact]
    public void Opponent_notes_are_hidden_while_the_switch_is_off()
    {
        using var play = new PlayHarness(Song);
        SettingController.isDisplayOpNote = false;

        StepUntilSpawned(play, b => b.isOpponent);

        var opponent = play.LiveBoxes().Where(b => b.isOpponent).ToList();
        Assert.NotEmpty(opponent);
        Assert.All(opponent, b => Assert.False(b.isVisible));
        Assert.All(play.LiveBoxes().Where(b => !b.isOpponent), b => Assert.True(b.isVisible));
    }

    [Fact]
    public void A_positive_delay_places_every_note_later_by_that_many_milliseconds()
    {
        // Builds a fresh scene for each delay, so both heights belong to box 1 of the same song.
        float FirstBoxY(float delayMs)
        {
            using var play = new PlayHarness(Song);
            SettingController.timeNoteDelay = delayMs;
            StepUntilSpawned(play, b => b.boxIndex == 1);
            var box = play.LiveBoxes().First(b => b.boxIndex == 1);
            return box.Transform.LocalPosition.Y / play.Controller.scrollSpeed;
        }

        // Box heights are distances along the lane: divided by the scroll speed they are seconds.
        Assert.Equal(0.5f, FirstBoxY(500f) - FirstBoxY(0f), 3);
    }
}
