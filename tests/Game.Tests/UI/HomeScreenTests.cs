/*
 * Drives the home screen through a headless runtime: stored settings and counters are set first,
 * the scene is loaded, and the outcome is read from the services, the log or the active scene. The
 * order matters, because the screen reads the counters and the vibration switch as it starts.
 */
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Scenes;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>The home screen's start: music, counter and settings; its start button's two roads; the quit confirmation.</summary>
[Collection("Game")]
public sealed class HomeScreenTests : MenuTestBase
{
    [Fact]
    public void Starting_counts_a_game_plays_the_menu_music_and_applies_the_vibration_switch()
    {
        StoredSettings.SetInt("isVibration", 0);

        Load(SceneNames.Home);

        Assert.Equal(1, PlayCounter.getGameCount());
        Assert.Equal(HomeController.MenuMusic, AudioManager2.Instance.GetBgmClip()?.Name);
        Assert.True(AudioManager2.Instance.musicSource!.IsPlaying);
        Assert.False(PlatformServices.Haptics.Enabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_rating_question_waits_until_a_song_has_been_played(int songsPlayed, bool asks)
    {
        // Without a played song the log line must still be missing after the same two seconds in
        // which it appears with one.
        PlayCounter.setSongCount(songsPlayed);
        Load(SceneNames.Home);
        StepSeconds(2f);

        Assert.Equal(asks, Logs.StartsWith(Engine.Logging.LogLevel.Info, " Is rate"));
    }

    /// <summary>
    /// Loading Home counts a game itself, so 0 before becomes 1 and Start leads to the game, while
    /// 1 becomes 2 and leads to mode select.
    /// </summary>
    [Theory]
    [InlineData(0, SceneNames.Game)]
    [InlineData(1, SceneNames.ModeSelect)]
    [InlineData(7, SceneNames.ModeSelect)]
    public void Start_opens_the_game_on_the_first_launch_and_mode_select_afterwards(int gamesBefore, string expected)
    {
        PlayCounter.setGameCount(gamesBefore);
        Load(SceneNames.Home);

        Press("StartButton");
        // The scene changes after a delay: still Home at 0.8 seconds, gone by about 1.2.
        StepSeconds(0.8f);
        Assert.Equal(SceneNames.Home, ActiveScene);
        StepSeconds(0.4f);

        Assert.Equal(expected, ActiveScene);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_stay_closes_the_question()
    {
        Load(SceneNames.Home);
        var popup = Find<ExitGamePopup>();
        Assert.False(popup.popupRoot!.ActiveSelf);

        Backend.Input.PressKey(Engine.Input.Key.Escape);
        Step(2);
        Assert.True(popup.popupRoot.ActiveSelf);
        Press("StayButton");
        Assert.False(popup.popupRoot.ActiveSelf);
        Assert.False(Runtime.QuitRequested);

        // The question must open again after it was dismissed, and only its quit button sets the
        // request.
        Backend.Input.PressKey(Engine.Input.Key.Escape);
        Step(2);
        Press("QuitButton");
        Assert.True(Runtime.QuitRequested);
    }
}
