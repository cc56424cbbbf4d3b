/*
 * Writes the data of the pick screens and the weapon art. Run first joins the ids of Cast,
 * NoteForge.Themes and StagePlans with the text tables kept here and writes selection.json, then
 * draws the weapons into one sheet and describes it in weapons.json. The ids come from those other
 * classes, so adding a character, theme or backdrop there calls for a line here; a missing one
 * stops the run with an exception.
 */
namespace BeatDuel.Forge.Art;

internal sealed record SelectionCell(string Id, string About, int Cost);

/// <summary>
/// The order of each list is the order of its source, since Run sorts nothing.
/// </summary>
internal sealed record SelectionDesc(List<SelectionCell> Characters, List<SelectionCell> NoteThemes, List<SelectionCell> Stages);

internal sealed record WeaponHolderDesc(string Character, float[] Position);

/// <summary>
/// Sprite does double duty: it tells WeaponPainter what to draw and names the frame in the sheet,
/// so the two can't drift apart.
/// </summary>
internal sealed record WeaponDesc(string Id, string Sprite, int Cost, float[] Position, float[] Rotation, float[] Scale);

internal sealed record WeaponsDesc(string Sheet, float PixelsPerUnit, List<FrameRect> Frames, WeaponHolderDesc Holder, int SortingOrder, List<WeaponDesc> Weapons);

/// <summary>
/// What the pick screens show beyond the art itself: a line about every character, note theme and
/// stage with its price (0: a rewarded ad unlocks it), and the weapons with their place in the
/// default player's hand.
/// </summary>
internal static class SelectionForge
{
    /// <summary>
    /// Goes only into weapons.json and is separate from the scale of the notes. Changing it resizes
    /// the weapons, while the holder and weapon positions, given in units, stay as they are.
    /// </summary>
    private const float WeaponPixelsPerUnit = 125;

    /// <summary>
    /// Keyed by the ids in Cast.All and read through Line. A leftover key does no harm, because
    /// only ids found in the cast are looked up.
    /// </summary>
    private static readonly Dictionary<string, string> CharacterLines = new(StringComparer.Ordinal)
    {
        ["default-player"] = "Cậu nhóc tinh nghịch với mũ đỏ và micro, lúc nào cũng cười toe.",
        ["default-partner"] = "Cô bạn vui tính nhún nhảy trên chiếc loa to.",
        ["default-op"] = "Tay rocker tự tin với mái tóc dựng cao và cặp kính đen.",
        ["op-street"] = "Vũ công đường phố đội mũ len cam, chẳng bao giờ chịu đứng yên.",
        ["op-idol"] = "Thần tượng nhạc pop buộc tóc hai bên, cài kẹp ngôi sao.",
        ["op-robot"] = "Rô-bốt biết hát, thân bóng loáng, gương mặt là một màn hình.",
        ["op-ghost"] = "Hồn ma ca sĩ nhút nhát, phát sáng mỗi khi lên nốt.",
        ["op-dj"] = "DJ tai mèo nấp sau tấm kính chắn và chiếc tai nghe to.",
        ["op-alien"] = "Người ngoài hành tinh ba mắt hát tình ca từ một trạm xa.",
        ["op-boss"] = "Trùm cuối: khoác áo choàng, đội vương miện và cực kỳ ồn ào.",
    };

    /// <summary>
    /// Keyed by the ids in NoteForge.Themes, with an ordinal comparison, so upper and lower case
    /// must match exactly.
    /// </summary>
    private static readonly Dictionary<string, string> NoteLines = new(StringComparer.Ordinal)
    {
        ["default-note"] = "Bốn mũi tên cổ điển, rõ ràng và dễ nhìn.",
        ["neon-note"] = "Mũi tên neon rực sáng như sàn nhảy về đêm.",
        ["candy-note"] = "Mũi tên kẹo ngọt với màu pastel mềm mại.",
        ["pixel-note"] = "Mũi tên pixel góc cạnh như máy chơi game đời cũ.",
    };

