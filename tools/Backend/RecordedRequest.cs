namespace BeatDuel.Backend;

/// <summary>A request as it reached the server: method, host, path, every header in order, the body's bytes.</summary>
public sealed record RecordedRequest(string Method, string Host, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public string? Header(string name)
    {
        foreach (var (key, value) in Headers)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }
        return null;
    }
}
