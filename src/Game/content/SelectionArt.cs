using BeatDuel.Engine.Rendering;

namespace BeatDuel.Content;

/// <summary>
/// The pick screens' names and icons, taken from the built-in art descriptions. Ids come from
/// stored settings and song records, so only ids of the packaged index are looked up.
/// </summary>
public static class SelectionArt
{
    /// <summary>The icon of a character resource path ("chars/&lt;id&gt;"); none for any other path.</summary>
    public static Sprite? CharacterIcon(string? path)
    {
        const string prefix = CharacterBuilder.Folder + "/";
        return path != null && path.StartsWith(prefix, StringComparison.Ordinal)
            ? Character(path[prefix.Length..]).Icon
            : null;
    }

    public static (string Name, Sprite? Icon) Character(string id) =>
        ContentTemplates.CharacterIds.Contains(id) && CharacterBuilder.Load(id) is { } c ? (c.Name, c.Icon) : (id, null);

    public static (string Name, Sprite? Icon) NoteTheme(string id) =>
        ContentTemplates.NoteThemeIds.Contains(id) && NoteThemeBuilder.Load(id) is { } n ? (n.Name, n.Icon) : (id, null);
}
