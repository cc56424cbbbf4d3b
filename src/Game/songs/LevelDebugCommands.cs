/*
 * Registers the console commands that jump between levels and weeks or rebuild the song catalogue.
 * LevelController.Awake calls Register after building its list; the handlers look up the live
 * controller when a command runs.
 */
using BeatDuel.Engine.Debugging;

namespace BeatDuel.Songs;

/// <summary>The level controller's commands on the debug console.</summary>
internal static class LevelDebugCommands
{
    public static void Register()
    {
        DebugConsole.RegisterInt("cl", "Change level", LevelController.ChangeLevel);
        DebugConsole.Register("nl", "Next level", LevelController.NextLevel);
        DebugConsole.RegisterInt("cw", "Change week", LevelController.ChangeWeek);
        DebugConsole.Register("cli", "Change level id", args =>
        {
            if (args.Count < 1)
            {
                DebugConsole.Print("cli needs a level id.");
                return;
            }
            LevelController.ChangeLevelId(args[0]);
        });
        DebugConsole.Register("usd", "Update song data from the charts", _ =>
        {
            var levels = LevelController.instance;
            if (levels?.songData == null)
            {
                DebugConsole.Print("usd needs the level controller's song data.");
                return;
            }
            // The order matters: the first call refills the catalogue with new Song records, and
            // the second derives week numbers and the playable list from it. Without the second,
            // the controller would keep the old records.
            ListSongController.UpdateNewSongData(levels.songData);
            levels.UpdateListSong();
            DebugConsole.Print("Song data: " + levels.songData.listSong.Count + " songs from their charts.");
        });
    }
}
