using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>
/// The settings panel and the owner of the five stored settings: note delay, vibration, the
/// opponent's notes, sound effects and music. Any code reads the static properties at any time.
/// </summary>
public class SettingController : Component
{
    public Text? opponentNoteLabel;
    public Text? vibrationLabel;
    public Text? soundEffectLabel;
    public Text? musicLabel;
    public Text? delayLabel;

    /// <summary>Milliseconds added to when each note reaches the hit line; steps of 50, no bounds.</summary>
    public static float timeNoteDelay
    {
        get => StoredSettings.GetFloat("timeNoteDelay", 0f);
        set => StoredSettings.SetFloat("timeNoteDelay", value);
    }

    public static bool isVibration
    {
        get => IsOn("isVibration");
        set => SetOn("isVibration", value);
    }

    public static bool isDisplayOpNote
    {
        get => IsOn("isDisplayOpNote");
        set => SetOn("isDisplayOpNote", value);
    }

    public static bool isSfxOn
    {
        get => IsOn("isSfxOn");
        set => SetOn("isSfxOn", value);
    }

    public static bool isBgMusicOn
    {
        get => IsOn("isBgMusicOn");
        set => SetOn("isBgMusicOn", value);
    }

    // The switches are stored as 1 (on, the default) and 0.
    private static bool IsOn(string key) => StoredSettings.GetInt(key, 1) > 0;

    private static void SetOn(string key, bool on) => StoredSettings.SetInt(key, on ? 1 : 0);

    /// <summary>Switches the haptics on or off by the stored vibration setting.</summary>
    public static void ApplySetting() => PlatformServices.Haptics.Enabled = isVibration;

    protected override void Start() => Refresh();

    public void OnAddDelayTime()
    {
        timeNoteDelay += 50;
        Refresh();
    }

    public void OnMinusDelayTime()
    {
        timeNoteDelay -= 50;
        Refresh();
    }

    public void OnVibrationClick()
    {
        isVibration = !isVibration;
        ApplySetting();
        Refresh();
    }

    public void OnDisPlayOpNoteClick()
    {
        isDisplayOpNote = !isDisplayOpNote;
        Refresh();
    }

    public void OnSfxClick()
    {
        isSfxOn = !isSfxOn;
        AudioManager2.Instance.EffectOn(isSfxOn);
        Refresh();
    }

    public void OnBgMusicClick()
    {
        isBgMusicOn = !isBgMusicOn;
        AudioManager2.Instance.MusicOn(isBgMusicOn);
        Refresh();
    }

    private void Refresh()
    {
        SetLabel(opponentNoteLabel, "OPPONENT NOTE : ", isDisplayOpNote);
        SetLabel(vibrationLabel, "VIBRATION : ", isVibration);
        SetLabel(soundEffectLabel, "SOUND EFFECT : ", isSfxOn);
        SetLabel(musicLabel, "BG MUSIC : ", isBgMusicOn);
        if (delayLabel != null)
        {
            delayLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0}ms", timeNoteDelay);
        }
    }

    private static void SetLabel(Text? label, string name, bool on)
    {
        if (label != null)
        {
            label.Content = name + "<color=#FBAF5E>" + (on ? "ON" : "OFF") + "</color>";
        }
    }
}
