/*
 * Records analytics events locally and serves configuration values from a file. The event methods
 * differ just in which parts they fill; they meet in Record, which adds the event to the list and
 * appends it to the log file under one lock. Recording works without Initialize, which concerns
 * remote values: it reads them once and sets the time from which they may be seen. Until that
 * time, or if reading failed, GetRemoteValue returns the caller's default.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Services.Analytics;

/// <summary>
/// Stand-in analytics service: keeps every event in memory and appends it as one JSON line to
/// "analytics.jsonl" in the data folder; serves remote values from "remote_config.json" there,
/// ready a short while after start-up, and never ready when that file is absent, unreadable or gives a key twice.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string EventsFileName = "analytics.jsonl";
    public const string RemoteConfigFileName = "remote_config.json";

    /// <summary>
    /// Guards the event list and the appends to the file together, so both keep the same order and
    /// lines from different threads do not mix.
    /// </summary>
    private readonly object gate = new();
    private readonly List<AnalyticsEvent> events = [];
    private readonly string folder;
    private readonly float readyDelaySeconds;
    private readonly Func<double> clock;
    /// <summary>
    /// Null before Initialize and after a failed read. An empty dictionary is different: the file
    /// was valid, so the values become ready and lookups fall back to defaults.
    /// </summary>
    private Dictionary<string, string>? remoteValues;
    private double readyAt = double.MaxValue;

    /// <param name="folder">The data folder that holds both files.</param>
    /// <param name="readyDelaySeconds">Seconds after <see cref="Initialize"/> before remote values are ready.</param>
    /// <param name="clock">Real seconds; the runtime's real-time clock when not given.</param>
    public LocalAnalytics(string folder, float readyDelaySeconds, Func<double>? clock = null)
    {
        this.folder = folder;
        this.readyDelaySeconds = readyDelaySeconds;
        this.clock = clock ?? (() => Time.RealtimeSinceStartup);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Returns a copy made under the lock, so a caller can walk it while other threads record;
    /// later events do not appear in it.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (gate)
            {
                return events.ToArray();
            }
        }
    }

    /// <summary>
    /// Needs both a successful read and the delay to have passed. A failed read leaves this false
    /// for good, so a game polling it needs its own limit on waiting.
    /// </summary>
    public bool IsRemoteConfigReady => remoteValues != null && clock() >= readyAt;

    public void Initialize()
    {
        // A repeated call neither reads the file again nor pushes the ready time back.
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        remoteValues = ReadRemoteValues(Path.Combine(folder, RemoteConfigFileName));
        // Counted from after the read: with the clock at 10 and a delay of 1.5, values are ready
        // from 11.5.
        readyAt = clock() + readyDelaySeconds;
    }

    /// <summary>
    /// Checks readiness first, so values already read from the file stay hidden during the delay.
    /// That check also guarantees the dictionary is not null.
    /// </summary>
    public string GetRemoteValue(string key, string defaultValue) =>
        IsRemoteConfigReady && remoteValues!.TryGetValue(key, out var value) ? value : defaultValue;

    public void DesignEvent(string eventId) => Record(new AnalyticsEvent(AnalyticsEventKind.Design, eventId));

    public void DesignEvent(string eventId, float value) => Record(new AnalyticsEvent(AnalyticsEventKind.Design, eventId, Value: value));

    public void ProgressionEvent(ProgressionStatus status, string progressionId) =>
        Record(new AnalyticsEvent(AnalyticsEventKind.Progression, progressionId, Status: status));

    public void ProgressionEvent(ProgressionStatus status, string progressionId, int score) =>
        Record(new AnalyticsEvent(AnalyticsEventKind.Progression, progressionId, Status: status, Score: score));

    public void AdEvent(AdAction action, AdType adType, string network, string placement) =>
        Record(new AnalyticsEvent(AnalyticsEventKind.Ad, placement, Action: action, AdType: adType, Network: network));

    private void Record(AnalyticsEvent e)
    {
        // The time stamp is taken here, before the lock, so events recorded at once on several
        // threads may be stored in a slightly different order than their times.
        var line = ToJsonLine(e);
        lock (gate)
        {
            // Added before the write, so the event stays in memory even when the file cannot be
            // written.
            events.Add(e);
            try
            {
                File.AppendAllText(Path.Combine(folder, EventsFileName), line + "\n");
            }
            catch (IOException ex)
            {
                Log.Warning("Could not write the analytics event " + e.Id + ": " + ex.Message);
            }
            catch (UnauthorizedAccessException ex)
            {
                Log.Warning("Could not write the analytics event " + e.Id + ": " + ex.Message);
            }
        }
    }

    /// <summary>
    /// Builds one compact object, with line breaks inside strings escaped, so an event stays on one
    /// line. Null parts are left out rather than written as null, while a real 0 is kept: a
    /// completed run with score 0 has "status":"Complete" and "score":0 but no "value". Enum
    /// members are written by name, so renaming one changes the file format.
    /// </summary>
    private static string ToJsonLine(AnalyticsEvent e)
    {
        var node = new JsonObject
        {
            ["time"] = DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["kind"] = e.Kind.ToString(),
            ["id"] = e.Id,
        };
        if (e.Value is { } value)
        {
            node["value"] = value;
        }
        if (e.Status is { } status)
        {
            node["status"] = status.ToString();
        }
        if (e.Score is { } score)
        {
            node["score"] = score;
        }
        if (e.Action is { } action)
        {
            node["action"] = action.ToString();
        }
        if (e.AdType is { } adType)
        {
            node["adType"] = adType.ToString();
        }
        if (e.Network is { } network)
        {
            node["network"] = network;
        }
        return node.ToJsonString();
    }

    /// <summary>A flat object of keys to values; numbers and booleans keep their JSON text. Null when absent or unreadable.</summary>
    private static Dictionary<string, string>? ReadRemoteValues(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            // A key given twice has no one value: the file is refused as a whole.
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) is not JsonObject root)
            {
                Log.Warning(RemoteConfigFileName + " is not a JSON object; remote values stay off");
                return null;
            }
            // Keys are compared exactly, so lookups must match the file's upper and lower case.
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, node) in root)
            {
                // Reduces the values to text: "fast" stays fast without its quotes, 1.5 becomes
                // "1.5" and true becomes "true". A JSON null has no node, so it falls to the
                // default case with objects and arrays; that key is skipped and the others are
                // kept.
                switch (node?.GetValueKind())
                {
                    case JsonValueKind.String:
                        values[key] = node.GetValue<string>();
                        break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                        values[key] = node.ToJsonString();
                        break;
                    default:
                        Log.Warning("Remote value " + key + " is not a string, number or flag; ignored");
                        break;
                }
            }
            // Reached even when entries were ignored, so one unusable value does not turn off the
            // rest.
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read " + RemoteConfigFileName + ": " + e.Message);
            return null;
        }
    }
}
