/*
 * Checks the helpers that run work later: RoutineRunner, ActionUtils, DelayedCall and
 * TimedActionRunner. Nothing moves until a test steps the runtime, so each test starts its
 * routines, steps a chosen time and looks at what has run. RoutineRunner gives each routine a host
 * object of its own, which HostCount finds in the loaded scenes; the marks lists record which
 * routines finished and in what order.
 */
using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Scenes;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class RoutineRunnerTests : HeadlessTest
{
    /// <summary>
    /// Looks at root objects only, so a host placed under a parent would not be counted. Destroyed
    /// objects that are still listed are passed over.
    /// </summary>
    private int HostCount()
    {
        var count = 0;
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.IsAlive() && root.GetComponent<RoutineHost>() != null)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Finishes the first time it is advanced, without waiting once.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }

    private static IEnumerator WaitThenMark(float seconds, List<string> marks, string mark)
    {
        yield return new WaitForSeconds(seconds);
        marks.Add(mark);
    }

    [Fact]
    public void Each_run_has_its_own_host_that_goes_when_its_routine_ends()
    {
        RoutineRunner.run(Empty());
        // Even a routine with nothing to do keeps its host until the next step.
        Assert.Equal(1, HostCount());
        Step();
        Assert.Equal(0, HostCount());

        var marks = new List<string>();
        RoutineRunner.run(WaitThenMark(0.5f, marks, "short"));
        RoutineRunner.run(WaitThenMark(1f, marks, "long"));
        Assert.Equal(2, HostCount());
        // 0.6 seconds is past the short wait but not the long one; the second 0.6 makes 1.2 and
        // ends both.
        StepSeconds(0.6f);
        Assert.Equal(["short"], marks);
        Assert.Equal(1, HostCount());
        StepSeconds(0.6f);
        Assert.Equal(["short", "long"], marks);
        Assert.Equal(0, HostCount());
    }

    [Fact]
    public void Routine_on_the_runner_survives_a_scene_load()
    {
        SceneManager.Register("RoutineTestA", _ => new SceneObject("a"));
        SceneManager.Register("RoutineTestB", _ => new SceneObject("b"));
        Runtime.Scenes.LoadSceneNow("RoutineTestA");
        var marks = new List<string>();
        var routine = RoutineRunner.run(WaitThenMark(1f, marks, "done"));

        // Gets the wait under way in the first scene. The load asked for next has taken effect
        // after one more step, well before the full second is over.
        Step();
        Runtime.Scenes.LoadScene("RoutineTestB");
        Step();
        Assert.Equal("RoutineTestB", Runtime.Scenes.ActiveScene.Name);
        Assert.True(routine.IsRunning);

        StepSeconds(1f);
        Assert.Equal(["done"], marks);
        Assert.Equal(0, HostCount());
    }

    [Fact]
    public void Delayed_actions_count_game_time_and_skip_unset_actions()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var calls = 0;
        host.StartCoroutine(ActionUtils.invokeAfterSeconds(() => calls++, 0.5f));
        // An unset action must wait and end without throwing, so only the first routine can raise
        // the count.
        host.StartCoroutine(DelayedCall.waitAndInvoke(0.5f, null));
        host.StartCoroutine(ActionUtils.invokeAfterSeconds(null, 0.5f));

        // With game time stopped, 120 frames add nothing to the wait. Once it runs again, the
        // whole half second is still to come.
        Time.TimeScale = 0f;
        Step(120);
        Assert.Equal(0, calls);

        Time.TimeScale = 1f;
        StepSeconds(0.55f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Next_frame_action_runs_on_the_following_step_not_inside_the_call()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var calls = 0;
        host.StartCoroutine(ActionUtils.invokeNextFrame(() => calls++));
        Assert.Equal(0, calls);
        Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Timed_action_waits_on_a_later_step_and_survives_a_scene_load()
    {
        SceneManager.Register("RoutineTestA", _ => new SceneObject("a"));
        Runtime.Scenes.LoadSceneNow("RoutineTestA");
        var calls = new List<string>();
        // A delay of zero still waits for the next step, so the list is empty right after the
        // call.
        TimedActionRunner.Instance.PlayAfterTime(0f, () => calls.Add("now"));
        TimedActionRunner.Instance.PlayAfterTime(1f, () => calls.Add("later"));
        TimedActionRunner.Instance.PlayAfterTime(0f, null);
        Assert.Empty(calls);

        Step();
        Assert.Equal(["now"], calls);
        // Loading the same scene again still replaces its objects, so the pending action must not
        // depend on them.
        Runtime.Scenes.LoadScene("RoutineTestA");
        StepSeconds(1.1f);
        Assert.Equal(["now", "later"], calls);
    }

    [Fact]
    public void First_component_search_reaches_inactive_children()
    {
        // The component sits two levels down, under a child that is switched off, so a search of
        // active objects or direct children would miss it.
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root);
        new SceneObject("deep", hidden).AddComponent<RoutineHost>();
        hidden.SetActive(false);

        Assert.NotNull(ActionUtils.firstComponentInChildren<RoutineHost>(root));
        Assert.Null(ActionUtils.firstComponentInChildren<TimeProbe>(root));
    }

    /// <summary>
    /// Never added to an object, so searching for it shows that a miss gives null.
    /// </summary>
    private sealed class TimeProbe : Component
    {
    }
}
