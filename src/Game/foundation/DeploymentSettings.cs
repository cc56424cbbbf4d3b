using System.Text.Json;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Foundation;

/// <summary>
/// Values that belong to whoever deploys the game (store links, backend account), never written in
/// code paths that log them. Read from "deployment.json" in the data folder (an object of string
/// values by the names below), overridden by environment variables "BEATDUEL_" + the name in upper
/// snake case (backendApiKey -> BEATDUEL_BACKEND_API_KEY). Values are never logged.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "deployment.json";

    private static DeploymentSettings? current;
    private readonly string folder;
    private readonly Runtime? launch;
    private readonly Dictionary<string, string> values;

    private DeploymentSettings(string folder, Dictionary<string, string> values)
    {
        this.folder = folder;
        launch = Runtime.Current;
        this.values = values;
    }

    /// <summary>The settings of the current data folder, read once per launch of the runtime.</summary>
    public static DeploymentSettings Current
    {
        get
        {
            var dataFolder = GameFiles.DataFolder;
            if (current == null || current.folder != dataFolder || current.launch != Runtime.Current)
            {
                current = Load(dataFolder);
            }
            return current;
        }
    }

    public string BackendApiKey => Get("backendApiKey", "");
    public string BackendApiSecret => Get("backendApiSecret", "");
    public string BackendDomain => Get("backendDomain", "");
    public string BackupBaseUrl => Get("backupBaseUrl", "");

    /// <summary>Test configuration: host names (comma separated) reached on <see cref="LoopbackPort"/> of this machine.</summary>
    public string LoopbackHosts => Get("loopbackHosts", "");
    public string LoopbackPort => Get("loopbackPort", "");

    /// <summary>Test configuration: the SHA-256 fingerprint of the local backend's own certificate.</summary>
    public string TrustedCertificateSha256 => Get("trustedCertificateSha256", "");
    public string StoreUrlPrefix => Get("storeUrlPrefix", "https://store.beatduel.example/app/details?id=");
    public string ApplicationId => Get("applicationId", "com.beatduel.game");
    public string DeveloperPageUrl => Get("developerPageUrl", "https://store.beatduel.example/developer/beatduel");
    public string SocialPageUrl => Get("socialPageUrl", "https://social.beatduel.example/beatduel");
    public string GameTitle => Get("gameTitle", "Beat Duel");
    public string PromotedAppId => Get("promotedAppId", "com.beatduel.tiles");

    /// <summary>The value under <paramref name="name"/>: environment first, then the file, else the default.</summary>
    public string Get(string name, string fallback)
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentName(name));
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }
        return values.TryGetValue(name, out var value) ? value : fallback;
    }

    internal static string EnvironmentName(string name)
    {
        var chars = new System.Text.StringBuilder("BEATDUEL_", 9 + (name.Length * 2));
        foreach (var c in name)
        {
            if (char.IsUpper(c))
            {
                chars.Append('_');
            }
            chars.Append(char.ToUpperInvariant(c));
        }
        return chars.ToString();
    }

    private static DeploymentSettings Load(string dataFolder)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return new DeploymentSettings(dataFolder, values);
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Deployment settings in " + FileName + " are not a JSON object; using the defaults.");
                return new DeploymentSettings(dataFolder, values);
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString()!;
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // The message of a parse error can quote the file, so only its kind is logged.
            Log.Warning("Deployment settings in " + FileName + " could not be read (" + e.GetType().Name + "); using the defaults.");
        }
        return new DeploymentSettings(dataFolder, values);
    }
}
