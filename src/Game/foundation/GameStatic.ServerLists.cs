/*
 * Saves and loads two lists of song ids, all songs and new songs, through SaveFileManager, each
 * under its own key. Loading can give null, which callers must handle.
 */
using BeatDuel.Engine.Logging;

namespace BeatDuel.Foundation;

// The server's song lists, kept as save files rather than stored settings.
public sealed partial class GameStatic
{
    private const string AllSongsKey = "list_all_songs_from_server";
    private const string NewSongsKey = "list_new_songs_from_server";

    public static void SetListAllSongsFromServer(List<string> ids) => SaveList(ids, AllSongsKey);

    public static List<string>? GetListAllSongsFromServer() => SaveFileManager.instance.load<List<string>>(AllSongsKey);

    public static void SetListNewSongsFromServer(List<string> ids) => SaveList(ids, NewSongsKey);

    public static List<string>? GetListNewSongsFromServer() => SaveFileManager.instance.load<List<string>>(NewSongsKey);

    private static void SaveList(List<string> ids, string key)
    {
        // Disk and access errors are logged and swallowed, so callers get no sign that the save
        // failed; other exceptions still reach them.
        try
        {
            SaveFileManager.instance.save(ids, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Saving " + key + " failed; the previous list stays (" + e.Message + ").");
        }
    }
}
