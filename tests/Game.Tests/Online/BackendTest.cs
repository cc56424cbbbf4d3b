using System.Diagnostics;
using BeatDuel.Backend;
using BeatDuel.Foundation;
using BeatDuel.TestSupport;

namespace BeatDuel.Game.Tests.Online;

/// <summary>A game runtime whose data folder points at the fixture's backend, with the backend switch on.</summary>
public abstract class BackendTest : HeadlessTest, IClassFixture<BackendFixture>
{
    protected BackendTest(BackendFixture fixture)
        : base(folder => GameConfiguration.Write(folder, fixture.Server))
    {
        Fixture = fixture;
        Server.Reset();
        GameConstants.callBackendApi = 1;
    }

    protected BackendFixture Fixture { get; }

    protected BackendServer Server => Fixture.Server;

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after some seconds of real time.</summary>
    protected void StepUntil(Func<bool> done, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "gave up waiting");
            Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps for a while of real time, for things that must not happen.</summary>
    protected void StepFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Step();
            Thread.Sleep(2);
        }
    }
}
