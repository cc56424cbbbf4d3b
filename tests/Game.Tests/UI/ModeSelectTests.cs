/*
 * Plays through mode select by tapping its buttons, with a small test catalogue and simulated ads.
 * OpenModeSelect prepares songs, counters and scene; a test then opens a week or presses a button,
 * steps past the delayed scene change and checks the scene and the choices held by
 * LevelController. Ad tests call StartAds before the scene loads and finish a shown ad with EndAd.
 * LevelController carries the chosen week, difficulty and boosts from the menu into the game
 * scene, so most checks read it.
 */
using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>Mode select through its real buttons: the difficulty picker, story weeks, the locked week and its rewarded try.</summary>
[Collection("Game")]
public sealed class ModeSelectTests : AdsTestBase
{
    /// <summary>
    /// Scenes have to be registered before a test loads one by name.
    /// </summary>
    public ModeSelectTests() => SceneRegistry.RegisterAll();

    private LevelController Levels => LevelController.instance!;

    /// <summary>Four story weeks of test songs, their charts and tracks in the data folder.</summary>
    private void OpenModeSelect(int gameCount = 1)
    {
        // The last number is the week, counted from 0. Week 3 has two songs, so a story start
        // there also shows which one comes first: "bao-lam_sam-set".
        var catalogue = SongFixture.CatalogueOf(
            ("co-giao_bai-dau", "Bài Đầu", "Cô Giáo", 0),
            ("ha-my_mua-dem", "Mưa Đêm", "Hà My", 1),
            ("tuan-an_gio-xa", "Gió Xa", "Tuấn An", 2),
            ("bao-lam_sam-set", "Sấm Sét", "Bảo Lâm", 3), ("bao-lam_mua-sao-bang", "Mưa Sao Băng", "Bảo Lâm", 3));
        // Files, catalogue and game count must be in place before the scene loads, since the scene
        // may use them as it starts.
        SongFixture.WriteFiles(DataFolder, catalogue.listSong.Select(s => s.id!));
        SongFixture.UseCatalogue(Runtime, catalogue);
        PlayCounter.setGameCount(gameCount);
        Runtime.Scenes.LoadSceneNow(SceneNames.ModeSelect);
        // The loading overlay's fade holds the pointer for half a second.
        Step(40);
    }

    private void Press(string button)
    {
        MenuButtons.Tap(Backend, button);
        Step(3);
    }

    private void OpenWeek(int week)
    {
        // The week is set on the controller directly instead of paging to it; the story button
        // then opens the picker on that week.
        Levels.currentWeek = week;
        Press("StoryButton");
    }

    [Fact]
    public void The_week_picker_covers_the_character_button_and_keeps_its_own_close_button_in_reach()
    {
        OpenModeSelect();
        Assert.NotNull(MenuButtons.FindReachable("CharacterSelectButton"));
        OpenWeek(0);
        Step(30);
        // The button still exists but the pointer no longer reaches it, because the picker is
        // drawn over it.
        Assert.Null(MenuButtons.FindReachable("CharacterSelectButton"));
        Assert.NotNull(MenuButtons.FindReachable("CloseButton"));
    }

    [Fact]
    public void The_picker_wraps_both_ways_and_hands_its_difficulty_to_the_run()
    {
        OpenModeSelect();
        var picker = Find<SelectMode>();
        Assert.Equal(Difficulty.normal, picker.difficulty);
        Assert.Equal([false, true, false], picker.modeObjects.Select(o => o.ActiveSelf));

        // From normal, two presses go to hard and then wrap to easy; one press back wraps from
        // easy to hard again.
        Press("NextButton");
        Press("NextButton");
        Assert.Equal(Difficulty.easy, picker.difficulty);
        Assert.Equal([true, false, false], picker.modeObjects.Select(o => o.ActiveSelf));
        Press("PreviousButton");
        Assert.Equal(Difficulty.hard, picker.difficulty);

        OpenWeek(0);
        Press("PlayButton");
        Step(70);
        // The picker's choice reaches the controller with the start of the run, which is what the
        // game scene goes by.
        Assert.Equal(Difficulty.hard, Levels.difficulty);
    }

    /// <summary>
    /// The stored number is the highest open week: 3 opens week 3, and 2 leaves it locked.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_story_week_starts_only_once_unlocked(int unlocked, bool starts)
    {
        OpenModeSelect();
        // Stored after the scene has loaded but before the picker opens, so the picker has to read
        // it when it is shown.
        StoredSettings.SetInt(LevelController.WeekUnlockKey, unlocked);
        OpenWeek(3);
        var week = Find<WeekSelect>();
        Assert.True(week.SceneObject.ActiveInHierarchy);
        Assert.Equal(starts, week.unlockedObject!.ActiveSelf);
        Assert.Equal(!starts, week.lockedObject!.ActiveSelf);
        Assert.Equal("BẢO LÂM", week.titleText!.Content);

        if (starts)
        {
            Press("PlayButton");
        }
        else
        {
            // The play button is hidden on a locked week; its handler refuses too.
            Find<ModeSelectController>().OnClickStartStoryMode();
        }
        // The same wait serves both cases; for the locked week it proves that no delayed scene
        // change was started.
        Step(70);

        Assert.Equal(starts ? SceneNames.Game : SceneNames.ModeSelect, ActiveScene);
        // After a start the menu's controller may be gone with its scene, and a missing one counts
        // as busy. On a locked week it must be present and not busy.
        Assert.Equal(starts, FindOrNull<ModeSelectController>()?.busy ?? true);
        if (starts)
        {
            Assert.Equal(PlayMode.StoryMode, Levels.mode);
            Assert.False(Levels.isTryWeek);
            Assert.Equal("bao-lam_sam-set", Levels.GetCurrentSong()!.id);
        }
    }

