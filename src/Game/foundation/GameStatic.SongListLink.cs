using BeatDuel.Songs;

namespace BeatDuel.Foundation;

// What the free-play song list supplies to the holder: its id lists and a list to reload.
public sealed partial class GameStatic
{
    /// <summary>The free-play list of this scene, when it has one; the song cells reach it here.</summary>
    public ListSongController? listSongController;

    private static List<string> TutorialSongIds => ListSongController.tutorialSongIds;

    private static List<string> BuiltInSongIds => ListSongController.builtInSongIds;

    private void ReloadSongList() => listSongController?.reload();
}
