using BeatDuel.Foundation;

namespace BeatDuel.Songs;

// Accent-insensitive search over titles, then singers; typing on refines the last result.
public sealed partial class ListSongController
{
    private List<Song> searchBuffer = [];

    public void searchSong() => loadListSong(KindSearch, false);

    public void searchSongValueChange(string text) => loadListSong(KindSearch, false);

    public void onToggleSearchBySongName(bool on) => lastSearchQuery = "";

    public void onToggleSearchBySinger(bool on) => lastSearchQuery = "";

    /// <summary>
    /// Songs whose accent-free title, then singer, contains the accent-free <paramref name="text"/>
    /// (ignoring case). A text that extends the last query searches only the last result. The list
    /// returned is <see cref="lastSearchResult"/>; it changes with the next search.
    /// </summary>
    public List<Song> searchSongs(string text)
    {
        var q = StringUtils.ConvertStringToUnUnicode(text);
        var source = lastSearchQuery.Length > 0 && q.Contains(lastSearchQuery, StringComparison.Ordinal) ? lastSearchResult : LevelList;
        var result = searchBuffer;
        result.Clear();
        foreach (var song in source)
        {
            if (Matches(song.songNameUnicode, q))
            {
                result.Add(song);
            }
        }
        foreach (var song in source)
        {
            // A song found by its title is already listed.
            if (Matches(song.singerUnicode, q) && !Matches(song.songNameUnicode, q))
            {
                result.Add(song);
            }
        }
        searchBuffer = lastSearchResult;
        lastSearchResult = result;
        lastSearchQuery = q;
        return result;
    }

    private static bool Matches(string? folded, string q) => folded != null && folded.Contains(q, StringComparison.OrdinalIgnoreCase);
}
