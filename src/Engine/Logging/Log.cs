namespace BeatDuel.Engine.Logging;

/// <summary>The platform log: info, warning and error lines to the console. Tests can capture lines.</summary>
public static class Log
{
    /// <summary>Raised for every line; tests subscribe to assert on errors.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Lines below this level are not written to the console (they are still raised).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        LineWritten?.Invoke(level, message);
        if (level < ConsoleLevel)
        {
            return;
        }
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        var prefix = level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warn] ",
            _ => "[error] ",
        };
        // A line is written whole in one call (lines from other threads do not cut into it); a
        // short one is put together on the stack, so a line logged in play allocates nothing here.
        var length = prefix.Length + message.Length;
        if (length > StackLine)
        {
            writer.WriteLine(prefix + message);
            return;
        }
        Span<char> line = stackalloc char[length];
        prefix.CopyTo(line);
        message.CopyTo(line[prefix.Length..]);
        writer.WriteLine(line);
    }

    private const int StackLine = 512;
}

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
