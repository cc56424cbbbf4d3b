/*
 * Turns the song list into stage plans: a backdrop kind, a palette, an opponent and two flags per
 * song. StagePlans.For looks each song id up in the Looks table, and an id without a row gets a
 * look picked from that same table by a generator seeded with the id. The palettes in the table
 * are built from hex strings through StagePalette.Of when StagePlans is first initialised, and
 * nothing writes to the table afterwards. After the songs, For adds one more plan, "default-map",
 * which borrows the "tutorial" row, so that row has to stay.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>
/// Each kind has at least one row in the Looks table, and rows sharing a kind differ by palette:
/// Club, for example, serves three stages. A new kind stays unused by StagePlans until a row names
/// it, because the fallback also picks from the rows and not from this enum.
/// </summary>
internal enum Backdrop { Rooftop, Beach, Club, RainyStreet, Temple, Space, Forest, School, Concert, Highway, Market, Lake }

/// <summary>The colours of one stage: sky, silhouettes near and far, two accents and the floor.</summary>
internal sealed record StagePalette(
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor Far,
    SKColor Near,
    SKColor Accent,
    SKColor Accent2,
    SKColor Floor,
    SKColor FloorEdge,
    bool Night)
{
    private static SKColor H(string hex) => Paint.Hex(hex);

    /// <summary>
    /// Eight of the nine arguments are plain strings in the order of the record's parameters, so
    /// swapping two of them still compiles and shows only as wrong colours.
    /// </summary>
    public static StagePalette Of(string skyTop, string skyBottom, string far, string near, string accent, string accent2, string floor, string edge, bool night) =>
        new(H(skyTop), H(skyBottom), H(far), H(near), H(accent), H(accent2), H(floor), H(edge), night);
}

/// <summary>Which backdrop and colours each stage uses, and who sings there.</summary>
internal sealed record StagePlan(string Id, Backdrop Backdrop, StagePalette Palette, string Opponent, bool Partner, bool Intro);

internal static class StagePlans
{
    /// <summary>
    /// Keys must match the song ids exactly, case included, because the comparer is ordinal. The
    /// indexer form lets a repeated key silently replace the earlier row instead of throwing. The
    /// rows are also the pool Fallback draws from, so adding or removing one can change the look of
    /// songs that have no row.
    /// </summary>
    private static readonly Dictionary<string, (Backdrop, StagePalette)> Looks = new(StringComparer.Ordinal)
    {
        ["tutorial"] = (Backdrop.School, StagePalette.Of("#FFB36B", "#FFE3A8", "#7A2636", "#B3243A", "#FFE066", "#7FD8FF", "#B8743F", "#6E3A1C", false)),
        ["hai-dang_mua-dem-pho-cu"] = (Backdrop.RainyStreet, StagePalette.Of("#141B36", "#36406E", "#232B4F", "#161B35", "#FFC45C", "#FF5F8F", "#1C2038", "#0C0E1E", true)),
        ["hai-dang_nang-san-truong"] = (Backdrop.School, StagePalette.Of("#5EC8FF", "#CFF3FF", "#2D5A9E", "#2B8C6A", "#FFE066", "#FF7F50", "#C98A4B", "#7A4A22", false)),
        ["hai-dang_chuyen-xe-cuoi"] = (Backdrop.Highway, StagePalette.Of("#0D1030", "#4A2A6E", "#2A2254", "#15122E", "#FFD36B", "#5BE7FF", "#3A3550", "#1C1930", true)),
        ["minh-thu_hoa-sua-ve"] = (Backdrop.Forest, StagePalette.Of("#1A1640", "#5B3C86", "#2B2A5A", "#1B2A3C", "#FFF3B0", "#FF9CCB", "#3D5A36", "#22361F", true)),
        ["minh-thu_mua-rao-mua-ha"] = (Backdrop.Market, StagePalette.Of("#4C6C8F", "#A9C3D6", "#4A5F7C", "#2F3D54", "#FFE38A", "#7CF08A", "#3A4658", "#1E2634", false)),
        ["minh-thu_pho-den-long"] = (Backdrop.Temple, StagePalette.Of("#2B1038", "#A8456B", "#4A1C3A", "#2A0E22", "#FF5A3C", "#FFC83D", "#5A3A32", "#2E1C18", true)),
        ["tuan-kiet_song-bien-dong"] = (Backdrop.Beach, StagePalette.Of("#FF6A5C", "#FFD08A", "#2B4C8C", "#1E2E5A", "#FFF1A8", "#FF4F6D", "#F2C57C", "#C48A4A", false)),
        ["tuan-kiet_duong-dua-dem"] = (Backdrop.Highway, StagePalette.Of("#050818", "#1E2C6E", "#1A2458", "#0B1030", "#FF4FD8", "#38F4FF", "#2A2F4A", "#12152A", true)),
        ["tuan-kiet_tim-dap-nhanh"] = (Backdrop.Club, StagePalette.Of("#1A0530", "#55107A", "#2C0F4F", "#16062A", "#FF3DF2", "#38F4FF", "#231040", "#0E0520", true)),
        ["lan-chi_trang-khuyet"] = (Backdrop.Lake, StagePalette.Of("#0A1430", "#2E4A7A", "#1A2848", "#0E1630", "#FFE9A8", "#B9A5FF", "#3A4256", "#1C2030", true)),
        ["lan-chi_buom-vang"] = (Backdrop.Forest, StagePalette.Of("#7FD3FF", "#E6FFD8", "#4C9A5C", "#2E6B3C", "#FFD23F", "#FF8A1E", "#6BBF4E", "#3A7A2A", false)),
        ["lan-chi_ky-uc-sai-gon"] = (Backdrop.Rooftop, StagePalette.Of("#3A2A6E", "#FF9A6B", "#5A3A6E", "#2E1F44", "#FFD36B", "#FF6F8E", "#4A3A52", "#261C30", false)),
        ["quoc-huy_lua-san-khau"] = (Backdrop.Club, StagePalette.Of("#2A0508", "#8A1A10", "#4A0E10", "#220406", "#FF6A1E", "#FFD23F", "#2A0C0C", "#120404", true)),
        ["quoc-huy_nhip-pho-thi"] = (Backdrop.Market, StagePalette.Of("#3FA8FF", "#BFE6FF", "#6C84B0", "#3E5078", "#FFE066", "#FF5F8F", "#8A8FA8", "#4E5266", false)),
        ["quoc-huy_bao-to"] = (Backdrop.RainyStreet, StagePalette.Of("#0C0F1C", "#2E3A52", "#1C2438", "#0E1220", "#C9F0FF", "#FFB03B", "#161A28", "#080A12", true)),
        ["bao-ngoc_anh-sao-dem"] = (Backdrop.Space, StagePalette.Of("#05030F", "#2A1A5E", "#3A3570", "#1C1A3A", "#FFD23F", "#5BE7FF", "#3A3F5C", "#1C1F30", true)),
        ["bao-ngoc_canh-dieu-bay"] = (Backdrop.Beach, StagePalette.Of("#4FB6FF", "#D8F4FF", "#2F8FBF", "#1E6A8F", "#FFFFFF", "#FF4F6D", "#F7DDA0", "#D0A860", false)),
        ["bao-ngoc_giac-mo-xanh"] = (Backdrop.Space, StagePalette.Of("#020A1C", "#0E4A6E", "#1E4A70", "#0E2440", "#7CF0FF", "#7CF08A", "#2C4A5C", "#12242E", true)),
        ["dai-ca-sam_sam-set"] = (Backdrop.Concert, StagePalette.Of("#0A0614", "#3A1E5A", "#241A3C", "#100A1C", "#FFF36B", "#B07CFF", "#181424", "#08060E", true)),
        ["dai-ca-sam_vu-dieu-cuoi"] = (Backdrop.Club, StagePalette.Of("#0A0418", "#3A0E5E", "#24104A", "#0E0620", "#FFC83D", "#FF3B4E", "#1E0E30", "#0A0414", true)),
        ["dai-ca-sam_mua-sao-bang"] = (Backdrop.Space, StagePalette.Of("#0A0210", "#4A0E3A", "#3A1A4A", "#1A0A24", "#FF9A3C", "#FF4FD8", "#3A2A44", "#1A1222", true)),
        ["dai-ca-sam_khuc-khai-hoan"] = (Backdrop.Concert, StagePalette.Of("#2A0A3A", "#8A3A6E", "#4A0E2A", "#7A0E2A", "#FFC83D", "#FFF1A8", "#8A5A2E", "#4A2A12", true)),
    };

    /// <summary>A stage per song of the list, plus "default-map" (the stage list's first cell) in the tutorial's look.</summary>
    public static List<StagePlan> For(IReadOnlyList<SongEntry> songs)
    {
        // The result holds one plan more than there are songs, in song order; an empty list still
        // yields the "default-map" plan.
        var plans = new List<StagePlan>();
        foreach (var song in songs)
        {
            var (backdrop, palette) = Looks.TryGetValue(song.Id, out var look) ? look : Fallback(song.Id);
            var opponent = Cast.OpponentOfWeek(song.Week);
            // An intro needs both conditions: the first song of week 3 gets one, the second song
            // of week 3 does not, and the first song of week 0 does not either.
            plans.Add(new StagePlan(song.Id, backdrop, palette, opponent, Partner: true, Intro: song.FirstOfWeek && song.Week > 0));
        }

        // The indexer throws if the "tutorial" row is missing, whereas a song of that id would
        // merely go to the fallback.
        var tutorial = Looks["tutorial"];
        plans.Add(new StagePlan("default-map", tutorial.Item1, tutorial.Item2, "default-op", Partner: true, Intro: false));
        return plans;
    }

    // A song added later still gets a stage: a backdrop and colours chosen from its id.
    private static (Backdrop, StagePalette) Fallback(string id)
    {
        // Seeding from the id alone ties the choice to the song and not to its place in the list,
        // so reordering songs leaves the look as it was.
        var rng = new Rng(Rng.Seed(id));
        var known = Looks.Values.ToArray();
        // Backdrop and palette are taken together from one row, so the colours still suit the
        // scenery. The tutorial's row is in the draw as well.
        return known[rng.Int(known.Length)];
    }
}
