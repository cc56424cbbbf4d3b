/*
 * Picks a generator from the first argument and hands its result back as the process exit code; a
 * missing or unknown command prints the usage line and returns 2.
 */
namespace BeatDuel.Forge;

/// <summary>Makes the game's built-in content: "songs" (audio and charts) and "art".</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "";
        var rest = args.Length > 0 ? args[1..] : [];
        switch (command)
        {
            case "songs":
                return Songs.SongForge.Run(rest);
            case "art":
                return Art.ArtForge.Run(args);
            default:
                Console.Error.WriteLine("usage: forge songs|art [options]");
                return 2;
        }
    }
}
