using BeatDuel.Engine.Settings;

namespace BeatDuel.Foundation;

/// <summary>
/// Two stored counters: games (raised when a state holder first runs and whenever the home screen
/// starts) and songs (raised at every song start). The ad gates and the menus read them.
/// </summary>
public static class PlayCounter
{
    private const string GameCountKey = "number_time_play_game";
    private const string SongCountKey = "number_time_play_song";

    public static int getGameCount() => StoredSettings.GetInt(GameCountKey);

    public static void setGameCount(int count) => Store(GameCountKey, count);

    public static void incrementGameCount() => setGameCount(getGameCount() + 1);

    public static int getSongCount() => StoredSettings.GetInt(SongCountKey);

    public static void setSongCount(int count) => Store(SongCountKey, count);

    public static void incrementSongCount() => setSongCount(getSongCount() + 1);

    private static void Store(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
    }
}
