/*
 * Exercises AudioManager2 on the headless runtime: its lifetime, stored volumes, effect and voice
 * pools, music cross-fades and loop ranges. The tests write silent WAV clips of chosen lengths
 * through AudioTestFolder, call the manager, then advance frames by hand, so every timing
 * assertion is a count of simulated frames. Loading by name finishes in the background, so a test
 * waits with StepUntil or loads the clip beforehand through LoadedClip. The manager and the stored
 * settings are reached through statics, which is why all tests share the "Game" collection and do
 * not run in parallel.
 */
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class AudioManagerTests : AudioTestFolder
{
    private const string SceneName = "audio-test-scene";

    /// <summary>
    /// Pools keep their stopped sources, so Count gives the pool's size and only this gives the
    /// number of sounds still running.
    /// </summary>
    private static int Playing(List<AudioSource> pool) => pool.Count(s => s.IsPlaying);

    [Fact]
    public void Manager_is_created_with_its_music_source_and_survives_scene_loads_until_quit()
    {
        var manager = AudioManager2.Instance;
        Assert.Equal(typeof(AudioManager2).FullName, manager.SceneObject.Name);
        Assert.Same(manager.GetComponent<AudioSource>(), manager.musicSource);

        // The scene places a second manager of its own. The first one must win: the late component
        // disappears while its scene object stays.
        SceneManager.Register(SceneName, scene => new SceneObject("placed audio").AddComponent<AudioManager2>());
        Runtime.Scenes.LoadSceneNow(SceneName);
        Step();
        Assert.True(manager.IsAlive());
        Assert.Same(manager, AudioManager2.Instance);
        var placedCopy = SceneObject.FindRoot("placed audio");
        Assert.NotNull(placedCopy);
        Assert.Null(placedCopy.GetComponent<AudioManager2>());

        Restart();
        Assert.False(manager.IsAlive());
        var again = AudioManager2.Instance;
        Assert.True(again.IsAlive());
        Assert.NotSame(manager, again);
    }

    [Fact]
    public void Used_before_it_wakes_the_manager_keeps_its_music_source_apart_from_the_pool()
    {
        AddClip("hit", 1);
        var clip = LoadedClip("hit");
        AudioManager2 manager;
        // While waking is deferred, the effect is played before the manager has set itself up. The
        // source made for that effect must not later be picked up as the music source, or effects
        // and music would share one volume and clip.
        using (Runtime.DeferWake())
        {
            manager = AudioManager2.Instance;
            manager.PlaySFX(clip, "");
            manager.StopBGM();
        }
        Assert.Single(manager.sfxSources);
        Assert.NotSame(manager.musicSource, manager.sfxSources[0]);
        Assert.Same(manager.GetComponent<AudioSource>(), manager.musicSource);
        Assert.Equal(0.3f, manager.musicSource!.Volume);
    }

    [Fact]
    public void First_wake_stores_the_default_volumes()
    {
        Assert.False(StoredSettings.HasKey(AudioKeys.musicVolumeKey));
        var manager = AudioManager2.Instance;
        // The keys are spelled out here instead of taken from AudioKeys, so changing a constant's
        // text fails the test; players' saved volumes are found by these names.
        Assert.Equal((0.3f, 0.5f, 0.5f), (StoredSettings.GetFloat("MUSIC_VOLUME_KEY"), StoredSettings.GetFloat("SFX_VOLUME_KEY"), StoredSettings.GetFloat("VOICES_VOLUME_KEY")));
        Assert.Equal(0.3f, manager.musicSource!.Volume);
        Assert.True(manager.bgmISLOOP);
        Assert.Equal(1f, manager.AllSoundValue);
    }

    [Fact]
    public void Volumes_and_loop_flag_come_back_after_a_restart_over_the_same_data_folder()
    {
        var manager = AudioManager2.Instance;
        manager.ChangeBGMusicVolume(0.7f);
        manager.ChangeSFXVolume(0.2f);
        manager.ChangeVoiceVolume(0.9f);
        manager.SetBGMLoop(false);

        Restart();
        var restored = AudioManager2.Instance;
        Assert.Equal((0.7f, 0.2f, 0.9f, false), (restored.musicVolume, restored.sfxVolume, restored.voiceVolume, restored.bgmISLOOP));
        Assert.Equal(0.7f, restored.musicSource!.Volume);
    }

    [Fact]
    public void Switches_set_fixed_volumes_and_the_settings_panel_uses_them()
    {
        var manager = AudioManager2.Instance;
        manager.ChangeBGMusicVolume(0.8f);
        // Switching music off and on does not bring back the earlier 0.8: the switch always writes
        // the fixed 0.3.
        manager.MusicOn(false);
        manager.MusicOn(true);
        Assert.Equal(0.3f, manager.musicVolume);

        var panel = new SceneObject("settings").AddComponent<SettingController>();
        panel.OnSfxClick();
        panel.OnBgMusicClick();
        Assert.Equal((0f, 0f), (manager.sfxVolume, manager.musicVolume));
        panel.OnSfxClick();
        Assert.Equal(0.5f, manager.sfxVolume);

        manager.Mute(true);
        Assert.True(manager.IsMute());
        manager.Mute(false);
        Assert.True(manager.IsMute());
    }

    /// <summary>
    /// Only a volume above zero overrides the stored one. Given 0.1 with 0 stored, the effect is
    /// heard at 0.1; given -1 or 0 with 0.4 stored, it is heard at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0.1f)]
    [InlineData(-1f, 0.4f, 0.4f)]
    [InlineData(0f, 0.4f, 0.4f)]
    public void Effects_play_at_the_given_volume_or_else_the_stored_one(float given, float stored, float heard)
    {
        AddClip("missnote1");
        var manager = AudioManager2.Instance;
        manager.ChangeSFXVolume(stored);
        manager.PlaySFX("missnote1", "", given);
        StepUntil(() => manager.sfxSources.Count == 1);
        Assert.True(manager.sfxSources[0].IsPlaying);
        Assert.Equal(heard, manager.sfxSources[0].Volume);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_plays_nothing()
    {
        var manager = AudioManager2.Instance;
        manager.PlaySFX("nothing-here", "", -1f);
        manager.PlaySFX(null, "");
        manager.PlayBGMusic("no-music");
        // The pattern matches the whole text, so the longer "Not found BGMusic" line is not
        // counted and the two hits belong to the effect calls.
        Assert.Equal(2, Logs.Lines.Count(l => l is (LogLevel.Info, "Not found")));
        Assert.True(Logs.StartsWith(LogLevel.Info, "Not found BGMusic: no-music"));
        Assert.Empty(manager.sfxSources);
        Assert.Null(manager.musicSource!.Clip);
    }

    [Fact]
    public void Seven_overlapping_effects_keep_the_pool_at_six_and_cut_the_oldest()
    {
        AddClip("long", 5);
        var manager = AudioManager2.Instance;
        var clip = LoadedClip("long");
        // One frame between the starts gives each source a different age, so there is a single
        // oldest one, at index 0.
        for (var i = 0; i < 6; i++)
        {
            manager.PlaySFX(clip, "");
            Step();
        }
        Assert.Equal((6, 6), (manager.sfxSources.Count, Playing(manager.sfxSources)));
        var oldest = manager.sfxSources[0];

        // In frames: the six sources start at 0 to 5 and would end at 300 to 305. The seventh
        // effect restarts the first source at frame 66, moving its end to 366. At frame 306 the
        // other five are finished and only that one still plays.
        Step(60);
        manager.PlaySFX(clip, "");
        Assert.Equal(6, manager.sfxSources.Count);
        Assert.Same(oldest, manager.sfxSources[0]);
        // The oldest source restarted: it now ends last, after the other five.
        Step((int)(4 * 60));
        Assert.Equal(1, Playing(manager.sfxSources));
        Assert.True(oldest.IsPlaying);

        // Frame 426 is past 366, so the whole pool is idle and the next effect takes the first
        // source again.
        Step(120);
        manager.PlaySFX(clip, "");
        Assert.True(manager.sfxSources[0].IsPlaying);
        Assert.Equal(1, Playing(manager.sfxSources));
    }

    [Fact]
    public void The_voice_pool_has_its_own_limit()
    {
        AddClip("line", 5);
        var manager = AudioManager2.Instance;
        manager.SetAudioSourceVoiceMax(2);
        manager.PlayVoiceClip("line");
        // The first call has to load the clip. The later two find it loaded and play at once, so
        // no more waiting is needed before the counts are checked.
        StepUntil(() => manager.voiceSources.Count == 1);
        manager.PlayVoiceClip("line");
        manager.PlayVoiceClip("line");
        Assert.Equal((2, 6), (manager.voiceSources.Count, manager.maxSfxSources));
        Assert.Equal(0.5f, manager.voiceSources[1].Volume);
    }

    [Fact]
    public void Music_cross_fades_from_silence_with_the_fade_factor_and_ignores_the_clip_already_playing()
    {
        AddClip("menuMusic", 30);
        var manager = AudioManager2.Instance;
        manager.ChangeBGMusicVolume(1f);
        var music = manager.musicSource!;
        manager.PlayBGMusic("menuMusic");
        Assert.Equal(0f, music.Volume);
        var peak = 0f;
        for (var i = 0; i < 30 && music.Volume < 1f; i++)
        {
            // The peak is sampled before each step and the loop ends once the volume reaches 1, so
            // the final jump to full volume never enters the peak.
            peak = Math.Max(peak, music.Volume);
            Step();
        }
        // The fade-in rises to about 0.3 of the music volume, then steps up to the full volume.
        Assert.InRange(peak, 0.26f, 0.3f);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.Loop);
        // The fade runs on frames and may finish before the clip has loaded. Playback is only
        // checked after the load and one more frame.
        StepUntil(() => music.Clip!.IsDone);
        Step();
        Assert.True(music.IsPlaying);

        Step(60);
        var position = music.Time;
        // Asking for the clip that is already playing must neither restart the fade, which would
        // drop the volume, nor rewind the position.
        manager.PlayBGMusic("menuMusic");
        Assert.Equal(1f, music.Volume);
        Assert.True(music.Time >= position);

        // After a stop the same clip is no longer treated as playing and starts from the
        // beginning: 30 frames are 0.5 s, so a position above 0.6 s would mean it had resumed.
        manager.StopBGM();
        manager.PlayBGMusic("menuMusic");
        Step(30);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0f, 0.6f);
    }

    [Fact]
    public void A_cross_fade_to_another_clip_fades_out_first()
    {
        AddClip("a", 30);
        AddClip("b", 30);
        var manager = AudioManager2.Instance;
        var music = manager.musicSource!;
        var a = LoadedClip("a");
        var b = LoadedClip("b");
        manager.PlayBGMusic(a, false);
        Assert.Equal((0.3f, true), (music.Volume, music.IsPlaying));

        // The fade-out begins at once by dropping to 0.3 of the music volume: 0.3 * 0.3 = 0.09.
        // The old clip is still set after 10 frames and has been replaced by frame 30.
        manager.PlayBGMusic(b, true);
        Assert.Equal(0.3f * 0.3f, music.Volume, 4);
        Step(10);
        Assert.Same(a, music.Clip);
        Step(20);
        Assert.Same(b, music.Clip);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Equal start and end count as an empty range. The second case has a valid order and fails
    /// only on its negative start. Neither may start the loop routine.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, "Loop end time must be bigger than loop start time")]
    [InlineData(-1f, 2f, "Loop time must be bigger than 0")]
    public void Bad_loop_ranges_are_refused(float start, float end, string message)
    {
        var manager = AudioManager2.Instance;
        manager.SetBGMLoop(true, start, end);
        Assert.True(Logs.StartsWith(LogLevel.Error, message));
        Assert.Null(manager.loopRoutine);
    }

    [Fact]
    public void A_loop_range_beyond_the_clip_is_reported_but_still_runs()
    {
        AddClip("short", 3);
        var manager = AudioManager2.Instance;
        manager.PlayBGMusic(LoadedClip("short"), false);
        // The range 1 to 4 s overruns the 3 s clip. Unlike the refused ranges, this only logs an
        // error: the routine starts and playback jumps to 1 s.
        manager.SetBGMLoop(true, 1f, 4f);
        Assert.True(Logs.StartsWith(LogLevel.Error, "Loop time must be bigger than audio clip length"));
        Assert.NotNull(manager.loopRoutine);
        Assert.Equal(1f, manager.musicSource!.Time, 3);
    }
}
