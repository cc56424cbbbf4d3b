using System.Text.Json.Nodes;
using BeatDuel.Engine.Files;
using BeatDuel.Songs;
using Raylib_cs;
using Xunit.Abstractions;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>Reads the built-in songs from the assets folder: the catalogue, the chart files and the decoded audio.</summary>
internal static class BuiltInSongs
{
    public static readonly string[] Difficulties = ["", "-easy", "-hard"];

    public static string Assets => GameFiles.AssetsFolder;

    public static JsonArray Catalogue() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "songs", "SongData.json")))!.AsArray();

    public static IEnumerable<string> FileIds() => Catalogue().Select(s => FileId(s!));

    /// <summary>The base name of a catalogue record's chart and audio files: its file id, or its id without one.</summary>
    public static string FileId(JsonNode song) => (string?)song["fileId"] is { Length: > 0 } f ? f : (string)song["id"]!;

    /// <summary>
    /// The songs that start playing with nobody at the screen: all but the first level (its lessons
    /// hold the song) whose stage has no dialogue in its intro.
    /// </summary>
    public static IEnumerable<JsonNode> SongsThatStartAlone() =>
        Catalogue().Skip(1).OfType<JsonNode>()
            .Where(s => JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "maps", (string)s["id"]!, "map.json")))!["introSequence"]!.AsArray()
                .All(step => (string?)step!["kind"] != "dialogue"));

    public static string SongThatStartsAlone() => (string)SongsThatStartAlone().First()["id"]!;

    public static string ChartPath(string chartName) => Path.Combine(Assets, "Level", chartName + ".json");

    /// <summary>A chart file's tree under its full key names, as the loader expands the short codes.</summary>
    public static JsonNode Chart(string chartName) => JsonNode.Parse(ChartData.ExpandCodes(File.ReadAllText(ChartPath(chartName))))!;

    public static string MusicPath(string trackName) => Path.Combine(Assets, "MusicData", trackName + ".mp3");

    public static bool HasAudio => Directory.Exists(Path.Combine(Assets, "MusicData"));

    /// <summary>Reports the calling test as skipped, with the reason, when the generated song audio is not there.</summary>
    public static void RequireAudio() =>
        Skip.IfNot(HasAudio, "no generated song audio in " + Assets + " (run: dotnet run --project tools/Forge -- songs)");

    /// <summary>Every row of a chart file in file order: start time, length, side and lane.</summary>
    public static List<(double Start, double Length, bool Player, int Lane, int Group)> Rows(JsonNode chart)
    {
        var rows = new List<(double, double, bool, int, int)>();
        var group = 0;
        foreach (var segment in chart["track_1"]!.AsArray())
        {
            foreach (var g in segment!["notes"]!.AsArray())
            {
                foreach (var row in g!.AsArray())
                {
                    rows.Add(((double)row!["start_time"]!, (double)row["length"]!, (bool)row["mustHitSection"]!, (int)row["note_id"]!, group));
                }
                group++;
            }
        }
        return rows;
    }

    /// <summary>Decodes a track with the game's own audio library (no device needed) into mono samples.</summary>
    public static unsafe (float[] Samples, int Rate) Decode(string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            var frames = (int)wave.SampleCount;
            var channels = (int)wave.Channels;
            var data = Raylib.LoadWaveSamples(wave);
            try
            {
                var mono = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        sum += data[i * channels + c];
                    }
                    mono[i] = sum / channels;
                }
                return (mono, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(data);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
