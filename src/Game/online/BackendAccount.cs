using System.Collections;
using System.Text;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;
using BeatDuel.Foundation;

namespace BeatDuel.Online;

/// <summary>
/// Where the backend is and the one request routine of its wire format: a POST of the JSON text to
/// the account's callback URL, or, when the backup store is in use and a backup file is named, a
/// GET of that file still carrying the body; both with the one content-type header. Only a 2xx
/// answer reaches the success action; anything else runs the failure action. The key and secret
/// are never logged (the network layer's errors never name the address).
/// </summary>
public sealed record BackendAccount(string ApiKey, string Credential, string ApiSecret, string Domain, string BackupBaseUrl, BackendStage Stage)
{
    public const string ContentType = "application/json;charset=utf-8";
    public const string DefaultCredential = "SS";

    /// <summary>The account of the deployment settings, at the stage LIVE.</summary>
    public static BackendAccount FromSettings()
    {
        var settings = DeploymentSettings.Current;
        return new(settings.BackendApiKey, DefaultCredential, settings.BackendApiSecret, settings.BackendDomain, settings.BackupBaseUrl, BackendStage.LIVE);
    }

    private string CallbackUrl => "https://" + ApiKey + "." + Stage + "." + Domain + "/callback/" + ApiKey + "/" + Credential + "/" + ApiSecret;

    public IEnumerator Send(string json, bool useBackup, string backupObject, Action<string>? successCallback, Action? failCallback, TimeSpan timeout)
    {
        if (ApiKey.Length == 0 || ApiSecret.Length == 0 || Domain.Length == 0)
        {
            Log.Warning("Error While Sending: the backend account is not configured.");
            failCallback?.Invoke();
            yield break;
        }
        var body = Encoding.UTF8.GetBytes(json);
        var request = useBackup && backupObject.Length > 0
            ? NetRequest.Send(HttpMethod.Get, BackupBaseUrl + "/" + Uri.EscapeDataString(backupObject), body, ContentType, timeout: timeout)
            : NetRequest.Send(HttpMethod.Post, CallbackUrl, body, ContentType, timeout: timeout);
        yield return request;
        if (!request.Succeeded)
        {
            Log.Warning("Error While Sending: " + request.Error);
            failCallback?.Invoke();
            yield break;
        }
        successCallback?.Invoke(request.Text);
    }
}
