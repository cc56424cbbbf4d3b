using System.Security.Cryptography;

namespace BeatDuel.Backend;

/// <summary>
/// Who the backend pretends to be: the account's key and secret (made afresh for every run unless
/// given), the domain its three hosts live under, and where it listens and keeps its data.
/// </summary>
public sealed record BackendOptions
{
    /// <summary>A reserved top-level name: these hosts can never resolve to a real machine.</summary>
    public const string DefaultDomain = "beatduel.test";

    public string ApiKey { get; init; } = RandomText(12);
    public string ApiSecret { get; init; } = RandomText(32);
    public string Domain { get; init; } = DefaultDomain;

    /// <summary>The port on 127.0.0.1; 0 takes any free one.</summary>
    public int Port { get; init; }

    /// <summary>The SQLite file; null keeps the data in memory for the life of the server.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>The callback host: the key, the stage's name, the domain.</summary>
    public string ApiHost => ApiKey + ".LIVE." + Domain;

    /// <summary>The static backup store.</summary>
    public string BackupHost => "backup." + Domain;

    /// <summary>Pictures named by banner records.</summary>
    public string ImageHost => "cdn." + Domain;

    public string CallbackPath => "/callback/" + ApiKey + "/SS/" + ApiSecret;

    public string BackupBaseUrl => "https://" + BackupHost;

    public string ImageUrl(string name) => "https://" + ImageHost + "/images/" + name;

    public IReadOnlyList<string> Hosts => [ApiHost, BackupHost, ImageHost];

    private static string RandomText(int length) =>
        RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", length);
}
