using BeatDuel.Engine.Files;

namespace BeatDuel.Game.Tests.UI;

/// <summary>An assets folder of a test's own for dialogue texts and stage descriptions: in place while it lives, the game's back afterwards.</summary>
internal sealed class FixtureTexts : IDisposable
{
    private readonly string saved = GameFiles.AssetsFolder;
    private readonly string folder = Directory.CreateTempSubdirectory("fixture-assets").FullName;

    public FixtureTexts() => GameFiles.AssetsFolder = folder;

    /// <summary>Writes the text resource "maps/" + <paramref name="key"/>.</summary>
    public void Write(string key, string text) => WriteFile("maps/" + key + ".txt", text);

    /// <summary>Writes a file at <paramref name="path"/> (with its extension) in the folder.</summary>
    public void WriteFile(string path, string text)
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        GameFiles.AssetsFolder = saved;
        Directory.Delete(folder, true);
    }
}
