using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Settings;

/// <summary>
/// The values in memory and the changes not yet written to the database. While the file could not be
/// read, nothing is written to it: each save tries to read it again first, and a change to a key the
/// file turns out to hold gives way to the stored value, which was never seen when the change was made.
/// </summary>
internal sealed class SettingsState
{
    private readonly Dictionary<string, SettingValue> values;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly string path;
    private bool clearAll;
    private bool fileRead;

    private SettingsState(string path, Dictionary<string, SettingValue> values, bool fileRead)
    {
        this.path = path;
        this.values = values;
        this.fileRead = fileRead;
    }

    public static SettingsState Load(string path)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var read = SettingsDatabase.TryLoad(path, values);
        return new(path, values, read);
    }

    public SettingValue? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, SettingValue value)
    {
        values[key] = value;
        changed.Add(key);
        deleted.Remove(key);
    }

    public void Delete(string key)
    {
        if (values.Remove(key))
        {
            changed.Remove(key);
        }
        deleted.Add(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        deleted.Clear();
        clearAll = true;
    }

    public void Save()
    {
        if (!HasChanges())
        {
            return;
        }
        if (!fileRead && !TryReadLate())
        {
            Log.Warning("Settings were not saved: the settings database has not been read, and nothing is written over values never read.");
            return;
        }
        if (!HasChanges())
        {
            return;
        }
        var upserts = new List<KeyValuePair<string, SettingValue>>(changed.Count);
        foreach (var key in changed)
        {
            upserts.Add(new(key, values[key]));
        }
        var outcome = SettingsDatabase.Write(path, clearAll, deleted, upserts);
        if (outcome == WriteOutcome.Corrupt)
        {
            // The fresh file gets everything in memory: what was read from the old one and every change since.
            outcome = SettingsDatabase.Replace(path, values) ? WriteOutcome.Written : WriteOutcome.Failed;
        }
        if (outcome != WriteOutcome.Written)
        {
            Log.Warning("Settings were not saved; they stay in memory and are retried at the next save.");
            return;
        }
        changed.Clear();
        deleted.Clear();
        clearAll = false;
    }

    private bool HasChanges() => clearAll || changed.Count > 0 || deleted.Count > 0;

    /// <summary>Reads the file that could not be read at load and lays this session's changes over it.</summary>
    private bool TryReadLate()
    {
        var stored = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!SettingsDatabase.TryLoad(path, stored))
        {
            return false;
        }
        fileRead = true;
        if (clearAll)
        {
            stored.Clear();
        }
        foreach (var key in deleted)
        {
            stored.Remove(key);
        }
        var kept = 0;
        foreach (var key in changed.ToArray())
        {
            if (stored.ContainsKey(key))
            {
                changed.Remove(key);
                kept++;
            }
            else
            {
                stored[key] = values[key];
            }
        }
        values.Clear();
        foreach (var (key, value) in stored)
        {
            values[key] = value;
        }
        Log.Info("The settings database was read at last; " + kept + " stored values kept over changes made before it could be read.");
        return true;
    }
}
