namespace BeatDuel.Forge.Art;

internal sealed record LayerDesc(string Name, string Image, float PixelsPerUnit, float[] Pivot, float[] Position, float[] Scale, int SortingOrder, float Parallax, string? Tint = null);

internal sealed record CastSlot(string Id, float[] Position, float Scale, int SortingOrder);

internal sealed record StageCast(CastSlot Player, CastSlot Opponent, CastSlot? Partner, bool PartnerIsOpponent);

internal sealed record BeatDesc(string Layer, string Kind, float[] TargetScale, float Duration);

internal sealed record ScoreBonusDesc(float[] Position, float Scale, int SortingOrder, SortedDictionary<string, string> Words, SortedDictionary<string, string> Colors);

/// <summary>A sequence step: an animation of frames, or a dialogue box (kind "dialogue", a name and nothing else).</summary>
internal sealed record SequenceStep(string Kind, string Name, string[]? Frames = null, float? Fps = null, float[]? Position = null, float? Scale = null, int? SortingOrder = null)
{
    /// <summary>A dialogue box that reads the song's "maps/&lt;id&gt;Dialogue" text, a hand-written file beside the stages.</summary>
    public static SequenceStep Dialogue(string name) => new("dialogue", name);
}

internal sealed record MapDesc(
    string Id,
    string Backdrop,
    List<LayerDesc> Layers,
    StageCast Characters,
    List<BeatDesc> BeatListeners,
    ScoreBonusDesc ScoreBonus,
    List<SequenceStep> IntroSequence,
    List<SequenceStep> PreEndSequence,
    List<SequenceStep> EndSequence,
    string? IntroMusic,
    string? EndMusic);

/// <summary>Paints every stage's layers and writes its description: layers, cast places, beat pulses, pop-up and sequences.</summary>
internal static class StageForge
{
    // World layout of the 720x1280 portrait screen (6.4 x 11.4 units): floor at y -1.5, the hit line lower at -2.9.
    private const float FloorY = -1.5f;

    public static void Run(string assets, IReadOnlyList<SongEntry> songs)
    {
        foreach (var plan in StagePlans.For(songs))
        {
            Make(plan, songs, Path.Combine(assets, "maps", plan.Id));
        }
    }

    private static void Make(StagePlan plan, IReadOnlyList<SongEntry> songs, string folder)
    {
        // A stage that changes its backdrop keeps no layer of the old one (a rain layer).
        if (Directory.Exists(folder))
        {
            foreach (var stale in Directory.GetFiles(folder, "*.png"))
            {
                File.Delete(stale);
            }
        }

        using (var sky = StagePainter.Sky(plan))
        {
            Png.Save(sky, Path.Combine(folder, "sky.png"));
        }

        using (var mid = StagePainter.Mid(plan))
        {
            Png.Save(mid, Path.Combine(folder, "mid.png"));
        }

        using (var front = StagePainter.Front(plan))
        {
            Png.Save(front, Path.Combine(folder, "front.png"));
        }

        using (var glow = StagePainter.Glow(plan))
        {
            Png.Save(glow, Path.Combine(folder, "glow.png"));
        }

        var layers = new List<LayerDesc>
        {
            new("sky", "sky", 50 * StagePainter.SkyDetail, [0.5f, 0.5f], [0, 0.4f], [1, 1], -30, 0.15f),
            new("mid", "mid", 100 * StagePainter.SceneDetail, [0.5f, 0], [0, FloorY - 0.1f], [1.1f, 1], -20, 0.5f),
            new("glow", "glow", 50, [0.5f, 0.5f], [0, FloorY + 0.6f], [1, 1], -15, 0.8f),
            // Wider than the screen by more than the longest focus slide, so no edge shows when the stage moves.
            new("front", "front", 100 * StagePainter.SceneDetail, [0.5f, 1], [0, FloorY + 0.38f], [1.3f, 1], -10, 1),
        };
        if (plan.Backdrop == Backdrop.RainyStreet)
        {
            using var rain = StagePainter.Rain(plan);
            Png.Save(rain, Path.Combine(folder, "rain.png"));
            layers.Add(new("rain", "rain", 50 * StagePainter.SkyDetail, [0.5f, 0.5f], [0, 0.4f], [1, 1], 20, 0.3f));
        }

        var cast = new StageCast(
            new CastSlot("default-player", [1.6f, FloorY], 1.1f, 6),
            new CastSlot(plan.Opponent, [-1.6f, FloorY], 1.1f, 5),
            plan.Partner ? new CastSlot("default-partner", [0, FloorY + 0.28f], 0.82f, 2) : null,
            PartnerIsOpponent: false);

        var week = songs.FirstOrDefault(s => s.Id == plan.Id)?.Week ?? 0;
        var sting = 1 + (Math.Max(week, 1) - 1) % 3;
        // A week opens with its rival's greeting before the VS splash and closes with a word after the CLEAR! splash.
        var intro = plan.Intro
            ? new List<SequenceStep> { SequenceStep.Dialogue("IntroDialogue"), new("animation", "IntroSplash", ["ui:vs_0", "ui:vs_1", "ui:vs_2", "ui:vs_2", "ui:vs_2", "ui:vs_2", "ui:vs_2", "ui:vs_2", "ui:vs_1", "ui:vs_0"], 6, [0, 1.6f], 1, 40) }
            : [];
        var preEnd = new List<SequenceStep>
        {
            new("animation", "ClearSplash", ["ui:clear_0", "ui:clear_1", "ui:clear_2", "ui:clear_2", "ui:clear_2", "ui:clear_2", "ui:clear_2", "ui:clear_1"], 6, [0, 1.6f], 1, 40),
        };
        if (week > 0 && songs.LastOrDefault(s => s.Week == week)?.Id == plan.Id)
        {
            preEnd.Add(SequenceStep.Dialogue("EndDialogue"));
        }

        var desc = new MapDesc(
            plan.Id,
            plan.Backdrop.ToString().ToLowerInvariant(),
            layers,
            cast,
            [new BeatDesc("glow", "scalePulse", [1.25f, 1.25f], 0.15f)],
            new ScoreBonusDesc(
                [0, 0.4f],
                1,
                30,
                new(StringComparer.Ordinal) { ["perfect"] = "ui:judge_perfect", ["good"] = "ui:judge_good", ["cool"] = "ui:judge_cool", ["bad"] = "ui:judge_bad" },
                new(StringComparer.Ordinal) { ["perfect"] = "#FFE14A", ["good"] = "#7CE85A", ["cool"] = "#3CC8FF", ["bad"] = "#FF5F5F" }),
            intro,
            preEnd,
            [],
            plan.Intro ? $"Audio/stageIntro{sting}" : null,
            $"Audio/stageEnd{sting}");
        Json.Write(Path.Combine(folder, "map.json"), desc);
    }
}
