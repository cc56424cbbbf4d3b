using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

[Collection("Game")]
public sealed class SongSearchTests : FreePlayTestBase
{
    private static readonly string[] RainSongs = ["hai-dang_mua-dem-pho-cu", "minh-thu_mua-rao-mua-ha", "dai-ca-sam_mua-sao-bang"];

    [Fact]
    public void Typing_into_the_field_finds_accented_titles_with_or_without_accents_and_refines_as_it_goes()
    {
        Open();
        List.searchInput!.ActivateInputField();
        foreach (var letter in "mua")
        {
            Backend.Input.Type(letter.ToString());
            Step();
        }
        Assert.Equal("mua", List.searchInput.Text);
        Assert.Equal(RainSongs, ShownIds(List));
        Assert.Equal("mua", List.lastSearchQuery);
        Assert.False(List.noResultPanel!.ActiveSelf);

        List.searchInput.Text = "Mưa";
        Assert.Equal(RainSongs, ShownIds(List));
    }

    [Fact]
    public void Typing_on_searches_only_the_last_result_and_a_shorter_text_searches_everything_again()
    {
        Open();
        List.searchSongs("mu");
        var late = new Song("bao-ngoc_mua-moi", "bao-ngoc_mua-moi", "Mưa Mới", "Bảo Ngọc", false, false, true, true);
        LevelController.instance!.songs.Add(late);

        Assert.DoesNotContain(late, List.searchSongs("mua"));
        Assert.Contains(late, List.searchSongs("mu"));
    }

    [Fact]
    public void A_song_matching_by_title_and_singer_is_listed_once_and_singers_come_after_titles()
    {
        Open();
        var both = new Song("hai-dang_hai-dang-ca", "x", "Hải Đăng Ca", "Hải Đăng", false, false, true, true);
        LevelController.instance!.songs.Insert(0, both);
        var result = List.searchSongs("hai dang").ConvertAll(s => s.id);
        Assert.Equal("hai-dang_hai-dang-ca", result[0]);
        Assert.Single(result, id => id == "hai-dang_hai-dang-ca");
        Assert.Equal(["hai-dang_hai-dang-ca", "hai-dang_mua-dem-pho-cu", "hai-dang_nang-san-truong", "hai-dang_chuyen-xe-cuoi"], result);
    }

    [Fact]
    public void A_search_finds_songs_of_hidden_weeks_and_an_empty_result_shows_the_no_result_panel()
    {
        GameConstants.maxWeekShown = 3;
        Open();
        Assert.DoesNotContain(ListSongController.freePlaySongs, s => s.id == "dai-ca-sam_sam-set");
        List.searchInput!.Text = "sam set";
        Assert.Equal(["dai-ca-sam_sam-set"], ShownIds(List));

        List.searchInput.Text = "khong co bai nay";
        Assert.Empty(List.shownSongs);
        Assert.True(List.noResultPanel!.ActiveSelf);
        Assert.True(List.noResultText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_search_shows_the_list_kind_last_loaded()
    {
        Open();
        Screen.selectListSong(2);
        List.searchInput!.Text = "mua";
        Assert.Equal(RainSongs, ShownIds(List));
        List.searchInput.Text = "";
        Assert.Equal(ListSongController.KindFavorite, List.currentListKind);
        Assert.Empty(List.shownSongs);
    }
}
