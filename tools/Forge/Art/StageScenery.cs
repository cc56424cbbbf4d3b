/*
 * Paints four backdrops' scenery and two floors straight onto a canvas the caller provides,
 * keeping no state between calls. Each method works from back to front, so a later shape covers an
 * earlier one and the order of the blocks is part of the picture. Colours come mostly from the
 * palette, lightened or darkened through Paint, with a few fixed ones for things like signs and
 * leaves. Sizes and positions that vary come from the caller's Rng, so adding, removing or
 * reordering a draw shifts the random details that follow it. Truss and Lotus are helpers for
 * Concert and Lake.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>
/// The scenery and floors of the concert, highway, market and lake backdrops, in the middle and
/// front layers' coordinates of <see cref="StagePainter"/>.
/// </summary>
internal static class StageScenery
{
    /// <summary>
    /// Many positions in the methods are plain numbers, such as the concert screen at 210 to 590,
    /// so changing these sizes in StagePainter moves only the shapes measured from them.
    /// </summary>
    private const float MidW = StagePainter.MidW, MidH = StagePainter.MidH, FrontW = StagePainter.FrontW, FrontH = StagePainter.FrontH;

    /// <summary>An arena stage: a screen between truss towers, hanging speakers, lamps and the crowd's raised hands.</summary>
    public static void Concert(SKCanvas c, Rng rng, StagePalette p)
    {
        // The back wall starts at y 60, the lower edge of the top truss.
        using (var back = Paint.Vertical(new SKRect(0, 60, MidW, MidH), Paint.Darker(p.Far, 0.2f), Paint.Darker(p.Far, 0.6f)))
        {
            c.DrawRect(new SKRect(0, 60, MidW, MidH), back);
        }

        // The screen: a glowing panel of the two accents with an equaliser across it.
        var screen = new SKRect(210, 120, 590, 380);
        // The glow goes under the panel. Its radius of 300 outreaches the screen's half width of
        // 190 and half height of 130, so what remains visible is a halo around the screen.
        using (var glow = Paint.Radial(new SKPoint(screen.MidX, screen.MidY), 300, p.Accent.WithAlpha(90), p.Accent.WithAlpha(0)))
        {
            c.DrawCircle(screen.MidX, screen.MidY, 300, glow);
        }

        using (var panel = Paint.Vertical(screen, Paint.Darker(p.Accent2, 0.35f), Paint.Darker(p.Accent, 0.45f)))
        {
            c.DrawRoundRect(screen, 10, 10, panel);
        }

        for (var i = 0; i < 15; i++)
        {
            var x = screen.Left + 18 + (i * 23.5f);
            // The sine gives 30 to 180 pixels and the random part adds up to 30. At 210 the
            // tallest possible bar starts at y 150, still under the screen's top edge at 120.
            // Sideways, 15 bars at a pitch of 23.5 run from 228 to 571, leaving nearly equal
            // margins of 18 and 19.
            var h = 30 + (MathF.Abs(MathF.Sin(i * 0.9f + 0.4f)) * 150) + rng.Range(0, 30);
            using var bar = Paint.Vertical(new SKRect(x, screen.Bottom - 20 - h, x + 14, screen.Bottom - 20), Paint.Lighter(p.Accent, 0.5f), p.Accent2);
            c.DrawRoundRect(new SKRect(x, screen.Bottom - 20 - h, x + 14, screen.Bottom - 20), 4, 4, bar);
        }

        // The dark lines come after the bars so that they cross them too, and the ink frame comes
        // last to cover the ends and edges of all that lies on the screen.
        using (var pixels = Paint.Stroke(SKColors.Black.WithAlpha(50), 1.5f))
        {
            for (var y = screen.Top + 6; y < screen.Bottom; y += 6)
            {
                c.DrawLine(screen.Left + 4, y, screen.Right - 4, y, pixels);
            }
        }

        using (var frame = Paint.Stroke(Paint.Ink, 6))
        {
            c.DrawRoundRect(screen, 10, 10, frame);
        }

        // Truss towers at the sides and a truss across the top, lamps hanging with their cones of light.
        Truss(c, new SKRect(120, 40, 150, MidH), vertical: true);
        Truss(c, new SKRect(650, 40, 680, MidH), vertical: true);
        // Drawn after the two towers because it overlaps their tops between y 40 and 60.
        Truss(c, new SKRect(100, 30, 700, 60), vertical: false);
        for (var i = 0; i < 5; i++)
        {
            var x = 190 + (i * 105);
            var color = i % 2 == 0 ? p.Accent : p.Accent2;
            using var cone = new SKPath();
            cone.MoveTo(x - 8, 76);
            cone.LineTo(x + 8, 76);
            // The foot of each cone is 100 wide and slides 45 further left, relative to its lamp,
            // with each step. The lamps hang at 190, 295, 400, 505 and 610 while the feet centre
            // on 230, 290, 350, 410 and 470, so the beams gather toward the middle left.
            cone.LineTo(x + 90 - (i * 45), MidH);
            cone.LineTo(x - 10 - (i * 45), MidH);
            cone.Close();
            using (var light = Paint.Vertical(new SKRect(0, 76, MidW, MidH), color.WithAlpha(90), color.WithAlpha(0)))
            {
                c.DrawPath(cone, light);
            }

            // The housing and bulb follow the cone so that they hide its blunt top at y 76.
            Paint.RoundRect(c, new SKRect(x - 14, 58, x + 14, 80), 5, Paint.Hex("#2A2438"), 4);
            Paint.Circle(c, x, 78, 7, Paint.Lighter(color, 0.6f), 2);
        }

        // Line-array speakers under the ends of the top truss.
        foreach (var x in new[] { 30f, MidW - 100 })
        {
            for (var k = 0; k < 4; k++)
            {
                // Each box is 3 pixels narrower per side than the one above, from 70 wide down to
                // 52, which makes the stack taper. Boxes are 42 high at a pitch of 46, leaving
                // gaps of 4.
                var box = new SKRect(x + (k * 3), 70 + (k * 46), x + 70 - (k * 3), 112 + (k * 46));
                Paint.RoundRect(c, box, 6, p.Near, 4);
                using var grille = Paint.Stroke(Paint.Lighter(p.Near, 0.25f), 2);
                c.DrawLine(box.Left + 10, box.MidY, box.Right - 10, box.MidY, grille);
            }
        }

        // The crowd: heads and raised hands in silhouette, glow sticks waving.
        var crowd = Paint.Darker(p.Near, 0.5f);
        // Heads, bodies and arms share one colour so that overlapping figures merge into a single
        // silhouette.
        using var body = Paint.Fill(crowd);
        using var arm = Paint.Stroke(crowd, 9);
        // Starting left of the layer and running past its right edge keeps the crowd unbroken at
        // both sides despite the random spacing.
        for (var x = -10f; x < MidW + 20; x += rng.Range(26, 38))
        {
            var head = MidH - rng.Range(34, 54);
            c.DrawCircle(x, head, 15, body);
            // The body reaches 10 pixels below the layer, pushing its lower rounded corners down
            // out of sight.
            c.DrawRoundRect(new SKRect(x - 20, head + 10, x + 20, MidH + 10), 14, 14, body);
            // About 45% of the figures raise a hand and 60% of those hold a stick, roughly 27% of
            // the crowd. How many random numbers a figure uses depends on these tests, so changing
            // a threshold rearranges the figures after it.
            if (rng.Float() < 0.45f)
            {
                var up = new SKPoint(x + rng.Range(-14, 14), head - rng.Range(34, 54));
                c.DrawLine(x + 10, head + 14, up.X, up.Y, arm);
                if (rng.Float() < 0.6f)
                {
                    using var stick = Paint.Stroke((rng.Float() < 0.5f ? p.Accent : p.Accent2).WithAlpha(230), 5);
                    c.DrawLine(up.X - 6, up.Y - 16, up.X + 4, up.Y + 2, stick);
                }
            }
        }
    }

    /// <summary>
    /// Two rails with a web of diagonals and cross-pieces between them. Each bay is as long as the
    /// truss is thick, giving diagonals of 45 degrees: the 600 by 30 top truss has exactly 20 bays.
    /// If the length is no multiple of the thickness, the last bay runs past the end of r. The
    /// thickness must be above zero, because it is the step of the loop.
    /// </summary>
    private static void Truss(SKCanvas c, SKRect r, bool vertical)
    {
        using var rail = Paint.Stroke(Paint.Hex("#6A6F88"), 4);
        using var web = Paint.Stroke(Paint.Hex("#3A3450"), 2.5f);
        if (vertical)
        {
            c.DrawLine(r.Left, r.Top, r.Left, r.Bottom, rail);
            c.DrawLine(r.Right, r.Top, r.Right, r.Bottom, rail);
            for (var y = r.Top; y < r.Bottom; y += r.Width)
            {
                c.DrawLine(r.Left, y, r.Right, y + r.Width, web);
                c.DrawLine(r.Left, y + r.Width, r.Right, y + r.Width, web);
            }
        }
        else
        {
            c.DrawLine(r.Left, r.Top, r.Right, r.Top, rail);
            c.DrawLine(r.Left, r.Bottom, r.Right, r.Bottom, rail);
            for (var x = r.Left; x < r.Right; x += r.Height)
            {
                c.DrawLine(x, r.Top, x + r.Height, r.Bottom, web);
                c.DrawLine(x + r.Height, r.Top, x + r.Height, r.Bottom, web);
            }
        }
    }

    /// <summary>A road at night: the far city, an overpass with its traffic lights streaming, lamps and a guard rail.</summary>
    public static void Highway(SKCanvas c, Rng rng, StagePalette p)
    {
        // The skyline goes first so that the overpass, sign and lamps stand in front of it. It is
        // handed the same generator, so the car streaks further down depend on what it draws.
        StagePainter.Skyline(c, rng, p, p.Far, 280, 20, 0.5f);

        // The overpass: a deck on pillars, cars' lights drawn out into streaks.
        var deck = new SKRect(-20, 250, MidW + 20, 286);
        // The pillars start at the deck's underside and are painted before the slab and its ink
        // line, which cover the joint.
        foreach (var x in new[] { 150f, 400f, 650f })
        {
            using var pillar = Paint.Vertical(new SKRect(x - 22, deck.Bottom, x + 22, MidH), p.Near, Paint.Darker(p.Near, 0.4f));
            c.DrawRect(new SKRect(x - 22, deck.Bottom, x + 22, MidH), pillar);
        }

        using (var slab = Paint.Vertical(deck, Paint.Lighter(p.Near, 0.2f), Paint.Darker(p.Near, 0.2f)))
        {
            c.DrawRect(deck, slab);
        }

        using (var edge = Paint.Stroke(Paint.Ink, 4))
        {
            c.DrawLine(deck.Left, deck.Bottom, deck.Right, deck.Bottom, edge);
        }

        // The remainder by 3 picks one of three rows, at y 244, 239 and 234, and the remainder by
        // 2 picks red or pale. Since 2 and 3 share no factor, each row gets both colours.
        for (var i = 0; i < 9; i++)
        {
            var x = rng.Range(0, MidW - 80);
            var len = rng.Range(60, 140);
            var color = i % 2 == 0 ? Paint.Hex("#FF4A4A") : Paint.Hex("#FFF3C8");
            using var streak = Paint.Stroke(color.WithAlpha(220), 4);
            c.DrawLine(x, deck.Top - 6 - (i % 3 * 5), x + len, deck.Top - 6 - (i % 3 * 5), streak);
        }

        // The barrier spans y 230 to 250, the band the streaks lie in, and is drawn after them so
        // that the lights pass behind its posts.
        using (var barrier = Paint.Stroke(Paint.Lighter(p.Near, 0.35f), 4))
        {
            c.DrawLine(deck.Left, deck.Top - 20, deck.Right, deck.Top - 20, barrier);
            for (var x = 0f; x < MidW; x += 30)
            {
                c.DrawLine(x, deck.Top - 20, x, deck.Top, barrier);
            }
        }

        // A sign gantry with arrows, over the road.
        var sign = new SKRect(470, 110, 640, 180);
        // The posts stand on the barrier's top edge at y 230 and go in before the board, whose
        // outline then covers their upper ends.
        using (var post = Paint.Stroke(Paint.Darker(p.Near, 0.3f), 8))
        {
            c.DrawLine(sign.Left + 20, sign.Bottom, sign.Left + 20, deck.Top - 20, post);
            c.DrawLine(sign.Right - 20, sign.Bottom, sign.Right - 20, deck.Top - 20, post);
        }

        Paint.RoundRect(c, sign, 8, Paint.Hex("#1E7A4A"), 5);
        using (var arrow = Paint.Stroke(SKColors.White, 7))
        {
            // Each arrow is three separate lines meeting at the tip, and round caps close the
            // notch that flat ends would leave there. The arrows stand at x 520 and 590, evenly
            // about the sign's centre of 555.
            arrow.StrokeCap = SKStrokeCap.Round;
            arrow.StrokeJoin = SKStrokeJoin.Round;
            for (var k = 0; k < 2; k++)
            {
                var x = sign.Left + 50 + (k * 70);
                c.DrawLine(x, sign.Bottom - 14, x, sign.Top + 16, arrow);
                c.DrawLine(x - 14, sign.Top + 30, x, sign.Top + 16, arrow);
                c.DrawLine(x + 14, sign.Top + 30, x, sign.Top + 16, arrow);
            }
        }

        // Road lamps leaning over the carriageway.
        for (var i = 0; i < 3; i++)
        {
            // Poles stand at x 60, 390 and 720, and the lamp heads hang 56 further right, at 116,
            // 446 and 776. Asphalt has those three sums written out as the centres of its pools of
            // light, so a lamp moved here needs its pool moved there.
            var x = 60 + (i * 330);
            using var pole = Paint.Stroke(Paint.Darker(p.Near, 0.5f), 8);
            c.DrawLine(x, MidH, x, MidH - 250, pole);
            c.DrawLine(x, MidH - 250, x + 50, MidH - 270, pole);
            var lamp = new SKPoint(x + 56, MidH - 266);
            using var halo = Paint.Radial(lamp, 100, Paint.Lighter(p.Accent, 0.5f).WithAlpha(160), p.Accent.WithAlpha(0));
            c.DrawCircle(lamp, 100, halo);
            Paint.Oval(c, new SKRect(lamp.X - 18, lamp.Y - 7, lamp.X + 18, lamp.Y + 7), Paint.Lighter(p.Accent, 0.6f), 3);
        }

        // The guard rail along our side of the road.
        var rail = new SKRect(-10, MidH - 52, MidW + 10, MidH - 34);
        // The posts and rail come after the lamps, so the feet of the lamp poles are seen behind
        // the rail.
        using (var posts = Paint.Fill(Paint.Darker(p.Near, 0.2f)))
        {
            for (var x = 20f; x < MidW; x += 90)
            {
                c.DrawRect(new SKRect(x, rail.Bottom, x + 10, MidH), posts);
            }
        }

        Paint.RoundRect(c, rail, 4, Paint.Hex("#A8AEC4"), 4);
        using var reflector = Paint.Fill(p.Accent2);
        // Reflectors repeat at twice the posts' spacing and fall between them: the one at 60 to 76
        // lies between the posts at 20 and 110.
        for (var x = 60f; x < MidW; x += 180)
        {
            c.DrawRect(new SKRect(x, rail.Top + 5, x + 16, rail.Bottom - 5), reflector);
        }
    }

    /// <summary>A lantern market: tube houses behind a row of stalls under striped canopies, lantern strings across the street.</summary>
    public static void Market(SKCanvas c, Rng rng, StagePalette p)
    {
        // Houses are laid from just off the left edge until the right edge is passed, so the row
        // has no hole at either end; the last house may stick out beyond the layer.
        var x = -10f;
        while (x < MidW)
        {
            var w = rng.Range(110, 150);
            var top = MidH - rng.Range(330, 430);
            var house = new SKRect(x, top, x + w, MidH);
            using (var fill = Paint.Vertical(house, Paint.Lighter(p.Far, 0.18f), Paint.Darker(p.Far, 0.2f)))
            {
                c.DrawRect(house, fill);
            }

            using (var ink = Paint.Stroke(Paint.Darker(p.Far, 0.45f), 4))
            {
                c.DrawRect(house, ink);
            }

            // Two storeys of shuttered windows with a balcony rail.
            using var shutter = Paint.Fill(p.Accent.WithAlpha(p.Night ? (byte)210 : (byte)120));
            // The windows are more opaque at night, alpha 210 against 120 by day, which makes them
            // read as lit. The two storeys start 30 and 120 below the roof line.
            for (var storey = 0; storey < 2; storey++)
            {
                var wy = top + 30 + (storey * 90);
                // Both windows are measured from the house's random width, with 18 outside each
                // and 16 between them: a house 130 wide gets two windows of 39, and the narrowest,
                // at 110, two of 29.
                c.DrawRoundRect(new SKRect(x + 18, wy, x + (w / 2) - 8, wy + 50), 6, 6, shutter);
                c.DrawRoundRect(new SKRect(x + (w / 2) + 8, wy, x + w - 18, wy + 50), 6, 6, shutter);
                using var balcony = Paint.Stroke(Paint.Darker(p.Far, 0.5f), 3);
                c.DrawLine(x + 10, wy + 62, x + w - 10, wy + 62, balcony);
                for (var bx = x + 14; bx < x + w - 10; bx += 12)
                {
                    c.DrawLine(bx, wy + 52, bx, wy + 62, balcony);
                }
            }

            x += w + 4;
        }

        // Lantern strings swinging across the street.
        for (var s = 0; s < 2; s++)
        {
            using var wire = Paint.Stroke(Paint.Darker(p.Near, 0.5f), 2.5f);
            using var path = new SKPath();
            var y0 = 70 + (s * 70);
            path.MoveTo(-10, y0);
            // A quadratic curve goes only half way to its control point, so 110 here means a sag
            // of 55: the strings hang lowest at y 125 and 195.
            path.QuadTo(MidW / 2, y0 + 110, MidW + 10, y0);
            c.DrawPath(path, wire);
            // Measuring along the path spaces the lanterns 62 apart on the wire itself and not in
            // x, so they stay even where it slopes. The second string starts 25 further along,
            // which keeps its lanterns from lining up with those of the first.
            using var measure = new SKPathMeasure(path);
            for (var d = 30f + (s * 25); d < measure.Length; d += 62)
            {
                measure.GetPosition(d, out var at);
                // One lantern in three takes the second accent. On the first string that is the
                // lantern at distance 30, then 216; on the second, adding s moves it to the third
                // lantern, at 179.
                var color = ((int)(d / 62) + s) % 3 == 0 ? p.Accent2 : p.Accent;
                using var halo = Paint.Radial(new SKPoint(at.X, at.Y + 18), 40, color.WithAlpha(130), color.WithAlpha(0));
                c.DrawCircle(at.X, at.Y + 18, 40, halo);
                Paint.Oval(c, new SKRect(at.X - 13, at.Y + 4, at.X + 13, at.Y + 32), color, 3);
                using var tassel = Paint.Stroke(Paint.Darker(color, 0.3f), 2);
                c.DrawLine(at.X, at.Y + 32, at.X, at.Y + 42, tassel);
            }
        }

        // The stalls: canopies in stripes over counters of goods.
        for (var i = 0; i < 4; i++)
        {
            // Stalls begin at 10, 210, 410 and 610; each canopy is 190 wide, which leaves 10
            // between neighbours.
            var left = 10 + (i * 200f);
            var counter = new SKRect(left + 10, MidH - 90, left + 180, MidH);
            var canopy = new SKRect(left, MidH - 190, left + 190, MidH - 150);
            using (var posts = Paint.Stroke(Paint.Darker(p.Near, 0.4f), 6))
            {
                c.DrawLine(counter.Left + 6, canopy.Bottom, counter.Left + 6, counter.Top, posts);
                c.DrawLine(counter.Right - 6, canopy.Bottom, counter.Right - 6, counter.Top, posts);
            }

            // The light is strongest right under the canopy and fades out at the counter's top. By
            // day it starts at alpha 50 instead of 120.
            using (var glow = Paint.Vertical(new SKRect(left, canopy.Bottom, left + 190, counter.Top), p.Accent.WithAlpha(p.Night ? (byte)120 : (byte)50), p.Accent.WithAlpha(0)))
            {
                c.DrawRect(new SKRect(left + 12, canopy.Bottom, left + 178, counter.Top), glow);
            }

            using (var roof = new SKPath())
            {
                roof.MoveTo(canopy.Left, canopy.Bottom);
                roof.LineTo(canopy.Left + 24, canopy.Top);
                roof.LineTo(canopy.Right - 24, canopy.Top);
                roof.LineTo(canopy.Right, canopy.Bottom);
                roof.Close();
                // The stripes are plain rectangles, and the clip trims them to the slanted roof,
                // including the eighth, which overshoots the 190 width. Restore has to come before
                // the outline: with the clip still on, the outer half of the ink stroke and
                // everything drawn afterwards outside the roof would be lost.
                c.Save();
                c.ClipPath(roof, antialias: true);
                for (var sx = canopy.Left; sx < canopy.Right; sx += 24)
                {
                    // Adding i swaps the first colour from stall to stall: the first begins with
                    // the accent, the second with white.
                    using var band = Paint.Fill(((int)((sx - canopy.Left) / 24) + i) % 2 == 0 ? p.Accent2 : SKColors.White);
                    c.DrawRect(new SKRect(sx, canopy.Top, sx + 24, canopy.Bottom), band);
                }

                c.Restore();
                using var ink = Paint.Stroke(Paint.Ink, 4);
                c.DrawPath(roof, ink);
            }

            Paint.RoundRect(c, counter, 6, p.Near, 5);
            for (var k = 0; k < 6; k++)
            {
                // Three colours in turn, with alternate pieces set 3 lower so the row looks piled
                // by hand. The six circles span 12 to 167 of the counter's 170 width.
                var fruit = k % 3 == 0 ? p.Accent : k % 3 == 1 ? p.Accent2 : Paint.Hex("#7CE85A");
                Paint.Circle(c, counter.Left + 22 + (k * 27), counter.Top - 4 + (k % 2 * 3), 10, fruit, 2.5f);
            }
        }
    }

    /// <summary>A still lake at dusk or night: far hills with a pavilion, a willow, moonlight on the water, lotus leaves and flowers.</summary>
    public static void Lake(SKCanvas c, Rng rng, StagePalette p)
    {
        // The waterline. Hills, pavilion and water are all measured from it, but the willow and
        // lotus are placed from the bottom edge, so moving it changes how they sit against the
        // water.
        var shore = MidH - 230f;
        using (var hills = new SKPath())
        {
            hills.MoveTo(0, shore);
            hills.QuadTo(120, shore - 120, 260, shore - 40);
            hills.QuadTo(380, shore - 150, 540, shore - 50);
            hills.QuadTo(680, shore - 110, MidW, shore - 30);
            hills.LineTo(MidW, shore);
            hills.Close();
            using var fill = Paint.Vertical(hills.Bounds, Paint.Lighter(p.Far, 0.1f), Paint.Darker(p.Far, 0.25f));
            c.DrawPath(hills, fill);
        }

        // A pavilion on the far shore: a curved roof over two posts.
        var pavilion = Paint.Darker(p.Near, 0.25f);
        using (var posts = Paint.Fill(pavilion))
        {
            c.DrawRect(new SKRect(560, shore - 70, 568, shore), posts);
            c.DrawRect(new SKRect(632, shore - 70, 640, shore), posts);
        }

        using (var fill = Paint.Fill(pavilion))
        {
            c.DrawRect(new SKRect(546, shore - 10, 654, shore), fill);
            // Two tiers of roof, their eaves curling up at the corners.
            foreach (var (half, eaves, height) in new[] { (72f, 62f, 44f), (46f, 112f, 30f) })
            {
                // The corners lie higher than the middle, which gives the upward curl. For the
                // lower tier the tips are at x 528 and 672, 106 above the shore, while the centre
                // dips to 72 above it. The underside spans three quarters of the width, 546 to
                // 654, matching the base slab.
                using var roof = new SKPath();
                roof.MoveTo(600 - half, shore - eaves - height);
                roof.QuadTo(600 - (half * 0.6f), shore - eaves - 6, 600, shore - eaves - 10);
                roof.QuadTo(600 + (half * 0.6f), shore - eaves - 6, 600 + half, shore - eaves - height);
                roof.LineTo(600 + (half * 0.75f), shore - eaves);
                roof.LineTo(600 - (half * 0.75f), shore - eaves);
                roof.Close();
                c.DrawPath(roof, fill);
            }

            c.DrawRect(new SKRect(570, shore - 114, 630, shore - 96), fill);
            // A railing between the posts.
            c.DrawRect(new SKRect(556, shore - 28, 644, shore - 20), fill);
        }

        var water = new SKRect(0, shore, MidW, MidH);
        // Half of the top colour is the lower sky's, so at the shore the water picks up the sky
        // behind the hills, and it darkens toward the viewer.
        using (var fill = Paint.Vertical(water, Paint.Mix(p.SkyBottom, p.Far, 0.5f), Paint.Darker(p.Near, 0.1f)))
        {
            c.DrawRect(water, fill);
        }

        // The light on the water: broken strokes that widen toward us.
        using (var glint = Paint.Stroke(Paint.Lighter(p.Accent, 0.55f).WithAlpha(190), 3.5f))
        {
            for (var i = 0; i < 22; i++)
            {
                var y = shore + 8 + (i * 9.5f);
                // The half width grows from about 14 to 77 down the 22 strokes, and the random
                // shifts of width and centre break up the edge. The last stroke lies 207.5 below
                // the shore, inside the 230 of water.
                var half = 14 + (i * 3) + rng.Range(-6, 6);
                var mid = 420 + rng.Range(-12, 12);
                c.DrawLine(mid - half, y, mid + half, y, glint);
                // The new alpha counts from the next stroke on, so the first two are both drawn at
                // 190 and the last at 50. The floor of 40 is not reached with 22 strokes; with
                // many more it would keep a negative number from wrapping round in the byte cast.
                glint.Color = glint.Color.WithAlpha((byte)Math.Max(40, 190 - (i * 7)));
            }
        }

        using (var ripple = Paint.Stroke(Paint.Lighter(p.Far, 0.3f).WithAlpha(90), 2))
        {
            for (var i = 0; i < 16; i++)
            {
                var at = new SKPoint(rng.Range(0, MidW), rng.Range(shore + 10, MidH - 10));
                c.DrawLine(at.X - 20, at.Y, at.X + 20, at.Y, ripple);
            }
        }

        // A willow at the left hanging its strands over the water.
        using (var trunk = new SKPath())
        {
            // The trunk narrows from 30 wide at the bottom to 20 at its top, 330 above the bottom
            // edge, which falls within the height range where the strands begin.
            trunk.MoveTo(40, MidH);
            trunk.QuadTo(70, MidH - 160, 30, MidH - 330);
            trunk.LineTo(50, MidH - 330);
            trunk.QuadTo(96, MidH - 160, 70, MidH);
            trunk.Close();
            Paint.Shape(c, trunk, Paint.Darker(p.Near, 0.35f), 4);
        }

        var leaves = Paint.Mix(p.Near, Paint.Hex("#3A7A3A"), 0.5f);
        for (var i = 0; i < 22; i++)
        {
            var from = new SKPoint(rng.Range(-20, 200), rng.Range(MidH - 380, MidH - 300));
            using var strand = Paint.Stroke(Paint.Lighter(leaves, rng.Range(0, 0.25f)), rng.Range(5, 9));
            strand.StrokeCap = SKStrokeCap.Round;
            using var path = new SKPath();
            path.MoveTo(from);
            // Strands begin 300 to 380 above the bottom edge and fall 160 to 250, so even the
            // shortest from the highest start ends 220 above it, 10 below the waterline. The
            // arguments draw random numbers from left to right, so their order matters to the
            // result.
            path.QuadTo(from.X + rng.Range(10, 30), from.Y + 80, from.X + rng.Range(0, 20), from.Y + rng.Range(160, 250));
            c.DrawPath(path, strand);
        }

        // Lotus leaves and flowers near our shore.
        for (var i = 0; i < 9; i++)
        {
            // Leaves step 70 to the right with up to 20 of shift either way, so neighbours may
            // overlap, and the later one lies on top.
            var at = new SKPoint(200 + (i * 70) + rng.Range(-20, 20), MidH - rng.Range(20, 90));
            var r = rng.Range(26, 40);
            // The height is 0.35 of the width, as a round leaf looks from a low angle: radius 40
            // gives 80 by 28.
            Paint.Oval(c, new SKRect(at.X - r, at.Y - (r * 0.35f), at.X + r, at.Y + (r * 0.35f)), Paint.Hex("#3E8A4A"), 3);
            // Even indexes carry a flower, 5 of the 9 leaves, set a little right of centre and
            // raised 6 so that it rests on the leaf.
            if (i % 2 == 0)
            {
                Lotus(c, new SKPoint(at.X + (r * 0.3f), at.Y - 6), p);
            }
        }
    }

    private static void Lotus(SKCanvas c, SKPoint at, StagePalette p)
    {
        // The petals are painted from the outermost pair inward, ending with the longest, upright
        // one, so the middle petal lies in front.
        var petal = Paint.Mix(Paint.Hex("#FF8FB8"), p.Accent2, 0.25f);
        foreach (var (angle, length) in new[] { (-50f, 26f), (50f, 26f), (-22f, 32f), (22f, 32f), (0f, 36f) })
        {
            using var leaf = new SKPath();
            leaf.MoveTo(0, 0);
            // A petal is drawn pointing straight up from the origin. Its control points sit 11 to
            // each side, so the curve bulges 5.5 each way, 11 at its widest.
            leaf.QuadTo(-11, -length * 0.55f, 0, -length);
            leaf.QuadTo(11, -length * 0.55f, 0, 0);
            leaf.Close();
            c.Save();
            // Translating before rotating makes the petal turn about its own base, which stays at
            // the given point. Saving and restoring for each petal keeps the angles from adding up
            // and leaves the caller's canvas as it was.
            c.Translate(at.X, at.Y);
            c.RotateDegrees(angle);
            Paint.Shape(c, leaf, petal, 2.5f);
            c.Restore();
        }
    }

    /// <summary>A stage's boards: dark and glossy, with footlights along the front edge.</summary>
    public static void StageFloor(SKCanvas c, StagePalette p)
    {
        using (var board = Paint.Stroke(Paint.Darker(p.Floor, 0.5f), 3))
        {
            // The gap between board lines grows with y, so the floor seems to come nearer: lines
            // fall at 70, 88, 111.4 and about 141.8.
            for (var y = 70f; y < FrontH; y += 18 + ((y - 70) * 0.3f))
            {
                c.DrawLine(0, y, FrontW, y, board);
            }
        }

        // The gradient reaches zero at y 220, the oval's lowest point, so the sheen has no visible
        // lower edge.
        using (var shine = Paint.Vertical(new SKRect(0, 44, FrontW, 220), p.Accent.WithAlpha(70), p.Accent.WithAlpha(0)))
        {
            c.DrawOval(new SKRect(120, 36, 680, 220), shine);
        }

        for (var x = 40f; x < FrontW; x += 90)
        {
            // The halo is drawn first and the dark housing over it, so the light seems to spill
            // from behind the fitting. The lights repeat every 90 pixels from x 40.
            using var halo = Paint.Radial(new SKPoint(x, 54), 34, Paint.Lighter(p.Accent, 0.5f).WithAlpha(170), p.Accent.WithAlpha(0));
            c.DrawCircle(x, 54, 34, halo);
            Paint.RoundRect(c, new SKRect(x - 14, 48, x + 14, 62), 4, Paint.Hex("#2A2438"), 3);
        }
    }

    /// <summary>Asphalt with the lane's dashes, the edge line and the lamps' light on it.</summary>
    public static void Asphalt(SKCanvas c, Rng rng, StagePalette p)
    {
        // The specks go down first, so the edge line and dashes cover them. They use three random
        // numbers each, 660 in all, which matters to whatever the caller draws next from the same
        // generator.
        using (var grit = Paint.Fill(Paint.Lighter(p.Floor, 0.15f).WithAlpha(120)))
        {
            for (var i = 0; i < 220; i++)
            {
                c.DrawCircle(rng.Range(0, FrontW), rng.Range(50, FrontH), rng.Range(0.8f, 1.8f), grit);
            }
        }

        using (var edge = Paint.Fill(Paint.Hex("#F2C84B")))
        {
            c.DrawRect(new SKRect(0, 62, FrontW, 70), edge);
        }

        using (var dash = Paint.Fill(SKColors.White.WithAlpha(220)))
        {
            for (var x = 10f; x < FrontW; x += 160)
            {
                // Each dash is a trapezoid, 90 wide at the top and 102 at the bottom, to suggest
                // perspective. At a pitch of 160 the upper edges stand 70 apart.
                using var stripe = new SKPath();
                stripe.MoveTo(x, 230);
                stripe.LineTo(x + 90, 230);
                stripe.LineTo(x + 96, 246);
                stripe.LineTo(x - 6, 246);
                stripe.Close();
                c.DrawPath(stripe, dash);
            }
        }

        // These centres are the lamp heads' x positions in Highway: poles at 60, 390 and 720, plus
        // 56. The pools come last so that they tint the dashes and edge line as well as the
        // asphalt.
        foreach (var x in new[] { 116f, 446f, 776f })
        {
            using var pool = Paint.Radial(new SKPoint(x, 150), 150, Paint.Lighter(p.Accent, 0.4f).WithAlpha(70), p.Accent.WithAlpha(0));
            c.DrawOval(new SKRect(x - 150, 80, x + 150, 220), pool);
        }
    }
}
