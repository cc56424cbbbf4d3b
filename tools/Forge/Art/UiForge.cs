/*
 * Builds the interface art and the JSON that describes it. Run paints each sprite through
 * IconPainter, UiPainter and StrokeFont and adds it to one atlas under a name, then saves the
 * sheet, the separate logo and backdrop images, and ui.json. The atlas must be filled before it is
 * saved, because the sprite list returned by the save goes into the description. Sprite names tie
 * it all together: the disc list and the groups refer to sprites by the same strings used when
 * adding them.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

internal sealed record UiImage(string Name, string Image, int W, int H);

/// <summary>
/// Links the part of a song id before its first underscore to the name of the disc sprite.
/// </summary>
internal sealed record DiscKey(string Key, string Sprite);

/// <summary>
/// The content of ui.json. Sheet is the sheet's file name without its extension, and Groups maps a
/// purpose to sprite names whose order carries meaning.
/// </summary>
internal sealed record UiDesc(string Sheet, List<FrameRect> Sprites, List<UiImage> Images, List<DiscKey> Discs, SortedDictionary<string, string[]> Groups);

/// <summary>Makes the interface sprites into one sheet (with nine-slice borders) plus the logo and the menu backdrop.</summary>
internal static class UiForge
{
    /// <summary>
    /// Each entry does two jobs: it tells IconPainter what to draw and, after "icon_", becomes the
    /// sprite name. Renaming one therefore affects both.
    /// </summary>
    private static readonly string[] Icons =
    [
        "pause", "play", "home", "replay", "next", "back", "close", "heart_on", "heart_off", "lock", "ad", "settings",
        "star_on", "star_off", "search", "music", "hand", "warning", "check", "left", "right",
    ];

    private static readonly (string Name, string Color)[] ButtonColors =
    [
        ("pink", "#FF4FA3"), ("blue", "#3CC8FF"), ("green", "#62D84A"), ("orange", "#FF9A3C"), ("purple", "#8A5CFF"), ("grey", "#8A86A8"),
    ];

    /// <summary>
    /// Needs the song list for the discs alone; the rest of the art is fixed. With no first-of-week
    /// songs, the disc list is simply empty.
    /// </summary>
    public static void Run(string assets, IReadOnlyList<SongEntry> songs)
    {
        var folder = Path.Combine(assets, "ui");
        var atlas = new Atlas(2048);
        float[] centre = [0.5f, 0.5f];
        foreach (var icon in Icons)
        {
            atlas.Add($"icon_{icon}", IconPainter.Draw(icon), centre);
        }

        // The last of the four borders is 4 larger than the rest, equal to the extra 4 pixels that
        // Panel keeps free below its face.
        atlas.Add("panel", UiPainter.Panel(120, 120, 30, Paint.Hex("#3B2F7A")), centre, [40, 40, 40, 44]);
        atlas.Add("panel_light", UiPainter.Panel(120, 120, 30, Paint.Hex("#FFF3E0"), Paint.Hex("#FFFFFF")), centre, [40, 40, 40, 44]);
        atlas.Add("panel_cell", UiPainter.Panel(120, 120, 26, Paint.Hex("#F4F2FF"), Paint.Hex("#FFFFFF")), centre, [36, 36, 36, 40]);
        atlas.Add("panel_dark", UiPainter.Panel(120, 120, 30, Paint.Hex("#1C1538")), centre, [40, 40, 40, 44]);
        foreach (var (name, color) in ButtonColors)
        {
            // Both states have the same bitmap size and borders, so swapping one for the other
            // leaves the button's outer box unchanged.
            atlas.Add($"button_{name}", UiPainter.Button(Paint.Hex(color), pressed: false), centre, [44, 40, 44, 52]);
            atlas.Add($"button_{name}_pressed", UiPainter.Button(Paint.Hex(color), pressed: true), centre, [44, 40, 44, 52]);
        }

        atlas.Add("tab_on", UiPainter.Panel(140, 84, 24, Paint.Hex("#FF4FA3")), centre, [30, 30, 30, 34]);
        atlas.Add("tab_off", UiPainter.Panel(140, 84, 24, Paint.Hex("#5A4F96")), centre, [30, 30, 30, 34]);
        atlas.Add("toggle_on", UiPainter.Pill(128, 68, Paint.Hex("#62D84A"), knobRight: true, knob: true), centre);
        atlas.Add("toggle_off", UiPainter.Pill(128, 68, Paint.Hex("#8A86A8"), knobRight: false, knob: true), centre);
        atlas.Add("slider_track", UiPainter.Pill(96, 40, Paint.Hex("#2A2158"), false, false), centre, [20, 20, 20, 20]);
        atlas.Add("slider_fill", UiPainter.BarFill(64, 28, Paint.Hex("#FF4FA3"), Paint.Hex("#B2246E")), centre, [14, 14, 14, 14]);
        atlas.Add("slider_knob", UiPainter.Pill(56, 56, SKColors.White, false, false), centre);
        atlas.Add("healthbar_frame", UiPainter.BarFrame(480, 56), centre, [28, 28, 28, 28]);
        atlas.Add("healthbar_fill_player", UiPainter.BarFill(64, 36, Paint.Hex("#62D84A"), Paint.Hex("#1F8E4E")), centre, [18, 18, 18, 18]);
        atlas.Add("healthbar_fill_op", UiPainter.BarFill(64, 36, Paint.Hex("#FF4F6D"), Paint.Hex("#A8143A")), centre, [18, 18, 18, 18]);
        atlas.Add("bar_frame", UiPainter.BarFrame(320, 48), centre, [24, 24, 24, 24]);
        atlas.Add("bar_fill", UiPainter.BarFill(64, 32, Paint.Hex("#FFD23F"), Paint.Hex("#FF8A1E")), centre, [16, 16, 16, 16]);

        atlas.Add("judge_perfect", StrokeFont.Render("PERFECT", 84, Paint.Hex("#FFE14A"), Paint.Hex("#FF8A1E")), centre);
        atlas.Add("judge_good", StrokeFont.Render("GOOD", 84, Paint.Hex("#9CF06A"), Paint.Hex("#2F9E5B")), centre);
        atlas.Add("judge_cool", StrokeFont.Render("COOL", 84, Paint.Hex("#7FE3FF"), Paint.Hex("#2F6BFF")), centre);
        atlas.Add("judge_bad", StrokeFont.Render("BAD", 84, Paint.Hex("#FF8A9A"), Paint.Hex("#B3123A")), centre);
        for (var d = 0; d <= 9; d++)
        {
            // Upright digits with a slightly thinner pen. Their heights match but widths follow
            // the glyph: at height 60 every digit is 114 high, while "0" is 89 wide and "1" is 80.
            atlas.Add($"combo_{d}", StrokeFont.Render(d.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, SKColors.White, Paint.Hex("#FFB03B"), 14, 0), centre);
        }

        atlas.Add("combo_x", StrokeFont.Render("X", 44, SKColors.White, Paint.Hex("#FFB03B"), 14, 0), centre);
        atlas.Add("count_3", StrokeFont.Render("3", 170, Paint.Hex("#FF4FA3"), Paint.Hex("#B2246E"), 15, 0), centre);
        atlas.Add("count_2", StrokeFont.Render("2", 170, Paint.Hex("#3CC8FF"), Paint.Hex("#2F4BD8"), 15, 0), centre);
        atlas.Add("count_1", StrokeFont.Render("1", 170, Paint.Hex("#7CE85A"), Paint.Hex("#2F9E5B"), 15, 0), centre);
        atlas.Add("count_go", StrokeFont.Render("GO!", 170, Paint.Hex("#FFE14A"), Paint.Hex("#FF8A1E")), centre);
        // Scales of the pop-in frames: start small, overshoot, settle at full size. The frame
        // number in the sprite name is the index here, and the groups below list three frames, so
        // keep the two in step.
        float[] pops = [0.55f, 1.12f, 1f];
        for (var i = 0; i < pops.Length; i++)
        {
            atlas.Add($"vs_{i}", UiPainter.Splash("VS", Paint.Hex("#FFE14A"), Paint.Hex("#FF5A3C"), Paint.Hex("#3B2F7A"), pops[i]), centre);
        }

        for (var i = 0; i < pops.Length; i++)
        {
            atlas.Add($"clear_{i}", UiPainter.Splash("CLEAR!", Paint.Hex("#7FE3FF"), Paint.Hex("#2F6BFF"), Paint.Hex("#FFD23F"), pops[i]), centre);
        }

        atlas.Add("loading_ring", UiPainter.Ring(), centre);

        // One disc per story week (and the tutorial); the keys are the singer part of the song ids.
        var discs = new List<DiscKey>();
        // Colour and mark depend on the position in this sorted list, not on the week number, so
        // adding an earlier week changes the look of the later discs.
        var weeks = songs.Where(s => s.FirstOfWeek).OrderBy(s => s.Week).ToList();
        SKColor[] labels = [Paint.Hex("#FFD23F"), Paint.Hex("#FF9A3C"), Paint.Hex("#FF4FA3"), Paint.Hex("#3CC8FF"), Paint.Hex("#B07CFF"), Paint.Hex("#FF4F6D"), Paint.Hex("#7CE85A"), Paint.Hex("#FFC83D")];
        for (var i = 0; i < weeks.Count; i++)
        {
            // Wraps round when there are more weeks than colours: position 8 gets the first colour
            // again.
            var label = labels[i % labels.Length];
            // The name comes from the week number, so this relies on one first song per week; week
            // 0 and below share the tutorial name.
            var name = weeks[i].Week <= 0 ? "disc_tutorial" : $"disc_week{weeks[i].Week}";
            atlas.Add(name, UiPainter.Disc(label, Paint.Darker(label, 0.35f), i % 2 == 0 ? "note" : "star"), centre);
            // An id such as "abc_def" gives "abc"; an id without an underscore is used whole.
            var key = weeks[i].Id.Split('_')[0];
            discs.Add(new DiscKey(key, name));
        }

        var sprites = atlas.Save(Path.Combine(folder, "sheet.png"));
        using (var logo = UiPainter.Logo())
        {
            Png.Save(logo, Path.Combine(folder, "logo.png"));
        }

        using (var menu = UiPainter.MenuBackdrop())
        {
            Png.Save(menu, Path.Combine(folder, "menu_bg.png"));
        }

        // Names are plain strings that nothing here checks against the atlas, so rename them in
        // both places. In countdown and comboDigits the index is the number shown, with "GO!" at
        // 0. Ordinal sorting keeps the key order independent of culture.
        var groups = new SortedDictionary<string, string[]>(StringComparer.Ordinal)
        {
            ["countdown"] = ["count_go", "count_1", "count_2", "count_3"],
            ["judgements"] = ["judge_perfect", "judge_good", "judge_cool", "judge_bad"],
            ["comboDigits"] = [.. Enumerable.Range(0, 10).Select(d => $"combo_{d}")],
            ["intro"] = ["vs_0", "vs_1", "vs_2"],
            ["clear"] = ["clear_0", "clear_1", "clear_2"],
        };
        // These sizes are written by hand and must match the bitmaps: 640 x 400 repeats the
        // constants in UiPainter.Logo, and the backdrop comes to 1080 x 1920 at the present detail
        // of 3.
        var desc = new UiDesc("sheet", sprites, [new("logo", "logo", 640, 400), new("menu_bg", "menu_bg", 360 * UiPainter.MenuDetail, 640 * UiPainter.MenuDetail)], discs, groups);
        Json.Write(Path.Combine(folder, "ui.json"), desc);
    }
}