    [Fact]
    public void A_watched_ad_tries_the_locked_week_without_unlocking_it()
    {
        StartAds();
        OpenModeSelect();
        OpenWeek(3);

        Press("TryButton");
        // The ad request has to be carried through before there is a shown ad to end.
        Flush();
        EndAd(AdEnding.Completed);
        Step(70);

        Assert.Equal(SceneNames.Game, ActiveScene);
        Assert.True(Levels.isTryWeek);
        Assert.Equal(3, Levels.GetCurrentSong()!.week);
        Assert.Contains(Analytics.Events, e => e.Id == "WeekSelect:TryWeek:3");
        // The try is a one-off: the run is marked as a try, while the stored unlock stays at 0.
        Assert.Equal(0, StoredSettings.GetInt(LevelController.WeekUnlockKey));
    }

    [Theory]
    [InlineData(AdEnding.ClosedEarly)]
    public void A_try_ad_closed_early_starts_nothing(AdEnding ending)
    {
        StartAds();
        OpenModeSelect();
        OpenWeek(3);

        Press("TryButton");
        Flush();
        EndAd(ending);
        Step(70);

        Assert.Equal(SceneNames.ModeSelect, ActiveScene);
        // The busy flag must be released when no reward comes, or the menu would stay blocked.
        Assert.False(Find<ModeSelectController>().busy);
    }

    [Fact]
    public void Below_the_ad_threshold_free_play_opens_the_song_list_a_second_later()
    {
        StartAds();
        AtSecond(61);
        OpenModeSelect(gameCount: 1);
        Press("FreePlayButton");
        // Together with the three steps of the press, 43 steps are still too few and 73 are
        // enough, which brackets the one-second delay.
        Step(40);
        Assert.Equal(SceneNames.ModeSelect, ActiveScene);
        Step(30);

        Assert.Equal(SceneNames.LevelSelect, ActiveScene);
        Assert.Empty(Presenter.Shown);
    }

    [Fact]
    public void At_the_ad_threshold_free_play_waits_for_one_interstitial_however_often_pressed()
    {
        StartAds();
        AtSecond(61);
        // One game more than in the test above is what tips free play into showing an ad.
        OpenModeSelect(gameCount: 2);
        Press("FreePlayButton");
        // The loading overlay now keeps the pointer off the button; a second press reaches the handler only directly.
        Find<ModeSelectController>().OnClickFreePlay();
        Step(70);
        Flush();

        // Two presses lead to one ad and one analytics event, and the song list opens only once
        // that ad has ended.
        Assert.Single(Presenter.Shown);
        Assert.Single(Analytics.Events, e => e.Id == "Ads:ShowAds:NotMain");
        Assert.Equal(SceneNames.ModeSelect, ActiveScene);
        EndAd(AdEnding.Completed);
        Step(2);
        Assert.Equal(SceneNames.LevelSelect, ActiveScene);
    }

    [Fact]
    public void Every_difficulty_change_offers_a_menu_interstitial()
    {
        StartAds();
        AtSecond(61);
        OpenModeSelect();
        Press("NextButton");
        Flush();

        Assert.Single(Presenter.Shown);
    }

    [Fact]
    public void A_boost_bought_on_mode_select_shows_its_mark_and_holds_for_the_song_that_follows()
    {
        StartAds();
        AtSecond(30);
        OpenModeSelect();
        var items = new List<BoostItem>();
        SceneObject.FindObjectsOfType(items, includeInactive: true);
        // Sorted by kind, health comes first; the check of the marks further down relies on that
        // order.
        Assert.Equal([BoostKind.Health, BoostKind.SpeedDown, BoostKind.SpeedUp], items.Select(i => i.kind).Order());
        // The rate is formatted with the invariant culture, so the decimal sign does not depend on
        // the machine running the test.
        Assert.All(items, i => Assert.Equal("x" + BoostItem.Rate(i.kind).ToString(CultureInfo.InvariantCulture), i.rateLabel!.Content));
        Assert.All(items, i => Assert.False(i.activeMark!.ActiveSelf));

        Press("HealthBoost");
        Flush();
        EndAd(AdEnding.Completed);
        // The boost is checked only after the time allowed for a reward that arrives late.
        WaitPastLateReward();
        Assert.True(Levels.boostHealth);
        Assert.Equal([true, false, false], items.OrderBy(i => i.kind).Select(i => i.activeMark!.ActiveSelf));

        // The ad's loading overlay fades out before the pointer reaches the cards again.
        Step(40);
        OpenWeek(0);
        Press("PlayButton");
        Step(70);
        Assert.Equal(SceneNames.Game, ActiveScene);
        // The health bar gets its maximum some time after the scene opens. The loop waits up to
        // 600 steps for a value other than zero; if none comes, the assertion below fails.
        for (var i = 0; i < 600 && (GameController.instance?.healthBar?.maxHealth ?? 0) == 0; i++)
        {
            Step();
        }
        // The cast cuts off a fraction, so the expected value has to be computed the same way as
        // the whole-number maximum.
        Assert.Equal((int)(GameConstants.maxHealthBase * GameConstants.boostHealthRate), GameController.instance!.healthBar!.maxHealth);
    }

    [Fact]
    public void Home_goes_back_at_once()
    {
        OpenModeSelect();
        Press("HomeButton");
        Step();
        Assert.Equal(SceneNames.Home, ActiveScene);
    }

    /// <summary>
    /// Inactive objects are included, because popups and pickers stay hidden until they are opened.
    /// </summary>
    private static T? FindOrNull<T>() where T : class => SceneObject.FindFirstObjectOfType<T>(includeInactive: true);

    private static T Find<T>() where T : class => FindOrNull<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name);
}
