/*
 * Steps two visual effects by exact frame counts and checks their state between steps. The first
 * test takes the judgement effect from an instantiated stage and the second builds a pulse on a
 * bare object. The expected values rest on sixty frames to the second, so a changed frame length
 * would move the checkpoints.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The play's beat effects, stepped frame by frame: the judgement pop and the beat pulse.</summary>
[Collection("Game")]
public sealed class BeatEffectTests : HeadlessTest
{
    public BeatEffectTests() => SceneRegistry.RegisterAll();

    [Fact]
    public void The_judgement_pops_shows_one_word_and_hides_it_a_second_after_the_last_call()
    {
        var stage = Engine.Prefabs.Templates.Instantiate("maps/" + BeatDuel.Scenes.GameScene.DefaultStage)!;
        var effect = stage.GetComponent<MapData>()!.scoreBonusEffect!;
        Step();
        effect.PlayEffectByState(Judgement.GOOD, "");
        Step(18);
        // Called while GOOD is still up: the old word must go at once and the second of display
        // must start over.
        effect.PlayEffectByState(Judgement.PERFECT, " x12");
        Assert.False(effect.goodObject!.ActiveSelf);
        Assert.True(effect.perfectObject!.ActiveSelf);
        Assert.Equal(0.5f, effect.comboText!.Transform.LocalScale.X, 3);
        Assert.Equal(effect.perfectColor, effect.comboText.Color);
        // " x12" has four characters but three glyphs, since the space draws none.
        Assert.Equal(3, effect.comboText.SceneObject.GetComponentsInChildren<SpriteRenderer>().Count(r => r.SceneObject.Name.StartsWith("Glyph", StringComparison.Ordinal)));
        Step(12);
        Assert.Equal(1f, effect.comboText.Transform.LocalScale.X, 3);
        // Now 56 frames after the second call. A timer left from the first call would have hidden
        // the word at frame 42; 8 more frames pass the full second.
        Step(60 - 12 - 4);
        Assert.True(effect.perfectObject.ActiveSelf);
        Step(8);
        Assert.False(effect.perfectObject.ActiveSelf);
        Assert.Equal(0f, effect.comboText.Color.A, 3);
        // A value outside the enum must not bring the word back.
        effect.PlayEffectByState((Judgement)42, "x");
        Assert.False(effect.perfectObject.ActiveSelf);
    }

    [Fact]
    public void A_beat_pulse_goes_out_and_back_in_two_durations()
    {
        var obj = new SceneObject("Glow");
        var pulse = obj.AddComponent<ImageScaleTick>();
        pulse.targetScale = new Vector2(1.5f, 1.5f);
        pulse.duration = 0.25f;
        Step();
        pulse.Tick(120);
        // A duration of 0.25 is 15 frames, so the scale is near its peak; 16 more go one frame
        // past the return.
        Step(15);
        Assert.InRange(obj.Transform.LocalScale.X, 1.45f, 1.5f);
        Step(16);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }
}
