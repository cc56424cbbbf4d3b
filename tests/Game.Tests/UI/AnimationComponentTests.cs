/*
 * Steps small animation components frame by frame and compares sprites, positions and scales with
 * worked-out values. Objects are built by hand, without loading a scene, and each test sets the
 * component's fields before the steps that use them. The show animations are switched on and off
 * through SetActive, since they start on being shown and go back to their hidden state on being
 * hidden.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>The small animation components of screens and stage layers, stepped frame by frame.</summary>
[Collection("Game")]
public sealed class AnimationComponentTests : HeadlessTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the scenes are registered before every one.
    /// </summary>
    public AnimationComponentTests() => SceneRegistry.RegisterAll();

    /// <summary>
    /// Cuts 16 by 16 sprites side by side from a texture 64 wide, so up to four fit; frame 2 starts
    /// at x = 32. Each is an object of its own, which lets the tests tell them apart.
    /// </summary>
    private static Sprite[] Frames(int count)
    {
        var texture = new Texture("frames.png", 64, 16);
        return [.. Enumerable.Range(0, count).Select(i => Sprite.Create(texture, new RectF(i * 16, 0, 16, 16), new Vector2(0.5f, 0.5f)))];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_animation_shows_each_frame_once_its_time_has_passed_on_image_and_renderer(bool loop)
    {
        var obj = new SceneObject("Arrow");
        var image = obj.AddComponent<Image>();
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animate = obj.AddComponent<ImageAnimate>();
        var frames = Frames(4);
        animate.frames = frames;
        animate.frameTime = 0.1f;
        animate.loop = loop;
        Step();
        var shown = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            Step();
            var index = Array.IndexOf(frames, image.Sprite);
            // Only changes are recorded: a frame held over several steps counts once, and a sprite
            // that is not among the frames is passed over.
            if (index >= 0 && (shown.Count == 0 || shown[^1] != index))
            {
                shown.Add(index);
            }
            Assert.Same(image.Sprite, renderer.Sprite);
        }
        // A loop is cut after nine entries, two full rounds and the start of a third. Without a
        // loop up to ten are let through, so a fifth change would fail the test.
        Assert.Equal(loop ? [0, 1, 2, 3, 0, 1, 2, 3, 0] : [0, 1, 2, 3], shown.Take(loop ? 9 : 10));
        Assert.Equal(loop, animate.isPlaying);
        animate.Stop();
        // Stop leaves the last frame on show, wherever the loop was.
        Assert.Same(frames[3], image.Sprite);
        // With no frames there is no last one to show; Stop must still end without an exception.
        animate.frames = [];
        animate.Stop();
        Assert.False(animate.isPlaying);
    }

    [Fact]
    public void A_far_layer_follows_the_sliding_stage_by_its_share()
    {
        var stage = new SceneObject("StageRoot");
        var controllerObject = new SceneObject("Controller");
        // The controller only has to hold stageRoot for the layer to read, so its object stays
        // inactive.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameController>();
        controller.stageRoot = stage;
        GameController.instance = controller;
        var layer = new SceneObject("Sky", stage);
        layer.AddComponent<ParallaxBackground>().parallaxEffectMultiplier = -0.5f;
        Step(2);
        for (var i = 1; i <= 10; i++)
        {
            stage.Transform.Position = new Vector3(-0.2f * i, 0, 0);
            Step();
        }
        Assert.Equal(-2f, stage.Transform.Position.X, 3);
        // As a child the layer is carried along by -2, and its own share adds -0.5 * -2 = 1, which
        // leaves it at -1.
        Assert.Equal(-1f, layer.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true, ShowAnimationType.MOVE_FROM_BOTTOM, 0f, -3000f)]
    [InlineData(true, ShowAnimationType.MOVE_FROM_TOP, 0f, 3000f)]
    [InlineData(true, ShowAnimationType.MOVE_FROM_LEFT, -3000f, 0f)]
    [InlineData(true, ShowAnimationType.MOVE_FROM_RIGHT, 3000f, 0f)]
    [InlineData(false, ShowAnimationType.MOVE_FROM_BOTTOM, 0f, -3000f)]
    [InlineData(false, ShowAnimationType.MOVE_FROM_TOP, 0f, 3000f)]
    [InlineData(false, ShowAnimationType.MOVE_FROM_LEFT, -3000f, 0f)]
    [InlineData(false, ShowAnimationType.MOVE_FROM_RIGHT, 3000f, 0f)]
    public void A_moving_show_starts_one_offset_off_its_place_and_returns_there_each_time_after_its_delay(bool onInterface, ShowAnimationType type, float dx, float dy)
    {
        // The interface element waits its delay; the scene object has none and starts at once.
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        // A place other than zero shows that the offset is added to it: from the bottom, the
        // hidden place is (40, -3025).
        var designed = new Vector2(40, -25);
        Func<Vector2> position;
        if (onInterface)
        {
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchoredPosition = designed;
            var show = obj.AddComponent<ShowAnimation>();
            show.type = type;
            show.delay = 0.3f;
            position = () => rect.AnchoredPosition;
        }
        else
        {
            obj.Transform.LocalPosition = new Vector3(designed, 7);
            // The cast relies on both enums giving the four directions the same numeric values.
            obj.AddComponent<ShowAnimationTranform>().type = (ShowAnimationTranform.ShowType)type;
            position = () => new Vector2(obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Y);
        }
        var hidden = designed + new Vector2(dx, dy);
        // The second round catches a place that drifts, for instance by taking the hidden position
        // for the designed one.
        for (var shown = 0; shown < 2; shown++)
        {
            obj.SetActive(true);
            Assert.Equal(hidden, position());
            StepSeconds(0.55f);
            // After 0.55 s the scene object has arrived, while the interface element has moved for
            // only 0.25 s after its delay and is still on its way. Another 0.3 s brings it home
            // too.
            Assert.Equal(!onInterface, Vector2.Distance(designed, position()) < 0.01f);
            StepSeconds(0.3f);
            Assert.True(Vector2.Distance(designed, position()) < 0.01f, "back at " + position());
            obj.SetActive(false);
            Assert.Equal(hidden, position());
        }
        // The move changes x and y only, so the depth of 7 is kept.
        Assert.Equal(onInterface ? 0f : 7f, obj.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_zoom_out_element_grows_each_time_it_is_shown_and_a_sway_stays_in_range()
    {
        var obj = new SceneObject("Panel");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<ShowAnimation>();
        // The scale is 0 as soon as the component is added, before any step, so the panel is not
        // seen at full size first.
        Assert.Equal(0f, obj.Transform.LocalScale.X);
        Step(32);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        obj.SetActive(false);
        Assert.Equal(0f, obj.Transform.LocalScale.X);

        var sway = new SceneObject("Cloud").AddComponent<MovingLoop>();
        for (var i = 0; i < 400; i++)
        {
            Step();
            // The sway reaches 3 to either side; the extra 0.0001 allows for rounding.
            Assert.InRange(sway.Transform.Position.X, -3.0001f, 3.0001f);
        }
    }
}
