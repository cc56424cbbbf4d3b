/*
 * Plays wrong taps and menu music in a headless play scene and reads the audio sources to see what
 * sounds, how loudly and when. Tests first call RequireSounds, then build a PlayHarness with an
 * idle player, so no scripted press adds sounds. Waits go through StepUntil, because clips load in
 * real time while the scene advances by frames. The audio manager outlives a scene load, so its
 * sources can be compared across one.
 */
using BeatDuel.Engine.Files;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The play scene's sounds over a test song and the built-in effects.</summary>
[Collection("Game")]
public sealed class PlaySceneSoundTests
{
    private const string Song = SongFixture.First;

    /// <summary>
    /// Skips the calling test when the effect files are absent, judged by one of them. The skip is
    /// thrown, so callers need SkippableFact; a plain Fact would fail.
    /// </summary>
    private static void RequireSounds()
    {
        Skip.IfNot(File.Exists(Path.Combine(GameFiles.AssetsFolder, "Audio", "missnote1.wav")), "no generated sound effects in " + GameFiles.AssetsFolder);
    }

    private static void StepUntil(PlayHarness h, Func<bool> done) => RealTimeWait.Until(done, () => h.Step(1), "the sounds");

    [SkippableFact]
    public void A_wrong_tap_plays_a_quiet_miss_sound_and_mutes_only_the_voice()
    {
        RequireSounds();
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        h.StepUntilPlaying();
        var player = (MusicPlayer)h.Controller.musicController!.player!;
        StepUntil(h, () => player.IsPlaying);
        AudioManager2.Instance.ChangeSFXVolume(0f);
        var effects = AudioManager2.Instance.sfxSources;
        // Silence first, so the single playing source found below can only be the miss sound.
        StepUntil(h, () => !effects.Exists(s => s.IsPlaying));

        h.Controller.MissPressButton(0);
        StepUntil(h, () => effects.Exists(s => s.IsPlaying));
        // The miss sound is expected at 0.1 although the effects volume was just set to 0.
        Assert.Equal(0.1f, Assert.Single(effects, s => s.IsPlaying).Volume);
        Assert.Equal((0f, 1f), (player.vocalSource!.Volume, player.musicSource!.Volume));
        var before = player.GetTime();
        h.Step(30);
        Assert.True(player.musicSource.IsPlaying && player.vocalSource.IsPlaying);
        // Thirty frames are half a second, so the song must have moved on by 0.5 s, give or take
        // 0.05: the voice is muted, not paused.
        Assert.InRange(player.GetTime() - before, 0.45f, 0.55f);
    }

    [SkippableFact]
    public void Every_wrong_tap_sounds_at_once_whichever_miss_sound_it_draws()
    {
        RequireSounds();
        // Keeps twelve wrong taps from draining the health. The flag is static, so the finally
        // block must reset it for later tests.
        GameController.noDamage = true;
        try
        {
            using var h = new PlayHarness(Song) { PlayerTouches = false };
            h.StepUntilPlaying();
            var effects = AudioManager2.Instance.sfxSources;
            // Enough taps that each of the miss sounds, drawn at random, is almost surely among them.
            for (var i = 0; i < 12; i++)
            {
                StepUntil(h, () => !effects.Exists(s => s.IsPlaying));
                h.Controller.MissPressButton(i % 4);
                // No frame is stepped between the tap and this check, so a clip that still had to
                // load would fail it.
                Assert.True(effects.Exists(s => s.IsPlaying), "wrong tap " + i + " waited for its sound to load");
            }
        }
        finally
        {
            GameController.noDamage = false;
        }
    }

    [SkippableFact]
    public void The_menu_music_stops_when_the_play_scene_sets_up()
    {
        RequireSounds();
        using var h = new PlayHarness(Song) { PlayerTouches = false };
        var manager = AudioManager2.Instance;
        manager.PlayBGMusic("menuMusic");
        // Waits for the clip to load as well, so the silence checked later cannot come from music
        // that had not started.
        StepUntil(h, () => manager.musicSource!.IsPlaying && manager.musicSource.Clip!.IsDone);

        var old = h.Controller;
        h.Runtime.Scenes.LoadSceneNow(SceneNames.Game);
        h.StepUntilNewScene(old);
        Assert.Same(manager, AudioManager2.Instance);
        Assert.False(manager.musicSource!.IsPlaying);
    }
}
