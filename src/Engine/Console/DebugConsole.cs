using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;

// The namespace is not "Console", which would hide System.Console inside the engine.
namespace BeatDuel.Engine.Debugging;

/// <summary>
/// The in-game debug console: commands registered by name with a description, run from a typed line
/// ("kc -1"), and an output log the console overlay shows. Commands and output belong to one run of
/// the runtime and are cleared when a new one starts.
/// <c>DebugConsole.RegisterInt("kc", "Khong chet", v => ...);</c>
/// </summary>
public static class DebugConsole
{
    /// <summary>The output log keeps this many lines.</summary>
    public const int MaxLines = 200;

    private static readonly Dictionary<string, Command> Commands = new(StringComparer.Ordinal);
    private static readonly List<string> Output = [];

    static DebugConsole() => Runtime.Started += _ => Reset();

    /// <summary>Raised for every line written to the output log.</summary>
    public static event Action<string>? LineAdded;

    public static IReadOnlyList<string> Lines => Output;

    /// <summary>Registers (or replaces) a command; the handler gets the words after the name.</summary>
    public static void Register(string name, string description, Action<IReadOnlyList<string>> handler)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException("A command name is one word.", nameof(name));
        }
        Commands[name] = new Command(name, description, handler);
    }

    public static void Register(string name, string description, Action handler) =>
        Register(name, description, (IReadOnlyList<string> _) => handler());

    /// <summary>A command taking one whole number.</summary>
    public static void RegisterInt(string name, string description, Action<int> handler) =>
        Register(name, description, (IReadOnlyList<string> args) =>
        {
            if (args.Count < 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                Print(name + " needs a whole number.");
                return;
            }
            handler(value);
        });

    public static bool IsRegistered(string name) => Commands.ContainsKey(name);

    /// <summary>The registered commands in name order, each with its description.</summary>
    public static IReadOnlyList<(string Name, string Description)> List()
    {
        var list = new List<(string, string)>(Commands.Count);
        foreach (var command in Commands.Values)
        {
            list.Add((command.Name, command.Description));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }

    /// <summary>Runs a typed line and returns what it printed (also kept in the output log).</summary>
    public static string Run(string? line)
    {
        var words = (line ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            return "";
        }
        var first = Output.Count;
        Print("> " + string.Join(' ', words));
        var name = words[0];
        if (name == "help")
        {
            foreach (var (n, d) in List())
            {
                Print(n + " - " + d);
            }
        }
        else if (!Commands.TryGetValue(name, out var command))
        {
            Print("Unknown command \"" + name + "\". Type help for the list.");
        }
        else
        {
            try
            {
                command.Handler(words[1..]);
            }
            catch (Exception e)
            {
                Log.Error("Console command \"" + name + "\" failed: " + e);
                Print("Command failed: " + e.Message);
            }
        }
        return string.Join('\n', Output.Skip(first + 1));
    }

    /// <summary>Writes a line to the output log.</summary>
    public static void Print(string text)
    {
        Output.Add(text);
        if (Output.Count > MaxLines)
        {
            Output.RemoveRange(0, Output.Count - MaxLines);
        }
        LineAdded?.Invoke(text);
    }

    private static void Reset()
    {
        Commands.Clear();
        Output.Clear();
    }

    private sealed record Command(string Name, string Description, Action<IReadOnlyList<string>> Handler);
}
