using BeatDuel.Backend;
using BeatDuel.Engine.Net;

namespace BeatDuel.Game.Tests.Online;

/// <summary>
/// The real backend on an ephemeral loopback port for one test class, its hosts mapped to it and
/// its own certificate trusted by fingerprint, as the test configuration of the game does.
/// </summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public BackendServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await BackendServer.StartAsync(new BackendOptions());
        Connect();
    }

    /// <summary>Maps the server's hosts and trusts its certificate (again, after a test cleared the connections).</summary>
    public void Connect()
    {
        foreach (var host in Server.Options.Hosts)
        {
            NetConnections.MapToLoopback(host, Server.Port);
        }
        NetConnections.TrustCertificate(Server.Fingerprint);
    }

    public async Task DisposeAsync()
    {
        NetConnections.Clear();
        await Server.DisposeAsync();
    }
}
