/*
 * Drives a SongUI cell's unlock, favourite and play buttons on the LevelSelect scene. A test opens
 * the screen, starts the simulated ads if it needs them, takes a cell from LockedCell and presses
 * a button; Flush then delivers the queued ad reports and WatchToTheEnd completes the ad on
 * screen. Results are read from GameStatic for counts, unlocks and favourites, from
 * LevelController for the chosen run, and from the toasts and the active scene. Nothing about an
 * ad moves by itself, so a missing Flush leaves the press without an outcome.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

/// <summary>The song cell's buttons over the scripted ad simulator: nothing reports until the test flushes it.</summary>
[Collection("Game")]
public sealed class SongCellTests : FreePlayTestBase
{
    /// <summary>
    /// Inside this class the plain name Song means this id and hides the Song type.
    /// </summary>
    private const string Song = SongFixture.First;
    private readonly ScriptedAdDispatcher dispatcher = new();
    private readonly ScriptedAdPresenter presenter = new();

    private static GameStatic Holder => GameStatic.instance!;

    private void StartAds(bool fillRewarded = true)
    {
        // One flag governs both rewarded and both interstitial sources, so passing false leaves no
        // second source to fall back on.
        var simulator = new AdSimulatorSettings
        {
            FillRewarded = fillRewarded,
            FillSecondRewarded = fillRewarded,
            FillInterstitial = fillRewarded,
            FillSecondInterstitial = fillRewarded,
        };
        ScriptedAds.Start(simulator, dispatcher, presenter);
        Flush();
        // Past the ad manager's opening quiet time.
        Backend.Advance(60);
    }

    private void Flush()
    {
        // Running a report can queue main-thread work, and a frame can cause further reports, so
        // the two alternate until both queues are empty. The first pass always runs, giving at
        // least one frame, and the limit of 20 ends a cycle that never settles.
        for (var i = 0; i < 20 && (dispatcher.PendingCount > 0 || !Runtime.MainThreadQueue.IsEmpty || i == 0); i++)
        {
            dispatcher.RunAll();
            Step();
        }
    }

    private void WatchToTheEnd()
    {
        Assert.True(presenter.End(AdEnding.Completed), "no ad was on screen");
        Flush();
        // Moves the clock just beyond the wait for a late reward, and the second Flush delivers
        // whatever that wait was holding back.
        Backend.Advance(AdsManager.LateRewardWaitSeconds + 0.1);
        Flush();
    }

    /// <summary>The screen over the test songs, whose charts and tracks are in the data folder.</summary>
    private void OpenOnTestSongs()
    {
        // Play refuses a song whose chart cannot load, so tests that reach the game need these
        // files.
        SongFixture.WriteFiles(DataFolder);
        Open(SongFixture.Catalogue());
    }

    /// <summary>A cell showing <paramref name="id"/> locked at a price of <paramref name="price"/> ads.</summary>
    private SongUI LockedCell(string id, int price)
    {
        var cell = (SongUI)List.scroller!.GetCellView(List.songCellTemplate!);
        // The ads left are the price minus those already counted: a price of 3 with one watched
        // shows 2. The id must be in the open catalogue, as the lookup result is used without a
        // null check.
        cell.SetInfo("1", List.getSongByID(id)!, 0, price - Holder.getNumberAdsOfSong(id), false, false, price);
        return cell;
    }

    [Fact]
    public void Each_rewarded_ad_counts_and_plays_and_the_last_one_unlocks_with_its_toast()
    {
        OpenOnTestSongs();
        StartAds();
        var cell = LockedCell(Song, 3);

        cell.viewAdsToUnlock();
        Flush();
        WatchToTheEnd();
        Assert.Equal(1, Holder.getNumberAdsOfSong(Song));
        Assert.Equal("x2", cell.adsLeftText!.Content);
        Assert.Equal(PlayMode.FreePlay, LevelController.instance!.mode);
        Assert.Equal(Song, LevelController.instance.GetCurrentSong()!.id);

        // Sets the count to 2 directly, so the next ad is the third and reaches the price without
        // a second one being watched.
        Holder.setNumberAdsOfSong(Song, 2);
        cell.viewAdsToUnlock();
        Flush();
        WatchToTheEnd();
        Assert.Equal(3, Holder.getNumberAdsOfSong(Song));
        Assert.True(Holder.isSongUnlock(Song));
        Assert.Contains(Song, Holder.getListLastSongsUnlock());
        Assert.True(cell.unlockedGroup!.ActiveSelf);
        Assert.Contains("Unlock song success!", ToastFixture.Shown());
    }

    /// <summary>
    /// The song has to be remembered at the press and not read from the cell when the reward
    /// arrives. A price of 1 makes this single ad decide the unlock, so a mix-up would unlock the
    /// other song.
    /// </summary>
    [Fact]
    public void The_reward_counts_for_the_song_asked_for_even_when_the_cell_shows_another_by_then()
    {
        OpenOnTestSongs();
        StartAds();
        var cell = LockedCell(Song, 1);
        cell.viewAdsToUnlock();
        Flush();
        // The list scrolls and the cell is reused for another song while the ad plays.
        var other = List.getSongByID(SongFixture.Second)!;
        cell.SetInfo("5", other, 0, 3, false, false, 3);
        WatchToTheEnd();

        Assert.True(Holder.isSongUnlock(Song));
        Assert.False(Holder.isSongUnlock(other.id!));
        Assert.Equal(0, Holder.getNumberAdsOfSong(other.id!));
        Assert.True(cell.lockedGroup!.ActiveSelf);
        Assert.Equal(Song, LevelController.instance!.GetCurrentSong()!.id);
    }

    /// <summary>
    /// With no ad to fill the request there is nothing to end, so one Flush is enough to bring the
    /// failure back to the cell.
    /// </summary>
    [Fact]
    public void A_failed_rewarded_ad_keeps_the_count_and_says_so()
    {
        OpenOnTestSongs();
        StartAds(fillRewarded: false);
        var cell = LockedCell(Song, 3);
        cell.viewAdsToUnlock();
        Flush();
        Assert.Equal(0, Holder.getNumberAdsOfSong(Song));
        Assert.Contains("No ads! Please try again later!", ToastFixture.Shown());
    }

    /// <summary>
    /// Ads are never started here, so the unlock has to happen within the press itself.
    /// </summary>
    [Fact]
    public void In_test_mode_the_last_watch_unlocks_at_once_and_reloads_the_list_without_playing()
    {
        OpenOnTestSongs();
        GameConstants.testMode = true;
        var cell = LockedCell(Song, 1);
        cell.viewAdsToUnlock();
        Assert.True(Holder.isSongUnlock(Song));
        Assert.DoesNotContain("Unlock song success!", ToastFixture.Shown());
        Assert.Equal(ListSongController.KindAll, List.currentListKind);
        Assert.Equal(Song, GameStatic.instance!.getListLastSongsUnlock()[^1]);
        // Ninety frames outlast the delay after which Play would load the game, so still being on
        // the list proves that no play was started.
        Step(90);
        Assert.Equal(SceneNames.LevelSelect, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_heart_stores_the_favourite_and_toasts_each_way()
    {
        OpenOnTestSongs();
        var cell = LockedCell(Song, 3);
        cell.toggleLikeSong();
        Assert.True(Holder.isFavoriteSong(Song));
        Assert.True(cell.favoriteTab!.isActive);
        Assert.Contains("Thêm bài hát vào yêu thích thành công !", ToastFixture.Shown());

        cell.toggleLikeSong();
        Assert.False(Holder.isFavoriteSong(Song));
        Assert.False(cell.favoriteTab.isActive);
        Assert.Contains("Xoá khỏi yêu thích!", ToastFixture.Shown());
    }

    /// <summary>
    /// Thirty frames after the press the list must still be there; 65 in all are past the delay.
    /// With a count of 1 the game then loads directly, while with 2 the interstitial holds the
    /// scene back until it is ended.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Play_loads_the_game_a_second_after_the_press_through_the_interstitial_once_the_counter_reaches_two(int gameCount, bool interstitial)
    {
        OpenOnTestSongs();
        StartAds();
        PlayCounter.setGameCount(gameCount);
        var cell = LockedCell(Song, 3);
        cell.Play();
        Step(30);
        Assert.Equal(SceneNames.LevelSelect, Runtime.Scenes.ActiveScene.Name);
        Step(35);
        Flush();
        Assert.Equal(interstitial, presenter.Current != null);
        if (interstitial)
        {
            Assert.Equal(SceneNames.LevelSelect, Runtime.Scenes.ActiveScene.Name);
            Assert.True(presenter.End(AdEnding.Completed));
            Flush();
        }
        Assert.Equal(SceneNames.Game, Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Without a picker on the cell the run's difficulty stays at easy. Once one is attached, its
    /// choice overwrites the controller's value on the next press.
    /// </summary>
    [Fact]
    public void Play_takes_the_pickers_difficulty_and_keeps_the_runs_without_one()
    {
        OpenOnTestSongs();
        LevelController.instance!.difficulty = Difficulty.easy;
        var cell = LockedCell(Song, 3);
        cell.Play();
        Assert.Equal(Difficulty.easy, LevelController.instance.difficulty);

        cell.selectMode = new SceneObject("Picker").AddComponent<BeatDuel.UI.SelectMode>();
        cell.selectMode.difficulty = Difficulty.hard;
        cell.Play();
        Assert.Equal(Difficulty.hard, LevelController.instance.difficulty);
    }

    [Fact]
    public void A_song_whose_chart_cannot_load_stays_on_the_list_with_a_toast()
    {
        // This catalogue comes without chart files, so the load fails once the delay has passed,
        // and 70 frames are enough to see it.
        Open(Catalogue(2));
        Holder.setSongStatus("s1", 1);
        var cell = LockedCell("s1", 3);
        cell.Play();
        Step(70);
        Assert.Equal(SceneNames.LevelSelect, Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("Không mở được bài hát này, hãy thử bài khác nhé!", ToastFixture.Shown());
    }
}
