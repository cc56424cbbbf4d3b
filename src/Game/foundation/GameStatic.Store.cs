/*
 * Backs the holder's stored keys: both plain writers save right after setting, and the conditional
 * one goes through StoreInt.
 */
using BeatDuel.Engine.Settings;

namespace BeatDuel.Foundation;

// Every setter of the holder writes and saves at once.
public sealed partial class GameStatic
{
    private static void StoreInt(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
    }

    private static void StoreString(string key, string? value)
    {
        StoredSettings.SetString(key, value ?? "");
        StoredSettings.Save();
    }

    private static bool StoreIfGreater(string key, int value)
    {
        // An equal value is not written: with 3 stored, 3 returns false and 4 is saved.
        if (value <= StoredSettings.GetInt(key))
        {
            return false;
        }
        StoreInt(key, value);
        return true;
    }

    private static List<string> ReadIdList(string key)
    {
        var text = StoredSettings.GetString(key);
        // Splitting empty text would yield one empty id.
        return text.Length == 0 ? [] : [.. text.Split(',')];
    }
}
