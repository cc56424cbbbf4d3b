/*
 * Drives the sample ad screen with made-up touches and a hand-moved clock. A test presents a
 * SampleAd, taps the centre of a button and reads the endings passed to the ad's callback.
 * Backend.Advance jumps past a countdown without running all its frames. Button positions come
 * from SampleAdScreen.Layout, so taps follow a change in layout.
 */
using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.Services.Ads;

[Collection("Engine")]
public sealed class SampleAdScreenTests : HeadlessTest
{
    private readonly SampleAdScreen screen;

    public SampleAdScreenTests()
    {
        screen = SampleAdScreen.Create();
        Step(1);
    }


    /// <summary>
    /// Presses one button for one frame. A rectangle at y 40 with height 20 has its centre at 50 in
    /// the layout, which becomes 1280 - 50 = 1230 for input.
    /// </summary>
    private void Tap(Func<(RectF Card, RectF BadgeRect, RectF Close, RectF Skip), RectF> button, int fingerId = 0)
    {
        var rect = button(SampleAdScreen.Layout(new Vector2(720, 1280)));
        var frame = new InputFrame();
        // Input is y up; the layout is y down.
        frame.Touches.Add(new Touch(fingerId, new Vector2(rect.X + (rect.Width / 2), 1280 - (rect.Y + (rect.Height / 2))), TouchPhase.Began));
        Engine.Input.Input.SetFrame(frame);
        Step(1);
        // Leaves an empty frame behind, so the same Began touch does not press again in a later
        // Step.
        Engine.Input.Input.SetFrame(new InputFrame());
    }

    [Fact]
    public void Rewarded_ad_closed_before_its_countdown_ends_pays_nothing_and_after_it_pays()
    {
        var endings = new List<AdEnding>();
        screen.Present(new SampleAd(AdFormat.Rewarded, "net", 5f, -1f, endings.Add));
        // Sixty frames stay short of the five-second countdown, so Close counts as ClosedEarly.
        Step(60);
        Tap(l => l.Close);
        Assert.Equal([AdEnding.ClosedEarly], endings);

        screen.Present(new SampleAd(AdFormat.Rewarded, "net", 5f, -1f, endings.Add));
        Backend.Advance(5.1);
        // Gives the screen a frame at the new time, 5.1 seconds in, before the tap arrives.
        Step(1);
        Tap(l => l.Close);
        Assert.Equal([AdEnding.ClosedEarly, AdEnding.Completed], endings);
        Assert.Null(screen.Current);
    }

    [Fact]
    public void Interstitial_skips_only_after_its_delay_and_cannot_close_before_the_end()
    {
        var endings = new List<AdEnding>();
        screen.Present(new SampleAd(AdFormat.Interstitial, "net", 5f, 2f, endings.Add));
        // The two-second skip delay has not passed, so neither button may end the ad yet.
        Tap(l => l.Skip);
        Tap(l => l.Close);
        Assert.Empty(endings);

        Backend.Advance(2.5);
        // A touch the game bound to a key is not a pointer: it presses nothing here.
        Tap(l => l.Skip, EventSystem.MaxPointerId);
        Assert.Empty(endings);
        // MaxPointerId is an exclusive limit: the id one below it is the highest that still
        // presses buttons.
        Tap(l => l.Skip, EventSystem.MaxPointerId - 1);
        Assert.Equal([AdEnding.Skipped], endings);
    }

    [Fact]
    public void While_an_ad_is_up_the_pointer_cannot_reach_the_screens_underneath()
    {
        var centre = new Vector2(360, 640);
        Assert.Null(EventSystem.Raycast(centre));
        screen.Present(new SampleAd(AdFormat.Interstitial, "net", 5f, 0f, _ => { }));
        Step(1);
        // The ad screen itself is hit at the centre, and that is what keeps the pointer from
        // whatever lies below.
        Assert.NotNull(EventSystem.Raycast(centre));
        Tap(l => l.Skip);
        Step(1);
        Assert.Null(EventSystem.Raycast(centre));
    }

    [Fact]
    public void Ads_presented_together_show_one_after_another()
    {
        var endings = new List<string>();
        screen.Present(new SampleAd(AdFormat.Interstitial, "a", 1f, 0f, e => endings.Add("a:" + e)));
        // The second ad waits in line: Current stays on "a" until that one ends, then moves to
        // "b".
        screen.Present(new SampleAd(AdFormat.Interstitial, "b", 1f, 0f, e => endings.Add("b:" + e)));
        Assert.Equal("a", screen.Current!.NetworkLabel);
        Tap(l => l.Skip);
        Assert.Equal("b", screen.Current!.NetworkLabel);
        // Longer than b's one second, so its Close button now works and the ending is Completed.
        Backend.Advance(1.5);
        Tap(l => l.Close);
        Assert.Equal(["a:Skipped", "b:Completed"], endings);
    }
}
