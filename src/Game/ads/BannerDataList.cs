using System.Text.Json;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Ads;

/// <summary>The backend's banner list: {"list":[records]} in the operator's order.</summary>
public sealed class BannerDataList
{
    /// <summary>The banners; null when the answer had no "list" array.</summary>
    public List<BannerData>? list;

    /// <summary>The list of a banner-list answer; null (logged) when the text is not a JSON object. Entries that are not objects are skipped.</summary>
    public static BannerDataList? FromJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("The banner list is not a JSON object");
                return null;
            }
            var banners = new BannerDataList();
            if (root.TryGetProperty("list", out var records) && records.ValueKind == JsonValueKind.Array)
            {
                banners.list = [];
                foreach (var record in records.EnumerateArray())
                {
                    if (record.ValueKind == JsonValueKind.Object)
                    {
                        banners.list.Add(BannerData.From(record));
                    }
                }
            }
            return banners;
        }
        catch (JsonException)
        {
            Log.Warning("The banner list is not JSON");
            return null;
        }
    }
}
