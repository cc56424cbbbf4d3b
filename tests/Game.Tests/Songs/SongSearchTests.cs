/*
 * Checks the search of the song list, both through its input field and through direct calls to
 * searchSongs. The search runs over the songs of LevelController, ignores accents, and puts title
 * matches before singer matches. A query that extends the last one only filters the last result,
 * so the order of the queries within a test matters. Setting the field's text searches at once,
 * and an empty text brings back the kind loaded before.
 */
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

[Collection("Game")]
public sealed class SongSearchTests : FreePlayTestBase
{
    /// <summary>
    /// In catalogue order, which is the order the search must keep.
    /// </summary>
    private static readonly string[] RainSongs = ["ha-my_mua-dem", "tuan-an_mua-rao", "bao-lam_mua-sao-bang"];

    /// <summary>Six accented titles by three singers in three weeks; three of the titles hold "Mưa".</summary>
    private static SongData SearchCatalogue() => SongFixture.CatalogueOf(
        ("ha-my_mua-dem", "Mưa Đêm", "Hà My", 1), ("ha-my_nang-som", "Nắng Sớm", "Hà My", 1),
        ("tuan-an_mua-rao", "Mưa Rào", "Tuấn An", 2), ("tuan-an_gio-xa", "Gió Xa", "Tuấn An", 2),
        ("bao-lam_sam-set", "Sấm Sét", "Bảo Lâm", 3), ("bao-lam_mua-sao-bang", "Mưa Sao Băng", "Bảo Lâm", 3));

    [Fact]
    public void Typing_into_the_field_finds_accented_titles_with_or_without_accents_and_refines_as_it_goes()
    {
        Open(SearchCatalogue());
        List.searchInput!.ActivateInputField();
        // One letter per frame runs the queries "m", "mu" and "mua", so the later ones refine the
        // result of the earlier.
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
        Open(SearchCatalogue());
        List.searchSongs("mu");
        // Added after the search for "mu", so it is not in that result. "mua" extends "mu" and
        // misses the song; going back to the shorter "mu" searches all songs and finds it.
        var late = new Song("bao-lam_mua-moi", "bao-lam_mua-moi", "Mưa Mới", "Bảo Lâm", false, false, true, true);
        LevelController.instance!.songs.Add(late);

        Assert.DoesNotContain(late, List.searchSongs("mua"));
        Assert.Contains(late, List.searchSongs("mu"));
    }

    [Fact]
    public void A_song_matching_by_title_and_singer_is_listed_once_and_singers_come_after_titles()
    {
        Open(SearchCatalogue());
        // Matches "ha my" by title and by singer, while the two other songs of this singer match
        // by singer only and follow it.
        var both = new Song("ha-my_ha-my-ca", "x", "Hà My Ca", "Hà My", false, false, true, true);
        LevelController.instance!.songs.Insert(0, both);
        var result = List.searchSongs("ha my").ConvertAll(s => s.id);
        Assert.Equal("ha-my_ha-my-ca", result[0]);
        Assert.Single(result, id => id == "ha-my_ha-my-ca");
        Assert.Equal(["ha-my_ha-my-ca", "ha-my_mua-dem", "ha-my_nang-som"], result);
    }

    [Fact]
    public void A_search_finds_songs_of_hidden_weeks_and_an_empty_result_shows_the_no_result_panel()
    {
        // Must be set before Open, which builds the free-play songs from it. The song of week 3 is
        // then left out of that list but can still be searched.
        GameConstants.maxWeekShown = 1;
        Open(SearchCatalogue());
        Assert.DoesNotContain(ListSongController.freePlaySongs, s => s.id == "bao-lam_sam-set");
        List.searchInput!.Text = "sam set";
        Assert.Equal(["bao-lam_sam-set"], ShownIds(List));

        List.searchInput.Text = "khong co bai nay";
        Assert.Empty(List.shownSongs);
        Assert.True(List.noResultPanel!.ActiveSelf);
        Assert.True(List.noResultText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_search_shows_the_list_kind_last_loaded()
    {
        Open(SearchCatalogue());
        Screen.selectListSong(2);
        List.searchInput!.Text = "mua";
        Assert.Equal(RainSongs, ShownIds(List));
        // No song was marked as a favourite, so the restored list is rightly empty.
        List.searchInput.Text = "";
        Assert.Equal(ListSongController.KindFavorite, List.currentListKind);
        Assert.Empty(List.shownSongs);
    }
}
