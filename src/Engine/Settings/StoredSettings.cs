using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Settings;

/// <summary>
/// The typed key-value settings store (int, float, string). Reads and writes hit memory; <see cref="Save"/>
/// and the runtime's quit write every change to "settings.db" in the data folder in one transaction.
/// The database opens on first use and is forgotten when a new runtime starts, so a test sees a restart.
/// A key holds one type at a time: reading it as another type gives the default.
/// Usage: <c>StoredSettings.SetInt("sound", 1); StoredSettings.GetInt("sound", 1); StoredSettings.Save();</c>
/// </summary>
public static class StoredSettings
{
    private static readonly Lock Gate = new();
    private static SettingsState? state;

    static StoredSettings() => Runtime.Started += _ => Forget();

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key) is { Kind: SettingKind.Int } v ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key) is { Kind: SettingKind.Float } v ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Read(key) is { Kind: SettingKind.String } v ? v.Text! : defaultValue;

    public static bool HasKey(string key) => Read(key) != null;

    public static void SetInt(string key, int value) => Write(key, SettingValue.Of(value));

    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning("Refused to store \"" + key + "\": not a finite number.");
            return;
        }
        Write(key, SettingValue.Of(value));
    }

    public static void SetString(string key, string? value) => Write(key, SettingValue.Of(value ?? ""));

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Open().Delete(key);
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            Open().DeleteAll();
        }
    }

    /// <summary>Writes every change since the last save in one transaction. Failures are logged and retried at the next save.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            state?.Save();
        }
    }

    private static SettingValue? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Open().Get(key);
        }
    }

    private static void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Open().Set(key, value);
        }
    }

    private static SettingsState Open()
    {
        if (state != null)
        {
            return state;
        }
        state = SettingsState.Load(SettingsDatabase.DefaultPath());
        var runtime = Runtime.Current;
        if (runtime != null)
        {
            var owned = state;
            runtime.Quitting += () =>
            {
                lock (Gate)
                {
                    owned.Save();
                }
            };
        }
        return state;
    }

    /// <summary>A new runtime reads the file afresh; changes made before it started are written first, never dropped.</summary>
    private static void Forget()
    {
        lock (Gate)
        {
            state?.Save();
            state = null;
        }
    }
}
