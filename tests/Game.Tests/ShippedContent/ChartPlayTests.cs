using System.Text.Json.Nodes;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>
/// The built-in charts are made for two hands: every lane is used, a held lane is free again only a
/// moment after its hold ends, and no lane is struck three times running.
/// </summary>
[Collection("Game")]
public sealed class ChartPlayTests
{
    /// <summary>A note in a lane comes at least this long after a hold in that lane ends (times are written to the millisecond).</summary>
    private const double HoldGap = 0.1 - 0.0015;

    public static TheoryData<string> ChartNames() => ChartFileTests.ChartNames();

    [Theory]
    [MemberData(nameof(ChartNames))]
    public void Chart_uses_every_lane_and_frees_a_held_lane_before_its_next_note(string chartName)
    {
        var rows = BuiltInSongs.Rows(BuiltInSongs.Chart(chartName));
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.Lane).Distinct().Order());
        foreach (var lane in rows.GroupBy(r => r.Lane))
        {
            var inLane = lane.OrderBy(r => r.Start).ToList();
            for (var i = 1; i < inLane.Count; i++)
            {
                var held = inLane[i - 1];
                Assert.True(inLane[i].Start >= held.Start + held.Length + (held.Length > 0 ? HoldGap : 0.001),
                    $"{chartName}: lane {lane.Key} at {inLane[i].Start} s follows a note there from {held.Start} s to {held.Start + held.Length} s");
            }
        }
        // Single notes only: a chord between two notes breaks the run.
        var run = 0;
        var lastLane = -1;
        foreach (var group in rows.GroupBy(r => r.Group))
        {
            var lane = group.Count() == 1 ? group.First().Lane : -1;
            run = lane >= 0 && lane == lastLane ? run + 1 : 1;
            lastLane = lane;
            Assert.True(run < 3, $"{chartName}: lane {lane} three times running up to {group.First().Start} s");
        }
    }
}
