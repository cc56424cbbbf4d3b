using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;

namespace BeatDuel.Songs;

/// <summary>Where chart text comes from: a downloaded copy in the data folder first, then the built-in "Level/" resource.</summary>
public static class ChartFiles
{
    public const string BuiltInFolder = "Level";

    /// <summary>Far above the densest chart (a few hundred kilobytes); anything larger is not a chart.</summary>
    public const int MaxChartLength = 8 * 1024 * 1024;

    /// <summary>
    /// The chart file's bytes. Throws <see cref="ChartLoadException"/> for a name that is not a plain
    /// file name or a chart that exists nowhere (or cannot be read); a downloaded copy that cannot be
    /// read gives no bytes.
    /// </summary>
    public static byte[] ReadBytes(string chartName)
    {
        var fileName = chartName + ".json";
        var downloaded = GameFiles.SafeJoin(GameFiles.DataFolder, fileName);
        if (downloaded == null)
        {
            throw new ChartLoadException("Chart name \"" + chartName + "\" is not a plain file name");
        }
        if (File.Exists(downloaded))
        {
            try
            {
                if (new FileInfo(downloaded).Length > MaxChartLength)
                {
                    throw new ChartLoadException("The downloaded chart " + fileName + " is larger than any chart can be");
                }
                return File.ReadAllBytes(downloaded);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not read the downloaded chart " + fileName + ": " + e.Message);
                return [];
            }
        }
        return Resources.LoadTextBytes(BuiltInFolder + "/" + chartName)
            ?? throw new ChartLoadException("No chart \"" + chartName + "\" in the data folder or in " + BuiltInFolder + "/");
    }
}
