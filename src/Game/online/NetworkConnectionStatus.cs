using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;

namespace BeatDuel.Online;

/// <summary>
/// A connectivity probe: while switched on it fetches <see cref="pingUrl"/> every
/// <see cref="pingInterval"/> seconds and calls the network lost after
/// <see cref="failureThreshold"/> failed pings in a row. Nothing in the game switches it on yet.
/// </summary>
public sealed class NetworkConnectionStatus : Component
{
    static NetworkConnectionStatus() => Runtime.Started += _ =>
    {
        instance = null;
        active = false;
    };

    public static NetworkConnectionStatus? instance { get; private set; }

    /// <summary>Periodic pinging on.</summary>
    public static bool active { get; private set; }

    /// <summary>The last verdict.</summary>
    public bool connected = true;

    public string pingUrl = "";
    public float pingInterval = 5f;
    public float elapsed;
    public int failureCount;
    public int failureThreshold = 3;

    private bool pinging;

    public static void setActive(bool on) => active = on;

    protected override void Start() => instance = this;

    protected override void Update()
    {
        if (!active)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (pingInterval < elapsed)
        {
            elapsed = 0f;
            // One ping at a time: a slow answer must not pile up requests behind it.
            if (!pinging)
            {
                StartCoroutine(Ping());
            }
        }
    }

    /// <summary>Fetches <see cref="pingUrl"/> once; <paramref name="callback"/> gets whether it answered.</summary>
    public void checkNetwork(Action<bool> callback) => StartCoroutine(Fetch(callback));

    private IEnumerator Ping()
    {
        pinging = true;
        yield return Fetch(OnPinged);
        pinging = false;
    }

    private void OnPinged(bool answered)
    {
        failureCount = answered ? 0 : failureCount + 1;
        connected = failureCount < failureThreshold;
        if (!connected)
        {
            Log.Warning("CHECKED NETWORK ERROR :: PING URL " + pingUrl);
        }
    }

    private IEnumerator Fetch(Action<bool> callback)
    {
        var request = NetRequest.Get(pingUrl);
        yield return request;
        callback(request.Succeeded);
    }
}
