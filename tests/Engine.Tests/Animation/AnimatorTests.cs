/*
 * Checks the Animator with controllers built from a JSON description or by hand: parameters,
 * triggers, exit times, state speed, clip events and a controller swapped at run time. The
 * constructor fills the clip table that Build looks names up in, and Make puts the Animator on an
 * object with a SpriteRenderer and a Receiver. Tests then move time with Step or Animator.Advance
 * and read back the state name, the sprite or the recorded calls.
 */
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTests : HeadlessTest
{
    /// <summary>
    /// Idle runs at the speed held in IdleSpeed. Sing0 is entered from any state by its trigger and
    /// leaves at exitTime 1, the end of one pass of its clip. One any-state condition names its
    /// mode and the other leaves it out, so both forms go through the builder.
    /// </summary>
    private const string Description = """
    { "name": "hero", "defaultState": "Idle",
      "parameters": [ { "name": "Idle", "type": "Trigger" }, { "name": "Sing0", "type": "Trigger" },
                      { "name": "IdleSpeed", "type": "Float", "default": 1 } ],
      "states": [ { "name": "Idle", "clip": "idle", "speedParameter": "IdleSpeed" },
                  { "name": "Sing0", "clip": "left", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } ],
      "anyState": [ { "to": "Sing0", "conditions": [ { "parameter": "Sing0" } ] },
                    { "to": "Idle", "conditions": [ { "parameter": "Idle", "mode": "If" } ] } ] }
    """;

    private readonly Dictionary<string, AnimationClip> clips = [];

    public AnimatorTests()
    {
        // The idle loop lasts 4 / 10 = 0.4 s and the one-shot left clip 2 / 10 = 0.2 s; the step
        // counts in the tests depend on these lengths.
        clips["idle"] = Clip("idle", 4, 10, loop: true);
        clips["left"] = Clip("left", 2, 10, loop: false);
    }

    private static AnimationClip Clip(string name, int frames, float fps, bool loop)
    {
        var texture = new Texture(name, 64, 64);
        // Each frame is its own Sprite object, so Assert.Same on the renderer's sprite tells
        // exactly which frame is showing.
        var sprites = Enumerable.Range(0, frames).Select(i => new Sprite(texture, new RectF(i, 0, 1, 1), new(0.5f, 0.5f))).ToArray();
        return new AnimationClip(name, sprites, fps, loop);
    }

    private (Animator Animator, SpriteRenderer Renderer, Receiver Receiver) Make(AnimatorController controller)
    {
        var obj = new SceneObject("hero");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        var receiver = obj.AddComponent<Receiver>();
        animator.Controller = controller;
        return (animator, renderer, receiver);
    }

    /// <summary>
    /// Build gives null for JSON it cannot read; Description is well formed, hence the
    /// null-forgiving mark.
    /// </summary>
    private AnimatorController Build() => AnimatorControllerDescription.Build(Description, n => clips.GetValueOrDefault(n))!;

    [Fact]
    public void JsonDescriptionBuildsParametersStatesAndTheParameterTest()
    {
        var (animator, renderer, _) = Make(Build());
        Assert.True(animator.HasParameter("IdleSpeed"));
        Assert.True(animator.HasParameter("Sing0"));
        Assert.False(animator.HasParameter("Sing6"));
        // Parameter names are case-sensitive, and the clip called idle does not count as a
        // parameter.
        Assert.False(animator.HasParameter("idle"));
        Step(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Same(clips["idle"].Frames[0], renderer.Sprite);
        Assert.Equal(0.4f, clips["idle"].Length, 3);
    }

    [Fact]
    public void TriggerFromAnyStatePlaysOnceThenExitTimeReturnsToIdle()
    {
        var (animator, renderer, _) = Make(Build());
        Step(2);
        animator.SetTrigger("Sing0");
        Step(1);
        Assert.Equal("Sing0", animator.CurrentStateName);
        // Taking the transition uses the trigger up; if it stayed set, the any-state transition
        // could fire again.
        Assert.False(animator.IsTriggerSet("Sing0"));
        Assert.Same(clips["left"].Frames[0], renderer.Sprite);
        // The clip lasts 0.2 s; after it the exit-time transition goes back to idle.
        Step(13);
        // Thirteen steps of 1/60 s are about 0.217 s, just past the clip's end.
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void SettingAMissingParameterIsIgnored()
    {
        var (animator, _, _) = Make(Build());
        animator.SetTrigger("Sing7");
        animator.SetFloat("Nope", 3);
        Assert.False(animator.IsTriggerSet("Sing7"));
        // An unknown float reads as 0, so the SetFloat above neither stored 3 nor created the
        // parameter.
        Assert.Equal(0f, animator.GetFloat("Nope"));
    }

    /// <summary>
    /// The half-speed row doubles the number of advances: 12 x 1/30 s x 0.5 is again 0.2 s of clip,
    /// so it ends on the same frame as speed 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 6, 2)]
    [InlineData(2f, 6, 0)]
    [InlineData(0.5f, 12, 2)]
    public void StateSpeedFollowsItsFloatParameter(float speed, int frames, int expectedFrame)
    {
        var (animator, renderer, _) = Make(Build());
        animator.SetFloat("IdleSpeed", speed);
        // A step of no length lets the animator enter its default state without using clip time,
        // so the advances below count from 0.
        Step(1, 0f);
        for (var i = 0; i < frames; i++)
        {
            animator.Advance(1f / 30);
        }
        // 0.2 s of idle at speed 1 is frame 2 (10 fps); speed 2 wraps the 4-frame loop to 0.
        Assert.Same(clips["idle"].Frames[expectedFrame], renderer.Sprite);
    }

    [Fact]
    public void ClipEventsCallComponentMethodsWithTheirArgument()
    {
        var clip = Clip("evt", 4, 10, loop: true);
        // Events find their method by name, so nameof keeps them matched when a Receiver method is
        // renamed. The three cover an int, a string and a float argument.
        clip.AddEvent(AnimationEvent.WithInt(0.15f, nameof(Receiver.FocusCharacter), 2));
        clip.AddEvent(AnimationEvent.WithString(0.25f, nameof(Receiver.PlaySound), "Audio/se_bt"));
        clip.AddEvent(AnimationEvent.WithFloat(0.35f, nameof(Receiver.Scale), 1.5f));
        var controller = new AnimatorController("evt");
        controller.AddState("Main", clip);
        var (animator, _, receiver) = Make(controller);
        Step(1, 0f);
        // Moving from 0 to 0.2 s passes only the event at 0.15; the second advance passes those at
        // 0.25 and 0.35.
        animator.Advance(0.2f);
        Assert.Equal(["FocusCharacter 2"], receiver.Calls);
        animator.Advance(0.2f);
        Assert.Equal(["FocusCharacter 2", "PlaySound Audio/se_bt", "Scale 1.5"], receiver.Calls);
        // The next loop fires them again.
        animator.Advance(0.4f);
        Assert.Equal(6, receiver.Calls.Count);
    }

    [Fact]
    public void SwappingTheControllerAtRunTimeStartsItsDefaultState()
    {
        var (animator, renderer, _) = Make(Build());
        Step(1);
        var other = new AnimatorController("other");
        other.AddParameter("Idle", AnimatorParameterType.Trigger);
        // No default state is named, so the first one added serves as the default.
        other.AddState("Dance", clips["left"]);
        animator.Controller = other;
        Step(1);
        Assert.Equal("Dance", animator.CurrentStateName);
        Assert.False(animator.HasParameter("Sing0"));
        Assert.Same(clips["left"].Frames[0], renderer.Sprite);
    }

    /// <summary>
    /// Unreadable JSON gives null, while a readable description with a missing clip and a
    /// transition to an unknown state still builds, with that transition dropped.
    /// </summary>
    [Fact]
    public void InvalidDescriptionIsNullNotACrash()
    {
        Assert.Null(AnimatorControllerDescription.Build("{ not json", _ => null));
        var controller = AnimatorControllerDescription.Build("""{ "name": "x", "states": [ { "name": "A", "clip": "missing", "transitions": [ { "to": "Nowhere" } ] } ] }""", _ => null);
        Assert.NotNull(controller);
        Assert.Empty(controller.FindState("A")!.Transitions);
    }

    /// <summary>
    /// Records each event call as text in one list, so a single comparison checks the order, the
    /// method and the argument.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Calls { get; } = [];

        public void FocusCharacter(int who) => Calls.Add("FocusCharacter " + who);

        public void PlaySound(string clip) => Calls.Add("PlaySound " + clip);

        /// <summary>
        /// The invariant culture writes 1.5 with a point whatever the machine's locale, as the
        /// expected text has it.
        /// </summary>
        public void Scale(float factor) => Calls.Add("Scale " + factor.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
