namespace BeatDuel.Forge;

/// <summary>Makes the game's built-in content: "songs" (audio and charts) and "art".</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "";
        switch (command)
        {
            case "art":
                return Art.ArtForge.Run(args);
            default:
                Console.Error.WriteLine("usage: forge songs|art [options]");
                return 2;
        }
    }
}
