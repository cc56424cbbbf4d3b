/*
 * Packs four painted buttons into one sheet and describes it in JSON, with the lists it doesn't
 * need left empty.
 */
namespace BeatDuel.Forge.Art;

/// <summary>Makes the boost buttons' sheet: "ui/boosts.png" with its description "ui/boosts.json", in the interface sheet's format.</summary>
internal static class BoostForge
{
    public static void Run(string assets)
    {
        var folder = Path.Combine(assets, "ui");
        var atlas = new Atlas(512);
        float[] centre = [0.5f, 0.5f];
        atlas.Add("boost_health", BoostPainter.Health(), centre);
        atlas.Add("boost_speed_down", BoostPainter.SpeedDown(), centre);
        atlas.Add("boost_speed_up", BoostPainter.SpeedUp(), centre);
        atlas.Add("boost_mark", BoostPainter.Mark(), centre);
        // Must come before the JSON, which needs the rectangles it returns. Saving also disposes
        // the painted bitmaps and empties the atlas.
        var sprites = atlas.Save(Path.Combine(folder, "boosts.png"));
        Json.Write(Path.Combine(folder, "boosts.json"), new UiDesc("boosts", sprites, [], [], new SortedDictionary<string, string[]>(StringComparer.Ordinal)));
    }
}
