/*
 * Renders each style in the cast to a sprite sheet, a JSON description of frames, clips and
 * animator settings, and a labelled contact sheet. For one style, poses are painted first and
 * registered under generated names, the atlas is saved to obtain the frame rectangles, and then
 * clips are built that refer to those same names. The names are the sole link between pictures and
 * clips, so both sides must change together. Each picture exists twice until the end: one for the
 * atlas and a copy for the contact sheet, which disposes its copies.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

internal sealed record ClipDesc(string Name, string[] Frames, float Fps, bool Loop);

internal sealed record AnimatorDesc(
    string Entry,
    SortedDictionary<string, string> Triggers,
    SortedDictionary<string, float> Floats,
    SortedDictionary<string, string> SpeedParameters);

internal sealed record CharacterDesc(
    string Id,
    string Name,
    string Description,
    string Sheet,
    float PixelsPerUnit,
    List<FrameRect> Frames,
    List<ClipDesc> Clips,
    AnimatorDesc Animator,
    string IdleClip,
    string[] SingLongClips,
    string Icon,
    string LosingIcon,
    float[] Foot,
    float[] Focus,
    float SideOffset,
    float PreviewScale,
    float FocusScale,
    bool IsFlipped,
    string MissColor,
    float[] Size);

/// <summary>Draws every figure of the cast into its sheet and writes its description and a contact sheet for review.</summary>
internal static class CharacterForge
{
    public const float PixelsPerUnit = 100;
    /// <summary>How far the figure's sides sit from its centre: its shoulders, not the margin of its cell.</summary>
    private const float SideOffsetPixels = 96;

    private static readonly string[] LaneNames = ["left", "down", "up", "right"];

    public static void Run(string assets, string sheets)
    {
        foreach (var style in Cast.All)
        {
            Make(style, Path.Combine(assets, "chars", style.Id), sheets);
        }
    }

    private static void Make(CharacterStyle style, string folder, string sheets)
    {
        var painter = new CharacterPainter(style);
        // The width comes to 5 * (360 + 2) + 2 = 1812 pixels, enough for five cells with 2 pixels
        // between and around them.
        var atlas = new Atlas(5 * (CharacterPainter.CellWidth + 2) + 2);
        // The pivot is a fraction of the cell counted from its bottom, while FootY counts from the
        // top, hence the subtraction: 1 - 366 / 380 is about 0.037.
        var foot = new[] { 0.5f, Json.R(1f - (CharacterPainter.FootY / CharacterPainter.CellHeight)) };
        var contact = new List<(string, SKBitmap)>();

        // Paints a pose and registers it under one name in both outputs. The contact list gets its
        // own copy because WriteContactSheet disposes what it is given, while the atlas receives
        // the original.
        void Frame(string name, Pose pose)
        {
            var bmp = painter.Draw(pose);
            contact.Add((name, bmp.Copy()));
            atlas.Add(name, bmp, foot);
        }

        var idle = Poses.Idle();
        for (var i = 0; i < idle.Length; i++)
        {
            Frame($"idle{i}", idle[i]);
        }

        for (var lane = 0; lane < 4; lane++)
        {
            // The clips below name frames 0, 1 and 2 of each lane outright, so Sing must return at
            // least three poses and Miss at least two. Further poses would reach the sheet without
            // being in a clip.
            var sing = Poses.Sing(lane);
            for (var i = 0; i < sing.Length; i++)
            {
                Frame($"sing{lane}_{i}", sing[i]);
            }
        }

        for (var lane = 0; lane < 4; lane++)
        {
            var miss = Poses.Miss(lane);
            for (var i = 0; i < miss.Length; i++)
            {
                Frame($"miss{lane}_{i}", miss[i]);
            }
        }

        var icon = painter.DrawIcon(losing: false);
        var losing = painter.DrawIcon(losing: true);
        contact.Add(("icon", icon.Copy()));
        contact.Add(("iconLosing", losing.Copy()));
        // Icons turn about their middle, unlike the poses, which are pinned at the foot.
        atlas.Add("icon", icon, [0.5f, 0.5f]);
        atlas.Add("iconLosing", losing, [0.5f, 0.5f]);

        var frames = atlas.Save(Path.Combine(folder, "sheet.png"));
        // The idle bob lasts half a second whatever its frame count, as it did with four frames at 8 a second.
        var clips = new List<ClipDesc> { new("idle", [.. Enumerable.Range(0, idle.Length).Select(i => $"idle{i}")], idle.Length * 2, false) };
        // The ordinal comparer fixes the key order regardless of the machine's culture, so the
        // written JSON keeps a stable order.
        var triggers = new SortedDictionary<string, string>(StringComparer.Ordinal) { ["Idle"] = "idle" };
        var floats = new SortedDictionary<string, float>(StringComparer.Ordinal) { ["IdleSpeed"] = 1 };
        var speeds = new SortedDictionary<string, string>(StringComparer.Ordinal) { ["idle"] = "IdleSpeed" };
        for (var lane = 0; lane < 4; lane++)
        {
            clips.Add(new($"sing{lane}", [$"sing{lane}_0", $"sing{lane}_1", $"sing{lane}_2"], 16, false));
            // The held note runs 0, 1, 2, 1 and repeats, so it swings back through the middle
            // frame instead of jumping from 2 to 0. Four frames at 10 a second make a cycle of 0.4
            // seconds.
            clips.Add(new($"hold{lane}", [$"sing{lane}_0", $"sing{lane}_1", $"sing{lane}_2", $"sing{lane}_1"], 10, true));
            clips.Add(new($"singEnd{lane}", [$"sing{lane}_2"], 12, false));
            clips.Add(new($"miss{lane}", [$"miss{lane}_0", $"miss{lane}_1"], 12, false));
            triggers[$"Sing{lane}"] = $"sing{lane}";
            triggers[$"SingLongStart{lane}"] = $"hold{lane}";
            triggers[$"SingLongEnd{lane}"] = $"singEnd{lane}";
            triggers[$"MissNote{lane}"] = $"miss{lane}";
            floats[$"SingLongSpeed{lane}"] = 1;
            // Ties the looping clip to its own speed parameter, which starts at 1 in floats. The
            // two names must match exactly.
            speeds[$"hold{lane}"] = $"SingLongSpeed{lane}";
        }

        // The same factor CharacterPainter.Draw applies to its canvas. If one changes, the other
        // must follow, or the focus point drifts off the drawn figure.
        var scale = style.Height * 0.94f;
        // Converts 300 unscaled pixels to units. A style of height 1 gives 300 * 0.94 / 100 =
        // 2.82, and the focus point, at 60 percent of that, lies about 1.69 above the foot.
        var height = 300f * scale / PixelsPerUnit;
        var desc = new CharacterDesc(
            style.Id,
            style.Name,
            style.Personality,
            "sheet",
            PixelsPerUnit,
            frames,
            clips,
            new AnimatorDesc("idle", triggers, floats, speeds),
            "idle",
            [.. Enumerable.Range(0, 4).Select(l => $"hold{l}")],
            "icon",
            "iconLosing",
            [0, 0],
            [0, Json.R(height * 0.6f)],
            Json.R(SideOffsetPixels / PixelsPerUnit),
            1,
            1,
            false,
            "#5528C1",
            [Json.R(CharacterPainter.CellWidth / PixelsPerUnit), Json.R(CharacterPainter.CellHeight / PixelsPerUnit)]);
        Json.Write(Path.Combine(folder, "char.json"), desc);
        WriteContactSheet(Path.Combine(sheets, $"char-{style.Id}.png"), style.Name, contact);
    }

    /// <summary>
    /// Disposes each cell's bitmap after drawing it, so the list must not be used afterwards.
    /// </summary>
    private static void WriteContactSheet(string path, string title, List<(string Name, SKBitmap Bitmap)> cells)
    {
        const int cols = 6, cw = CharacterPainter.CellWidth, ch = CharacterPainter.CellHeight + 24;
        // Integer division rounded up: 23 cells in 6 columns give 28 / 6 = 4 rows, the last one
        // partly empty.
        var rows = (cells.Count + cols - 1) / cols;
        using var sheet = Png.New(cols * cw, (rows * ch) + 40);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(Paint.Hex("#3B3566"));
            using var font = new SKFont(SKTypeface.Default, 18);
            using var text = Paint.Fill(SKColors.White);
            canvas.DrawText(title, 10, 28, font, text);
            for (var i = 0; i < cells.Count; i++)
            {
                var x = (i % cols) * cw;
                // Rows start below the 40-pixel title strip. Each is 24 pixels taller than a
                // picture, and that extra strip holds the name.
                var y = 40 + ((i / cols) * ch);
                using (var bg = Paint.Fill(i % 2 == 0 ? Paint.Hex("#4A4380") : Paint.Hex("#433C75")))
                {
                    canvas.DrawRect(x, y, cw, ch, bg);
                }

                canvas.DrawBitmap(cells[i].Bitmap, x, y);
                canvas.DrawText(cells[i].Name, x + 6, y + ch - 6, font, text);
                cells[i].Bitmap.Dispose();
            }
        }

        Png.Save(sheet, path);
    }
}
