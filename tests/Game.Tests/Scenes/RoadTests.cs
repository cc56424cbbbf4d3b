using BeatDuel.Engine.Core;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Scenes;

/// <summary>
/// The whole road a new player takes, through the real buttons only: boot, the title screen, mode
/// select, a story week or free play, a song played to its result, and back. The boxes play
/// themselves, so the song ends with its result screen.
/// </summary>
[Collection("Game")]
public sealed class RoadTests : MenuTestBase
{
    private const float SongSeconds = 240f;

    public RoadTests() => GameConstants.testMode = true;

    /// <summary>Waits until the button can be reached (overlays and fades gone), then presses it.</summary>
    private void PressWhenReachable(string name, float maxSeconds = 10f)
    {
        StepUntil(() => MenuButtons.FindReachable(name) != null, maxSeconds, "the button " + name);
        MenuButtons.Tap(Backend, MenuButtons.FindReachable(name)!);
        Step(3);
    }

    private void StepUntilScene(string scene, float maxSeconds = 15f) => StepUntil(() => ActiveScene == scene, maxSeconds, "the scene " + scene);

    /// <summary>A returning player: the title screen's start button leads to mode select.</summary>
    private void BootToModeSelect()
    {
        PlayCounter.setGameCount(1);
        Runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        StepUntilScene(SceneNames.Home);
        PressWhenReachable("StartButton");
        StepUntilScene(SceneNames.ModeSelect);
    }

    /// <summary>Plays the song on show to its end and leaves the result screen by its home button.</summary>
    private void PlayToResultAndGoHome(string expectedSong)
    {
        StepUntilScene(SceneNames.Game);
        StepUntil(() => GameController.instance.IsAlive() && GameController.instance.state == GameState.PLAYING, 30f, "the song to start");
        Assert.Equal(expectedSong, LevelController.instance!.GetCurrentSong()!.id);
        var ui = SceneObject.FindFirstObjectOfType<GameUI>()!;
        StepUntil(() => ui.resultScreen!.ActiveInHierarchy, SongSeconds, "the result screen");
        Assert.False(ui.gameOverPanel!.ActiveInHierarchy);
        PressWhenReachable("HomeButton");
    }

    [Fact]
    public void A_first_launch_goes_from_the_title_straight_into_the_first_song_and_later_to_mode_select()
    {
        Runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        StepUntilScene(SceneNames.Home);
        Step(3);
        Assert.Equal(1, PlayCounter.getGameCount());
        PressWhenReachable("StartButton");

        PlayToResultAndGoHome("tutorial");

        StepUntilScene(SceneNames.Home);
        PressWhenReachable("StartButton");
        StepUntilScene(SceneNames.ModeSelect);
    }

    [Fact]
    public void Boot_to_a_story_song_and_its_result_then_back_home()
    {
        BootToModeSelect();
        PressWhenReachable("StoryButton");
        PressWhenReachable("PlayButton");

        PlayToResultAndGoHome("tutorial");

        StepUntilScene(SceneNames.Home);
        Assert.Equal(PlayMode.StoryMode, LevelController.instance!.mode);
        PressWhenReachable("StartButton");
        StepUntilScene(SceneNames.ModeSelect);
    }

    [Fact]
    public void Boot_to_a_free_play_song_and_its_result_then_back_through_the_list_home()
    {
        BootToModeSelect();
        PressWhenReachable("FreePlayButton");
        StepUntilScene(SceneNames.LevelSelect);
        StepUntil(() => MenuButtons.FindReachable("Play") != null, 10f, "a song to play");
        var cell = MenuButtons.FindReachable("Play")!.SceneObject.GetComponentInParent<SongUI>()!;
        PressWhenReachable("Play");

        PlayToResultAndGoHome(cell.song!.id!);

        StepUntilScene(SceneNames.LevelSelect);
        Assert.Equal(PlayMode.FreePlay, LevelController.instance!.mode);
        PressWhenReachable("Back");
        StepUntilScene(SceneNames.ModeSelect);
        PressWhenReachable("HomeButton");
        StepUntilScene(SceneNames.Home);
    }
}
