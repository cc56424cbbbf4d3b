/*
 * Steps a headless runtime frame by frame and compares the callbacks a component received with the
 * expected sequence. A recorder component logs its own calls, so both their order and their number
 * are checked.
 */
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : HeadlessTest
{

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_order_and_destroy_is_deferred_to_frame_end()
    {
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        Step(1);
        // Destroy only marks the object: it stays alive until the next frame has run its Update
        // and LateUpdate, which is why that pair appears twice before OnDisable.
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive());
        Step(1);
        Assert.False(obj.IsAlive());
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            rec.Calls);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation()
    {
        var parent = new SceneObject("p");
        // The parent is switched off before the child exists, so the child is inactive through its
        // parent alone and even Awake must wait for the activation.
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        var rec = child.AddComponent<Recorder>();
        Step(1);
        Assert.Empty(rec.Calls);
        parent.SetActive(true);
        Step(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], rec.Calls);
    }
}
