/*
 * Counts the sound-effect sources playing after clips are started by a trigger, by an object being
 * shown or by a button click. A test adds a clip with AddClip, readies it with LoadedClip, puts
 * the component under test on a new scene object and then reads the shared AudioManager2 through
 * Playing. The counts are totals for that manager, so a sound left over from an earlier step would
 * be counted too; tests that play twice first step past the end of the clip.
 */
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class SoundTriggerTests : AudioTestFolder
{
    private static int Playing() => AudioManager2.Instance.sfxSources.Count(s => s.IsPlaying);

    /// <summary>
    /// Three clips open three sources, but seven open only six with six playing: the seventh adds
    /// no source.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(7, 6, 6)]
    public void A_sound_trigger_starts_all_its_clips_in_one_frame(int clips, int sources, int playing)
    {
        AddClip("hit", 2);
        var clip = LoadedClip("hit");
        var trigger = new SceneObject("trigger").AddComponent<PlaySoundTrigger>();
        trigger.listAudioClip = [.. Enumerable.Repeat<AudioClip?>(clip, clips)];

        // No frame is stepped before the assert, so the clips must start inside this call.
        trigger.Trigger();
        Assert.Equal((sources, playing), (AudioManager2.Instance.sfxSources.Count, Playing()));
    }

    [Fact]
    public void An_empty_entry_is_logged_and_the_next_clip_still_plays()
    {
        AddClip("hit", 2);
        var trigger = new SceneObject("trigger").AddComponent<PlaySoundTrigger>();
        // The empty entry comes first, so a trigger that stopped at it would leave nothing
        // playing.
        trigger.listAudioClip = [null, LoadedClip("hit")];
        trigger.Trigger();
        Assert.True(Logs.StartsWith(LogLevel.Info, "Not found"));
        Assert.Equal(1, Playing());
    }

    [Fact]
    public void Sounds_on_show_play_again_each_time_the_object_is_shown()
    {
        AddClip("pop", 0.2);
        var clip = LoadedClip("pop");
        var shown = new SceneObject("panel");
        // Hidden before the component is added, so the clip list is set by the time of the first
        // show.
        shown.SetActive(false);
        shown.AddComponent<PlaySoundOnEnable>().listAudioClip = [clip];
        shown.SetActive(true);
        Assert.Equal(1, Playing());

        // Thirty frames outlast the 0.2 clip, so the later count of 1 can only come from the
        // second show.
        Step(30);
        Assert.Equal(0, Playing());
        shown.SetActive(false);
        shown.SetActive(true);
        Assert.Equal(1, Playing());
    }

    [Theory]
    [InlineData(true, "pop", 1)]
    [InlineData(true, "", 0)]
    [InlineData(false, "pop", 1)]
    public void Play_on_show_plays_the_particles_then_the_named_sound(bool particles, string sound, int playing)
    {
        AddClip("pop", 1);
        LoadedClip("pop");
        var obj = new SceneObject("effect");
        obj.SetActive(false);
        var burst = particles ? obj.AddComponent<ParticleSystem>() : null;
        obj.AddComponent<PlayOnEnable>().soundName = sound;
        // Once the manager has the clip loaded, a sound on show plays in the same frame.
        AudioManager2.Instance.PlaySFX("pop", "", -1f);
        StepUntil(() => Playing() == 1);
        // Lets the warm-up sound run out; otherwise the row with an empty name would count 1
        // instead of 0.
        Step(90);

        obj.SetActive(true);
        Assert.Equal(playing, Playing());
        Assert.Equal(particles, burst?.IsPlaying ?? false);
    }

    [Theory]
    [InlineData(ButtonSound.SoundType.se_bt, "se_bt")]
    [InlineData(ButtonSound.SoundType.se_bt_ok, "se_bt_ok")]
    [InlineData(ButtonSound.SoundType.se_bt_cancel, "se_bt_cancel")]
    public void A_button_sound_plays_the_clip_of_its_kind_besides_the_button_action(ButtonSound.SoundType kind, string clip)
    {
        // Only the right clip exists: any other name would be "Not found".
        AddClip(clip, 0.5);
        LoadedClip(clip);
        var obj = new SceneObject("button");
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        obj.AddComponent<ButtonSound>().soundType = kind;
        Step();

        button.OnClick.Invoke();
        StepUntil(() => Playing() == 1);
        // Outlasts the 0.5 clip. Without it the next wait would pass at once on the first click's
        // sound and prove nothing about the second.
        Step(60);
        button.OnClick.Invoke();
        StepUntil(() => Playing() == 1);
        Assert.Equal(2, clicks);
        Assert.False(Logs.StartsWith(LogLevel.Info, "Not found"));
    }

    [Fact]
    public void A_button_controller_adds_the_click_sound_and_a_second_button_sound_is_removed()
    {
        AddClip("clickText", 0.5);
        LoadedClip("clickText");
        var obj = new SceneObject("button");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonController>();
        obj.AddComponent<ButtonSound>();
        var second = obj.AddComponent<ButtonSound>();
        Step();
        // The duplicate is checked after a frame has passed, not straight after it was added.
        Assert.False(second.IsAlive());

        button.OnClick.Invoke();
        StepUntil(() => Playing() >= 1);
        // The test never assigns this field: the controller has to find the button on its own
        // object.
        Assert.Same(button, obj.GetComponent<ButtonController>()!.button);
    }
}
