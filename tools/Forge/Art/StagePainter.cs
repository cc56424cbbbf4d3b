/*
 * Draws the bitmaps for one StagePlan with SkiaSharp: Sky, Mid, Front and Glow for a stage, and
 * Rain when StageForge asks for it on the rainy street. StageForge calls these entry methods,
 * saves the results as PNGs and disposes them, so a bitmap is handed over undisposed. Sky, Mid,
 * Front and Rain scale the canvas by a detail factor and seed their own Rng from the plan id and a
 * layer suffix; Sky, Mid and Front then switch on the backdrop to private helpers or StageScenery.
 * The helpers work in the unscaled coordinates, with y growing downward. Two orders matter
 * throughout: later drawing covers earlier drawing, and helpers of one layer share its Rng, so an
 * added or removed random draw shifts whatever is drawn after it.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>Paints the parallax layers of a stage: a far sky, a middle band of scenery and the floor the cast stands on.</summary>
internal static class StagePainter
{
    /// <summary>
    /// These are drawing sizes, not bitmap sizes. StageForge multiplies its pixels per unit by the
    /// same detail factors, so world size depends on these numbers alone: the sky is 400 / 50 = 8
    /// units wide, and the scenery 800 / 100 = 8 units before the layer's own scale. Many helpers
    /// also hold fixed coordinates that fit these sizes, such as a centre at x 400, so a new size
    /// means revisiting them.
    /// </summary>
    public const int SkyW = 400, SkyH = 640, MidW = 800, MidH = 560, FrontW = 800, FrontH = 460;

    /// <summary>
    /// Layers are drawn in the coordinates above and stored this many times finer, so a 1080-wide
    /// window shows them near one texel a pixel: the scenery at 200 pixels a unit, the soft far sky at 100.
    /// </summary>
    public const int SkyDetail = 2, SceneDetail = 2;

    /// <summary>
    /// Fills the sheet with the palette's gradient, then adds what the backdrop hangs in the sky.
    /// The returned bitmap belongs to the caller.
    /// </summary>
    public static SKBitmap Sky(StagePlan plan)
    {
        var p = plan.Palette;
        // The suffix gives this layer its own random sequence, so a change in how many numbers the
        // sky draws leaves the scenery, floor and rain as they were.
        var rng = new Rng(Rng.Seed(plan.Id + "/sky"));
        var bmp = Png.New(SkyW * SkyDetail, SkyH * SkyDetail);
        using var c = new SKCanvas(bmp);
        // From here on the helpers can use the 400 x 640 coordinates while the strokes land on an
        // 800 x 1280 bitmap.
        c.Scale(SkyDetail);
        var rect = new SKRect(0, 0, SkyW, SkyH);
        // The stops put the mixed colour at 0.45 of the height (y 288) and reach the bottom colour
        // at 0.8 (y 512), well above the sheet's lower edge.
        using (var sky = Paint.VerticalStops(rect, [p.SkyTop, Paint.Mix(p.SkyTop, p.SkyBottom, 0.55f), p.SkyBottom], [0, 0.45f, 0.8f]))
        {
            c.DrawRect(rect, sky);
        }

        switch (plan.Backdrop)
        {
            // Stars go first, so the translucent nebula tints them and the planet hides the ones
            // behind its disc.
            case Backdrop.Space:
                Stars(c, rng, 160, SkyH, 1.6f);
                Nebula(c, rng, p);
                Planet(c, p, new SKPoint(300, 150), 62);
                break;
            case Backdrop.Club or Backdrop.Concert:
                Beams(c, p, rng);
                break;
            case Backdrop.Beach:
                // Night only adds stars on the beach; the sun and clouds are drawn either way. The
                // stars stop at y 320, the height of the sun's centre.
                if (p.Night)
                {
                    Stars(c, rng, 60, SkyH * 0.5f, 1.2f);
                }

                // Half height is the sea's horizon once StageForge has placed the layers: the
                // sky's centre sits at world y 0.4, and the horizon in Sea is 200 / 100 = 2 units
                // above the scenery's bottom at -1.6, which is also 0.4. The water therefore
                // covers the sun's lower half; move one and the other must follow.
                Sun(c, p, new SKPoint(SkyW * 0.5f, SkyH * 0.5f), 58);
                Clouds(c, rng, p, 5, SkyH * 0.35f);
                break;
            // The guard lets only a day school in here. A school at night fails it and falls
            // through to the default case, where it gets stars and a moon.
            case Backdrop.School when !p.Night:
                Sun(c, p, new SKPoint(320, 110), 40);
                Clouds(c, rng, p, 4, SkyH * 0.3f);
                break;
            // Backdrops without a case of their own end here and choose between a starry and a
            // sunny sky by the palette's Night flag.
            default:
                if (p.Night)
                {
                    Stars(c, rng, 90, SkyH * 0.6f, 1.3f);
                    Moon(c, p, new SKPoint(310, 120), 34);
                }
                else
                {
                    Sun(c, p, new SKPoint(90, 130), 42);
                    Clouds(c, rng, p, 5, SkyH * 0.35f);
                }

                break;
        }

        return bmp;
    }

    /// <summary>
    /// Builds the scenery band, with most helpers placing things by their distance up from MidH.
    /// There is no default case, so a backdrop that isn't listed returns the bitmap with nothing
    /// drawn on it. StageForge puts the bottom at FloorY - 0.1 and the floor layer sorts in front,
    /// so the lowest 24 rows end up behind the floor and its lip.
    /// </summary>
    public static SKBitmap Mid(StagePlan plan)
    {
        var bmp = Png.New(MidW * SceneDetail, MidH * SceneDetail);
        using var c = new SKCanvas(bmp);
        c.Scale(SceneDetail);
        var rng = new Rng(Rng.Seed(plan.Id + "/mid"));
        var p = plan.Palette;
        switch (plan.Backdrop)
        {
            case Backdrop.Rooftop:
                // The far row must come first and be taller: its houses reach 135 to 300 high
                // against 90 to 200 for the near row, so they still show above the row that covers
                // them.
                Skyline(c, rng, p, p.Far, 300, 24, 0.5f);
                Skyline(c, rng, p, p.Near, 200, 14, 1f);
                break;
            case Backdrop.RainyStreet:
                // The skyline goes in before the shops, which hide its lower part and leave it
                // visible above their roofs and through the gaps between them.
                Skyline(c, rng, p, p.Far, 260, 10, 0.4f);
                Shops(c, rng, p);
                break;
            case Backdrop.Beach:
                Sea(c, rng, p);
                break;
            case Backdrop.Club:
                ClubWall(c, rng, p);
                break;
            case Backdrop.Temple:
                Temple(c, rng, p);
                break;
            case Backdrop.Space:
                StationWindow(c, rng, p);
                break;
            case Backdrop.Forest:
                Trees(c, rng, p);
                break;
            case Backdrop.School:
                Curtains(c, rng, p);
                break;
            case Backdrop.Concert:
                StageScenery.Concert(c, rng, p);
                break;
            case Backdrop.Highway:
                StageScenery.Highway(c, rng, p);
                break;
            case Backdrop.Market:
                StageScenery.Market(c, rng, p);
                break;
            case Backdrop.Lake:
                StageScenery.Lake(c, rng, p);
                break;
        }

        return bmp;
    }

    /// <summary>
    /// Paints in a fixed order: floor colour, backdrop pattern, lip, ink line, then the railing.
    /// The pattern helpers may stray above y 44 because the lip and ink cover rows 24 to 44
    /// afterwards.
    /// </summary>
    public static SKBitmap Front(StagePlan plan)
    {
        var bmp = Png.New(FrontW * SceneDetail, FrontH * SceneDetail);
        using var c = new SKCanvas(bmp);
        c.Scale(SceneDetail);
        var rng = new Rng(Rng.Seed(plan.Id + "/front"));
        var p = plan.Palette;
        // The floor starts at 30 rather than 0 to leave rows for the lip, which begins at 24, and
        // for the rooftop railing above it.
        var floor = new SKRect(0, 30, FrontW, FrontH);
        using (var fill = Paint.Vertical(floor, Paint.Lighter(p.Floor, 0.12f), Paint.Darker(p.Floor, 0.45f)))
        {
            c.DrawRect(floor, fill);
        }

        switch (plan.Backdrop)
        {
            case Backdrop.Beach:
                Sand(c, rng, p);
                break;
            case Backdrop.RainyStreet:
                WetRoad(c, rng, p);
                break;
            // Club and space share one pattern helper; the flag picks metal strips for space and
            // lit tiles for the club.
            case Backdrop.Club or Backdrop.Space:
                GlowTiles(c, p, plan.Backdrop == Backdrop.Space);
                break;
            case Backdrop.Forest:
                Grass(c, rng, p);
                break;
            case Backdrop.Temple or Backdrop.Market:
                StoneTiles(c, p);
                break;
            case Backdrop.Concert:
                StageScenery.StageFloor(c, p);
                break;
            case Backdrop.Highway:
                StageScenery.Asphalt(c, rng, p);
                break;
            // Of the backdrops that Mid knows, the rooftop, school and lake arrive here. Only the
            // rooftop passes true, which leaves out the polished shine.
            default:
                Planks(c, p, plan.Backdrop == Backdrop.Rooftop);
                break;
        }

        // The front edge: a lip of light where the floor meets the scenery.
        using (var lip = Paint.Vertical(new SKRect(0, 22, FrontW, 44), Paint.Lighter(p.FloorEdge, 0.35f), p.FloorEdge))
        {
            // StageForge hangs this layer with its top at FloorY + 0.38, and at 100 drawing pixels
            // a unit that puts the cast's floor line at y 38, inside this lip. Shifting the lip
            // would make the characters seem to float or sink.
            c.DrawRect(new SKRect(0, 24, FrontW, 40), lip);
        }

        using (var ink = Paint.Fill(Paint.Darker(p.FloorEdge, 0.5f)))
        {
            // This dark line closes the lip at y 44, which is why several floor patterns start
            // their lines at 44.
            c.DrawRect(new SKRect(0, 40, FrontW, 44), ink);
        }

        // The railing comes last because its posts run down to y 26 and must overlap the lip,
        // which starts at 24.
        if (plan.Backdrop == Backdrop.Rooftop)
        {
            Railing(c, p);
        }

        return bmp;
    }

    /// <summary>Rain streaks in front of everything, light enough to read the notes through.</summary>
    public static SKBitmap Rain(StagePlan plan)
    {
        // It has the sky's size and detail because StageForge gives it the same pixels per unit
        // and position. Its sorting order of 20 puts it above the cast (up to 6) and below the
        // score pop-up (30).
        var bmp = Png.New(SkyW * SkyDetail, SkyH * SkyDetail);
        using var c = new SKCanvas(bmp);
        c.Scale(SkyDetail);
        var rng = new Rng(Rng.Seed(plan.Id + "/rain"));
        using var drop = Paint.Stroke(Paint.Lighter(plan.Palette.Accent, 0.7f).WithAlpha(70), 1.4f);
        for (var i = 0; i < 170; i++)
        {
            // Starting up to 20 pixels outside both sides keeps the edges from thinning out, since
            // the streaks lean: one of length 20 ends 5 pixels to the left and 20 down.
            var x = rng.Range(-20, SkyW + 20);
            var y = rng.Range(0, SkyH);
            var len = rng.Range(10, 22);
            c.DrawLine(x, y, x - (len * 0.25f), y + len, drop);
        }

        return bmp;
    }

    /// <summary>A soft light pool behind the cast that pulses on the beat.</summary>
    public static SKBitmap Glow(StagePlan plan)
    {
        // The glow is too soft to need a detail factor, so StageForge uses a plain 50 pixels a
        // unit: 5.12 x 2.56 units. Its beat pulse scales that by 1.25, to 6.4 units, the width of
        // the screen.
        var bmp = Png.New(256, 128);
        using var c = new SKCanvas(bmp);
        using var glow = Paint.Radial(new SKPoint(128, 64), 128, plan.Palette.Accent.WithAlpha(120), plan.Palette.Accent.WithAlpha(0));
        // Squashing about the centre (128, 64) turns the circle of radius 128 into an ellipse 256
        // wide and 128 high that just fills the bitmap. The colour fades to zero alpha at that
        // rim, so no cut edge shows.
        c.Scale(1, 0.5f, 128, 64);
        c.DrawCircle(128, 64, 128, glow);
        return bmp;
    }

    /// <summary>
    /// Scatters stars between the top and maxY, taking five random numbers for each star whether or
    /// not it gets a twinkle, so the count alone fixes how far the shared sequence moves on.
    /// </summary>
    private static void Stars(SKCanvas c, Rng rng, int count, float maxY, float size)
    {
        using var star = Paint.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, SkyW);
            var y = rng.Range(0, maxY);
            // Stars shrink toward the horizon. The factor is 1 at the top and 1 - 1 / 1.4, about
            // 0.29, at maxY; the 1.4 keeps it above zero, so no star gets a zero or negative
            // radius.
            var r = rng.Range(0.4f, size) * (1 - (y / (maxY * 1.4f)));
            star.Color = SKColors.White.WithAlpha((byte)rng.Range(120, 255));
            c.DrawCircle(x, y, r, star);
            // A roll under 0.06 gives the star a small cross, ten pixels long each way whatever
            // the star's own size.
            if (rng.Float() < 0.06f)
            {
                using var twinkle = Paint.Stroke(SKColors.White.WithAlpha(150), 0.8f);
                c.DrawLine(x - 5, y, x + 5, y, twinkle);
                c.DrawLine(x, y - 5, x, y + 5, twinkle);
            }
        }
    }

    /// <summary>
    /// The halo reaches three radii (102 pixels for a radius of 34) and is drawn first, so the disc
    /// covers its bright middle.
    /// </summary>
    private static void Moon(SKCanvas c, StagePalette p, SKPoint at, float r)
    {
        using (var halo = Paint.Radial(at, r * 3, Paint.Lighter(p.Accent, 0.6f).WithAlpha(90), p.Accent.WithAlpha(0)))
        {
            c.DrawCircle(at, r * 3, halo);
        }

        // The gradient's centre is shifted up and left by 0.3 of the radius, so the disc looks lit
        // from that side instead of evenly bright.
        using var moon = Paint.Radial(new SKPoint(at.X - (r * 0.3f), at.Y - (r * 0.3f)), r * 1.3f, Paint.Hex("#FFFBE8"), Paint.Hex("#F2DFA0"));
        c.DrawCircle(at, r, moon);
        using var crater = Paint.Fill(Paint.Hex("#E6CF8A").WithAlpha(140));
        c.DrawCircle(at.X + (r * 0.3f), at.Y + (r * 0.1f), r * 0.18f, crater);
        c.DrawCircle(at.X - (r * 0.25f), at.Y + (r * 0.35f), r * 0.12f, crater);
    }

    /// <summary>
    /// The halo spreads to 3.2 radii, 185.6 pixels for the beach sun of 58, and fades to clear
    /// before the disc goes on top. Unlike the moon, the disc is shaded from its own centre.
    /// </summary>
    private static void Sun(SKCanvas c, StagePalette p, SKPoint at, float r)
    {
        using (var halo = Paint.Radial(at, r * 3.2f, Paint.Lighter(p.Accent, 0.3f).WithAlpha(150), p.Accent.WithAlpha(0)))
        {
            c.DrawCircle(at, r * 3.2f, halo);
        }

        using var sun = Paint.Radial(at, r, Paint.Hex("#FFFDE8"), Paint.Lighter(p.Accent, 0.2f));
        c.DrawCircle(at, r, sun);
    }

    /// <summary>
    /// Strews count clouds with their anchors between y 30 and maxY, so maxY has to be above 30;
    /// the callers pass 192 or 224. Anchors may lie 30 pixels outside either side, which lets
    /// clouds be cut by the edge.
    /// </summary>
    private static void Clouds(SKCanvas c, Rng rng, StagePalette p, int count, float maxY)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(-30, SkyW + 30);
            var y = rng.Range(30, maxY);
            var s = rng.Range(0.6f, 1.2f);
            // The three puffs and the flat base are joined in one path so that the see-through
            // fill is laid once. Drawn one by one, the overlaps would show as denser patches.
            using var cloud = new SKPath();
            cloud.AddCircle(x, y, 22 * s);
            cloud.AddCircle(x + (24 * s), y - (10 * s), 26 * s);
            cloud.AddCircle(x + (52 * s), y, 20 * s);
            cloud.AddRoundRect(new SKRect(x - (10 * s), y, x + (64 * s), y + (18 * s)), 9 * s, 9 * s);
            // The gradient follows the cloud's own bounds, so the shading from white to a sky tint
            // runs over the full height of a cloud whatever its scale s.
            using var fill = Paint.Vertical(cloud.Bounds, SKColors.White.WithAlpha(235), Paint.Mix(SKColors.White, p.SkyBottom, 0.5f).WithAlpha(220));
            c.DrawPath(cloud, fill);
        }
    }

    /// <summary>
    /// Five wide blobs alternate the accents, three in Accent2 and two in Accent. Their alpha runs
    /// from 50 to 0, so they blend where they overlap and have no visible rim.
    /// </summary>
    private static void Nebula(SKCanvas c, Rng rng, StagePalette p)
    {
        for (var i = 0; i < 5; i++)
        {
            var at = new SKPoint(rng.Range(0, SkyW), rng.Range(100, SkyH * 0.8f));
            var r = rng.Range(80, 160);
            var color = i % 2 == 0 ? p.Accent2 : p.Accent;
            using var cloud = Paint.Radial(at, r, color.WithAlpha(50), color.WithAlpha(0));
            c.DrawCircle(at, r, cloud);
        }
    }

    /// <summary>
    /// Makes the ring seem to pass round the planet by layering: the far half of the ring, then the
    /// disc over it, then the near half over the disc.
    /// </summary>
    private static void Planet(SKCanvas c, StagePalette p, SKPoint at, float r)
    {
        using (var ringBack = Paint.Stroke(Paint.Lighter(p.Accent, 0.3f).WithAlpha(150), 7))
        {
            c.Save();
            c.RotateDegrees(-18, at.X, at.Y);
            // Skia counts angles clockwise from the right, so 180 plus a sweep of 180 is the upper
            // half, the one that goes behind. For a radius of 62 the ring is 223.2 wide and 55.8
            // high before the tilt.
            c.DrawArc(new SKRect(at.X - (r * 1.8f), at.Y - (r * 0.45f), at.X + (r * 1.8f), at.Y + (r * 0.45f)), 180, 180, false, ringBack);
            c.Restore();
        }

        using (var planet = Paint.Radial(new SKPoint(at.X - (r * 0.4f), at.Y - (r * 0.4f)), r * 1.6f, Paint.Lighter(p.Accent2, 0.4f), Paint.Darker(p.Accent2, 0.6f)))
        {
            c.DrawCircle(at, r, planet);
        }

        using (var band = Paint.Stroke(Paint.Darker(p.Accent2, 0.3f).WithAlpha(120), 6))
        {
            // The save and restore keep the clip to the two bands. Without the clip the bands
            // would stick out past the disc; without the restore the near half of the ring would
            // be cut off at the planet's edge.
            c.Save();
            using var clip = new SKPath();
            clip.AddCircle(at.X, at.Y, r);
            c.ClipPath(clip, antialias: true);
            c.DrawLine(at.X - r, at.Y - 10, at.X + r, at.Y + 4, band);
            c.DrawLine(at.X - r, at.Y + 16, at.X + r, at.Y + 30, band);
            c.Restore();
        }

        using var ring = Paint.Stroke(Paint.Lighter(p.Accent, 0.3f), 7);
        c.Save();
        c.RotateDegrees(-18, at.X, at.Y);
        // The same rectangle and tilt as the far half, swept from 0 to 180 for the lower side.
        // Change both arcs together, or the ends of the two halves no longer meet.
        c.DrawArc(new SKRect(at.X - (r * 1.8f), at.Y - (r * 0.45f), at.X + (r * 1.8f), at.Y + (r * 0.45f)), 0, 180, false, ring);
        c.Restore();
    }

    /// <summary>
    /// Draws six light cones that start 12 pixels wide at the top and are 140 wide at the bottom,
    /// leaning by a random spread of up to 120 to either side.
    /// </summary>
    private static void Beams(SKCanvas c, StagePalette p, Rng rng)
    {
        for (var i = 0; i < 6; i++)
        {
            var x = 30 + (i * 68) + rng.Range(-10, 10);
            var color = i % 2 == 0 ? p.Accent : p.Accent2;
            using var beam = new SKPath();
            var spread = rng.Range(-120, 120);
            beam.MoveTo(x - 6, 0);
            beam.LineTo(x + 6, 0);
            beam.LineTo(x + spread + 70, SkyH);
            beam.LineTo(x + spread - 70, SkyH);
            beam.Close();
            // The gradient spans the whole sky, not the single beam, so the beams fade out at the
            // same height however they lean.
            using var fill = Paint.Vertical(new SKRect(0, 0, SkyW, SkyH), color.WithAlpha(110), color.WithAlpha(0));
            c.DrawPath(beam, fill);
        }

        // The bulbs have their own loop so that they lie over all six beams. They sit on the even
        // spacing of 68, while a beam's top may be up to 10 pixels off, still under or beside its
        // bulb.
        using var bulb = Paint.Fill(SKColors.White);
        for (var i = 0; i < 6; i++)
        {
            c.DrawCircle(30 + (i * 68), 4, 6, bulb);
        }
    }

    /// <summary>
    /// Lines up buildings from left to right until the row passes MidW + 20. Their heights are
    /// drawn between 0.45 of maxHeight and maxHeight, and a smaller depth makes them narrower: at
    /// 0.5 the widths of 60 to 130 shrink by 0.85 to 51 to 110.5.
    /// </summary>
    internal static void Skyline(SKCanvas c, Rng rng, StagePalette p, SKColor color, float maxHeight, int count, float depth)
    {
        var x = -20f;
        // At night the windows glow in the accent colour; by day they are only a lighter shade of
        // the wall.
        var windows = p.Night ? p.Accent : Paint.Lighter(color, 0.35f);
        while (x < MidW + 20)
        {
            var w = rng.Range(60, 130) * (0.7f + (depth * 0.3f));
            var h = rng.Range(maxHeight * 0.45f, maxHeight);
            var top = MidH - h;
            var rect = new SKRect(x, top, x + w, MidH);
            using (var fill = Paint.Vertical(rect, Paint.Lighter(color, 0.12f), Paint.Darker(color, 0.25f)))
            {
                c.DrawRect(rect, fill);
            }

            if (rng.Float() < 0.35f)
            {
                using var antenna = Paint.Stroke(color, 4);
                c.DrawLine(x + (w * 0.5f), top, x + (w * 0.5f), top - 30, antenna);
                using var blink = Paint.Fill(p.Accent2);
                c.DrawCircle(x + (w * 0.5f), top - 30, 4, blink);
            }

            using (var win = Paint.Fill(windows.WithAlpha((byte)(p.Night ? 230 : 120))))
            {
                for (var wy = top + 14; wy < MidH - 20; wy += 22)
                {
                    // The bound leaves a margin on the right: in a building 100 wide the columns
                    // start at 10, 28, 46, 64 and 82, and the last one ends at 91.
                    for (var wx = x + 10; wx < x + w - 14; wx += 18)
                    {
                        // A window cell takes one roll, lit or not, so the size of a building
                        // decides how many random numbers it uses up. At night fewer windows show
                        // (0.45 against 0.6), but more strongly.
                        if (rng.Float() < (p.Night ? 0.45f : 0.6f))
                        {
                            c.DrawRect(new SKRect(wx, wy, wx + 9, wy + 12), win);
                        }
                    }
                }
            }

            // The step can overlap neighbours by up to 6 pixels or leave a gap of up to 10. The
            // width stays far above 6, so x moves forward and the loop ends.
            x += w + rng.Range(-6, 10);
        }

        _ = count;
    }

    /// <summary>
    /// Puts shops side by side until the width is filled, then sets three street lamps over them.
    /// The fixed offsets rely on the smallest shop, 150 x 260: its two upstairs windows are then 10
    /// pixels apart and end 24 above the awning.
    /// </summary>
    private static void Shops(SKCanvas c, Rng rng, StagePalette p)
    {
        var x = -10f;
        while (x < MidW)
        {
            var w = rng.Range(150, 210);
            var h = rng.Range(260, 360);
            var rect = new SKRect(x, MidH - h, x + w, MidH);
            using (var fill = Paint.Vertical(rect, Paint.Lighter(p.Near, 0.15f), Paint.Darker(p.Near, 0.2f)))
            {
                c.DrawRect(rect, fill);
            }

            // Shop window with warm light, awning stripes and an upstairs window.
            var shop = new SKRect(x + 16, MidH - 120, x + w - 16, MidH - 20);
            using (var glow = Paint.Vertical(shop, Paint.Lighter(p.Accent, 0.3f), Paint.Darker(p.Accent, 0.2f)))
            {
                c.DrawRect(shop, glow);
            }

            using (var frame = Paint.Stroke(Paint.Darker(p.Near, 0.4f), 6))
            {
                c.DrawRect(shop, frame);
                c.DrawLine(shop.MidX, shop.Top, shop.MidX, shop.Bottom, frame);
            }

            var awning = new SKRect(x + 8, MidH - 146, x + w - 8, MidH - 120);
            // The random number shifts the colour order, so awnings don't all begin with the same
            // stripe.
            var stripe = (int)(rng.Float() * 3);
            for (var sx = awning.Left; sx < awning.Right; sx += 20)
            {
                using var band = Paint.Fill(((int)(sx / 20) + stripe) % 2 == 0 ? p.Accent2 : SKColors.White);
                // The last stripe is cut at the awning's edge. A shop 170 wide has an awning of
                // 154: seven stripes of 20 and one of 14.
                c.DrawRect(new SKRect(sx, awning.Top, Math.Min(sx + 20, awning.Right), awning.Bottom), band);
            }

            using (var win = Paint.Fill(p.Accent.WithAlpha(p.Night ? (byte)220 : (byte)110)))
            {
                c.DrawRect(new SKRect(x + 30, MidH - h + 40, x + 70, MidH - h + 90), win);
                c.DrawRect(new SKRect(x + w - 70, MidH - h + 40, x + w - 30, MidH - h + 90), win);
            }

            x += w + 8;
        }

        // Street lamps with halos.
        for (var i = 0; i < 3; i++)
        {
            var lx = 110 + (i * 290);
            using var pole = Paint.Stroke(Paint.Darker(p.Near, 0.5f), 8);
            c.DrawLine(lx, MidH, lx, MidH - 300, pole);
            using var halo = Paint.Radial(new SKPoint(lx, MidH - 305), 90, Paint.Lighter(p.Accent, 0.5f).WithAlpha(170), p.Accent.WithAlpha(0));
            c.DrawCircle(lx, MidH - 305, 90, halo);
            Paint.Circle(c, lx, MidH - 305, 14, Paint.Lighter(p.Accent, 0.6f), 4);
        }
    }

    /// <summary>
    /// Builds the view from back to front: islands standing on the horizon at y 360, the water from
    /// there down, the sun's glitter, and the palms nearest.
    /// </summary>
    private static void Sea(SKCanvas c, Rng rng, StagePalette p)
    {
        var horizon = MidH - 200f;
        // Far islands.
        using (var island = new SKPath())
        {
            island.MoveTo(60, horizon);
            // A quadratic curve rises only half way to its control point, so this island is 35
            // pixels high and not 70.
            island.QuadTo(150, horizon - 70, 260, horizon);
            island.MoveTo(520, horizon);
            island.QuadTo(600, horizon - 40, 700, horizon);
            using var fill = Paint.Fill(Paint.Darker(p.Far, 0.3f));
            c.DrawPath(island, fill);
        }

        var sea = new SKRect(0, horizon, MidW, MidH);
        using (var water = Paint.Vertical(sea, Paint.Lighter(p.Far, 0.2f), p.Near))
        {
            c.DrawRect(sea, water);
        }

        using (var glint = Paint.Stroke(Paint.Lighter(p.Accent, 0.5f).WithAlpha(200), 4))
        {
            for (var i = 0; i < 26; i++)
            {
                // The 26 glints run from y 368 to 553 and widen from a half width of about 40 to
                // about 140, so the reflection opens toward the viewer. Their two ends are shifted
                // separately, which roughens the outline.
                var y = horizon + 8 + (i * 7.4f);
                var half = 40 + (i * 4) + rng.Range(-10, 10);
                c.DrawLine((MidW / 2f) - half + rng.Range(-20, 20), y, (MidW / 2f) + half + rng.Range(-20, 20), y, glint);
                // The new alpha applies to the next glint, since this one is already drawn. The
                // last is drawn at 200 - 24 * 6 = 56, so the lower limit of 40 matters only if
                // more rows are added.
                glint.Color = glint.Color.WithAlpha((byte)Math.Max(40, 200 - (i * 6)));
            }
        }

        // Palms on both sides.
        Palm(c, p, new SKPoint(40, MidH), 1.1f, -1);
        Palm(c, p, new SKPoint(770, MidH), 1f, 1);
    }

    /// <summary>
    /// Draws a palm from its root up, sized by s. The sign of side sets the lean: -1 moves the top
    /// to the right and 1 to the left, so the left and right palms both bend toward the middle.
    /// </summary>
    private static void Palm(SKCanvas c, StagePalette p, SKPoint root, float s, int side)
    {
        var trunk = Paint.Darker(p.Near, 0.35f);
        using var path = new SKPath();
        var top = new SKPoint(root.X - (side * 60 * s), root.Y - (380 * s));
        path.MoveTo(root.X - (14 * s), root.Y);
        path.QuadTo(root.X - (side * 10 * s), root.Y - (200 * s), top.X - (6 * s), top.Y);
        path.LineTo(top.X + (6 * s), top.Y);
        path.QuadTo(root.X + (side * 30 * s), root.Y - (200 * s), root.X + (14 * s), root.Y);
        path.Close();
        using (var fill = Paint.Fill(trunk))
        {
            c.DrawPath(path, fill);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60f) + 15f;
            var rad = a * MathF.PI / 180f;
            // Leaf tips lie on a flat ellipse, 120 by 50, dropped by 40 so the crown droops. With
            // s at 1 the first leaf, at 15 degrees, ends about 116 to the side of the trunk's top
            // and 53 below it.
            var tip = new SKPoint(top.X + (MathF.Cos(rad) * 120 * s), top.Y + (MathF.Sin(rad) * 50 * s) + (40 * s));
            using var leaf = new SKPath();
            leaf.MoveTo(top);
            // The leaf goes out over a control point 40 above the top and comes back over one only
            // 8 above; the difference gives it its thickness.
            leaf.QuadTo(new SKPoint((top.X + tip.X) / 2, top.Y - (40 * s)), tip);
            leaf.QuadTo(new SKPoint((top.X + tip.X) / 2, top.Y - (8 * s)), top);
            using var fill = Paint.Fill(Paint.Darker(p.Near, 0.2f));
            c.DrawPath(leaf, fill);
        }
    }

    private static void ClubWall(SKCanvas c, Rng rng, StagePalette p)
    {
        // Speaker stacks at the sides, a DJ booth in the middle and a disco ball.
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? 10f : MidW - 170f;
            for (var i = 0; i < 2; i++)
            {
                // The boxes are 160 high and placed 160 apart, so the upper one stands exactly on
                // the lower.
                var box = new SKRect(x, MidH - 170 - (i * 160), x + 160, MidH - 10 - (i * 160));
                Paint.RoundRect(c, box, 12, p.Near, 6);
                // The big cone covers 48 to 144 below the box's top and the small one 12 to 44,
                // which leaves 4 pixels between them. Larger radii would make them touch.
                Woofer(c, new SKPoint(box.MidX, box.MidY + 16), 48, p);
                Woofer(c, new SKPoint(box.MidX, box.Top + 28), 16, p);
            }
        }

        var booth = new SKRect(260, MidH - 130, 540, MidH);
        Paint.RoundRect(c, booth, 10, Paint.Lighter(p.Near, 0.1f), 6);
        using (var strip = Paint.Vertical(new SKRect(booth.Left, booth.Top + 20, booth.Right, booth.Top + 34), p.Accent, p.Accent2))
        {
            c.DrawRect(new SKRect(booth.Left + 10, booth.Top + 20, booth.Right - 10, booth.Top + 32), strip);
        }

        using (var wire = Paint.Stroke(Paint.Lighter(p.Near, 0.3f), 3))
        {
            // The wire ends at y 60, inside the ball, whose top is at 54 and which is drawn later,
            // so no gap can show.
            c.DrawLine(400, 0, 400, 60, wire);
        }

        using var ball = Paint.Radial(new SKPoint(390, 80), 50, SKColors.White, Paint.Hex("#8C92B8"));
        c.DrawCircle(400, 90, 36, ball);
        using var facet = Paint.Stroke(Paint.Hex("#5A5F86").WithAlpha(160), 1.5f);
        for (var i = -30; i <= 30; i += 10)
        {
            c.DrawLine(364, 90 + i, 436, 90 + i, facet);
            c.DrawLine(400 + i, 54, 400 + i, 126, facet);
        }

        using var spark = Paint.Fill(SKColors.White);
        for (var i = 0; i < 18; i++)
        {
            // Sparks stay in the upper 360 rows and are drawn last, so they also fall across the
            // speakers and the ball.
            var at = new SKPoint(rng.Range(0, MidW), rng.Range(0, MidH - 200));
            spark.Color = (i % 2 == 0 ? p.Accent : p.Accent2).WithAlpha(200);
            c.DrawCircle(at, rng.Range(2, 5), spark);
        }
    }

    /// <summary>
    /// Three discs are laid from the outside in, at 1, 0.75 and 0.22 of the radius; another order
    /// would hide the smaller ones.
    /// </summary>
    private static void Woofer(SKCanvas c, SKPoint at, float r, StagePalette p)
    {
        Paint.Circle(c, at.X, at.Y, r, Paint.Darker(p.Near, 0.3f), 5);
        using var cone = Paint.Radial(new SKPoint(at.X - (r * 0.2f), at.Y - (r * 0.2f)), r, Paint.Lighter(p.Far, 0.4f), Paint.Darker(p.Near, 0.6f));
        c.DrawCircle(at, r * 0.75f, cone);
        Paint.Circle(c, at.X, at.Y, r * 0.22f, p.Accent, 3);
    }

    private static void Temple(SKCanvas c, Rng rng, StagePalette p)
    {
        // A gate with two tiers of curved roofs, columns and hanging lanterns.
        var baseY = MidH;
        using (var wall = Paint.Vertical(new SKRect(0, baseY - 140, MidW, baseY), Paint.Lighter(p.Far, 0.1f), p.Far))
        {
            c.DrawRect(new SKRect(0, baseY - 140, MidW, baseY), wall);
        }

        // Four columns stand at x 180, 326, 472 and 618. Their tops are at the same height as the
        // lower roof's bottom edge, so the roof rests on them.
        for (var i = 0; i < 4; i++)
        {
            var x = 180 + (i * 146);
            Paint.RoundRect(c, new SKRect(x - 16, baseY - 320, x + 16, baseY), 4, Paint.Darker(p.Accent, 0.35f), 5);
        }

        Roof(c, p, new SKRect(110, baseY - 380, 690, baseY - 320));
        Roof(c, p, new SKRect(200, baseY - 480, 600, baseY - 430));
        Paint.RoundRect(c, new SKRect(250, baseY - 432, 550, baseY - 380), 6, Paint.Darker(p.Near, 0.1f), 5);
        using (var sign = Paint.Fill(p.Accent2))
        {
            c.DrawRect(new SKRect(350, baseY - 424, 450, baseY - 390), sign);
        }

        for (var i = 0; i < 5; i++)
        {
            // The lanterns hang at about x 60, 230, 400, 570 and 740, each moved by up to 10, at y
            // 60 to 120. They come last and so hang in front of the roofs.
            var x = 60 + (i * 170) + rng.Range(-10, 10);
            var y = 60 + rng.Range(0, 60);
            Lantern(c, p, new SKPoint(x, y));
        }
    }

    /// <summary>
    /// The rectangle holds the roof's body, but the curled tips go 30 pixels past its sides and 16
    /// above its top. The lower roof, given 110 to 690, therefore spans 80 to 720 plus its outline.
    /// </summary>
    private static void Roof(SKCanvas c, StagePalette p, SKRect r)
    {
        using var roof = new SKPath();
        roof.MoveTo(r.Left - 30, r.Top - 16);
        roof.QuadTo(r.Left + 40, r.Bottom - 20, r.MidX, r.Bottom - 30);
        roof.QuadTo(r.Right - 40, r.Bottom - 20, r.Right + 30, r.Top - 16);
        roof.LineTo(r.Right - 10, r.Bottom);
        roof.LineTo(r.Left + 10, r.Bottom);
        roof.Close();
        Paint.Shape(c, roof, p.Near, 6);
        using var edge = Paint.Stroke(p.Accent2, 4);
        c.DrawLine(r.Left + 10, r.Bottom - 4, r.Right - 10, r.Bottom - 4, edge);
    }

    /// <summary>
    /// The wire runs from the top of the layer to just inside the lantern's body. The body and its
    /// upper cap are drawn later and hide the wire's end, as they hide the middle of the halo.
    /// </summary>
    private static void Lantern(SKCanvas c, StagePalette p, SKPoint at)
    {
        using (var wire = Paint.Stroke(Paint.Darker(p.Far, 0.4f), 2))
        {
            c.DrawLine(at.X, 0, at.X, at.Y - 24, wire);
        }

        using (var halo = Paint.Radial(at, 70, p.Accent.WithAlpha(120), p.Accent.WithAlpha(0)))
        {
            c.DrawCircle(at, 70, halo);
        }

        Paint.Oval(c, new SKRect(at.X - 22, at.Y - 26, at.X + 22, at.Y + 26), p.Accent, 4);
        using var rib = Paint.Stroke(Paint.Darker(p.Accent, 0.3f), 2);
        c.DrawLine(at.X, at.Y - 26, at.X, at.Y + 26, rib);
        c.DrawOval(new SKRect(at.X - 11, at.Y - 26, at.X + 11, at.Y + 26), rib);
        Paint.RoundRect(c, new SKRect(at.X - 10, at.Y - 30, at.X + 10, at.Y - 24), 2, p.Accent2, 2);
        Paint.RoundRect(c, new SKRect(at.X - 10, at.Y + 24, at.X + 10, at.Y + 30), 2, p.Accent2, 2);
    }

    private static void StationWindow(SKCanvas c, Rng rng, StagePalette p)
    {
        // The station's hull frames the sky: struts, a big window arch and consoles with lights.
        using (var hull = new SKPath())
        {
            hull.AddRect(new SKRect(0, 0, MidW, MidH));
            hull.AddOval(new SKRect(90, -180, 710, 520));
            // Even-odd filling leaves out the area covered by both the rectangle and the oval, and
            // that hole is the window through which the sky shows. With the default winding rule
            // the hull would fill the whole layer.
            hull.FillType = SKPathFillType.EvenOdd;
            using var fill = Paint.Vertical(new SKRect(0, 0, MidW, MidH), Paint.Lighter(p.Near, 0.15f), Paint.Darker(p.Near, 0.3f));
            c.DrawPath(hull, fill);
        }

        using (var rim = Paint.Stroke(Paint.Lighter(p.Far, 0.35f), 14))
        {
            // The rim uses the same oval as the hole and hides its edge. The struts below cross at
            // (400, 170), the oval's centre, so all of these numbers change together.
            c.DrawOval(new SKRect(90, -180, 710, 520), rim);
        }

        using (var strut = Paint.Stroke(Paint.Lighter(p.Far, 0.2f), 10))
        {
            c.DrawLine(400, -180, 400, 520, strut);
            c.DrawLine(90, 170, 710, 170, strut);
        }

        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? 20f : MidW - 180f;
            var console = new SKRect(x, MidH - 150, x + 160, MidH);
            Paint.RoundRect(c, console, 10, p.Far, 6);
            for (var k = 0; k < 8; k++)
            {
                using var led = Paint.Fill(rng.Float() < 0.5f ? p.Accent : p.Accent2);
                // The remainder picks one of four columns and the integer division one of two
                // rows. Light 5 falls in column 1, row 1: its left edge is at x + 50 and its top
                // 104 above the bottom.
                c.DrawRoundRect(new SKRect(x + 16 + ((k % 4) * 34), MidH - 130 + ((k / 4) * 26), x + 40 + ((k % 4) * 34), MidH - 116 + ((k / 4) * 26)), 4, 4, led);
            }
        }
    }

    private static void Trees(SKCanvas c, Rng rng, StagePalette p)
    {
        for (var layer = 0; layer < 2; layer++)
        {
            var color = layer == 0 ? p.Far : p.Near;
            // The near layer starts 50 pixels further right, so its trees don't begin in line with
            // the far ones. It is also 60 lower with larger crowns, which leaves the far treetops
            // in view.
            var x = -40f + (layer * 50);
            while (x < MidW + 40)
            {
                var r = rng.Range(70, 110) * (layer == 0 ? 0.9f : 1.1f);
                var h = rng.Range(240, 420) - (layer * 60);
                using var trunk = Paint.Fill(Paint.Darker(color, 0.4f));
                // The trunk starts at the lower rim of the main crown circle and is drawn before
                // the crown, so the side puffs overlap it. The height is at least 180 and the
                // radius at most 121, so some trunk remains.
                c.DrawRect(new SKRect(x - 10, MidH - h + r, x + 10, MidH), trunk);
                using var crown = new SKPath();
                crown.AddCircle(x, MidH - h, r);
                crown.AddCircle(x - (r * 0.7f), MidH - h + (r * 0.5f), r * 0.7f);
                crown.AddCircle(x + (r * 0.7f), MidH - h + (r * 0.5f), r * 0.7f);
                using var fill = Paint.Vertical(crown.Bounds, Paint.Lighter(color, 0.15f), Paint.Darker(color, 0.2f));
                c.DrawPath(crown, fill);
                // A crown is 2.8 radii wide but the step is only 1.5, so neighbouring crowns
                // overlap into a closed canopy.
                x += r * 1.5f;
            }
        }

        // A garland of bulbs swinging across the scene.
        using var wire = Paint.Stroke(Paint.Darker(p.Near, 0.5f), 3);
        using var garland = new SKPath();
        garland.MoveTo(0, 120);
        garland.QuadTo(200, 260, 400, 150);
        garland.QuadTo(600, 260, 800, 120);
        c.DrawPath(garland, wire);
        // Measuring along the path spaces the bulbs evenly on the wire itself; equal steps in x
        // would spread them out where the garland is steep.
        using var measure = new SKPathMeasure(garland);
        for (var d = 20f; d < measure.Length; d += 44)
        {
            measure.GetPosition(d, out var pt);
            // One step of 44 raises the whole number by one: distances 20, 64 and 108 give 0, 1
            // and 2, so the two accents take turns.
            var color = ((int)(d / 44) % 2 == 0) ? p.Accent : p.Accent2;
            using var halo = Paint.Radial(pt, 26, color.WithAlpha(150), color.WithAlpha(0));
            c.DrawCircle(pt, 26, halo);
            Paint.Circle(c, pt.X, pt.Y + 6, 7, color, 3);
        }

        using var fly = Paint.Fill(p.Accent.WithAlpha(220));
        for (var i = 0; i < 24; i++)
        {
            c.DrawCircle(rng.Range(0, MidW), rng.Range(200, MidH - 20), rng.Range(1.5f, 3.5f), fly);
        }
    }

    private static void Curtains(SKCanvas c, Rng rng, StagePalette p)
    {
        // Back wall, a banner, spotlights and heavy curtains at both sides.
        using (var wall = Paint.Vertical(new SKRect(0, 120, MidW, MidH), Paint.Darker(p.Far, 0.1f), Paint.Darker(p.Far, 0.5f)))
        {
            c.DrawRect(new SKRect(0, 120, MidW, MidH), wall);
        }

        var banner = new SKRect(200, 170, 600, 250);
        Paint.RoundRect(c, banner, 10, p.Accent, 6);
        using (var stars = Paint.Fill(Paint.Lighter(p.Accent, 0.7f)))
        {
            for (var i = 0; i < 5; i++)
            {
                using var star = CharacterPainter.StarPath(250 + (i * 75), 210, 16, 7);
                c.DrawPath(star, stars);
            }
        }

        for (var side = 0; side < 2; side++)
        {
            using var drape = new SKPath();
            var x0 = side == 0 ? 0f : MidW;
            // The direction mirrors the drape: the right one starts at MidW and subtracts the
            // offsets that the left one adds.
            var dir = side == 0 ? 1f : -1f;
            drape.MoveTo(x0, 90);
            drape.LineTo(x0 + (dir * 190), 90);
            // The control point pulls the drape in to about 142 pixels at its waist, between 190
            // at the top and 160 at the bottom. The outermost fold lies at 126 narrowing to 114,
            // so the folds stay on the cloth.
            drape.QuadTo(x0 + (dir * 110), 300, x0 + (dir * 160), MidH);
            drape.LineTo(x0, MidH);
            drape.Close();
            Paint.Shape(c, drape, p.Near, 6);
            using var fold = Paint.Stroke(Paint.Darker(p.Near, 0.35f), 5);
            for (var k = 1; k < 4; k++)
            {
                c.DrawLine(x0 + (dir * k * 42), 100, x0 + (dir * k * 38), MidH, fold);
            }
        }

        var valance = new SKRect(0, 60, MidW, 120);
        using (var top = new SKPath())
        {
            top.MoveTo(0, 60);
            top.LineTo(MidW, 60);
            top.LineTo(MidW, 110);
            // The hem is drawn from right to left in ten arcs of 80, which reach x 0 exactly
            // because MidW is a multiple of 80. The arcs dip to y 125 and the valance hides the
            // tops of the drapes at 90.
            for (var x = MidW; x > 0; x -= 80)
            {
                top.QuadTo(x - 40, 140, x - 80, 110);
            }

            top.Close();
            Paint.Shape(c, top, Paint.Lighter(p.Near, 0.1f), 6);
        }

        using (var fringe = Paint.Stroke(p.Accent, 5))
        {
            c.DrawLine(0, 64, MidW, 64, fringe);
        }

        // A lighting truss across the top, lamps hanging from it.
        var truss = new SKRect(-10, 8, MidW + 10, 30);
        // The truss runs 10 pixels past both sides so that its rounded ends fall outside the
        // picture.
        Paint.RoundRect(c, truss, 4, Paint.Hex("#5A5F78"), 4);
        using (var lattice = Paint.Stroke(Paint.Hex("#2A2438"), 3))
        {
            for (var x = 0f; x < MidW; x += 22)
            {
                c.DrawLine(x, truss.Top + 2, x + 22, truss.Bottom - 2, lattice);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // The lamp housings reach 18 above this point, to y 30, and so touch the truss's lower
            // edge.
            var at = new SKPoint(160 + (i * 240), 48);
            Paint.RoundRect(c, new SKRect(at.X - 18, at.Y - 18, at.X + 18, at.Y + 14), 6, Paint.Hex("#2A2438"), 4);
            using var lens = Paint.Radial(new SKPoint(at.X, at.Y + 10), 22, Paint.Lighter(p.Accent, 0.6f), p.Accent.WithAlpha(0));
            c.DrawCircle(at.X, at.Y + 12, 22, lens);
        }

        _ = valance;
        _ = rng;
    }

    /// <summary>
    /// Draws a floor of boards in perspective. With concrete set, the same grid of lines stays but
    /// the light reflection is left out.
    /// </summary>
    private static void Planks(SKCanvas c, StagePalette p, bool concrete)
    {
        using var line = Paint.Stroke(Paint.Darker(p.Floor, 0.35f), 3);
        // Boards run toward the viewer, fanned for a touch of perspective.
        for (var i = -10; i <= 10; i++)
        {
            // The lines are 46 apart at the top and 110 at the bottom. Most outer ones leave the
            // picture on the way down; they are needed to fill the upper corners.
            var xTop = (FrontW / 2f) + (i * 46);
            var xBottom = (FrontW / 2f) + (i * 110);
            c.DrawLine(xTop, 44, xBottom, FrontH, line);
        }

        // The gaps widen toward the viewer because the step grows with the distance from 80: the
        // lines fall at 80, 102, 131.7 and about 171.8.
        for (var y = 80f; y < FrontH; y += 22 + ((y - 80) * 0.35f))
        {
            c.DrawLine(0, y, FrontW, y, line);
        }

        if (!concrete)
        {
            using var shine = Paint.Vertical(new SKRect(0, 44, FrontW, 200), SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0));
            c.DrawOval(new SKRect(150, 40, 650, 190), shine);
        }
    }

    /// <summary>
    /// The rail is 6 thick around y 4, so it just fits under the layer's top edge. The posts stand
    /// 40 apart from x 10 and end within the floor's lip.
    /// </summary>
    private static void Railing(SKCanvas c, StagePalette p)
    {
        using var rail = Paint.Stroke(Paint.Lighter(p.FloorEdge, 0.25f), 6);
        c.DrawLine(0, 4, FrontW, 4, rail);
        for (var x = 10; x < FrontW; x += 40)
        {
            c.DrawLine(x, 4, x, 26, rail);
        }
    }

    private static void Sand(SKCanvas c, Rng rng, StagePalette p)
    {
        using var dot = Paint.Fill(Paint.Darker(p.Floor, 0.15f));
        for (var i = 0; i < 260; i++)
        {
            c.DrawCircle(rng.Range(0, FrontW), rng.Range(50, FrontH), rng.Range(1, 2.4f), dot);
        }

        using var foam = Paint.Stroke(SKColors.White.WithAlpha(200), 6);
        using var wave = new SKPath();
        // The foam line starts below the ink line, and its ten arcs of 80 dip to y 55 and end at
        // the right edge.
        wave.MoveTo(0, 48);
        for (var x = 0; x < FrontW; x += 80)
        {
            wave.QuadTo(x + 40, 62, x + 80, 48);
        }

        c.DrawPath(wave, foam);
        for (var i = 0; i < 6; i++)
        {
            // The margins of 30 keep the stars of size 12 whole, and starting at y 160 keeps them
            // well below the foam.
            var at = new SKPoint(rng.Range(30, FrontW - 30), rng.Range(160, FrontH - 30));
            using var shell = CharacterPainter.StarPath(at.X, at.Y, 12, 5);
            Paint.Shape(c, shell, i % 2 == 0 ? p.Accent2 : p.Accent, 3);
        }
    }

    private static void WetRoad(SKCanvas c, Rng rng, StagePalette p)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0, FrontW);
            // One streak in three takes the second accent: of the fourteen, numbers 0, 3, 6, 9 and
            // 12.
            var color = i % 3 == 0 ? p.Accent2 : p.Accent;
            using var streak = Paint.Vertical(new SKRect(x - 10, 44, x + 10, 300), color.WithAlpha(110), color.WithAlpha(0));
            // The left side, right side and length are separate random draws, taken in the order
            // written, so a streak is seldom centred on its x.
            c.DrawRect(new SKRect(x - rng.Range(4, 12), 44, x + rng.Range(4, 12), rng.Range(180, 320)), streak);
        }

        using var lane = Paint.Fill(Paint.Lighter(p.Floor, 0.4f).WithAlpha(150));
        for (var x = 20; x < FrontW; x += 140)
        {
            c.DrawRect(new SKRect(x, 250, x + 70, 262), lane);
        }

        using var puddle = Paint.Fill(Paint.Lighter(p.Floor, 0.25f).WithAlpha(90));
        for (var i = 0; i < 5; i++)
        {
            // Puddles reach at most 10 above their centre, so from y 300 down they stay clear of
            // the lane marks, which end at 262.
            var at = new SKPoint(rng.Range(40, FrontW - 40), rng.Range(300, FrontH - 20));
            c.DrawOval(new SKRect(at.X - 60, at.Y - 10, at.X + 60, at.Y + 10), puddle);
        }
    }

    private static void GlowTiles(SKCanvas c, StagePalette p, bool metal)
    {
        using var seam = Paint.Stroke(Paint.Darker(p.Floor, 0.5f), 3);
        for (var i = -8; i <= 8; i++)
        {
            c.DrawLine((FrontW / 2f) + (i * 60), 44, (FrontW / 2f) + (i * 150), FrontH, seam);
        }

        var row = 0;
        // The rows grow deeper toward the viewer, faster than the boards in Planks: 80, 110, 152
        // and 210.8.
        for (var y = 80f; y < FrontH; y += 30 + ((y - 80) * 0.4f), row++)
        {
            c.DrawLine(0, y, FrontW, y, seam);
        }

        // The metal floor ends here with two glowing strips across the seams, so the lit tiles
        // below belong to the club only.
        if (metal)
        {
            using var strip = Paint.Fill(p.Accent.WithAlpha(200));
            c.DrawRect(new SKRect(0, 60, FrontW, 66), strip);
            using var strip2 = Paint.Fill(p.Accent2.WithAlpha(160));
            c.DrawRect(new SKRect(0, 150, FrontW, 155), strip2);
            return;
        }

        // Lit tiles in a checker of the two accents.
        for (var i = -6; i < 6; i++)
        {
            using var tile = new SKPath();
            tile.MoveTo((FrontW / 2f) + (i * 60), 44);
            tile.LineTo((FrontW / 2f) + ((i + 1) * 60), 44);
            tile.LineTo((FrontW / 2f) + ((i + 1) * 93), 105);
            tile.LineTo((FrontW / 2f) + (i * 93), 105);
            tile.Close();
            // Testing the lowest bit also works for the negative indexes on the left, where -5 & 1
            // is 1, so the colours alternate across the middle without a break.
            var color = (i & 1) == 0 ? p.Accent : p.Accent2;
            using var fill = Paint.Vertical(tile.Bounds, color.WithAlpha(170), color.WithAlpha(40));
            c.DrawPath(tile, fill);
        }
    }

    private static void Grass(SKCanvas c, Rng rng, StagePalette p)
    {
        using var blade = Paint.Stroke(Paint.Lighter(p.Floor, 0.25f), 3);
        for (var i = 0; i < 240; i++)
        {
            var x = rng.Range(0, FrontW);
            var y = rng.Range(50, FrontH);
            // Blades grow upward from their random point. Those rooted near y 50 can reach up to
            // 36, where Front later covers them with the ink line and the lip.
            c.DrawLine(x, y, x + rng.Range(-4, 4), y - rng.Range(6, 14), blade);
        }

        for (var i = 0; i < 14; i++)
        {
            var at = new SKPoint(rng.Range(20, FrontW - 20), rng.Range(90, FrontH - 20));
            var color = i % 2 == 0 ? p.Accent : p.Accent2;
            for (var k = 0; k < 5; k++)
            {
                // Five petals sit 72 degrees apart on a circle of radius 6. With a radius of 5
                // they overlap, and the pale centre drawn afterwards covers the spot where they
                // meet.
                var a = k * 72f * MathF.PI / 180f;
                using var petal = Paint.Fill(color);
                c.DrawCircle(at.X + (MathF.Cos(a) * 6), at.Y + (MathF.Sin(a) * 6), 5, petal);
            }

            using var heart = Paint.Fill(Paint.Hex("#FFF3B0"));
            c.DrawCircle(at, 4, heart);
        }

        // A low wooden stage for the singers.
        var deck = new SKRect(60, 30, FrontW - 60, 118);
        // The deck is drawn after the grass and flowers and hides those beneath it. It widens from
        // 560 at the top to 680 at the bottom, and its top 14 rows later vanish under the lip and
        // the ink line.
        using var deckPath = new SKPath();
        deckPath.MoveTo(deck.Left + 60, deck.Top);
        deckPath.LineTo(deck.Right - 60, deck.Top);
        deckPath.LineTo(deck.Right, deck.Bottom);
        deckPath.LineTo(deck.Left, deck.Bottom);
        deckPath.Close();
        Paint.Shape(c, deckPath, Paint.Hex("#B07A45"), 5);
        using var board = Paint.Stroke(Paint.Hex("#7A4A22"), 3);
        for (var y = deck.Top + 22; y < deck.Bottom; y += 22)
        {
            c.DrawLine(deck.Left + 10, y, deck.Right - 10, y, board);
        }
    }

    /// <summary>
    /// Lays stone rows that grow toward the viewer. Both the row number and y have to advance: the
    /// loop header does the first and the end of its body the second.
    /// </summary>
    private static void StoneTiles(SKCanvas c, StagePalette p)
    {
        using var seam = Paint.Stroke(Paint.Darker(p.Floor, 0.4f), 3);
        var row = 0;
        for (var y = 44f; y < FrontH; row++)
        {
            // The height grows by 9 and the width by 24 a row, so the first seams fall at y 44,
            // 70, 105 and 149.
            var h = 26 + (row * 9);
            var w = 90 + (row * 24);
            // Odd rows start half a stone to the left, as in brickwork: row 1 has stones 114 wide
            // and starts at -57, so its joints don't line up with those above.
            var offset = (row % 2) * (w / 2f);
            c.DrawLine(0, y, FrontW, y, seam);
            for (var x = -offset; x < FrontW; x += w)
            {
                c.DrawLine(x, y, x, y + h, seam);
            }

            y += h;
        }

        // A faint white sheen goes over the finished seams and softens them near the top middle;
        // it fades with the distance from (400, 60).
        using var moss = Paint.Radial(new SKPoint(FrontW / 2f, 60), 380, SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0));
        c.DrawOval(new SKRect(40, 30, FrontW - 40, 200), moss);
    }
}
