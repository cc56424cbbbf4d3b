/*
 * Loads the interface sprites on first use and serves them by name from a static cache. Get and
 * GetBorder both trigger the load, which reads each description in turn and fills the sprite and
 * border tables together. When the runtime starts again the cache is dropped, so the next lookup
 * reads the art afresh. Problems in a description are logged, and names that were not loaded read
 * as null.
 */
using System.Numerics;
using System.Text.Json;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Content;

/// <summary>
/// The interface art: sprites cut from the sheets that "ui/ui.json" and "ui/boosts.json" describe,
/// and their whole images ("logo", "menu_bg"). Missing art reads as none, so callers can draw a plain stand-in.
/// </summary>
public static class UiArt
{
    private const string Folder = "ui";

    /// <summary>The interface sheet and the boost buttons' sheet.</summary>
    private static readonly string[] Descriptions = ["ui", "boosts"];
    /// <summary>
    /// Filled only as a side effect of Load, so it must not be read before the sprites are loaded.
    /// </summary>
    private static readonly Dictionary<string, Vector4> Borders = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means not loaded yet; an empty dictionary means a load ran and found nothing, and it is
    /// not tried again until the next runtime start.
    /// </summary>
    private static Dictionary<string, Sprite>? sprites;

    static UiArt() => Runtime.Started += _ => sprites = null;

    public static Sprite? Get(string name) => (sprites ??= Load()).GetValueOrDefault(name);

    /// <summary>The nine-slice border of a sprite as an image takes it (left, bottom, right, top); zero when it has none.</summary>
    public static Vector4 GetBorder(string name)
    {
        sprites ??= Load();
        return Borders.GetValueOrDefault(name);
    }

    private static Dictionary<string, Sprite> Load()
    {
        // Borders outlives the dropped sprite cache, so entries from an earlier load are removed
        // before refilling.
        Borders.Clear();
        var found = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var description in Descriptions)
        {
            LoadDescription(description, found);
        }
        return found;
    }

    /// <summary>
    /// Adds to the shared table, so a name that appears again, here or in a later description,
    /// replaces the earlier sprite.
    /// </summary>
    private static void LoadDescription(string description, Dictionary<string, Sprite> found)
    {
        var text = Resources.LoadText(Folder + "/" + description);
        if (text == null)
        {
            Log.Warning("No interface art description " + Folder + "/" + description + ".json; drawing plain shapes.");
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var sheetName = root.TryGetProperty("sheet", out var s) ? s.GetString() ?? "sheet" : "sheet";
            var sheet = Texture.Load(Path.Combine(GameFiles.AssetsFolder, Folder, sheetName + ".png"));
            // Without the sheet texture the cells are skipped, but the whole images below still
            // load.
            if (sheet != null && root.TryGetProperty("sprites", out var cells))
            {
                foreach (var cell in cells.EnumerateArray())
                {
                    // A cell that lacks one of these numbers throws, which ends this description
                    // at that cell.
                    var rect = new RectF(cell.GetProperty("x").GetSingle(), cell.GetProperty("y").GetSingle(), cell.GetProperty("w").GetSingle(), cell.GetProperty("h").GetSingle());
                    var name = cell.GetProperty("name").GetString() ?? "";
                    found[name] = Sprite.Create(sheet, rect, new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, name);
                    // A border of [10, 20, 30, 40] is stored as (10, 40, 30, 20); an array of
                    // another length is ignored.
                    if (cell.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    {
                        // The description lists left, top, right, bottom.
                        Borders[name] = new Vector4(b[0].GetSingle(), b[3].GetSingle(), b[2].GetSingle(), b[1].GetSingle());
                    }
                }
            }
            if (root.TryGetProperty("images", out var images))
            {
                foreach (var image in images.EnumerateArray())
                {
                    var name = image.GetProperty("name").GetString() ?? "";
                    var path = GameFiles.SafeJoin(Path.Combine(GameFiles.AssetsFolder, Folder), image.GetProperty("image").GetString() + ".png");
                    if (path != null && Sprite.Load(path) is { } sprite)
                    {
                        found[name] = sprite;
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // Sprites added before the error stay in the table, and the next description is still
            // read.
            Log.Error("Interface art description " + Folder + "/" + description + ".json is malformed: " + e.Message);
        }
    }
}
