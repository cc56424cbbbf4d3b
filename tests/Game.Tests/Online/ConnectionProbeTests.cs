/*
 * Checks the connection verdict of NetworkConnectionStatus against the backup file of the test
 * backend. Probe builds a component with a short interval and a low threshold, and the tests then
 * either switch on its repeated pings or ask for one check with a callback. Scripted answers on
 * the backup route stand for a lost network.
 */
using BeatDuel.Backend;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Online;

namespace BeatDuel.Game.Tests.Online;

[Collection("Game")]
public sealed class ConnectionProbeTests(BackendFixture fixture) : BackendTest(fixture)
{
    /// <summary>
    /// The URL, interval and threshold are set before the first step, so no ping can run with other
    /// values.
    /// </summary>
    private NetworkConnectionStatus Probe(int threshold = 2)
    {
        var probe = new SceneObject("Probe").AddComponent<NetworkConnectionStatus>();
        probe.pingUrl = Server.Options.BackupBaseUrl + "/ads_master.json";
        probe.pingInterval = 0.05f;
        probe.failureThreshold = threshold;
        Step();
        return probe;
    }

    [Fact]
    public void The_verdict_turns_false_after_the_threshold_of_failed_pings_and_back_on_the_first_answer()
    {
        Server.Store.SetBanners([]);
        var probe = Probe();
        NetworkConnectionStatus.setActive(true);
        Server.Script(BackendRoute.BackupStore, ScriptedAnswer.Reset);

        // With a threshold of 2, one failure leaves the verdict true and the second turns it
        // false.
        StepUntil(() => probe.failureCount == 1);
        Assert.True(probe.connected);
        StepUntil(() => !probe.connected);
        Assert.True(Logs.StartsWith(LogLevel.Warning, "CHECKED NETWORK ERROR :: PING URL https://backup."));

        // The reset ends the scripted failures; the next good answer restores the verdict and sets
        // the count back to 0.
        Server.Reset();
        StepUntil(() => probe.connected);
        Assert.Equal(0, probe.failureCount);
        Assert.Same(probe, NetworkConnectionStatus.instance);
    }

    [Fact]
    public void Switched_off_it_never_pings_and_one_check_reports_the_answer()
    {
        Server.Store.SetBanners([]);
        var probe = Probe();
        StepFor(0.3);
        // Probe does not call setActive, so no ping has gone out, yet checkNetwork below still
        // works.
        Assert.Empty(Server.Requests);

        bool? answered = null;
        probe.checkNetwork(ok => answered = ok);
        StepUntil(() => answered != null);
        Assert.True(answered);

        // Cleared so that the next StepUntil waits for the second check and does not see the first
        // result.
        answered = null;
        Server.Script(BackendRoute.BackupStore, ScriptedAnswer.ServerError);
        probe.checkNetwork(ok => answered = ok);
        StepUntil(() => answered != null);
        Assert.False(answered);
    }
}
