/*
 * Pins down the runtime's promises about callback order, destruction during updates, coroutines,
 * scene loading, object lookup, sibling order and file names. Most lifecycle tests build objects
 * from labelled components that write each callback into one shared journal, then compare the
 * whole journal, so an extra or missing call fails as surely as a wrong order. Frames advance only
 * through Step, which makes counts of updates and routine steps exact.
 */
using System.Collections;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Scenes;

namespace BeatDuel.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RuntimeContractTests : HeadlessTest
{
    private static readonly List<string> Journal = [];

    /// <summary>
    /// The journal is static so that all components can reach it; xUnit constructs the class anew
    /// for each test, so clearing it here keeps entries from leaking between tests.
    /// </summary>
    public RuntimeContractTests() => Journal.Clear();

    private class Named : Component
    {
        public string Label { get; set; } = "";
        protected internal override void Awake() => Journal.Add(Label + ".Awake");
        protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");
        protected internal override void Start() => Journal.Add(Label + ".Start");
        protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
    }

    private sealed class Ticker : Named
    {
        public Action? OnTick { get; set; }
        protected internal override void Update()
        {
            Journal.Add(Label + ".Update");
            OnTick?.Invoke();
        }
    }

    [UpdateOrder(-10)]
    private sealed class Early : Named
    {
        protected internal override void Update() => Journal.Add(Label + ".Update");
    }

    /// <summary>
    /// The label is set before the component is attached, because attaching to an active object can
    /// run Awake at once and would otherwise journal an empty label.
    /// </summary>
    private static T Add<T>(SceneObject obj, string label) where T : Named, new()
    {
        var c = new T { Label = label };
        obj.AddComponent(c);
        return c;
    }

    [Fact]
    public void Builders_wire_before_awake_and_deactivation_pairs_enable_with_disable()
    {
        SceneManager.Register("contract-a", scene =>
        {
            var root = new SceneObject("root");
            Add<Named>(root, "r");
            var child = new SceneObject("child", root);
            Add<Named>(child, "c");
            // Waking waits until the builder returns, so "built" comes before every Awake and a
            // builder can finish wiring its objects first.
            Journal.Add("built");
        });
        Runtime.Scenes.LoadSceneNow("contract-a");
        var root = SceneObject.FindRoot("root")!;
        root.SetActive(false);
        root.SetActive(true);
        SceneObject.DestroyImmediate(root);

        // Waking, disabling and enabling go from parent to child, while destruction finishes the
        // child before it touches the root. Awake appears once per component, since reactivation
        // only enables.
        Assert.Equal(
            [
                "built", "r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable",
                "r.OnDisable", "c.OnDisable", "r.OnEnable", "c.OnEnable",
                "c.OnDisable", "c.OnDestroy", "r.OnDisable", "r.OnDestroy",
            ],
            Journal);
    }

    [Fact]
    public void A_kept_object_hidden_inside_a_wake_scope_still_gets_its_disable()
    {
        var kept = new SceneObject("kept");
        Add<Named>(kept, "k");
        SceneObject.DontDestroyOnLoad(kept);
        // The object is already awake when the builder hides it, so its OnDisable must still be
        // sent, or the later activation would give two OnEnable calls in a row.
        SceneManager.Register("contract-hide", _ => kept.SetActive(false));
        Runtime.Scenes.LoadSceneNow("contract-hide");
        kept.SetActive(true);
        Assert.Equal(["k.Awake", "k.OnEnable", "k.OnDisable", "k.OnEnable"], Journal);
    }

    [Fact]
    public void Destroying_and_spawning_during_updates_keeps_the_pass_consistent()
    {
        var ta = Add<Ticker>(new SceneObject("a"), "a");
        var b = new SceneObject("b");
        Add<Ticker>(b, "b");
        var c = new SceneObject("c");
        Add<Ticker>(c, "c");
        Step();
        Journal.Clear();
        ta.OnTick = () =>
        {
            // Cleared first so that the changes below happen in one frame only; the second Step
            // shows the settled state.
            ta.OnTick = null;
            SceneObject.Destroy(b);
            SceneObject.DestroyImmediate(c);
            Add<Early>(new SceneObject("early"), "e");
        };
        Step();
        Step();

        // Destroy is deferred, so b still updates before it goes at the frame's end, while c is
        // gone at once and gets no update. The new component wakes immediately but starts in the
        // next frame, where its order of -10 puts it ahead of a.
        Assert.Equal(
            [
                "a.Update", "c.OnDisable", "c.OnDestroy", "e.Awake", "e.OnEnable", "b.Update", "b.OnDisable", "b.OnDestroy",
                "e.Start", "e.Update", "a.Update",
            ],
            Journal);
    }

