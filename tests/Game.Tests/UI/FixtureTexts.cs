using BeatDuel.Engine.Files;

namespace BeatDuel.Game.Tests.UI;

/// <summary>An assets folder of a test's own for dialogue texts: in place while it lives, the game's back afterwards.</summary>
internal sealed class FixtureTexts : IDisposable
{
    private readonly string saved = GameFiles.AssetsFolder;
    private readonly string folder = Directory.CreateTempSubdirectory("fixture-assets").FullName;

    public FixtureTexts() => GameFiles.AssetsFolder = folder;

    /// <summary>Writes the text resource "maps/" + <paramref name="key"/>.</summary>
    public void Write(string key, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, "maps"));
        File.WriteAllText(Path.Combine(folder, "maps", key + ".txt"), text);
    }

    public void Dispose()
    {
        GameFiles.AssetsFolder = saved;
        Directory.Delete(folder, true);
    }
}
