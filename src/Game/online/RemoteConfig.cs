using System.Globalization;
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;

namespace BeatDuel.Online;

/// <summary>
/// Tuning values by short keys from the analytics service's remote configuration, written into
/// <see cref="GameConstants"/>. The last delivered text of each key is cached in the stored settings
/// under the key itself, so a launch starts from it before the service answers. Numbers are read
/// with the invariant culture whatever the machine's, and NaN or infinity are refused.
/// </summary>
public sealed class RemoteConfig : Component
{
    public const string LongKeyError = "ERROR : KEY IS NOT ALLOW THAN 12";
    private const int MaxKeyLength = 12;

    static RemoteConfig() => Runtime.Started += _ => instance = null;

    public static RemoteConfig? instance { get; private set; }

#if DEBUG
    /// <summary>
    /// In a development (Debug) build these keys read the value at the same index of
    /// <see cref="editorOverrideValues"/>, from no cache and no service.
    /// </summary>
    public static readonly List<string> editorOverrideKeys = ["OBOXT"];

    public static readonly List<string> editorOverrideValues = ["2.5"];
#endif

    /// <summary>Raised after each full application of the keys: at wake-up, and once the remote values arrived.</summary>
    public event Action? onConfigLoaded;

    /// <summary>The service's values have been applied in this process.</summary>
    public bool remoteApplied { get; private set; }

    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        LoadNewConfig();
        RaiseLoaded();
    }

    protected override void Update()
    {
        if (remoteApplied || instance != this || !PlatformServices.Analytics.IsRemoteConfigReady)
        {
            return;
        }
        remoteApplied = true;
        LoadNewConfig();
        RaiseLoaded();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static string GetRemoteString(string key)
    {
        if (key.Length > MaxKeyLength)
        {
            Log.Error(LongKeyError);
        }
#if DEBUG
        var overridden = editorOverrideKeys.IndexOf(key);
        if (overridden >= 0 && overridden < editorOverrideValues.Count)
        {
            return editorOverrideValues[overridden];
        }
#endif
        var cached = StoredSettings.GetString(key, "");
        var analytics = PlatformServices.Analytics;
        if (!analytics.IsRemoteConfigReady)
        {
            return cached;
        }
        var value = analytics.GetRemoteValue(key, "");
        StoredSettings.SetString(key, value);
        return value;
    }

    public static int GetRemoteInt(string key, int defaultValue)
    {
        var text = GetRemoteString(key);
        return text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    public static float GetRemoteFloat(string key, float defaultValue)
    {
        var text = GetRemoteString(key);
        if (text.Length == 0 || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            return defaultValue;
        }
        Log.Info(key + " = " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public static Color GetRemoteColor(string key, Color defaultValue) =>
        TryParseHtmlColor(GetRemoteString(key), out var color) ? color : defaultValue;

    /// <summary>
    /// Reads every key in order with its field's current value as the default, and writes the field.
    /// Values the game cannot play with keep the field's value: a speed, note size or hit window of
    /// 0 or below (they divide), a hit line off the screen, a health bar without room, a long note
    /// shorter than one box, health that a hit takes or a miss gives, a focus change every frame, no
    /// week shown.
    /// </summary>
    public static void LoadNewConfig()
    {
        GameConstants.mainColor = GetRemoteColor("maColor", GameConstants.mainColor);
        GameConstants.disabledColor = GetRemoteColor("disColor", GameConstants.disabledColor);
        GameConstants.brightColor = GetRemoteColor("brColor", GameConstants.brightColor);
        GameConstants.buttonColor = GetRemoteColor("buColor", GameConstants.buttonColor);
        GameConstants.darkColor = GetRemoteColor("daColor", GameConstants.darkColor);

        GameConstants.adsToUnlockSong = GetRemoteInt("NATUSONG", GameConstants.adsToUnlockSong);
        GameConstants.starsToUnlockSong = GetRemoteInt("NSTUSONG", GameConstants.starsToUnlockSong);
        GameConstants.gamesBeforeInterstitial = GetRemoteInt("NTPGCSADS", GameConstants.gamesBeforeInterstitial);
        GameConstants.adIntervalShort = GetRemoteInt("TBTAVIDEO", GameConstants.adIntervalShort);
        GameConstants.adIntervalLong = GetRemoteInt("TBTAVIDEO2", GameConstants.adIntervalLong);
        GameConstants.gamesBeforeRatePopup = GetRemoteInt("NTPGCSRATE", GameConstants.gamesBeforeRatePopup);
        GameConstants.remoteMnbgen = GetRemoteInt("MNBGEN", GameConstants.remoteMnbgen);
        GameConstants.gamesBeforeAdOnStart = GetRemoteInt("TPGSCSA", GameConstants.gamesBeforeAdOnStart);
        GameConstants.maxHealthBase = GetPlayableInt("MAXHEL", GameConstants.maxHealthBase, 1, 100_000);
        GameConstants.maxLongNoteLength = GetPlayableInt("MAXHLNC", GameConstants.maxLongNoteLength, 1, 1000);
        GameConstants.healthGainPerHit = GetPlayableInt("HINSAM", GameConstants.healthGainPerHit, 0, 100_000);
        GameConstants.healthLossPerMiss = GetPlayableInt("HDCSAM", GameConstants.healthLossPerMiss, 0, 100_000);
        GameConstants.tutorialGate = GetRemoteInt("ISOPNINTU", GameConstants.tutorialGate);
        GameConstants.showPromoBanner = GetRemoteInt("ISSHADSPU", GameConstants.showPromoBanner);
        GameConstants.showCharacters = GetRemoteInt("ISSHOWCHAR", GameConstants.showCharacters);
        GameConstants.bannerInGame = GetRemoteInt("ISBINGAME", GameConstants.bannerInGame);
        GameConstants.useBackupServer = GetRemoteInt("ISUSEBSER", GameConstants.useBackupServer);
        GameConstants.focusChangeBeats = GetPlayableInt("NUMBCFCHAR", GameConstants.focusChangeBeats, 1, 1000);
        GameConstants.maxWeekShown = GetPlayableInt("MAXWSIGAME", GameConstants.maxWeekShown, 0, int.MaxValue);
        GameConstants.showCharacterSelect = GetRemoteInt("ISSHCHSELEC", GameConstants.showCharacterSelect);
        GameConstants.callBackendApi = GetRemoteInt("ISCLLAPI", GameConstants.callBackendApi);
        GameConstants.weekOrder = GetRemoteInt("SDWEEKSRT", GameConstants.weekOrder);

        GameConstants.baseSpeed = GetPlayableFloat("DBSPEED", GameConstants.baseSpeed, 0.1f, 100f);
        GameConstants.boxSize = GetPlayableFloat("DBSIZE", GameConstants.boxSize, 0.1f, 10f);
        GameConstants.musicDelay = GetRemoteFloat("DTPMUSIC", GameConstants.musicDelay);
        GameConstants.defaultDelay = GetRemoteFloat("DTCDEF", GameConstants.defaultDelay);
        GameConstants.minFocusSwitchTime = GetRemoteFloat("MINTCF", GameConstants.minFocusSwitchTime);
        GameConstants.minFocusSwitchDistance = GetRemoteFloat("MINDCF", GameConstants.minFocusSwitchDistance);
        GameConstants.lineTolerance = GetPlayableFloat("OBOXT", GameConstants.lineTolerance, 0.01f, 10f);
        GameConstants.linePositionY = GetPlayableFloat("LINEPOSY", GameConstants.linePositionY, -5f, 5f);
        GameConstants.minNoteGap = GetRemoteFloat("MINTSOAMN", GameConstants.minNoteGap);
    }

    private static int GetPlayableInt(string key, int current, int min, int max) =>
        Playable(key, GetRemoteInt(key, current), current, min, max);

    private static float GetPlayableFloat(string key, float current, float min, float max) =>
        Playable(key, GetRemoteFloat(key, current), current, min, max);

    private static T Playable<T>(string key, T value, T current, T min, T max)
        where T : INumber<T>
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Remote value {0} = {1} is outside what the game can play with ({2} to {3}); kept {4}", key, value, min, max, current));
        return current;
    }

    /// <summary>"#" and 3, 4, 6 or 8 hexadecimal digits (RGB, RGBA, RRGGBB, RRGGBBAA); alpha 1 when absent.</summary>
    internal static bool TryParseHtmlColor(string text, out Color color)
    {
        color = default;
        if (text.Length < 4 || text[0] != '#')
        {
            return false;
        }
        var hex = text.AsSpan(1);
        if (hex.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        var shortForm = hex.Length <= 4;
        var channels = shortForm ? hex.Length : hex.Length / 2;
        var bits = shortForm ? 4 : 8;
        var max = shortForm ? 15f : 255f;
        Span<float> c = [0, 0, 0, 1];
        for (var i = 0; i < channels; i++)
        {
            var shift = (channels - 1 - i) * bits;
            c[i] = ((v >> shift) & (uint)max) / max;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private void RaiseLoaded()
    {
        try
        {
            onConfigLoaded?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("A remote configuration listener failed: " + e);
        }
    }
}
