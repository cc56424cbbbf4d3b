using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Settings;

/// <summary>The values in memory and the changes not yet written to the database.</summary>
internal sealed class SettingsState
{
    private readonly Dictionary<string, SettingValue> values;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly string path;
    private bool clearAll;

    private SettingsState(string path, Dictionary<string, SettingValue> values)
    {
        this.path = path;
        this.values = values;
    }

    public static SettingsState Load(string path) => new(path, SettingsDatabase.Load(path));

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
        if (!clearAll && changed.Count == 0 && deleted.Count == 0)
        {
            return;
        }
        var upserts = new List<KeyValuePair<string, SettingValue>>(changed.Count);
        foreach (var key in changed)
        {
            upserts.Add(new(key, values[key]));
        }
        var outcome = SettingsDatabase.Write(path, clearAll, deleted, upserts);
        if (outcome == WriteOutcome.Replaced)
        {
            // The old file was unreadable and set aside: the fresh one gets everything in memory.
            upserts.Clear();
            upserts.AddRange(values);
            outcome = SettingsDatabase.Write(path, clearAll: true, [], upserts);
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
}
