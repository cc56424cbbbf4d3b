/*
 * Drives the tween engine with fixed frames of an eighth of a second and compares values and
 * callbacks with results worked out by hand. Most tests animate the field behind ValueTo with
 * linear easing, so progress is simply elapsed time over duration. The first frame after a start
 * or restart only reads the start value, which is why many counts are written as 1 + n. Tweens and
 * time are engine-wide state, so the class runs in the "Engine" collection.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class TweenTests : HeadlessTest
{
    /// <summary>
    /// A power of two, so sums of frames are exact in floating point: 8 frames make exactly one
    /// second.
    /// </summary>
    private const float Frame = 0.125f;

    private float value;

    private Tween ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>The first step starts a new tween; each later one advances it a frame.</summary>
    private void Frames(int count) => Step(count, Frame);

    [Fact]
    public void A_tween_starts_after_its_delay_from_the_value_it_finds_then()
    {
        var completed = 0;
        var tween = ValueTo(10f, 1f).SetDelay(0.5f).OnComplete(() => completed++);
        // One frame starts the tween and two advance it, so 0.25 of the 0.5 seconds of delay have
        // passed and the value is still free to change.
        Frames(3);
        value = 2f;
        Assert.Equal(2f, value);
        Frames(3);
        // Six frames put the clock at 0.625, which is 0.125 past the delay. The tween started from
        // the 2 it found then, not from 0, so it stands at 2 + 8 * 0.125 = 3.
        Assert.Equal(2f + (8f * 0.125f), value, 4);
        Frames(10);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_replaced_after_killing_its_id_never_completes()
    {
        var owner = new object();
        var calls = new List<string>();
        ValueTo(100f, 1f).SetId(owner).OnComplete(() => calls.Add("old complete")).OnKill(() => calls.Add("old kill"));
        Frames(3);
        var midway = value;

        Assert.Equal(1, Tween.KillAll(owner));
        ValueTo(-1f, 0.5f).SetId(owner).OnComplete(() => calls.Add("new complete"));
        Frames(1);
        // The new tween's first frame only takes its start value, so there is no jump from where
        // the old one was killed.
        Assert.Equal(midway, value);
        Frames(10);

        Assert.Equal(-1f, value);
        Assert.Equal(["old kill", "new complete"], calls);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void Complete_by_id_jumps_to_the_end_and_runs_the_completion()
    {
        var owner = new object();
        var completed = 0;
        ValueTo(4f, 10f).SetId(owner).OnComplete(() => completed++);
        Frames(2);
        Assert.True(Tween.IsTweening(owner));
        Tween.CompleteAll(owner);
        Assert.Equal(4f, value);
        Assert.Equal(1, completed);
        Frames(2);
        // Further frames must not run the completion a second time.
        Assert.Equal(1, completed);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void Yoyo_loops_run_back_and_infinite_loops_run_on()
    {
        ValueTo(1f, 1f).SetLoops(-1, LoopType.Yoyo).SetId("loop");
        // Twelve frames are 1.5 seconds: one full run up to 1, then half of the run back, which
        // gives 0.5.
        Frames(1 + 12);
        Assert.Equal(0.5f, value, 4);
        Frames(8 * 20);
        Assert.True(Tween.IsTweening("loop"));
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused()
    {
        var scaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        ValueTo(1f, 1f).SetUpdate(realTime: true);
        Time.TimeScale = 0f;
        // Four frames advance 0.5 seconds of real time, while the scaled clock stands still at a
        // time scale of 0.
        Frames(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently()
    {
        var obj = new SceneObject("note");
        var calls = 0;
        // Both callbacks raise the same counter, so 0 at the end means that neither completion nor
        // kill was reported.
        obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => calls++).OnKill(() => calls++);
        Frames(2);
        SceneObject.Destroy(obj);
        Frames(20);
        Assert.Equal(0, calls);
        Assert.False(Tween.IsTweening(obj.Transform));
    }

    [Fact]
    public void Kill_by_scene_object_stops_its_transform_tweens_where_they_are()
    {
        var stage = new SceneObject("stage");
        stage.Transform.MoveXTo(8f, 1f).SetEase(Ease.Linear);
        Frames(5);
        // The tween belongs to the transform, yet the scene object works as its id too. Four
        // advancing frames had covered half of the way to 8, so it stays at 4.
        Assert.Equal(1, Tween.KillAll(stage));
        Frames(5);
        Assert.Equal(4f, stage.Transform.Position.X, 4);
    }

    [Fact]
    public void A_sequence_lays_out_appends_joins_intervals_and_callbacks_and_replays_them_each_loop()
    {
        var log = new List<string>();
        var other = 0f;
        // One loop lasts 0.75 seconds: the append takes 0.5 with the joined tween running beside
        // it from the start, then comes the interval, then the callback at the very end.
        Tween.Sequence()
            .Append(ValueTo(1f, 0.5f))
            .Join(Tween.To(() => other, v => other = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("beat " + Time.Elapsed))
            .SetLoops(2)
            .OnComplete(() => log.Add("done"));

        Frames(1 + 2);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(1f, other, 4);
        Frames(4);
        // Seven frames are 0.875 on the clock, start frame included, while the sequence itself is
        // at 0.75. The first loop ends there and the second rewinds the value to 0.
        Assert.Equal(["beat 0.875"], log);
        Assert.Equal(0f, value, 4);
        Frames(6);
        // Six more frames end the second loop at 1.625. OnComplete runs once, after the last loop
        // and not after each.
        Assert.Equal(["beat 0.875", "beat 1.625", "done"], log);
    }

    [Fact]
    public void Completing_a_sequence_completes_its_children_in_order()
    {
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(ValueTo(3f, 1f).OnComplete(() => log.Add("first")))
            .AppendCallback(() => log.Add("callback"))
            .Append(ValueTo(5f, 1f).OnComplete(() => log.Add("second")));
        seq.SetId("s");
        Frames(2);
        // Only 0.125 seconds in, the second child has not begun. Completing must still carry it to
        // its end and run the callbacks in sequence order.
        Tween.CompleteAll("s");
        Assert.Equal(5f, value);
        Assert.Equal(["first", "callback", "second"], log);
    }

    [Fact]
    public void A_restarted_tween_replays_from_the_value_it_finds_then_running_finished_or_killed()
    {
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 8f, 0.5f);
        tween.SetEase(Ease.Linear).OnComplete(() => completed++);
        Frames(1 + 8);
        Assert.Equal(8f, value);
        Assert.False(tween.IsActive);

        // Finished and dropped by the engine: it joins again and heads for a new end.
        value = 4f;
        tween.RestartTo(0f);
        // Two advancing frames are half of the 0.5 seconds, so the way from 4 to 0 stands at 2.
        Frames(1 + 2);
        Assert.Equal(2f, value, 4);
        // Still running: it starts over from where it is.
        tween.RestartTo(10f);
        // From 2 towards 10, half of the way is 6.
        Frames(1 + 2);
        Assert.Equal(6f, value, 4);
        // Killed by its id, then restarted within the same frame.
        tween.SetId("bar");
        Tween.KillAll("bar");
        // Restart keeps the last end value, so the tween heads for 10 again from 6.
        tween.Restart();
        Frames(1 + 8);
        Assert.Equal(10f, value);
        // The first and the last run completed. The run cut short by RestartTo and the one that
        // was killed add nothing.
        Assert.Equal(2, completed);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_runs_on_as_a_new_tween_would()
    {
        var tween = Tween.To(() => value, v => value = v, 1f, 0.25f);
        var legs = 0;
        tween.SetEase(Ease.Linear).OnComplete(() =>
        {
            // Leg 1 ends at 1 and sends the tween back to 0, leg 2 ends at 0 and sends it to 1,
            // and leg 3 restarts nothing.
            if (++legs < 3)
            {
                tween.RestartTo(legs % 2 == 1 ? 0f : 1f);
            }
        });
        Frames(1 + 2);
        Assert.Equal(1f, value);
        Frames(1 + 1);
        Assert.Equal(0.5f, value, 4);
        // One frame finishes the second leg, one starts the third, and two carry it to 1.
        Frames(1 + 1 + 2);
        Assert.Equal(1f, value);
        Assert.Equal(3, legs);

        // Completing it by id runs the completion, which may restart it again.
        legs = 0;
        tween.SetId("leg").Restart();
        Tween.CompleteAll("leg");
        Assert.Equal(1f, value);
        // The completion set off by CompleteAll restarted the tween towards 0, so it is active
        // while the value still reads 1.
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_killed_sequence_restarts_its_children_from_their_start_values()
    {
        var log = new List<string>();
        var scale = 0f;
        var sequence = Tween.Sequence();
        sequence.Append(Tween.To(() => scale, v => scale = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(ValueTo(0f, 0.25f))
            .SetId("pop")
            .OnComplete(() => log.Add("hidden"));
        // Set after the sequence is built, because each child reads its start value only when its
        // turn comes.
        value = 1f;
        // At 0.375 seconds the first child is done and the interval, which lasts until 0.5, is
        // still running. The last child has not touched the value.
        Frames(1 + 3);
        Assert.Equal(1f, scale);
        Assert.Equal(1f, value);

        Tween.KillAll("pop");
        scale = 0.5f;
        value = 0.8f;
        sequence.Restart();
        Frames(1 + 1);
        // The start is read anew: halfway from 0.5 to 1 is 0.75, where a replay from the earlier
        // start of 0 would show 0.5.
        Assert.Equal(0.75f, scale, 4);
        Assert.Equal(0.8f, value, 4);
        Frames(5);
        Assert.Equal(0f, value, 4);
        // The killed run logged nothing, so the single entry comes from the restarted one.
        Assert.Equal(["hidden"], log);
    }

    [Fact]
    public void Shakes_and_punches_end_where_they_started()
    {
        var obj = new SceneObject("box");
        obj.Transform.LocalPosition = new Vector3(1, 2, 0);
        obj.Transform.LocalRotation = 15f;
        obj.Transform.ShakePosition(0.5f, new Vector3(3, 3, 0));
        obj.Transform.ShakeRotation(0.5f, 70f);
        obj.Transform.PunchScale(new Vector3(0.5f), 0.5f);
        // Two advancing frames land in the middle of the half second, where the shake must show.
        Frames(3);
        Assert.NotEqual(new Vector3(1, 2, 0), obj.Transform.LocalPosition);
        Frames(5);
        // Compared without a tolerance: the end has to restore the start values exactly, or
        // repeated shakes would make objects drift.
        Assert.Equal(new Vector3(1, 2, 0), obj.Transform.LocalPosition);
        Assert.Equal(15f, obj.Transform.LocalRotation);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Every_ease_keeps_its_ends_and_overshooting_ones_overshoot()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.5f, 1.5f);
        }
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        // OutQuad is 1 - (1 - t)², so at 0.5 it gives 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_run_on()
    {
        var ran = false;
        ValueTo(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        // The setter throws the value away, as only the completion matters here. Both tweens end
        // in the same frame, so an exception that escaped the first callback would keep this one
        // from running.
        Tween.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() => ran = true);
        Frames(4);
        Assert.True(ran);
        Assert.True(Logs.Contains(Logging.LogLevel.Error, "boom"));
    }
}
