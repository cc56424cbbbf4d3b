/*
 * Turns the command-line arguments into an immutable options record that Main reads to choose the
 * backend, scene, song and run length. TryParse starts from the defaults and walks the arguments
 * once, replacing the record with a changed copy for each option, so a repeated option keeps its
 * last value. It stops at the first bad argument and returns false with a message, which Main
 * prints with Usage before exiting with code 2.
 */
using System.Globalization;

namespace BeatDuel;

/// <summary>The command line of the game.</summary>
public sealed record LaunchOptions
{
    public const string Usage = "usage: BeatDuel [--windowed WxH] [--mute] [--frames N] [--screenshot FILE] [--headless] [--data DIR] [--scene NAME] [--song ID] [--difficulty easy|normal|hard] [--autoplay]";

    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;
    public bool Mute { get; init; }
    /// <summary>
    /// 0 means the option was not given, since TryParse refuses 0. Main then runs 60 frames when
    /// headless and otherwise passes the 0 on.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }

    /// <summary>The player's notes play themselves (the development switch), to watch a song through to its end.</summary>
    public bool Autoplay { get; init; }
    public string? DataFolder { get; init; }
    /// <summary>
    /// Takes precedence over Song when Main picks the first scene, though the song is still
    /// prepared.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>Opens the play scene straight on this built-in song.</summary>
    public string? Song { get; init; }

    /// <summary>
    /// Main uses it only together with Song.
    /// </summary>
    public Songs.Difficulty Difficulty { get; init; } = Songs.Difficulty.normal;

    /// <summary>
    /// On failure, options holds what was read before the bad argument, and error is not null.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves i past the value so the loop does not read it as an option; gives null when no
            // argument is left.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--windowed":
                    var size = Value()?.Split('x', 'X');
                    // Needs exactly two parts, so "450", "450x800x2" and a missing value all fail.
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
                case "--difficulty":
                    // Enum.TryParse also accepts numbers, so IsDefined is needed to refuse one
                    // that matches no difficulty. Case matters: "Normal" fails.
                    if (!Enum.TryParse<Songs.Difficulty>(Value(), ignoreCase: false, out var difficulty) || !Enum.IsDefined(difficulty))
                    {
                        error = "--difficulty needs easy, normal or hard";
                        return false;
                    }
                    options = options with { Difficulty = difficulty };
                    break;
                case "--screenshot" or "--data" or "--scene" or "--song":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = arg + " needs a value";
                        return false;
                    }
                    // The last arm is --scene. An option added to the case label above needs its
                    // own arm here, or its value ends up in Scene.
                    options = arg switch
                    {
                        "--screenshot" => options with { Screenshot = value },
                        "--data" => options with { DataFolder = value },
                        "--song" => options with { Song = value },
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

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "-5" and " 5" fail, as do null, 0 and numbers
    /// too large for an int.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
