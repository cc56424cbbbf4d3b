/*
 * Drives the free-play song list in an opened scene and checks its rows, its cells and how it
 * scrolls. A test starts with Open over a made-up catalogue, and where songs must be unlocked it
 * does so in the callback given to Open. State changed after that, such as stars, favourites or
 * difficulty, goes into shared static holders, so the test calls loadListSong again before it
 * looks at the list. Results are read from List.shownSongs, from cells asked of the scroller, or
 * from the scroll content after some frames have been stepped.
 */
using System.Numerics;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

[Collection("Game")]
public sealed class SongListTests : FreePlayTestBase
{
    /// <summary>
    /// A property and not a field, so the instance is looked up at each use and a replaced one is
    /// picked up.
    /// </summary>
    private static GameStatic Holder => GameStatic.instance!;

    [Fact]
    public void All_songs_put_the_notice_before_the_first_locked_song_and_the_numbers_run_on_without_a_gap()
    {
        Open(Catalogue(8), () =>
        {
            // With s0 to s3 unlocked, s4 is the first locked song, which puts the notice at row 4.
            for (var i = 0; i < 4; i++)
            {
                Holder.setSongStatus("s" + i, 1);
            }
        });
        Screen.selectListSong(1);

        Assert.Equal(4, List.noticeRowIndex);
        Assert.Equal(ListSongController.NoticeId, List.shownSongs[4].id);
        // Eight songs and one notice make nine rows; s4 moves down to row 5.
        Assert.Equal(9, List.shownSongs.Count);
        Assert.Equal(ListSongController.NoticeRowHeight, List.GetCellViewSize(List.scroller!, 4));
        Assert.Equal(ListSongController.SongRowHeight, List.GetCellViewSize(List.scroller!, 5));
        // Numbers count songs, not rows: s4 sits in row 5 but still reads "5". The empty entry
        // only keeps the array in step with the rows and is not compared.
        string[] numbers = ["1", "2", "3", "4", "", "5"];
        for (var row = 0; row < numbers.Length; row++)
        {
            var cell = (SongUI)List.GetCellView(List.scroller!, row, 0);
            if (row == 4)
            {
                Assert.Equal("NoticeCell", cell.SceneObject.Name);
                continue;
            }
            Assert.Equal(numbers[row], cell.numberText!.Content);
        }
    }

    [Fact]
    public void The_notice_rule_skips_the_first_row_songs_with_ads_or_stars_and_places_one_row_at_most()
    {
        Open(Catalogue(6));
        // s0 locked: the rule starts at index 1. s1's predecessor has 3 stars; s2 has its ads; s3 gets the row.
        GameStatic.saveHighScoreStar("s0", 3);
        // The full count of ads rules s2 out as the place for the notice.
        Holder.setNumberAdsOfSong("s2", GameConstants.adsToUnlockSong);
        // Open built the list before the stars and ads were stored, so it has to be loaded again
        // for the rule to see them.
        List.loadListSong(ListSongController.KindAll, false);

        Assert.Equal(3, List.noticeRowIndex);
        // s4 and s5 are in the same state as s3, yet no second notice comes before them.
        Assert.Equal(["s0", "s1", "s2", ListSongController.NoticeId, "s3", "s4", "s5"], ShownIds(List));
    }

