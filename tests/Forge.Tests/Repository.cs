namespace BeatDuel.Forge.Tests;

/// <summary>Where the repository and its committed assets are, seen from the test binaries.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BeatDuel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("repository root");
    }

    public static string Assets => Path.Combine(Root(), "assets");
}
