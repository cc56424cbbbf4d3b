using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Net;
using BeatDuel.Engine.Routines;

namespace BeatDuel.Online;

/// <summary>
/// The transport to the game backend: one routine per request over the wire format of
/// <see cref="BackendAccount"/>, kept across scene loads. The account's key, secret, domain and the
/// backup URL come from the deployment settings and are never logged.
/// </summary>
public sealed class GSRestAPI : Component
{
    public const string ContentType = BackendAccount.ContentType;

    static GSRestAPI() => Runtime.Started += _ => instance = null;

    /// <summary>The transport every request uses: the last one that woke.</summary>
    public static GSRestAPI? instance { get; private set; }

    public string apiKey = "";
    public string credential = BackendAccount.DefaultCredential;
    public string apiSecret = "";
    public string backendDomain = "";
    public string backupBaseUrl = "";

    /// <summary>A request that names a backup file fetches that file instead.</summary>
    public bool useBackup;

    public BackendStage stage = BackendStage.LIVE;

    /// <summary>How long a request may take before it counts as failed.</summary>
    public TimeSpan timeout = NetRequest.DefaultTimeout;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        var account = BackendAccount.FromSettings();
        apiKey = account.ApiKey;
        apiSecret = account.ApiSecret;
        backendDomain = account.Domain;
        backupBaseUrl = account.BackupBaseUrl;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The request routine, not yet started: the caller starts it on this component.</summary>
    public IEnumerator sendRequest(string json, Action<string>? successCallback, Action? failCallback, string backupObject) =>
        new BackendAccount(apiKey, credential, apiSecret, backendDomain, backupBaseUrl, stage).Send(json, useBackup, backupObject, successCallback, failCallback, timeout);

    public Routine GetRequest(string json, Action<string>? successCallback, Action? failCallback, string backupObject) =>
        StartCoroutine(sendRequest(json, successCallback, failCallback, backupObject));
}
