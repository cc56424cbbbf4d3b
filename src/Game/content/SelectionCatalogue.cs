using System.Text.Json;
using BeatDuel.Engine.Core;

namespace BeatDuel.Content;

/// <summary>One choice of a pick screen as the content lists it: its id, the line shown about it and its price (0 or less: a rewarded ad).</summary>
public sealed record SelectionEntry(string Id, string About, int Cost);

/// <summary>
/// The pick screens' cells from "selection/selection.json": the characters (for the player,
/// opponent and partner screens), the note themes and the stages, in the content's order.
/// A missing or malformed file leaves the lists empty.
/// </summary>
public static class SelectionCatalogue
{
    private static Lists? lists;

    static SelectionCatalogue() => Runtime.Started += _ => lists = null;

    public static IReadOnlyList<SelectionEntry> Characters => Get().Characters;

    public static IReadOnlyList<SelectionEntry> NoteThemes => Get().NoteThemes;

    public static IReadOnlyList<SelectionEntry> Stages => Get().Stages;

    /// <summary>The line about a stage; "" for a stage the content does not list.</summary>
    public static string StageLine(string id) => Stages.FirstOrDefault(s => s.Id == id)?.About ?? "";

    private static Lists Get() => lists ??= Read();

    private static Lists Read()
    {
        using var doc = SpriteSheet.ReadDescription("selection", "selection.json");
        if (doc == null)
        {
            return new Lists([], [], []);
        }
        var root = doc.RootElement;
        return new Lists(Entries(root, "characters"), Entries(root, "noteThemes"), Entries(root, "stages"));
    }

    private static List<SelectionEntry> Entries(JsonElement root, string key)
    {
        var entries = new List<SelectionEntry>();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return entries;
        }
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object && DescriptionJson.Text(item, "id") is { Length: > 0 } id)
            {
                entries.Add(new SelectionEntry(id, DescriptionJson.Text(item, "about") ?? "", (int)DescriptionJson.Number(item, "cost", 0)));
            }
        }
        return entries;
    }

    private sealed record Lists(List<SelectionEntry> Characters, List<SelectionEntry> NoteThemes, List<SelectionEntry> Stages);
}
