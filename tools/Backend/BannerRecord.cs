namespace BeatDuel.Backend;

/// <summary>One banner of the list, by the keys of the banner JSON.</summary>
public sealed record BannerRecord(string gameId, string adsId, string url, string imageUrl = "", string bgUrl = "", string text = "", string week = "");
