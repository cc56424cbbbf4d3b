namespace BeatDuel.Songs;

/// <summary>A chart that cannot be found or does not have the chart's shape.</summary>
public sealed class ChartLoadException : Exception
{
    public ChartLoadException(string message)
        : base(message)
    {
    }

    public ChartLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ChartLoadException()
    {
    }
}