    [Fact]
    public void Favourites_new_and_online_kinds_list_their_own_songs()
    {
        Open(Catalogue(5));
        Holder.setFavoriteSong("s3", 1);
        Holder.setFavoriteSong("s1", 1);
        List.loadListSong(ListSongController.KindFavorite, false);
        // s3 was marked first, but the favourites come out in catalogue order.
        Assert.Equal(["s1", "s3"], ShownIds(List));
        Assert.Equal(ListSongController.KindFavorite, List.currentListKind);

        // The middle id belongs to no song of the catalogue and is dropped. The other two keep the
        // order of this list, s4 before s0, unlike the favourites.
        ListSongController.newSongIds.AddRange(["s4", "bai-khong-co", "s0"]);
        List.loadListSong(ListSongController.KindNew, false);
        Assert.Equal(["s4", "s0"], ShownIds(List));

        // This song is not in the catalogue and has no stored status, yet its cell must show the
        // unlocked group below.
        ListSongController.onlineSongs.Add(new Song("online-1", "online-1", "Bài mạng", "Ca sĩ", false, true, true, true) { costAds = 0 });
        List.loadListSong(ListSongController.KindOnline, false);
        Assert.Equal(["online-1"], ShownIds(List));
        Assert.Contains("Cần mạng để chơi bài hát trong khu vực này !!!", ToastFixture.Shown());
        var cell = (SongUI)List.GetCellView(List.scroller!, 0, 0);
        Assert.True(cell.unlockedGroup!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void An_unknown_kind_gives_an_empty_list_and_keeps_the_kind(int kind)
    {
        Open(Catalogue(3));
        // Puts the list on favourites first, so the last check can tell a kept kind from one
        // overwritten with 0 or 6.
        Screen.selectListSong(2);
        List.loadListSong(kind, false);
        Assert.Empty(List.shownSongs);
        Assert.Equal(ListSongController.KindFavorite, List.currentListKind);
    }

    [Fact]
    public void The_new_songs_flag_is_deleted_and_only_the_all_songs_list_shows_its_toast()
    {
        Open(Catalogue(3));
        StoredSettings.SetInt(ListSongController.RecentAddNewSongsKey, 1);
        // Loading any other kind also uses up the flag, just without the toast. The toast check
        // must come before the all-songs load, which raises that very message.
        List.loadListSong(ListSongController.KindFavorite, false);
        Assert.False(StoredSettings.HasKey(ListSongController.RecentAddNewSongsKey));
        Assert.DoesNotContain("New songs update!!!", ToastFixture.Shown());

        // The favourites load deleted the flag, so it is stored again for the second half.
        StoredSettings.SetInt(ListSongController.RecentAddNewSongsKey, 1);
        List.loadListSong(ListSongController.KindAll, false);
        Assert.Contains("New songs update!!!", ToastFixture.Shown());
    }

    [Fact]
    public void A_cell_drawn_again_for_another_song_shows_only_that_songs_state()
    {
        Open(Catalogue(4));
        Holder.setSongStatus("s1", 1);
        Holder.setFavoriteSong("s1", 1);
        GameStatic.saveHighScoreStar("s1", 2);
        // SetInfo is given no score, so the cell has to look it up by song. s2 has none stored,
        // which is why its score line must be hidden later.
        GameStatic.saveHighScore("s1", 1234567);
        // One cell is filled twice, as happens when the scroller reuses it for another row. The
        // first fill switches on the favourite mark, two stars and the score; the second must
        // switch each of them off again.
        var cell = (SongUI)List.scroller!.GetCellView(List.songCellTemplate!);
        var song1 = List.getSongByID("s1")!;
        var song2 = List.getSongByID("s2")!;

        cell.SetInfo("2", song1, 2, 0, true, true, 3);
        Assert.True(cell.favoriteTab!.isActive);
        // Two stars light the first two of the three star objects, from the left of the list.
        Assert.Equal([true, true, false], cell.starObjects.ConvertAll(s => s.ActiveSelf));
        Assert.True(cell.highScore!.SceneObject.ActiveSelf);
        Assert.Equal("Highscore: " + StringUtils.getNumberDot(1234567), cell.highScore.SceneObject.GetComponentInChildren<BeatDuel.Engine.UI.Text>(true)!.Content);

        cell.SetInfo("3", song2, 0, 3, false, false, 3);
        Assert.Equal("Bài 2", cell.songNameText!.Content);
        Assert.False(cell.favoriteTab.isActive);
        Assert.All(cell.starObjects, s => Assert.False(s.ActiveSelf));
        Assert.False(cell.highScore.SceneObject.ActiveSelf);
        Assert.True(cell.lockedGroup!.ActiveSelf);
        Assert.False(cell.unlockedGroup!.ActiveSelf);
        Assert.Equal("x3", cell.adsLeftText!.Content);
    }

    [Fact]
    public void The_slider_follows_the_scroll_and_moves_it_back()
    {
        Open(Catalogue(24));
        var scroll = List.scroller!.ScrollRect!;
        // Row 10 of 24 songs lies well away from both ends, so the slider and the scroll cannot
        // agree merely because both rest at 0 or 1.
        List.scroller.JumpToDataIndex(10);
        Step(2);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.05f, 0.95f);
        Assert.Equal(scroll.VerticalNormalizedPosition, List.verticalSlider!.Value, 0.001f);

        // Now the other direction: writing the slider moves the scroll. A normalized position of 1
        // is the top, so the first visible row must be 0.
        List.verticalSlider.Value = 1f;
        Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);
        Assert.Equal(0, List.scroller.StartDataIndex);
    }

