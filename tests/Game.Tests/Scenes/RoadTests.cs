using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Scenes;

/// <summary>
/// The whole road a new player takes, through the real buttons only: boot, the title screen, mode
/// select, a story week or free play, a song played to its result, and back. The boxes play
/// themselves, so the song ends with its result screen; the first level's lessons are answered as a
/// player would: a hand by pressing its lane, a lesson box by tapping it through.
/// </summary>
[Collection("Game")]
public sealed class RoadTests : MenuTestBase
{
    private const float SongSeconds = 240f;
    private int answerFrames;
    private int handsAnswered;
    private int lessonBoxesRead;

    public RoadTests()
    {
        GameConstants.testMode = true;
        // The ad networks call back only when the test says: by the clock they would have an interstitial
        // ready on a slow machine alone, which then stands before the next scene with nobody to close it.
        PlatformServices.AdDispatcher = new ScriptedAdDispatcher();
    }

    private void PressWhenReachable(string name, float maxSeconds = 10f) => MenuButtons.PressWhenReachable(Session, name, maxSeconds);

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
        // The song's tracks load on worker threads, which a busy machine makes slower than any count of
        // frames: wait for them by the clock, on frames that take no game time.
        RealTimeWait.Until(
            () => GameController.instance.IsAlive() && GameController.instance.musicController?.CanStartGame() == true && !AudioManager2.Instance.HasClipsLoading(),
            () => Step(1, 0f),
            "the song's audio to load");
        StepUntil(() => GameController.instance.IsAlive() && GameController.instance.state == GameState.PLAYING, 30f, "the song to start");
        Assert.Equal(expectedSong, LevelController.instance!.GetCurrentSong()!.id);
        var ui = SceneObject.FindFirstObjectOfType<GameUI>()!;
        StepUntil(() => AnswerLessons() && ui.resultScreen!.ActiveInHierarchy, SongSeconds, "the result screen");
        Assert.False(ui.gameOverPanel!.ActiveInHierarchy);
        PressWhenReachable("HomeButton");
    }

    /// <summary>Every few frames: taps a lesson box that is up, or presses the lane of a hand that holds the song. Always true.</summary>
    private bool AnswerLessons()
    {
        var c = GameController.instance;
        if (!c.IsAlive() || ++answerFrames % 8 != 0)
        {
            return true;
        }
        var lesson = c!.GetComponent<TutorialController>();
        if (SceneObject.FindFirstObjectOfType<Dialog>() != null)
        {
            Backend.Input.Tap(new Vector2(360, 640));
            lessonBoxesRead++;
        }
        else if (c.state == GameState.PAUSE_TUTORIAL && lesson?.marker != null)
        {
            var x = lesson.marker.Transform.Position.X;
            var lane = Enumerable.Range(0, c.laneAnchors.Length).MinBy(i => Math.Abs(c.laneAnchors[i].Position.X - x));
            Backend.Input.PressKey(LaneKeys.Keys[lane]);
            handsAnswered++;
        }
        return true;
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
        // The boxes play themselves only once past the hit line: the first level holds them before that.
        Assert.True(handsAnswered + lessonBoxesRead > 0);
        Assert.True(Logs.Contains(Engine.Logging.LogLevel.Info, "Tutorial: the"));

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
