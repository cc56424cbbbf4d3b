using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;

namespace BeatDuel;

public static class Program
{
    public static int Main(string[] args)
    {
        using var runtime = new Runtime(new HeadlessBackend());
        runtime.Run(maxFrames: args.Length > 0 && int.TryParse(args[^1], out var n) ? n : 1);
        return 0;
    }
}
