/*
 * Reads optional keys from a JSON object, checking the value's kind before converting so that a
 * mistyped value gives the fallback instead of an exception.
 */
using System.Numerics;
using System.Text.Json;

namespace BeatDuel.Content;

/// <summary>Optional values of an art description: a missing or mistyped key reads as the fallback.</summary>
internal static class DescriptionJson
{
    public static string? Text(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public static float Number(JsonElement parent, string key, float fallback) =>
        parent.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : fallback;

    /// <summary>
    /// Only the array and its length of two are checked: [0, 1.7] is read, [1] gives the fallback,
    /// and ["a", 2] throws InvalidOperationException.
    /// </summary>
    public static Vector2 Vec2(JsonElement parent, string key, Vector2 fallback) =>
        parent.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            ? new Vector2(v[0].GetSingle(), v[1].GetSingle())
            : fallback;
}
