/*
 * Builds the sprite sheet and the JSON description of each note theme. Run walks Themes and gives
 * each its own folder; Make has NotePainter draw the pictures, packs them into an Atlas under
 * string names, saves the sheet, then writes a NoteThemeDesc that refers to the pictures by those
 * names. The names alone tie description to sheet, so a prefix changed in an Add call must change
 * in the description too. SelectionForge reads Themes as well, and needs a text line for every id
 * in it.
 */
namespace BeatDuel.Forge.Art;

internal sealed record LaneArrowsDesc(string[][] Frames, float FrameTime, string[] Idle, string[] Pressed, float[] LaneX, float HitLineY);

internal sealed record ShortNoteDesc(string[] Head, string[] OpHead);

internal sealed record LongNoteDesc(string[] Head, string[] OpHead, string[] Body, string[] OpBody, string[] Tail, string[] OpTail, float BodyUnitHeight);

internal sealed record NoteThemeDesc(
    string Id,
    string Name,
    string Sheet,
    float PixelsPerUnit,
    List<FrameRect> Frames,
    string[] LaneColors,
    LaneArrowsDesc Lanes,
    ShortNoteDesc ShortNote,
    LongNoteDesc LongNote);

/// <summary>Makes the note themes: the default one and a few alternatives with their own lane colours.</summary>
internal static class NoteForge
{
    /// <summary>
    /// Equal to NotePainter.BodyHeight, so a body strip is 145 / 145 = 1 unit tall; the
    /// BodyUnitHeight of 1 written by Make relies on that.
    /// </summary>
    public const float PixelsPerUnit = 145;

    public static readonly NoteTheme[] Themes =
    [
        new("default-note", "Cổ điển", NoteLook.Classic, [Paint.Hex("#FF4FA3"), Paint.Hex("#3CC8FF"), Paint.Hex("#7CE85A"), Paint.Hex("#FF9A3C")]),
        new("neon-note", "Neon", NoteLook.Neon, [Paint.Hex("#FF3DF2"), Paint.Hex("#38F4FF"), Paint.Hex("#B6FF3B"), Paint.Hex("#FFE53B")]),
        new("candy-note", "Kẹo ngọt", NoteLook.Candy, [Paint.Hex("#FF7FB6"), Paint.Hex("#6FD3FF"), Paint.Hex("#8EF0A8"), Paint.Hex("#FFC36B")]),
        new("pixel-note", "Pixel", NoteLook.Pixel, [Paint.Hex("#E8455A"), Paint.Hex("#3D8BFF"), Paint.Hex("#3FCB55"), Paint.Hex("#F2B632")]),
    ];

    /// <summary>
    /// Brightest first, so the confirm frames fade as they play. Make spells out the suffixes _0 to
    /// _2, so the count here must stay in step with that list.
    /// </summary>
    private static readonly float[] GlowSteps = [1f, 0.7f, 0.35f];

    public static void Run(string assets)
    {
        foreach (var theme in Themes)
        {
            Make(theme, Path.Combine(assets, "notes", theme.Id));
        }
    }

    private static void Make(NoteTheme theme, string folder)
    {
        var atlas = new Atlas(1024);
        float[] centre = [0.5f, 0.5f];
        for (var lane = 0; lane < 4; lane++)
        {
            atlas.Add($"idle{lane}", NotePainter.Arrow(theme, lane, NotePainter.ArrowState.Idle), centre);
            atlas.Add($"pressed{lane}", NotePainter.Arrow(theme, lane, NotePainter.ArrowState.Pressed), centre);
            for (var g = 0; g < GlowSteps.Length; g++)
            {
                atlas.Add($"confirm{lane}_{g}", NotePainter.Arrow(theme, lane, NotePainter.ArrowState.Confirm, GlowSteps[g]), centre);
            }

            atlas.Add($"note{lane}", NotePainter.Arrow(theme, lane, NotePainter.ArrowState.Note), centre);
        }

        for (var lane = 0; lane < 4; lane++)
        {
            // The pivot sits at the middle of the bottom edge, so a body stretched lengthwise
            // grows away from its start instead of both ways.
            atlas.Add($"body{lane}", NotePainter.Body(theme, lane), [0.5f, 0f]);
        }

        for (var lane = 0; lane < 4; lane++)
        {
            atlas.Add($"tail{lane}", NotePainter.Tail(theme, lane), [0.5f, 0f]);
        }

        var frames = atlas.Save(Path.Combine(folder, "sheet.png"));
        // Lanes("idle") gives idle0, idle1, idle2, idle3: the same names the loops above put in
        // the atlas.
        string[] Lanes(string prefix) => [.. Enumerable.Range(0, 4).Select(l => $"{prefix}{l}")];
        // Lane 2 gives confirm2_0, confirm2_1, confirm2_2, idle2: the flash dims and then lands on
        // the resting arrow.
        var arrowFrames = Enumerable.Range(0, 4)
            .Select(l => new[] { $"confirm{l}_0", $"confirm{l}_1", $"confirm{l}_2", $"idle{l}" })
            .ToArray();
        // Colours go out as #RRGGBB without alpha. The lane centres lie 1.5 units apart and
        // symmetric about zero, in the order left, down, up, right.
        var desc = new NoteThemeDesc(
            theme.Id,
            theme.Name,
            "sheet",
            PixelsPerUnit,
            frames,
            [.. theme.Lanes.Select(c => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}")],
            new LaneArrowsDesc(arrowFrames, 0.05f, Lanes("idle"), Lanes("pressed"), [-2.25f, -0.75f, 0.75f, 2.25f], 0),
            new ShortNoteDesc(Lanes("note"), Lanes("note")),
            new LongNoteDesc(Lanes("note"), Lanes("note"), Lanes("body"), Lanes("body"), Lanes("tail"), Lanes("tail"), 1));
        Json.Write(Path.Combine(folder, "theme.json"), desc);
    }
}
