/*
 * Runs TimeCountDown on an object that also holds a Text, stepping frames and watching the label
 * and the two callbacks. NewCount builds the pair and steps once before a test calls StartRun. The
 * tests cover a full count under a frozen time scale, a count stopped before it reports, and the
 * text of the duration form.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

[Collection("Game")]
public sealed class TimeCountDownTests : HeadlessTest
{
    private (TimeCountDown count, Text label) NewCount()
    {
        var obj = new SceneObject("Count");
        var label = obj.AddComponent<Text>();
        var count = obj.AddComponent<TimeCountDown>();
        Step();
        return (count, label);
    }

    [Fact]
    public void Three_seconds_count_down_on_real_time_while_the_game_is_frozen_then_finish_once()
    {
        var (count, label) = NewCount();
        var seconds = new List<int>();
        var finished = 0;
        var labels = new List<string>();
        Time.TimeScale = 0f;
        count.StartRun(3, _ => finished++, seconds.Add);
        var started = Time.RealtimeSinceStartup;
        var finishedAt = 0f;
        // Six seconds' worth of frames for a three-second count, so a second finish call would be
        // caught.
        for (var i = 0; i < 60 * 6; i++)
        {
            // Records the label only when it changes. The first look comes before any step, so
            // StartRun itself must already have written "3".
            if (labels.Count == 0 || labels[^1] != label.Content)
            {
                labels.Add(label.Content);
            }
            Step();
            if (finished > 0 && finishedAt == 0f)
            {
                finishedAt = Time.RealtimeSinceStartup - started;
            }
        }
        Assert.Equal(["3", "2", "1", "0"], labels);
        // The per-second callback gets the seconds left after each tick, so the starting 3 is
        // never reported.
        Assert.Equal([2, 1, 0], seconds);
        Assert.Equal(1, finished);
        Assert.InRange(finishedAt, 3f, 4.1f);
    }

    [Fact]
    public void A_stopped_count_reports_nothing()
    {
        var (count, _) = NewCount();
        var reported = 0;
        count.StartRun(3, _ => reported++, _ => reported++);
        count.Stop();
        Step(60 * 5);
        Assert.Equal(0, reported);
    }

    [Fact]
    public void The_duration_form_writes_the_whole_seconds_as_a_duration()
    {
        var (count, label) = NewCount();
        count.durationFormat = true;
        count.prefix = "[";
        count.suffix = "]";
        // Both callbacks may be null. The text is checked without a step: 75 = 1 * 60 + 15.
        count.StartRun(75, null, null);
        Assert.Equal("[1m 15sec]", label.Content);
    }
}