    /// <summary>
    /// Keyed by backdrop and not by stage id, so stages that share a backdrop share their text.
    /// </summary>
    private static readonly Dictionary<Backdrop, string> StageLines = new()
    {
        [Backdrop.Rooftop] = "Sân thượng giữa thành phố, đèn phố lấp lánh phía xa.",
        [Backdrop.Beach] = "Bãi biển lộng gió, sóng vỗ theo từng nhịp.",
        [Backdrop.Club] = "Câu lạc bộ đèn màu, sàn nhảy rung theo tiếng bass.",
        [Backdrop.RainyStreet] = "Con phố mưa đêm, ánh đèn loang trên mặt đường.",
        [Backdrop.Temple] = "Sân đình treo đèn lồng dưới mái ngói cong.",
        [Backdrop.Space] = "Trạm vũ trụ lơ lửng giữa muôn vì sao.",
        [Backdrop.Forest] = "Khu rừng lung linh đom đóm và hoa dại.",
        [Backdrop.School] = "Sân trường quen thuộc, nơi mọi trận đấu bắt đầu.",
        [Backdrop.Concert] = "Sân khấu lớn rực đèn, cả khán đài hô vang theo nhịp.",
        [Backdrop.Highway] = "Xa lộ về đêm, đèn xe kéo thành những vệt sáng dài.",
        [Backdrop.Market] = "Phiên chợ đèn lồng, hàng quán rộn ràng hai bên phố.",
        [Backdrop.Lake] = "Mặt hồ lặng gió, trăng soi bóng giữa những đài sen.",
    };

    /// <summary>
    /// Used for default-map alone, which Run adds by hand and without asking for its backdrop.
    /// </summary>
    private const string OwnStageLine = "Sân khấu riêng của từng bài hát.";

    /// <summary>Each weapon's drawing, and its place under the hand holder: position (units), Euler angles, scale.</summary>
    private static readonly WeaponDesc[] Weapons =
    [
        new("Ghi-ta-đỏ", "guitar", 0, [0, -0.1f], [0, 0, 35], [1, 1, 1]),
        new("Kèn-đồng", "trumpet", 0, [0, 0], [0, 0, 60], [0.9f, 0.9f, 1]),
        new("Gậy-phát-sáng", "glowstick", 0, [0, 0], [0, 0, 20], [0.8f, 0.8f, 1]),
        new("Búa-đồ-chơi", "hammer", 0, [0, 0], [0, 0, 25], [0.9f, 0.9f, 1]),
        new("Loa-cầm-tay", "megaphone", 0, [0, 0], [0, 0, 70], [0.85f, 0.85f, 1]),
    ];

    /// <summary>The default player's free hand from the feet (units), midway through the idle bob so the grip never leaves it.</summary>
    private static readonly WeaponHolderDesc Holder = new("default-player", [-0.4f, 0.75f]);

    public static void Run(string assets, IReadOnlyList<SongEntry> songs)
    {
        // default-map goes in first, so it heads the list. The filter on the next line then skips
        // a plan with that id, which would otherwise appear a second time.
        var stages = new List<SelectionCell> { new("default-map", OwnStageLine, 0) };
        // The indexer throws KeyNotFoundException for a backdrop without a line, so the run ends
        // before selection.json is written.
        stages.AddRange(StagePlans.For(songs).Where(p => p.Id != "default-map").Select(p => new SelectionCell(p.Id, StageLines[p.Backdrop], 0)));
        // Each cell built here gets cost 0, the value that stands for unlocking by ad.
        var desc = new SelectionDesc(
            [.. Cast.All.Select(c => new SelectionCell(c.Id, Line(CharacterLines, c.Id), 0))],
            [.. NoteForge.Themes.Select(t => new SelectionCell(t.Id, Line(NoteLines, t.Id), 0))],
            stages);
        Json.Write(Path.Combine(assets, "selection", "selection.json"), desc);

        var atlas = new Atlas(1024);
        foreach (var weapon in Weapons)
        {
            // All weapons pass the same grip point as pivot, so the position, rotation and scale
            // in Weapons act around the place where the hand holds them.
            atlas.Add(weapon.Sprite, WeaponPainter.Draw(weapon.Sprite), WeaponPainter.Grip);
        }
        // Has to come before the description is written: the frame rectangles that go into
        // weapons.json are what Save returns.
        var frames = atlas.Save(Path.Combine(assets, "weapons", "sheet.png"));
        // Above the figure (whose sprites draw at 1000 in a preview).
        Json.Write(Path.Combine(assets, "weapons", "weapons.json"), new WeaponsDesc("sheet", WeaponPixelsPerUnit, frames, Holder, 1001, [.. Weapons]));
    }

    /// <summary>
    /// Throws with the id in the message, so a new character or theme without text is noticed when
    /// the files are made and not as an empty line on the screen.
    /// </summary>
    private static string Line(Dictionary<string, string> lines, string id) =>
        lines.TryGetValue(id, out var line) ? line : throw new InvalidOperationException("no selection line for " + id);
}
