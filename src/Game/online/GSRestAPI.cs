using System.Collections;
using System.Text;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;
using BeatDuel.Engine.Routines;
using BeatDuel.Foundation;

namespace BeatDuel.Online;

/// <summary>
/// The transport to the game backend: one routine per request, a POST of a JSON text to the
/// account's callback URL, or a GET of a prepared file of the backup store. The account's key,
/// secret, domain and the backup URL come from the deployment settings and are never logged (the
/// network layer's errors never name the address). Only a 2xx answer reaches the success action;
/// an error status, a refused address, a dropped connection or a timeout runs the failure action.
/// </summary>
public sealed class GSRestAPI : Component
{
    public const string ContentType = "application/json;charset=utf-8";

    static GSRestAPI() => Runtime.Started += _ => instance = null;

    /// <summary>The transport every request uses: the last one that woke.</summary>
    public static GSRestAPI? instance { get; private set; }

    public string apiKey = "";
    public string credential = "SS";
    public string apiSecret = "";
    public string backendDomain = "";
    public string backupBaseUrl = "";

    /// <summary>A request that names a backup file fetches that file instead.</summary>
    public bool useBackup;

    public BackendStage stage = BackendStage.LIVE;

    /// <summary>How long a request may take before it counts as failed.</summary>
    public TimeSpan timeout = NetRequest.DefaultTimeout;

    private string CallbackUrl => "https://" + apiKey + "." + stage + "." + backendDomain + "/callback/" + apiKey + "/" + credential + "/" + apiSecret;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        var settings = DeploymentSettings.Current;
        apiKey = settings.BackendApiKey;
        apiSecret = settings.BackendApiSecret;
        backendDomain = settings.BackendDomain;
        backupBaseUrl = settings.BackupBaseUrl;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The request routine, not yet started: the caller starts it on this component.</summary>
    public IEnumerator sendRequest(string json, Action<string>? successCallback, Action? failCallback, string backupObject)
    {
        if (apiKey.Length == 0 || apiSecret.Length == 0 || backendDomain.Length == 0)
        {
            Log.Warning("Error While Sending: the backend account is not configured.");
            failCallback?.Invoke();
            yield break;
        }
        var body = Encoding.UTF8.GetBytes(json);
        var request = useBackup && backupObject.Length > 0
            ? NetRequest.Send(HttpMethod.Get, backupBaseUrl + "/" + Uri.EscapeDataString(backupObject), body, ContentType, timeout: timeout)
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

    public Routine GetRequest(string json, Action<string>? successCallback, Action? failCallback, string backupObject) =>
        StartCoroutine(sendRequest(json, successCallback, failCallback, backupObject));
}
