namespace BeatDuel.Engine.Services.Analytics;

public enum AnalyticsEventKind
{
    Design,
    Progression,
    Ad,
}

/// <summary>One event as the stand-in service received it; unused parts are null.</summary>
public sealed record AnalyticsEvent(
    AnalyticsEventKind Kind,
    string Id,
    float? Value = null,
    ProgressionStatus? Status = null,
    int? Score = null,
    AdAction? Action = null,
    AdType? AdType = null,
    string? Network = null);
