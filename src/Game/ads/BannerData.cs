using System.Text.Json;

namespace BeatDuel.Ads;

/// <summary>One cross-promotion banner of the backend's list; each field is read from the key of its name.</summary>
public sealed class BannerData
{
    public string gameId = "";
    public string adsId = "";
    public string url = "";
    public string imageUrl = "";
    public string bgUrl = "";
    public string text = "";
    public string week = "";

    /// <summary>A record from a JSON object: other keys are ignored; an absent key, a null or a value that is not text reads as "".</summary>
    internal static BannerData From(JsonElement record) => new()
    {
        gameId = Text(record, "gameId"),
        adsId = Text(record, "adsId"),
        url = Text(record, "url"),
        imageUrl = Text(record, "imageUrl"),
        bgUrl = Text(record, "bgUrl"),
        text = Text(record, "text"),
        week = Text(record, "week"),
    };

    /// <summary>The record as a JSON object, by the keys of the banner list.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("gameId", gameId);
            json.WriteString("adsId", adsId);
            json.WriteString("url", url);
            json.WriteString("imageUrl", imageUrl);
            json.WriteString("bgUrl", bgUrl);
            json.WriteString("text", text);
            json.WriteString("week", week);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static string Text(JsonElement record, string key) =>
        record.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