    [Fact]
    public void Update_order_runs_lower_orders_first_then_creation_order()
    {
        Add<Ticker>(new SceneObject("t1"), "t1");
        Add<Early>(new SceneObject("e1"), "e1");
        Add<Ticker>(new SceneObject("t2"), "t2");
        Step();
        // e1 is created second yet runs first; t1 and t2 share an order and keep their creation
        // order.
        Assert.Equal(["e1.Update", "t1.Update", "t2.Update"], Journal.FindAll(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Adds before it yields, so the first number is recorded by the start itself and each later
    /// one by a frame.
    /// </summary>
    private static IEnumerator Count(List<int> into, int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            into.Add(i);
            yield return null;
        }
    }

    private static IEnumerator Outer(List<int> into)
    {
        // Yielding another enumerator runs it to its end before this one goes on, so 100 follows 0
        // and 1.
        yield return Count(into, 2);
        into.Add(100);
        yield return new WaitForSeconds(0.5f);
        into.Add(200);
    }

    [Fact]
    public void Routines_nest_wait_and_stop_with_their_owner_while_hosted_ones_survive_loads()
    {
        var owner = Add<Named>(new SceneObject("owner"), "o");
        var owned = new List<int>();
        var hosted = new List<int>();
        owner.StartCoroutine(Count(owned, 1000));
        var nested = new List<int>();
        owner.StartCoroutine(Outer(nested));
        GlobalRoutines.Start(Count(hosted, 1000));

        Step(3);
        Assert.Equal([0, 1, 100], nested);
        // Half a second is 30 frames at Step's default of 1/60 second.
        Step(30);
        Assert.Equal([0, 1, 100, 200], nested);

        // Deactivating the owner ends its routines, so the owned count stays put, while the hosted
        // routine gains one entry per frame even after the load.
        owner.SceneObject.SetActive(false);
        var countWhenDisabled = owned.Count;
        SceneManager.Register("contract-empty", _ => { });
        Runtime.Scenes.LoadSceneNow("contract-empty");
        var hostedBefore = hosted.Count;
        Step(5);
        Assert.Equal(countWhenDisabled, owned.Count);
        Assert.Equal(hostedBefore + 5, hosted.Count);
    }

    [Fact]
    public void A_prepared_routine_runs_only_once_started_and_only_once_and_a_stopped_one_never()
    {
        var owner = Add<Named>(new SceneObject("owner"), "o");
        // Room for 16 entries up front, so that adding the first number does not allocate inside
        // the measured start.
        var ran = new List<int>(16);
        var prepared = owner.PrepareCoroutine(Count(ran, 1000));
        var cancelled = owner.PrepareCoroutine(Count(ran, 1000));
        // Another routine first, so the scheduler's lists have their room.
        owner.StartCoroutine(Count(new List<int>(), 2));
        Step(3);
        Assert.Empty(ran);
        Assert.True(prepared.IsPrepared);
        Assert.False(prepared.IsRunning);

        var before = GC.GetAllocatedBytesForCurrentThread();
        owner.StartCoroutine(prepared);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([0], ran);
        Assert.True(prepared.IsRunning);
        // Starting it again must change nothing: 0 came with the first start and two frames add 1
        // and 2, while a second run would add more.
        owner.StartCoroutine(prepared);
        Step(2);
        Assert.Equal([0, 1, 2], ran);

        cancelled.Stop();
        // A routine stopped before its start stays dead; the 3 and 4 below come from the other
        // routine, still running.
        owner.StartCoroutine(cancelled);
        Step(2);
        Assert.Equal([0, 1, 2, 3, 4], ran);
    }

    [Fact]
    public void A_held_load_waits_at_ninety_percent_until_released_and_kept_objects_survive()
    {
        var kept = new SceneObject("music");
        SceneObject.DontDestroyOnLoad(kept);
        var child = new SceneObject("voice", kept);
        var dropped = new SceneObject("menu");
        SceneManager.Register("contract-game", _ => new SceneObject("stage"));

        var op = Runtime.Scenes.LoadSceneAsync("contract-game", framesToLoad: 3);
        op.AllowSceneActivation = false;
        // Far more frames than the three the load needs, so only the hold keeps it at 0.9, and the
        // old scene stays alive meanwhile.
        Step(20);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.True(dropped.IsAlive());

        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal("contract-game", Runtime.Scenes.ActiveScene.Name);
        Assert.False(dropped.IsAlive());
        // The child survives through its kept parent, without a mark of its own.
        Assert.True(kept.IsAlive() && child.IsAlive());
        Assert.NotNull(SceneObject.FindRoot("stage"));
        Assert.Equal(0f, Time.TimeSinceLevelLoad, 4);
    }

    [Fact]
    public void A_discarded_held_load_never_activates()
    {
        SceneManager.Register("contract-never", _ => new SceneObject("never"));
        var op = Runtime.Scenes.LoadSceneAsync("contract-never", framesToLoad: 2);
        op.AllowSceneActivation = false;
        Step(5);
        Runtime.Scenes.Discard(op);
        // Allowing activation after the discard must not revive the load.
        op.AllowSceneActivation = true;
        Step(5);
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.FindRoot("never"));
    }

    [Fact]
    public void Finding_by_type_searches_the_loaded_scenes_and_reparenting_moves_scenes()
    {
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var inHidden = Add<Early>(hidden, "h");
        var inKept = Add<Early>(kept, "k");

        // The hidden object is older but inactive, so the plain search passes over it. With
        // inactive ones included it comes first, as the active scene is searched before the kept
        // objects.
        Assert.Same(inKept, SceneObject.FindFirstObjectOfType<Early>());
        Assert.Same(inHidden, SceneObject.FindFirstObjectOfType<Early>(includeInactive: true));
        var all = new List<Named>();
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal([inHidden, inKept], all);

        var stray = new SceneObject("stray");
        // Taking a kept parent moves the object out of the active scene, so it survives the load.
        // Unparenting leaves it among the kept objects, so it survives the next load too.
        stray.Transform.SetParent(kept.Transform);
        SceneManager.Register("contract-next", _ => { });
        Runtime.Scenes.LoadSceneNow("contract-next");
        Assert.True(stray.IsAlive());
        stray.Transform.SetParent(null);
        Runtime.Scenes.LoadSceneNow("contract-next");
        Assert.True(stray.IsAlive());
    }

    private sealed class Quitter : Named
    {
        protected internal override void OnApplicationQuit() => Journal.Add(Label + ".OnApplicationQuit");
    }

    [Fact]
    public void Quitting_sends_the_quit_notice_then_destroys_every_object()
    {
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var q = Add<Quitter>(kept, "q");
        var plain = new SceneObject("plain");
        // Drops the wake entries, leaving only what quitting causes.
        Journal.Clear();
        Restart();
        Assert.Equal(["q.OnApplicationQuit", "q.OnDisable", "q.OnDestroy"], Journal);
        Assert.False(q.IsAlive());
        Assert.False(plain.IsAlive());
    }

    [Fact]
    public void Sibling_order_moves_children_and_roots()
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        // Moving a to the end shifts b down to 0. Roots follow the same rule: putting other first
        // pushes parent to 1.
        a.Transform.SetAsLastSibling();
        Assert.Equal([1, 0], [a.Transform.SiblingIndex, b.Transform.SiblingIndex]);
        var other = new SceneObject("other");
        other.Transform.SetAsFirstSibling();
        Assert.Equal(0, other.Transform.SiblingIndex);
        Assert.Equal(1, parent.Transform.SiblingIndex);
    }

    /// <summary>
    /// Refusal is a null result, not an exception. The backslash is refused on every platform, even
    /// where it is legal in a file name.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(null)]
    public void Safe_join_refuses_anything_but_a_plain_name(string? name) =>
        Assert.Null(GameFiles.SafeJoin(DataFolder, name));

    [Fact]
    public void Safe_join_keeps_a_plain_name_inside_its_folder() =>
        Assert.Equal(Path.Combine(Path.GetFullPath(DataFolder), "song_12.json"), GameFiles.SafeJoin(DataFolder, "song_12.json"));
}
