using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BeatDuel.Backend;

/// <summary>
/// Points a game data folder at a running backend: the account, domain and backup store in
/// "deployment.json", the connection to this machine and the trusted certificate, and the remote
/// switches that turn the backend and the banners on in "remote_config.json". Other entries of
/// both files are kept.
/// </summary>
public static class GameConfiguration
{
    public static void Write(string dataFolder, BackendServer server)
    {
        Directory.CreateDirectory(dataFolder);
        var options = server.Options;
        Merge(Path.Combine(dataFolder, "deployment.json"), new Dictionary<string, string>
        {
            ["backendApiKey"] = options.ApiKey,
            ["backendApiSecret"] = options.ApiSecret,
            ["backendDomain"] = options.Domain,
            ["backupBaseUrl"] = options.BackupBaseUrl,
            ["loopbackHosts"] = string.Join(",", options.Hosts),
            ["loopbackPort"] = server.Port.ToString(CultureInfo.InvariantCulture),
            ["trustedCertificateSha256"] = server.Fingerprint,
        });
        Merge(Path.Combine(dataFolder, "remote_config.json"), new Dictionary<string, string>
        {
            ["ISCLLAPI"] = "1",
            ["ISSHADSPU"] = "1",
        });
    }

    private static void Merge(string path, Dictionary<string, string> values)
    {
        var root = ReadObject(path);
        foreach (var (key, value) in values)
        {
            root[key] = value;
        }
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static JsonObject ReadObject(string path)
    {
        try
        {
            return File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject existing ? existing : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