    [Fact]
    public void A_drag_from_the_middle_of_a_card_and_the_wheel_over_it_scroll_the_list_and_press_nothing()
    {
        Open(Catalogue(12), () =>
        {
            for (var i = 0; i < 12; i++)
            {
                Holder.setSongStatus("s" + i, 1);
            }
        });
        var content = List.scroller!.ScrollRect!.Content!;
        var presses = 0;
        var buttons = new List<Button>();
        List.scroller.SceneObject.GetComponentsInChildren(buttons);
        // Counts clicks on the list's buttons during both gestures; the listeners must be in place
        // before the first touch.
        buttons.ForEach(b => b.OnClick.AddListener(() => presses++));
        Assert.NotEmpty(buttons);
        StepSeconds(1);   // the loading overlay fades out
        // The disc is a picture that takes no pointer; the list's surface below it does.
        var disc = Cells()[0].discImage!.RectTransform.ScreenBounds;
        var start = new Vector2(disc.X + (disc.Width / 2), disc.Y + (disc.Height / 2));
        var before = content.AnchoredPosition.Y;

        Backend.Input.TouchDown(0, start);
        // The finger moves 240 up in eight moves of 30, one a frame. The check below asks for more
        // than 200, which leaves room for the part used up before a drag is recognised.
        for (var i = 1; i <= 8; i++)
        {
            Step();
            Backend.Input.TouchMove(0, start + new Vector2(0, 30 * i));
        }
        Step();
        Backend.Input.TouchUp(0);
        StepSeconds(1);
        var dragged = content.AnchoredPosition.Y;
        Assert.True(dragged > before + 200, "the drag moved the list from " + before + " to " + dragged);

        // The wheel acts on what lies under the pointer, so the pointer goes back over the disc
        // first.
        Backend.Input.MovePointer(start);
        Backend.Input.Scroll(-2);
        StepSeconds(1);
        Assert.True(content.AnchoredPosition.Y > dragged + 60, "the wheel moved the list from " + dragged + " to " + content.AnchoredPosition.Y);
        // No click and no scene change: neither the drag nor the wheel was taken for a press on a
        // card.
        Assert.Equal(0, presses);
        Assert.Equal(SceneNames.LevelSelect, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Scrolled_to_its_end_the_list_keeps_its_last_card_above_the_ad_banner()
    {
        Open(Catalogue(12), () =>
        {
            for (var i = 0; i < 12; i++)
            {
                Holder.setSongStatus("s" + i, 1);
            }
        });
        // With all twelve songs unlocked there is no notice row, so the last card has data index
        // 11 and not 12.
        List.scroller!.JumpToDataIndex(11);
        Step(2);
        var last = Cells()[^1];
        Assert.Equal(11, last.DataIndex);
        // Y is the lower edge of the card, measured from the bottom of the screen, so it must not
        // be less than the banner's height.
        Assert.True(last.panelImage!.RectTransform.ScreenBounds.Y >= new AdSimulatorSettings().BannerHeight, "the last card reaches down to " + last.panelImage.RectTransform.ScreenBounds.Y);
    }

    [Theory]
    [InlineData(Difficulty.easy, "DỄ")]
    [InlineData(Difficulty.normal, "THƯỜNG")]
    [InlineData(Difficulty.hard, "KHÓ")]
    public void Each_card_names_the_difficulty_its_play_button_starts_beside_the_difficult_tag(Difficulty difficulty, string word)
    {
        Open(Catalogue(2));
        LevelController.instance!.difficulty = difficulty;
        // Cells take the difficulty when they are drawn, so the change made after Open needs a
        // reload. Only the word differs between the cases; the tag beside it stays the same.
        List.loadListSong(ListSongController.KindAll, false);
        Step(2);
        var cell = Cells()[0];
        Assert.Equal("Difficult", cell.labelObject!.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(word, cell.difficultyText!.Content);
    }

    [Fact]
    public void Unlocking_every_song_without_a_catalogue_logs_and_changes_nothing()
    {
        Open(Catalogue(3));
        List.songData = null;
        List.unlockAllSong();
        Assert.True(Logs.StartsWith(LogLevel.Error, "Song Data is null"));
        // s2, the last of three songs, is still locked, so the call left before unlocking it.
        Assert.False(Holder.isSongUnlock("s2"));
    }
}
