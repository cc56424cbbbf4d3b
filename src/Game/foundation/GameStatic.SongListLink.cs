using BeatDuel.Songs;

namespace BeatDuel.Foundation;

// What the free-play song list supplies to the holder. That list is not built yet; until it is,
// the holder keeps its two id lists here and has no list to reload.
public sealed partial class GameStatic
{
    private static readonly string[] TutorialSongIds = ["tutorial"];

    /// <summary>Songs whose charts ship with the game: the built-in catalogue's ids.</summary>
    private List<string?> BuiltInSongIds
    {
        get
        {
            var ids = new List<string?>();
            foreach (var song in songData?.listSong ?? [])
            {
                ids.Add(song.id);
            }
            return ids;
        }
    }

    private static void ReloadSongList()
    {
    }
}
