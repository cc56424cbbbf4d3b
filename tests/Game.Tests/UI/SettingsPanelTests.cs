/*
 * Drives the settings panel by pressing its named buttons on the home scene, then compares three
 * views of a setting: the stored value, the label's text and the effect in force. OpenSettings
 * loads the scene and returns the panel, while LabelOf and InForce map a storage key to its label
 * and its live effect. Tests of persistence call Restart and open the panel again, so what they
 * then read must have come through storage.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Scenes;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>The settings panel on the home screen: each press stores and applies its setting at once, and a restart keeps it.</summary>
[Collection("Game")]
public sealed class SettingsPanelTests : MenuTestBase
{
    /// <summary>
    /// The colour markup is part of the label's content, so the comparisons cover the tag as well
    /// as the word.
    /// </summary>
    private const string On = "<color=#FBAF5E>ON</color>";
    private const string Off = "<color=#FBAF5E>OFF</color>";

    private SettingController OpenSettings()
    {
        Load(SceneNames.Home);
        Press("SettingsButton");
        return Find<SettingController>();
    }

    /// <summary>
    /// The last arm serves isBgMusicOn, but a key that matches no other arm lands there too, so a
    /// new switch needs its own arm here and in InForce.
    /// </summary>
    private static Text LabelOf(SettingController panel, string key) => key switch
    {
        "isDisplayOpNote" => panel.opponentNoteLabel!,
        "isVibration" => panel.vibrationLabel!,
        "isSfxOn" => panel.soundEffectLabel!,
        _ => panel.musicLabel!,
    };

    /// <summary>Whether the switch's effect is in force right now (for the gameplay switch: what the note spawner reads).</summary>
    private static bool InForce(string key) => key switch
    {
        "isDisplayOpNote" => SettingController.isDisplayOpNote,
        "isVibration" => PlatformServices.Haptics.Enabled,
        "isSfxOn" => AudioManager2.Instance.sfxVolume > 0,
        _ => AudioManager2.Instance.musicVolume > 0 && AudioManager2.Instance.musicSource!.Volume > 0,
    };

    [Fact]
    public void A_fresh_install_shows_every_switch_on_and_no_delay()
    {
        var panel = OpenSettings();

        Assert.Equal("OPPONENT NOTE : " + On, panel.opponentNoteLabel!.Content);
        Assert.Equal("VIBRATION : " + On, panel.vibrationLabel!.Content);
        Assert.Equal("SOUND EFFECT : " + On, panel.soundEffectLabel!.Content);
        Assert.Equal("BG MUSIC : " + On, panel.musicLabel!.Content);
        Assert.Equal("0ms", panel.delayLabel!.Content);
    }

    [Fact]
    public void The_rating_question_turning_up_while_the_settings_are_open_stays_under_them()
    {
        OpenSettings();
        var settings = Find<SettingController>().SceneObject;
        var rate = Find<RatePopup>();
        rate.ShowLikeQuestion();
        rate.showPopup();
        StepSeconds(1f);

        // The settings' close button sits where the question comes up: it still closes them.
        Press("CloseButton");

        // The two checks belong together: the press must close the settings and must not be taken
        // by the rating question beneath them.
        Assert.False(settings.ActiveInHierarchy);
        Assert.True(rate.isShown);
    }

    [Theory]
    [InlineData("Switch0", "isDisplayOpNote", "OPPONENT NOTE : ")]
    [InlineData("Switch1", "isVibration", "VIBRATION : ")]
    [InlineData("Switch2", "isSfxOn", "SOUND EFFECT : ")]
    [InlineData("Switch3", "isBgMusicOn", "BG MUSIC : ")]
    public void A_switch_turns_off_at_once_and_stays_off_after_a_restart(string button, string key, string caption)
    {
        var panel = OpenSettings();
        // Establishes that the effect starts on; without it, the later check for off could pass on
        // a switch that never worked.
        Assert.True(InForce(key));

        Press(button);

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, StoredSettings.GetInt(key, -1));
        Assert.Equal(caption + Off, LabelOf(panel, key).Content);
        Assert.False(InForce(key));

        Restart();
        // The panel is fetched again because the earlier reference belongs to the scene from
        // before the restart.
        panel = OpenSettings();
        Assert.Equal(0, StoredSettings.GetInt(key, -1));
        Assert.Equal(caption + Off, LabelOf(panel, key).Content);
        Assert.False(InForce(key));

        // A second press after the restart shows that the switch toggles from the restored state:
        // 0 becomes 1 and the effect returns.
        Press(button);
        Assert.Equal(1, StoredSettings.GetInt(key, -1));
        Assert.Equal(caption + On, LabelOf(panel, key).Content);
        Assert.True(InForce(key));
    }

    [Fact]
    public void The_note_delay_steps_by_fifty_without_bounds_and_survives_a_restart()
    {
        var panel = OpenSettings();
        // Three presses from the initial 0 give 3 * -50 = -150, which also shows that the delay
        // may go below zero.
        for (var i = 0; i < 3; i++)
        {
            Press("DelayMinus");
        }
        Assert.Equal(-150f, StoredSettings.GetFloat("timeNoteDelay"));
        Assert.Equal("-150ms", panel.delayLabel!.Content);

        Restart();
        panel = OpenSettings();
        Assert.Equal("-150ms", panel.delayLabel!.Content);
        Press("DelayPlus");
        // One step up from the restored value: -150 + 50 = -100. Starting again from 0 would have
        // given 50.
        Assert.Equal(-100f, SettingController.timeNoteDelay);
        Assert.Equal("-100ms", panel.delayLabel.Content);
    }

    [Fact]
    public void A_stored_value_above_one_reads_as_on_and_toggles_to_off()
    {
        // Stored before the panel opens, so the panel meets the 5 when it first reads its
        // settings.
        StoredSettings.SetInt("isSfxOn", 5);
        var panel = OpenSettings();
        Assert.Equal("SOUND EFFECT : " + On, panel.soundEffectLabel!.Content);

        Press("Switch2");

        // The 5 counts as on, so one press stores 0 rather than 1 or another nonzero number.
        Assert.Equal(0, StoredSettings.GetInt("isSfxOn", -1));
    }

    [Fact]
    public void The_panel_closes_on_its_done_button()
    {
        var panel = OpenSettings();
        // Checked first so that the inactive state below can only come from the button press.
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        Press("DoneButton");

        Assert.False(panel.SceneObject.ActiveInHierarchy);
    }
}
