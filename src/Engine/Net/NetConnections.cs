using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace BeatDuel.Engine.Net;

/// <summary>
/// How the shared client opens its connections. A host name can be sent to a port on this machine
/// instead of its own address, so a local stand-in of a server is reached under the server's name
/// (TLS and the Host header keep it); nothing touches the system's name lookup. Certificate checks
/// stay on: a certificate that no authority vouches for is accepted only for such a host, with a
/// matching name, and only when its SHA-256 fingerprint was trusted here.
/// </summary>
public static class NetConnections
{
    private static readonly ConcurrentDictionary<string, int> LoopbackPorts = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, bool> TrustedFingerprints = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Connections to <paramref name="host"/> (any port) go to <paramref name="port"/> on this machine.</summary>
    public static void MapToLoopback(string host, int port)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        LoopbackPorts[host] = port;
    }

    /// <summary>Trusts a self-made certificate of a host mapped to this machine, by its SHA-256 fingerprint in hex (colons allowed).</summary>
    public static void TrustCertificate(string sha256Fingerprint)
    {
        var hex = sha256Fingerprint.Replace(":", "", StringComparison.Ordinal).Trim();
        if (hex.Length != SHA256.HashSizeInBytes * 2 || !IsHex(hex))
        {
            throw new ArgumentException("not a SHA-256 fingerprint", nameof(sha256Fingerprint));
        }
        TrustedFingerprints[hex] = true;
    }

    /// <summary>Back to ordinary connections: every host at its own address, only certificates an authority vouches for.</summary>
    public static void Clear()
    {
        LoopbackPorts.Clear();
        TrustedFingerprints.Clear();
    }

    internal static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var endpoint = context.DnsEndPoint;
        EndPoint target = LoopbackPorts.TryGetValue(endpoint.Host, out var port) ? new IPEndPoint(IPAddress.Loopback, port) : endpoint;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(target, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    internal static bool ValidateCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }
        // A wrong name or a missing certificate is never excused; only the missing authority is.
        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate == null || sender is not SslStream stream)
        {
            return false;
        }
        return LoopbackPorts.ContainsKey(stream.TargetHostName)
            && TrustedFingerprints.ContainsKey(certificate.GetCertHashString(HashAlgorithmName.SHA256));
    }

    private static bool IsHex(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
