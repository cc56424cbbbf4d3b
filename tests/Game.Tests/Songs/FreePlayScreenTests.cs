/*
 * Drives the free play screen in a headless game and checks what a player would see: tabs, the
 * empty-list line, the unlock popup, the high score label and the week browser. A test opens the
 * screen with a small catalogue through the base class, calls the screen's methods or presses
 * keys, and steps the game where a result needs frames to appear. Favourites, scores and the
 * unlocked week are set through GameStatic or the stored settings, and the screen picks them up
 * only at its next load or refresh.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

[Collection("Game")]
public sealed class FreePlayScreenTests : FreePlayTestBase
{
    [Fact]
    public void Tabs_load_their_kind_light_one_header_and_the_tab_already_selected_does_nothing()
    {
        Open(Catalogue(4));
        Assert.Equal(1, Screen.currentTab);
        Assert.Equal(ListSongController.KindAll, List.currentListKind);
        Assert.True(Screen.allTab!.isActive);

        GameStatic.instance!.setFavoriteSong("s2", 1);
        Screen.selectListSong(2);
        Assert.Equal(["s2"], ShownIds(List));
        Assert.True(Screen.favoriteTab!.isActive);
        Assert.False(Screen.allTab.isActive);
        Assert.False(Screen.newTab!.isActive);
        Assert.False(Screen.onlineTab!.isActive);

        // A second favourite is added while its tab is open. Had the repeated selection reloaded
        // the list, s3 would appear next to s2.
        GameStatic.instance.setFavoriteSong("s3", 1);
        Screen.selectListSong(2);
        Assert.Equal(["s2"], ShownIds(List));

        Screen.selectListSong(5);
        Assert.True(Screen.newTab.isActive);
        Assert.False(Screen.favoriteTab.isActive);
        Screen.selectListSong(1);
        Assert.True(Screen.allTab.isActive);
        Assert.False(Screen.newTab.isActive);
    }

    /// <summary>
    /// The second value is a piece of the Vietnamese line shown for that tab, so rewording a line
    /// must keep these words or change them here.
    /// </summary>
    [Theory]
    [InlineData(2, "yêu thích")]
    [InlineData(4, "trực tuyến")]
    [InlineData(5, "mới")]
    public void An_empty_tab_says_why_and_the_line_goes_once_a_tab_has_songs(int tab, string named)
    {
        Open(Catalogue(3));
        Screen.selectListSong(tab);
        Assert.Empty(List.shownSongs);
        Assert.True(List.emptyListText!.SceneObject.ActiveSelf);
        Assert.Contains(named, List.emptyListText.Content, StringComparison.Ordinal);

        Screen.selectListSong(1);
        Assert.False(List.emptyListText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_unlock_popup_first_and_then_goes_back_to_mode_select()
    {
        Open(Catalogue(3));
        StepSeconds(1);   // the loading overlay has gone
        Screen.pendingUnlockIds.Add("s1");
        Screen.checkAndShowUnlockSong();
        // The first press is used up by the popup: the scene must still be the song list
        // afterwards. The steps give the game frames in which to handle the key.
        Backend.Input.PressKey(Key.Escape);
        Step(2);
        Assert.False(Screen.unlockPopup!.ActiveSelf);
        Assert.Equal(SceneNames.LevelSelect, Runtime.Scenes.ActiveScene.Name);

        Backend.Input.PressKey(Key.Escape);
        Step(2);
        Backend.Input.PressKey(Key.Escape);   // a second press while leaving starts nothing more
        StepSeconds(1);
        Assert.Equal(SceneNames.ModeSelect, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_unlock_popup_shows_pending_songs_one_at_a_time_and_drops_unknown_ids()
    {
        Open(Catalogue(4));
        // The middle id is not in the catalogue. It must neither open an empty popup nor stay in
        // the queue in front of s3.
        Screen.pendingUnlockIds.AddRange(["s1", "bai-khong-co", "s3"]);
        Screen.checkAndShowUnlockSong();
        Assert.True(Screen.unlockPopup!.ActiveSelf);
        Assert.Equal("s1", Screen.unlockSongId);
        Assert.Equal("Bài 1", Screen.unlockSongCard!.songNameText!.Content);
        // The popup grows to its full size over a number of frames, so the scale is checked only
        // after 40 steps.
        Step(40);
        Assert.Equal(1f, Screen.unlockPopup.Transform.LocalScale.X, 0.001f);

        // Hiding ends the current song but does not bring up the next one; that takes another call
        // of checkAndShowUnlockSong.
        Screen.hideUnlockSongScreen();
        Assert.False(Screen.unlockPopup.ActiveSelf);
        Assert.Equal("", Screen.unlockSongId);
        Assert.Equal(["s3"], Screen.pendingUnlockIds);

        Screen.checkAndShowUnlockSong();
        Assert.Equal("s3", Screen.unlockSongId);
        Assert.Equal("Bài 3", Screen.unlockSongCard.songNameText.Content);
    }

    [Fact]
    public void The_high_score_label_hides_at_zero_and_groups_the_thousands()
    {
        Open(Catalogue(1));
        var label = new SceneObject("Highscore");
        var text = label.AddComponent<Text>();
        var score = label.AddComponent<HighScore>();
        // No score is saved for this week yet, so the refresh switches the whole object off.
        // Saving alone does not bring it back: the second refresh, called on the inactive object,
        // does.
        score.RefreshInfo("week-1");
        Assert.False(label.ActiveSelf);
        GameStatic.saveHighScore("week-1", 98765);
        score.RefreshInfo("week-1");
        Assert.True(label.ActiveSelf);
        Assert.Equal("Highscore: " + StringUtils.getNumberDot(98765), text.Content);
    }

    [Fact]
    public void The_week_browser_steps_over_weeks_and_hides_its_ends_buttons()
    {
        // Three weeks with one, two and one songs, which gives the browser a first, a middle and a
        // last week.
        var catalogue = SongFixture.CatalogueOf(
            ("co-giao_bai-hoc", "Bài Học", "Cô Giáo", 0),
            ("ha-my_mua-dem", "Mưa Đêm", "Hà My", 1), ("ha-my_nang-som", "Nắng Sớm", "Hà My", 1),
            ("tuan-an_gio-xa", "Gió Xa", "Tuấn An", 2));
        Open(catalogue);
        var browser = new SceneObject("WeekSelect").AddComponent<WeekSelect>();
        browser.nextButton = new SceneObject("Next");
        browser.previousButton = new SceneObject("Previous");
        browser.lockedObject = new SceneObject("Locked");
        browser.unlockedObject = new SceneObject("Unlocked");
        browser.titleText = new SceneObject("Title").AddComponent<Text>();
        // Four lines are more than any of these weeks fills, so there are spare ones that must be
        // hidden.
        for (var i = 0; i < 4; i++)
        {
            browser.songNameTexts.Add(new SceneObject("Song" + i).AddComponent<Text>());
        }
        var levels = LevelController.instance!;
        levels.currentWeek = 0;
        // With 1 stored, week 1 shows as unlocked and week 2 as locked in the steps below.
        StoredSettings.SetInt(LevelController.WeekUnlockKey, 1);

        Assert.True(browser.showWeek());
        Assert.False(browser.previousButton!.ActiveSelf);
        Assert.True(browser.nextButton!.ActiveSelf);

        browser.NextWeek();
        Assert.Equal(1, levels.currentWeek);
        // The title is the singer of the week's songs in capitals, with the accents kept.
        Assert.Equal("HÀ MY", browser.titleText!.Content);
        Assert.Equal("Mưa Đêm", browser.songNameTexts[0].Content);
        Assert.Equal("Nắng Sớm", browser.songNameTexts[1].Content);
        Assert.False(browser.songNameTexts[3].SceneObject.ActiveSelf);
        Assert.True(browser.unlockedObject!.ActiveSelf);

        browser.NextWeek();
        Assert.True(browser.lockedObject!.ActiveSelf);
        Assert.False(browser.unlockedObject.ActiveSelf);

        // Setting the week directly does not touch the buttons, so showWeek has to follow before
        // they are checked.
        levels.currentWeek = levels.GetMaxWeek();
        browser.showWeek();
        Assert.False(browser.nextButton.ActiveSelf);
        browser.PrevWeek();
        Assert.Equal(levels.GetMaxWeek() - 1, levels.currentWeek);
    }
}
