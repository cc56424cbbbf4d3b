using System.Globalization;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;
using BeatDuel.Foundation;

namespace BeatDuel.Online;

/// <summary>
/// Points the game at a backend on this machine when the deployment settings say so (the local
/// backend writes them): its host names go to the loopback port, and its own certificate is trusted
/// by fingerprint for those hosts only. Without these settings connections are ordinary.
/// </summary>
public static class BackendConnection
{
    public static void Apply(DeploymentSettings settings)
    {
        var hosts = settings.LoopbackHosts.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (hosts.Length == 0)
        {
            return;
        }
        if (!int.TryParse(settings.LoopbackPort, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            Log.Warning("loopbackHosts is set without a usable loopbackPort; connections stay ordinary.");
            return;
        }
        foreach (var host in hosts)
        {
            NetConnections.MapToLoopback(host, port);
        }
        var fingerprint = settings.TrustedCertificateSha256;
        if (fingerprint.Length > 0)
        {
            try
            {
                NetConnections.TrustCertificate(fingerprint);
            }
            catch (ArgumentException)
            {
                Log.Warning("trustedCertificateSha256 is not a SHA-256 fingerprint; no certificate is trusted.");
            }
        }
        Log.Info("Backend hosts reached on this machine, port " + port.ToString(CultureInfo.InvariantCulture));
    }
}
