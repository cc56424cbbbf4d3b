using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;

namespace BeatDuel.Content;

/// <summary>
/// Registers every built-in character, stage and note theme as a template by its resource path
/// ("chars/&lt;id&gt;", "maps/&lt;id&gt;", "notes/&lt;id&gt;"), one per description folder in the
/// assets. The description is read when the template is first built.
/// </summary>
public static class ContentTemplates
{
    public static void RegisterAll()
    {
        foreach (var id in Ids(CharacterBuilder.Folder, "char.json"))
        {
            Templates.Register(CharacterBuilder.Folder + "/" + id, parent => Build(CharacterBuilder.Load(id)?.Build(parent), "character", id));
        }
        foreach (var id in Ids(StageBuilder.Folder, "map.json"))
        {
            Templates.Register(StageBuilder.Folder + "/" + id, parent => Build(StageBuilder.Load(id)?.Build(parent), "stage", id));
        }
        foreach (var id in Ids("notes", "theme.json"))
        {
            Templates.Register("notes/" + id, parent => Build(NoteThemeBuilder.Load(id)?.BuildTheme(parent), "note theme", id));
        }
    }

    private static Engine.Core.SceneObject Build(Engine.Core.SceneObject? built, string kind, string id) =>
        built ?? throw new InvalidOperationException("the " + kind + " \"" + id + "\" has no usable description");

    private static IEnumerable<string> Ids(string folder, string description)
    {
        var path = Path.Combine(GameFiles.AssetsFolder, folder);
        if (!Directory.Exists(path))
        {
            Log.Warning("No built-in " + folder + " in " + path);
            return [];
        }
        return Directory.EnumerateDirectories(path)
            .Where(d => File.Exists(Path.Combine(d, description)))
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
