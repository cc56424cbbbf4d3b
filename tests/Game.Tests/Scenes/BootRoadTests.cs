/*
 * Checks the boot screen's label and bar at chosen load progress, then the real way out of the
 * boot scene. BootHeldAt loads the scene, lets the screen start its own load, and swaps that for a
 * HeldLoad whose progress the test sets. The last test leaves the real load in place and looks at
 * the services and the game count once the next scene is up.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Online;
using BeatDuel.Scenes;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Scenes;

[Collection("Game")]
public sealed class BootRoadTests : HeadlessTest
{
    public BootRoadTests() => SceneRegistry.RegisterAll();

    /// <summary>
    /// Never reports done, so the screen stays on show for as long as the test steps it.
    /// </summary>
    private sealed class HeldLoad : IAsyncOperation
    {
        public bool IsDone => false;
        public float Progress { get; set; }
    }

    /// <summary>A boot screen whose load is swapped for one that holds at <paramref name="progress"/>.</summary>
    private LoadingScreen BootHeldAt(float progress)
    {
        Runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        // The screen has its load operation after this frame; the cast and the discard below need
        // it. Elapsed time goes back to zero last, so the seconds a test steps are the seconds the
        // label counts.
        Step();
        var screen = ActionUtils.firstComponentInChildren<LoadingScreen>(Runtime.Scenes.ActiveScene.RootObjects.First(o => o.Name == "LoadingScreen"))!;
        Runtime.Scenes.Discard((SceneLoadOperation)screen.loadOperation!);
        screen.loadOperation = new HeldLoad { Progress = progress };
        screen.elapsed = 0f;
        return screen;
    }

    /// <summary>
    /// The countdown texts fit 15 minus the seconds passed: 8 gives 7, 5.5 gives 9.5 shown as 10,
    /// and 20 stops at 0 instead of going negative. Progress of exactly 0.5, or 0.6 after just 4
    /// seconds, still shows the percentage.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 8f, "40%")]
    [InlineData(0.6f, 8f, "Bật mạng để tải bài hát mới...7s")]
    [InlineData(0.6f, 4f, "60%")]
    [InlineData(0.5f, 8f, "50%")]
    [InlineData(0.6f, 5.5f, "Bật mạng để tải bài hát mới...10s")]
    [InlineData(0.9f, 20f, "Bật mạng để tải bài hát mới...0s")]
    public void Boot_label_shows_the_percentage_or_the_network_countdown(float progress, float seconds, string expected)
    {
        var screen = BootHeldAt(progress);
        // Quarter-second frames add up to the exact time, so the countdown is not off by a rounding.
        Step((int)(seconds * 4), 0.25f);
        Assert.Equal(expected, screen.progressText!.Content);
    }

    [Fact]
    public void Boot_bar_grows_from_its_minimum_to_its_maximum_width()
    {
        var screen = BootHeldAt(0f);
        Step();
        Assert.Equal(76.86f, screen.progressBar!.RectTransform.Size.X, 0.01f);
        var height = screen.progressBar.RectTransform.Size.Y;
        ((HeldLoad)screen.loadOperation!).Progress = 1f;
        Step();
        Assert.Equal(634.32f, screen.progressBar.RectTransform.Size.X, 0.01f);
        Assert.Equal(height, screen.progressBar.RectTransform.Size.Y);
    }

    [Fact]
    public void Boot_moves_on_to_main_which_wakes_the_services_and_counts_the_game()
    {
        Runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        // Stops at the first frame outside the boot scene, or after 60 frames so that a stuck load
        // fails the name check below instead of hanging. The two further steps give the new
        // scene's objects time to wake.
        for (var i = 0; i < 60 && Runtime.Scenes.ActiveScene.Name == SceneNames.Boot; i++)
        {
            Step();
        }
        Step(2);

        Assert.Equal(SceneManager.IsRegistered(SceneNames.Home) ? SceneNames.Home : SceneNames.Main, Runtime.Scenes.ActiveScene.Name);
        Assert.True(RemoteConfig.instance.IsAlive());
        Assert.True(AdsManager.instance.IsAlive());
        Assert.True(LevelController.instance.IsAlive());
        Assert.NotEmpty(LevelController.instance.songs);
        // Only the home screen has counted this first launch: the state holder lives with the song screens.
        Assert.Equal(1, PlayCounter.getGameCount());
    }
}
