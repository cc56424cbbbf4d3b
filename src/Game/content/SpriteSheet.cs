using System.Numerics;
using System.Text.Json;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Content;

/// <summary>
/// The named frames of one art sheet: a description's "frames" (name, x, y, w, h, pivot) cut from
/// the PNG named by its "sheet", at its "pixelsPerUnit". Sheets are cached by folder for the run.
/// </summary>
public sealed class SpriteSheet
{
    private static readonly Dictionary<string, SpriteSheet> Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    static SpriteSheet() => Runtime.Started += _ => Cache.Clear();

    private SpriteSheet(float pixelsPerUnit) => PixelsPerUnit = pixelsPerUnit;

    public float PixelsPerUnit { get; }

    /// <summary>Loads the sheet described by <paramref name="root"/> (a parsed description) in an assets sub-folder such as "notes/default-note".</summary>
    public static SpriteSheet? Load(string folder, JsonElement root)
    {
        if (Cache.TryGetValue(folder, out var cached))
        {
            return cached;
        }
        var sheetName = root.TryGetProperty("sheet", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : "sheet";
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) && p.TryGetSingle(out var v) ? v : Sprite.DefaultPixelsPerUnit;
        var path = Path.Combine(GameFiles.AssetsFolder, folder, sheetName + ".png");
        var texture = Texture.Load(path);
        if (texture == null)
        {
            Log.Error("Art sheet missing: " + path);
            return null;
        }
        var sheet = new SpriteSheet(ppu);
        // Interface sheets list their cells as "sprites", the others as "frames".
        if ((root.TryGetProperty("frames", out var frames) || root.TryGetProperty("sprites", out frames)) && frames.ValueKind == JsonValueKind.Array)
        {
            foreach (var f in frames.EnumerateArray())
            {
                var name = f.GetProperty("name").GetString() ?? "";
                var rect = new RectF(f.GetProperty("x").GetSingle(), f.GetProperty("y").GetSingle(), f.GetProperty("w").GetSingle(), f.GetProperty("h").GetSingle());
                var pivot = new Vector2(0.5f, 0.5f);
                if (f.TryGetProperty("pivot", out var pv) && pv.ValueKind == JsonValueKind.Array && pv.GetArrayLength() == 2)
                {
                    pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
                }
                sheet.sprites[name] = Sprite.Create(texture, rect, pivot, ppu, name);
            }
        }
        Cache[folder] = sheet;
        return sheet;
    }

    /// <summary>The sheet of the description "assets/&lt;folder&gt;/&lt;file&gt;"; null (logged) when either is missing.</summary>
    public static SpriteSheet? Load(string folder, string file)
    {
        if (Cache.TryGetValue(folder, out var cached))
        {
            return cached;
        }
        using var doc = ReadDescription(folder, file);
        return doc == null ? null : Load(folder, doc.RootElement);
    }

    /// <summary>A sprite named by a description reference: "ui:&lt;name&gt;" from the interface sheet, else from <paramref name="own"/>.</summary>
    public static Sprite? Resolve(string? reference, SpriteSheet? own)
    {
        if (reference != null && reference.StartsWith("ui:", StringComparison.Ordinal))
        {
            return Load("ui", "ui.json")?.Get(reference[3..]);
        }
        return own?.Get(reference);
    }

    /// <summary>Reads and parses "assets/&lt;folder&gt;/&lt;file&gt;"; null (logged) when missing or malformed.</summary>
    public static JsonDocument? ReadDescription(string folder, string file)
    {
        var path = Path.Combine(GameFiles.AssetsFolder, folder, file);
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read art description " + path + ": " + e.Message);
            return null;
        }
    }

    public Sprite? Get(string? name)
    {
        if (name != null && sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        return null;
    }

    /// <summary>The sprites named by a JSON array of names (missing ones are null).</summary>
    public Sprite?[] GetAll(JsonElement names)
    {
        if (names.ValueKind != JsonValueKind.Array)
        {
            return [];
        }
        var result = new Sprite?[names.GetArrayLength()];
        var i = 0;
        foreach (var n in names.EnumerateArray())
        {
            result[i++] = Get(n.GetString());
        }
        return result;
    }
}
