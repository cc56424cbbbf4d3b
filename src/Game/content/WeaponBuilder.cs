using System.Numerics;
using System.Text.Json;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Selection;

namespace BeatDuel.Content;

/// <summary>One weapon as the content lists it: its id (the object name) and price.</summary>
public sealed record WeaponEntry(string Id, int Cost);

/// <summary>
/// The weapons of "weapons/weapons.json": each a template "weapons/&lt;id&gt;" (a sprite object named
/// by the id, carrying its <see cref="WeaponProperty"/> placement), the figure the weapon screen
/// previews on and where that figure's hand is.
/// </summary>
public sealed class WeaponBuilder
{
    public const string Folder = "weapons";

    private readonly SpriteSheet sheet;
    private readonly Dictionary<string, JsonElement> weapons = new(StringComparer.Ordinal);
    private readonly int sortingOrder;

    private WeaponBuilder(SpriteSheet sheet, JsonElement root)
    {
        this.sheet = sheet;
        sortingOrder = (int)DescriptionJson.Number(root, "sortingOrder", 0);
        var list = new List<WeaponEntry>();
        if (root.TryGetProperty("weapons", out var items) && items.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object && DescriptionJson.Text(item, "id") is { Length: > 0 } id && !weapons.ContainsKey(id))
                {
                    weapons[id] = item;
                    list.Add(new WeaponEntry(id, (int)DescriptionJson.Number(item, "cost", 0)));
                }
            }
        }
        Weapons = list;
        if (root.TryGetProperty("holder", out var holder) && holder.ValueKind == JsonValueKind.Object)
        {
            HolderCharacter = DescriptionJson.Text(holder, "character") ?? HolderCharacter;
            HolderPosition = DescriptionJson.Vec2(holder, "position", Vector2.Zero);
        }
    }

    public IReadOnlyList<WeaponEntry> Weapons { get; }

    /// <summary>The figure the weapons are shown on.</summary>
    public string HolderCharacter { get; } = "default-player";

    /// <summary>The local position of that figure's holding hand, from its feet.</summary>
    public Vector2 HolderPosition { get; }

    /// <summary>The weapons' description, or null (logged) when it is missing or unreadable.</summary>
    public static WeaponBuilder? Load()
    {
        using var doc = SpriteSheet.ReadDescription(Folder, "weapons.json");
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var root = doc.RootElement.Clone();
        var sheet = SpriteSheet.Load(Folder, root);
        return sheet == null ? null : new WeaponBuilder(sheet, root);
    }

    public static string PathOf(string id) => Folder + "/" + id;

    /// <summary>The weapon's picture, for its cell.</summary>
    public Sprite? PictureOf(string id) => weapons.TryGetValue(id, out var item) ? sheet.Get(DescriptionJson.Text(item, "sprite")) : null;

    /// <summary>Registers every weapon's template.</summary>
    public void Register()
    {
        foreach (var id in weapons.Keys)
        {
            Templates.Register(PathOf(id), parent => Build(id, parent));
        }
    }

    private SceneObject Build(string id, SceneObject? parent)
    {
        var item = weapons[id];
        var weapon = new SceneObject(id, parent);
        var renderer = weapon.AddComponent<SpriteRenderer>();
        renderer.Sprite = sheet.Get(DescriptionJson.Text(item, "sprite"));
        renderer.SortingOrder = sortingOrder;
        var placement = weapon.AddComponent<WeaponProperty>();
        placement.position = Vec3(item, "position", Vector3.Zero);
        placement.rotation = Vec3(item, "rotation", Vector3.Zero);
        placement.scale = Vec3(item, "scale", Vector3.One);
        return weapon;
    }

    /// <summary>A vector of two or three numbers (z 0 for two); the fallback for anything else.</summary>
    private static Vector3 Vec3(JsonElement parent, string key, Vector3 fallback)
    {
        if (!parent.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is < 2 or > 3
            || v.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
        {
            return fallback;
        }
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() == 3 ? v[2].GetSingle() : 0);
    }
}
