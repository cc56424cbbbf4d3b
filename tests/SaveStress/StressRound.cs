using System.Globalization;
using BeatDuel.Foundation;

namespace BeatDuel.SaveStress;

/// <summary>What one round stores, and how a reader tells which whole round is on disk.</summary>
public static class StressRound
{
    public const string ListKey = "stress_song_list";

    /// <summary>The last round whose counter reached the store (0 on a fresh folder).</summary>
    public static int Stored() => PlayCounter.getGameCount();

    public static void Save(int round)
    {
        SaveFileManager.instance.save(ListFor(round), ListKey);
        PlayCounter.setGameCount(round);
        PlayCounter.setSongCount(round * 2);
        GameStatic.saveGameData(GameDataFor(round));
    }

    /// <summary>A long stored text that names its round, so a torn or stale write shows.</summary>
    public static string GameDataFor(int round) =>
        "{\"round\":" + round.ToString(CultureInfo.InvariantCulture) + ",\"pad\":\"" + new string('x', 500 + (round % 97)) + "\"}";

    /// <summary>The list a round saves: its length varies so that a shorter save follows a longer one.</summary>
    public static List<string> ListFor(int round)
    {
        var ids = new List<string>();
        var length = 1 + (round * 37 % 200);
        for (var i = 0; i < length; i++)
        {
            ids.Add("round-" + round.ToString(CultureInfo.InvariantCulture) + "-song-" + i.ToString(CultureInfo.InvariantCulture));
        }
        return ids;
    }
}
