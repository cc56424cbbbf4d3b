using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;

namespace BeatDuel.Content;

/// <summary>
/// Registers every built-in character, stage and note theme as a template by its resource path
/// ("chars/&lt;id&gt;", "maps/&lt;id&gt;", "notes/&lt;id&gt;"), one per description folder in the
/// assets, and the weapons ("weapons/&lt;id&gt;"). The description is read when the template is first built.
/// </summary>
public static class ContentTemplates
{
    public const string NoteFolder = "notes";

    /// <summary>The built-in characters' ids, in name order.</summary>
    public static IReadOnlyList<string> CharacterIds { get; private set; } = [];

    /// <summary>The built-in note themes' ids, in name order.</summary>
    public static IReadOnlyList<string> NoteThemeIds { get; private set; } = [];

    public static void RegisterAll()
    {
        CharacterIds = Ids(CharacterBuilder.Folder, "char.json");
        NoteThemeIds = Ids(NoteFolder, "theme.json");
        foreach (var id in CharacterIds)
        {
            Templates.Register(CharacterBuilder.Folder + "/" + id, parent => Build(CharacterBuilder.Load(id)?.Build(parent), "character", id));
        }
        foreach (var id in Ids(StageBuilder.Folder, "map.json"))
        {
            Templates.Register(StageBuilder.Folder + "/" + id, parent => Build(StageBuilder.Load(id)?.Build(parent), "stage", id));
        }
        foreach (var id in NoteThemeIds)
        {
            Templates.Register(NoteFolder + "/" + id, parent => Build(NoteThemeBuilder.Load(id)?.BuildTheme(parent), "note theme", id));
        }
        WeaponBuilder.Load()?.Register();
    }

    private static Engine.Core.SceneObject Build(Engine.Core.SceneObject? built, string kind, string id) =>
        built ?? throw new InvalidOperationException("the " + kind + " \"" + id + "\" has no usable description");

    private static string[] Ids(string folder, string description)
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
