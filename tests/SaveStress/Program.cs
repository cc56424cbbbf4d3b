using System.Globalization;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;

namespace BeatDuel.SaveStress;

/// <summary>
/// Saves progress round after round until it is killed, printing each round once every value of it
/// is stored. A test kills it at a random moment and then checks that the data folder holds one
/// whole round: the last printed one or the one after it, never a mix and never a torn value.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveStress DATA_FOLDER");
            return 2;
        }
        GameFiles.DataFolder = args[0];
        Log.ConsoleLevel = LogLevel.Error;
        using var runtime = new Runtime(new HeadlessBackend());
        for (var round = StressRound.Stored() + 1; ; round++)
        {
            StressRound.Save(round);
            Console.Out.WriteLine(round.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
