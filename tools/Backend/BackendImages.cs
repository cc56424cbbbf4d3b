/*
 * Reads the Seed folder beside the program and yields its pictures lazily, so each file is loaded
 * only when the caller's loop reaches it.
 */
namespace BeatDuel.Backend;

/// <summary>The promotion pictures a fresh backend serves: the files tools/Forge draws into Seed/ (art --only banners).</summary>
public static class BackendImages
{
    public static IEnumerable<(string name, string contentType, byte[] data)> Seed()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Seed");
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        // Ordinal order keeps the sequence independent of how the file system lists the folder.
        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            // The match is case-sensitive: "a.PNG" gets null and is skipped.
            var contentType = Path.GetExtension(path) switch
            {
                ".png" => "image/png",
                ".jpg" => "image/jpeg",
                _ => null,
            };
            if (contentType != null)
            {
                yield return (Path.GetFileName(path), contentType, File.ReadAllBytes(path));
            }
        }
    }
}
