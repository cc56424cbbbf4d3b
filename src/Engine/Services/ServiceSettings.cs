/*
 * Builds the settings object in layers, with later layers winning: property initialisers, then the
 * JSON file, then matching environment variables. Load reads the file through ReadFile, which also
 * puts defaults back where the JSON held null, and then hands each matching variable to Apply.
 * Apply follows the property path by reflection and converts the text with TryConvert. That order
 * matters, because Apply steps into nested sections and relies on RestoreNulls having filled them.
 * Bad input ends in a log line, not an exception: a file that cannot be parsed falls back as a
 * whole, a bad variable by itself.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services.Ads;

namespace BeatDuel.Engine.Services;

/// <summary>
/// Deployment settings of the platform services: "services.json" in the data folder, then
/// environment variables named "BEATDUEL_SERVICES__" plus a property path joined by "__"
/// (for example BEATDUEL_SERVICES__Ads__Simulator__FillRewarded=false). Unknown or bad entries are
/// logged and the defaults stay.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";
    public const string EnvironmentPrefix = "BEATDUEL_SERVICES__";

    /// <summary>
    /// Without the comment and trailing-comma options, either one in the file would raise
    /// JsonException, and ReadFile would then discard the whole file.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public AdSettings Ads { get; set; } = new();

    /// <summary>Seconds after start-up before the stand-in analytics reports its remote values ready.</summary>
    public float RemoteConfigReadyDelaySeconds { get; set; } = 1.5f;

    public static ServiceSettings Load(string folder, IDictionary environment)
    {
        var settings = ReadFile(Path.Combine(folder, FileName));
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is string name && name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
            {
                // The prefix is cut off and the rest split, so
                // BEATDUEL_SERVICES__Ads__Simulator__FillRewarded becomes Ads, Simulator,
                // FillRewarded. The full name goes along for log messages.
                Apply(settings, name[EnvironmentPrefix.Length..].Split("__"), entry.Value as string ?? "", name);
            }
        }
        return settings;
    }

    private static ServiceSettings ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            return new ServiceSettings();
        }
        try
        {
            // A file holding just the JSON literal null deserialises to null, hence the fallback.
            var settings = JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path), JsonOptions) ?? new ServiceSettings();
            RestoreNulls(settings, new ServiceSettings(), "");
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read " + FileName + ", using the default service settings: " + e.Message);
            return new ServiceSettings();
        }
    }

    /// <summary>A section or text given as null in the file reads as its default, so no service meets a missing section.</summary>
    private static void RestoreNulls(object target, object defaults, string path)
    {
        foreach (var property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types are skipped because a plain one cannot hold null; properties without a
            // setter could not be repaired.
            if (!property.CanWrite || property.PropertyType.IsValueType)
            {
                continue;
            }
            var name = path + property.Name;
            var fallback = property.GetValue(defaults);
            if (property.GetValue(target) is not { } value)
            {
                Log.Warning(FileName + " gives " + name + " as null; using its default");
                property.SetValue(target, fallback);
            }
            else if (fallback != null && property.PropertyType != typeof(string))
            {
                // Strings are excluded since they have no settings inside; other objects are
                // searched in step with their defaults, and the path grows to names such as
                // "Ads.Simulator" for the log.
                RestoreNulls(value, fallback, name + ".");
            }
        }
    }

    private static void Apply(object target, string[] path, string text, string variable)
    {
        for (var i = 0; i < path.Length; i++)
        {
            var property = target.GetType().GetProperty(path[i], BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property == null || !property.CanWrite)
            {
                Log.Warning("Unknown service setting " + variable);
                return;
            }
            if (i < path.Length - 1)
            {
                // Every segment but the last moves target one level down, so the final pass sets
                // the property on the innermost section.
                target = property.GetValue(target)!;
                continue;
            }
            if (!TryConvert(text, property.PropertyType, out var value))
            {
                Log.Warning("Service setting " + variable + " is not a " + property.PropertyType.Name + "; kept " + property.GetValue(target));
                return;
            }
            property.SetValue(target, value);
        }
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
        }
        else if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
        }
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            // The invariant culture keeps "1.5" meaning the same on machines whose locale uses a
            // decimal comma. NaN and infinities parse as floats but are refused.
            value = i;
        }
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
        {
            value = f;
        }
        // Null doubles as the failure mark: text that does not parse and property types without a
        // branch here both leave it, and Apply then keeps the current value.
        return value != null;
    }
}
