/*
 * Tests the intro sequence of a stage, both how the song flow plays it and how StageBuilder makes
 * it from map.json. The first test fills introSequence by hand and runs PlayIntroCor on a bare
 * controller, stepping time and watching which object is active. The second test builds a stage
 * from a written file and looks at the components each step received. FixtureTexts supplies the
 * dialogue and map files for both and is disposed with the test.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>A stage sequence of its own objects, played one after another by the song flow.</summary>
[Collection("Game")]
public sealed class StageSequenceTests : HeadlessTest
{
    private readonly FixtureTexts texts = new();

    protected override void Dispose(bool disposing)
    {
        texts.Dispose();
        base.Dispose(disposing);
    }

    [Fact]
    public void Animation_bad_object_and_dialogue_play_in_order_and_the_dialogue_holds_the_sequence_until_tapped_through()
    {
        // The dialogue is found by the song id plus DialogueSuffix, so this name has to match the
        // songId set below. Each line names its speaker between colons, then the text.
        texts.Write("fixture-song" + GameController.DialogueSuffix, ":opponent:Chào!\n:player:Chào lại!\n");
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        var map = new SceneObject("Stage").AddComponent<MapData>();
        var first = AnimationStep("First", frames: 6);
        // With neither an animator nor a dialog, this object cannot be played: the sequence has to
        // log an error and move on to the next step.
        var bad = new SceneObject("Bad");
        var dialog = DialogBoxBuilder.Build(null, "Talk", 10, Color.Clear, namedPortraits: true, []);
        var last = AnimationStep("Last", frames: 3);
        map.introSequence = [first, bad, dialog.SceneObject, last];
        Step();
        controller.songId = "fixture-song";
        controller.mapData = map;
        controller.StartCoroutine(controller.PlayIntroCor());

        // Six frames at 12 a second: half a second of the first animation.
        Step();
        Assert.True(first.ActiveSelf);
        StepSeconds(0.6f);
        Assert.False(first.ActiveSelf);
        Assert.True(Logs.Contains(LogLevel.Error, "Co animation null hoac khong hop le"));
        Assert.True(dialog.SceneObject.ActiveSelf);

        // However long the player reads, the sequence waits for the box.
        StepSeconds(5f);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.False(last.ActiveSelf);
        Assert.False(controller.ready);
        // The number of rounds is capped so that a box that never closes fails the assertion below
        // instead of looping forever. The loop stops as soon as the box closes, before time runs
        // on into the last animation.
        for (var i = 0; i < 6 && dialog.SceneObject.ActiveSelf; i++)
        {
            StepSeconds(1f);
            Backend.Input.PressKey(Key.Space);
            Step(2);
        }
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.True(last.ActiveSelf);
        // Three frames at 12 a second last 0.25 seconds, so half a second is enough for the last
        // step to end and the controller to become ready.
        StepSeconds(0.5f);
        Assert.False(last.ActiveSelf);
        Assert.True(controller.ready);
    }

    [Fact]
    public void A_stage_builds_each_sequence_step_by_its_kind_and_leaves_a_kind_it_cannot_play_bare()
    {
        texts.WriteFile("maps/fixture-stage/map.json", """
            {
              "id": "fixture-stage",
              "characters": {},
              "introSequence": [
                { "name": "Frames", "frames": [], "fps": 6 },
                { "kind": "dialogue", "name": "Talk" },
                { "kind": "video", "name": "Clip" }
              ]
            }
            """);
        var map = StageBuilder.Load("fixture-stage")!.Build(null).GetComponent<MapData>()!;

        // The unplayable "video" step keeps its place in the list, so order and length match the
        // file. The first entry names no kind and is built as an animation.
        Assert.Equal(["Frames", "Talk", "Clip"], map.introSequence.Select(s => s.Name));
        Assert.NotNull(map.introSequence[0].GetComponent<Animator>());
        Assert.NotNull(map.introSequence[1].GetComponent<Dialog>());
        Assert.Null(map.introSequence[2].GetComponent<Animator>());
        Assert.All(map.introSequence, s => Assert.False(s.ActiveSelf));
        Assert.True(Logs.Contains(LogLevel.Warning, "Clip is of the kind \"video\""));
    }

    /// <summary>
    /// Makes a step that plays once at 12 frames a second and starts inactive, as the sequence
    /// turns it on at its turn. Frame i is cut at X = i * 16 from one strip, so six frames need a
    /// texture 96 wide and last half a second.
    /// </summary>
    private static SceneObject AnimationStep(string name, int frames)
    {
        var step = new SceneObject(name);
        var renderer = step.AddComponent<SpriteRenderer>();
        var texture = new Texture(name + ".png", 16 * frames, 16);
        var sprites = Enumerable.Range(0, frames).Select(i => Sprite.Create(texture, new RectF(i * 16, 0, 16, 16), new Vector2(0.5f))).ToArray();
        var controller = new AnimatorController(name);
        controller.AddState(name, new AnimationClip(name, sprites, 12f, loop: false));
        var animator = step.AddComponent<Animator>();
        animator.Target = renderer;
        animator.Controller = controller;
        step.SetActive(false);
        return step;
    }
}
