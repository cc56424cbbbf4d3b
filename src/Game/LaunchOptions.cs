using System.Globalization;

namespace BeatDuel;

/// <summary>The command line of the game.</summary>
public sealed record LaunchOptions
{
    public const string Usage = "usage: BeatDuel [--windowed WxH] [--mute] [--frames N] [--screenshot FILE] [--headless] [--data DIR] [--scene NAME]";

    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;
    public bool Mute { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? DataFolder { get; init; }
    public string? Scene { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--windowed":
                    var size = Value()?.Split('x', 'X');
                    if (size is not [var w, var h] || !TryPositive(w, out var width) || !TryPositive(h, out var height))
                    {
                        error = "--windowed needs a size such as 450x800";
                        return false;
                    }
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--frames":
                    if (!TryPositive(Value(), out var frames))
                    {
                        error = "--frames needs a positive number";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot" or "--data" or "--scene":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = arg + " needs a value";
                        return false;
                    }
                    options = arg switch
                    {
                        "--screenshot" => options with { Screenshot = value },
                        "--data" => options with { DataFolder = value },
                        _ => options with { Scene = value },
                    };
                    break;
                default:
                    error = "unknown option \"" + arg + "\"";
                    return false;
            }
        }
        return true;
    }

    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
