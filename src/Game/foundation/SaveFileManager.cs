using System.Text.Json;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Foundation;

/// <summary>
/// Saves one object per key as a file in the data folder and loads it back. The file holds JSON of
/// the declared type together with that type's name, so a file can only ever come back as the type
/// it was saved as; nothing in it can make the reader create another type. Writes go to a temporary
/// file that then replaces the old one, so a crash mid-save leaves the previous save whole.
/// </summary>
public sealed class SaveFileManager
{
    private const string DefaultFileName = "gamedata.dat";
    private const string Extension = ".dat";

    private SaveFileManager() { }

    public static SaveFileManager instance { get; } = new();

    /// <summary>Writes <paramref name="data"/> to the key's file; a refused key or a write failure is thrown to the caller.</summary>
    public void save<T>(T data, string? key)
    {
        var path = PathOf(key) ?? throw new ArgumentException("Not a usable save key: \"" + key + "\"", nameof(key));
        var envelope = new SaveEnvelope<T>(TypeTag<T>(), data);
        GameFiles.WriteAllBytesAtomic(path, JsonSerializer.SerializeToUtf8Bytes(envelope));
    }

    /// <summary>Reads the key's file back; none when it is missing, unreadable, damaged or holds another type.</summary>
    public T? load<T>(string? key) where T : class
    {
        var path = PathOf(key);
        if (path == null || !File.Exists(path))
        {
            return null;
        }
        try
        {
            var envelope = JsonSerializer.Deserialize<SaveEnvelope<T>>(File.ReadAllBytes(path));
            if (envelope == null || envelope.Type != TypeTag<T>())
            {
                Log.Warning("Save file " + Path.GetFileName(path) + " does not hold a " + TypeTag<T>() + "; reading it as empty.");
                return null;
            }
            return envelope.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning("Save file " + Path.GetFileName(path) + " could not be read (" + e.Message + "); reading it as empty.");
            return null;
        }
    }

    private static string? PathOf(string? key) =>
        GameFiles.SafeJoin(GameFiles.DataFolder, key == null ? DefaultFileName : key + Extension);

    private static string TypeTag<T>() => TypeTagCache<T>.Tag;

    // Namespace-qualified name with its type arguments, without assembly versions, so a save
    // stays readable across runtime updates.
    private static string DescribeType(Type type)
    {
        var name = type.Namespace + "." + type.Name;
        if (!type.IsGenericType)
        {
            return name;
        }
        var arguments = type.GetGenericArguments();
        var parts = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            parts[i] = DescribeType(arguments[i]);
        }
        return name + "[" + string.Join(",", parts) + "]";
    }

    private static class TypeTagCache<T>
    {
        public static readonly string Tag = DescribeType(typeof(T));
    }

    private sealed record SaveEnvelope<T>(string Type, T Value);
}
