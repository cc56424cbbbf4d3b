/*
 * Paints a figure from simple shapes, as a full body in a cell or as a head in an icon. Draw
 * adapts the pose to the style, puts the origin on the foot point and hands over to DrawFigure,
 * which paints from back to front and moves the canvas to the hip and then the neck, so body parts
 * use small local coordinates with negative y pointing up. DrawIcon calls DrawHead directly and
 * fits the result to its square. The two routes differ for a ghost, whose head is part of its body
 * in a figure; _inFigure tells them apart. That field changes during a call, so one painter must
 * not draw on two threads at once.
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>Draws one figure of the cast in one pose, frontal, standing on the foot point of its cell.</summary>
internal sealed class CharacterPainter(CharacterStyle style)
{
    /// <summary>Wide enough for an arm stretched out with the mic at the end of it.</summary>
    public const int CellWidth = 360;
    public const int CellHeight = 380;
    /// <summary>
    /// Distance of the ground line from the top of the cell. The 14 pixels left below it hold the
    /// lower half of the shadow and the bottom of the shoes, and CharacterForge derives the frames'
    /// pivot from it.
    /// </summary>
    public const float FootY = 366;

    /// <summary>
    /// This and the lengths below are in pixels before the style's height is applied.
    /// </summary>
    private const float LegLength = 78;
    private const float TorsoHeight = 90;
    private const float HeadRadius = 56;
    private const float ShoulderHalf = 36;
    private const float UpperArm = 40;
    private const float Forearm = 38;

    private readonly CharacterStyle _s = style;
    /// <summary>
    /// True while DrawFigure runs. DrawHead reads it to leave out the ghost's head disc, which
    /// DrawGhostBody has by then merged into the body.
    /// </summary>
    private bool _inFigure;

    public SKBitmap Draw(Pose pose)
    {
        // Temperament: a bouncy dancer bobs and leans further, the robot barely moves.
        var b = _s.Bounce;
        // Works on a changed copy. With a bounce of 1 the pose stays as it is; with 0 the lift
        // goes, the squash becomes 1 and the lean and tilt are halved. At 0.5 a squash of 0.9
        // becomes 0.95 and a lean of 10 becomes 7.5.
        pose = pose with
        {
            Lift = pose.Lift * b,
            Squash = 1 + ((pose.Squash - 1) * b),
            Lean = pose.Lean * (0.5f + (0.5f * b)),
            HeadTilt = pose.HeadTilt * (0.5f + (0.5f * b)),
        };
        var bitmap = new SKBitmap(CellWidth, CellHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The origin moves to the foot before scaling, so taller and shorter figures all grow
            // from the same ground point.
            canvas.Translate(CellWidth / 2f, FootY);
            canvas.Scale(_s.Height * 0.94f, _s.Height * 0.94f);
            DrawFigure(canvas, pose);
        }

        if (pose.Miss)
        {
            // Works on the bitmap's pixels, so it has to wait until the figure is complete and the
            // canvas is closed.
            Paint.MissTint(bitmap);
        }

        return bitmap;
    }

    /// <summary>
    /// A health-bar icon: the head alone, cheerful or worried, centred in its square. A head that would
    /// not fit (tall hair, a ghost's tail) is drawn smaller rather than cut at the edge.
    /// </summary>
    public SKBitmap DrawIcon(bool losing)
    {
        // The head is first drawn on a square of twice the size, so that tall parts are not cut
        // off before they can be measured.
        const int size = 150, margin = 5, room = size * 2;
        using var large = new SKBitmap(room, room, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(large))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(room / 2f, room / 2f);
            // Heads with antennae or a high hat start out smaller. The fit below is applied on top
            // of this.
            var tall = _s.Body is Body.Alien or Body.Robot || _s.Hat is Hat.Crown or Hat.Beanie;
            canvas.Scale(tall ? 0.8f : 0.95f);
            var face = losing
                ? new Pose(0, 0, 0, 1, -8, Pose.Relaxed, Pose.Relaxed, 0, Mouth.Wavy, Eyes.Wide)
                : new Pose(0, 0, 0, 1, 6, Pose.Relaxed, Pose.Relaxed, 0, Mouth.Grin, Eyes.Happy);
            // The ghost gets its head disc here because _inFigure is false outside DrawFigure.
            // DrawHead does not rotate anything itself, so the icon's face stays upright and its
            // tilt shows just in an antenna.
            DrawHead(canvas, face, losing ? 1f : 0f);
            if (losing)
            {
                DrawSweat(canvas);
            }
        }

        var bounds = Paint.OpaqueBounds(large);
        // Shrinks the longer side to at most 140 pixels and never enlarges: a head 175 high gets
        // 140 / 175 = 0.8, while one 120 high keeps 1.
        var fit = MathF.Min(1f, (size - (2f * margin)) / MathF.Max(bounds.Width, bounds.Height));
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(size / 2f, size / 2f);
            canvas.Scale(fit);
            // Calls made later act on the picture first: the middle of the measured bounds goes to
            // the origin, is scaled there, and then lands in the middle of the icon.
            canvas.Translate(-bounds.MidX, -bounds.MidY);
            using var image = SKImage.FromBitmap(large);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        return bitmap;
    }

    /// <summary>
    /// Expects the origin on the ground under the figure. The order is shadow, speaker, cape, back
    /// hair, legs, torso, head and arms; the arms come last so that a raised hand or mic passes in
    /// front of the face.
    /// </summary>
    private void DrawFigure(SKCanvas c, Pose p)
    {
        _inFigure = true;
        var floating = _s.Body == Body.Ghost;
        Paint.SoftShadow(c, 0, 0, floating ? 110 : 150, 26, (byte)(floating ? 60 : 95));

        var seated = _s.SitsOnSpeaker;
        if (seated)
        {
            DrawSpeaker(c, p);
            // Lifts everything drawn from here on to the speaker, slightly below its top edge at
            // -112, so the figure sinks into the seat. The shadow and the speaker are already
            // painted and keep their place and size.
            c.Translate(0, -104);
            c.Scale(0.9f);
        }

        var lift = p.Lift + (floating ? 30 : 0);
        var legLen = seated ? 6 + (lift * 0.5f) : LegLength * p.Squash;
        // Standing, a squash of 1 and no lift put the hip at -78, and a lift of 10 raises it to
        // -88. A ghost's extra 30 puts it at -108. A seated figure has its lift folded into the
        // leg length at half strength, so a lift of 10 gives -11.
        var hip = new SKPoint(p.ShiftX * 0.4f, -legLen - (seated ? 0 : lift));

        if (_s.Cape)
        {
            DrawCape(c, p, hip);
        }

        // The back hair needs the torso's leaning frame but has to lie behind the legs, which do
        // not lean. So the frame is set up here, dropped, and set up again for the torso.
        c.Save();
        c.Translate(hip.X, hip.Y);
        c.RotateDegrees(p.Lean);
        if (_s.Hair is Hair.Long or Hair.TwinTails)
        {
            DrawBackHair(c, p);
        }

        c.Restore();

        if (!floating)
        {
            DrawLegs(c, p, hip, lift);
        }

        c.Save();
        c.Translate(hip.X, hip.Y);
        c.RotateDegrees(p.Lean);
        // The torso takes up just a tenth of the squash, the legs all of it: a squash of 0.8
        // shortens the torso from 90 to 88.2 but the legs from 78 to 62.4.
        var torsoH = TorsoHeight * (0.9f + (0.1f * p.Squash));
        DrawTorso(c, p, torsoH);
        c.Save();
        // Goes to the top of the torso, tilts there and then rises to the centre of the head, so
        // the head turns about the neck and overlaps the torso by 6 pixels. DrawGhostBody repeats
        // this placement in its own matrix, and the two must agree.
        c.Translate(0, -torsoH);
        c.RotateDegrees(p.HeadTilt);
        c.Translate(0, -HeadRadius + 6);
        DrawHead(c, p, p.Miss ? 1f : 0f);
        c.Restore();
        DrawArms(c, p, torsoH);
        c.Restore();
        _inFigure = false;
    }

    private void DrawSpeaker(SKCanvas c, Pose p)
    {
        // A stretched pose raises the lid and swells the big cones a little: a squash of 1.1 adds
        // 1.2 pixels of height and 0.6 of radius. The cones hang from box.Top, so they move with
        // the lid.
        var bounce = (p.Squash - 1f) * 12f;
        var box = new SKRect(-100, -112 - bounce, 100, 0);
        Paint.RoundRect(c, box, 14, Paint.Hex("#2A2440"), 6);
        using (var edge = Paint.Stroke(Paint.Hex("#5A4F86"), 4))
        {
            c.DrawRoundRect(new SKRect(box.Left + 8, box.Top + 8, box.Right - 8, box.Bottom - 8), 10, 10, edge);
        }

        DrawWoofer(c, -54, box.Top + 62, 32 + (bounce * 0.5f));
        DrawWoofer(c, 54, box.Top + 62, 32 + (bounce * 0.5f));
        DrawWoofer(c, -54, box.Top + 20, 8);
        DrawWoofer(c, 54, box.Top + 20, 8);
    }

    /// <summary>
    /// All parts scale with r, so the same code serves the large cones and the small ones of radius
    /// 8. The gradient's centre sits up and to the left, as if lit from there.
    /// </summary>
    private static void DrawWoofer(SKCanvas c, float x, float y, float r)
    {
        Paint.Circle(c, x, y, r, Paint.Hex("#3E3660"), 5);
        using var cone = Paint.Radial(new SKPoint(x - (r * 0.2f), y - (r * 0.2f)), r * 0.8f, Paint.Hex("#8D82C4"), Paint.Hex("#1C1730"));
        c.DrawCircle(x, y, r * 0.72f, cone);
        Paint.Circle(c, x, y, r * 0.25f, Paint.Hex("#FF5FA2"), 3);
    }

    /// <summary>
    /// Runs before the leaning frame is set, so it imitates the lean itself: the hem shifts by one
    /// and a half times the lean while the shoulder ends stay put. The hem also stays near the
    /// ground at y -4, so the cape stretches when the figure jumps.
    /// </summary>
    private void DrawCape(SKCanvas c, Pose p, SKPoint hip)
    {
        using var cape = new SKPath();
        var top = hip.Y - (TorsoHeight * 0.95f);
        var sway = p.Lean * 1.5f;
        cape.MoveTo(hip.X - 30, top);
        cape.CubicTo(hip.X - 95 + sway, top + 60, hip.X - 110 + sway, -30, hip.X - 90 + sway, -4);
        cape.QuadTo(hip.X + sway, 12, hip.X + 90 + sway, -4);
        cape.CubicTo(hip.X + 110 + sway, -30, hip.X + 95 + sway, top + 60, hip.X + 30, top);
        cape.Close();
        Paint.Shape(c, cape, Paint.Darker(_s.Top, 0.25f), 6);
        using var lining = Paint.Stroke(_s.Accent, 5);
        using var inner = new SKPath();
        inner.MoveTo(hip.X - 80 + sway, -12);
        inner.QuadTo(hip.X + sway, 2, hip.X + 80 + sway, -12);
        c.DrawPath(inner, lining);
    }

    private void DrawLegs(SKCanvas c, Pose p, SKPoint hip, float lift)
    {
        var legColor = _s.Outfit == Outfit.Dress ? _s.Skin : _s.Bottom;
        var width = _s.Body == Body.Robot ? 20f : 24f;
        for (var side = -1; side <= 1; side += 2)
        {
            var hipJoint = new SKPoint(hip.X + (side * 16), hip.Y + 4);
            // The feet follow a sideways shift at half the hip's rate (0.2 against 0.4) and a jump
            // at 0.6 of it, so the legs slant and stretch with the movement. At rest the foot is
            // at -10, which brings the bottom of the shoe to 2, on the ground line.
            var foot = new SKPoint((side * p.Spread) + (p.ShiftX * 0.2f), -10 - (lift * 0.6f));
            // Halfway between hip and foot, pushed outwards as the figure squats: a squash of 1
            // moves the knee 8 pixels out, 0.8 moves it 16. Above 1.2 the sign flips and the knee
            // would bend inwards.
            var knee = new SKPoint(((hipJoint.X + foot.X) / 2) + (side * (1.2f - p.Squash) * 40), (hipJoint.Y + foot.Y) / 2);
            if (_s.SitsOnSpeaker)
            {
                // Seated on the speaker's edge: shins dangle over its front and swing with the pose.
                knee = new SKPoint(hip.X + (side * 20), hip.Y + 22);
                foot = new SKPoint(hip.X + (side * (16 + (p.Spread * 0.3f))) + (p.Lean * 0.8f), hip.Y + 70 - ((1 - p.Squash) * 30));
            }

            Paint.Limb(c, hipJoint, knee, foot, width, legColor, 5);
            DrawShoe(c, foot, side);
        }
    }

    private void DrawShoe(SKCanvas c, SKPoint foot, int side)
    {
        // The shoe is moved 4 pixels to its own side, so the toes point outwards on both feet.
        var rect = new SKRect(foot.X - 18 + (side * 4), foot.Y - 8, foot.X + 18 + (side * 4), foot.Y + 12);
        Paint.RoundRect(c, rect, 10, _s.Shoes, 5);
        if (_s.Body == Body.Human)
        {
            using var sole = Paint.Stroke(Paint.Lighter(_s.Shoes, 0.7f), 4);
            c.DrawLine(rect.Left + 5, rect.Bottom - 4, rect.Right - 5, rect.Bottom - 4, sole);
        }
    }

    /// <summary>
    /// Expects the origin at the hip, with the shoulders at -h. A ghost is handed to DrawGhostBody
    /// and returns early, so its outfit has no effect on the drawing.
    /// </summary>
    private void DrawTorso(SKCanvas c, Pose p, float h)
    {
        if (_s.Body == Body.Ghost)
        {
            DrawGhostBody(c, p, h);
            return;
        }

        using var torso = new SKPath();
        var top = -h;
        if (_s.Body == Body.Robot)
        {
            torso.AddRoundRect(new SKRect(-ShoulderHalf - 4, top, ShoulderHalf + 4, 8), 16, 16);
        }
        else
        {
            torso.MoveTo(-ShoulderHalf, top + 10);
            torso.QuadTo(-ShoulderHalf, top, -ShoulderHalf + 12, top);
            torso.LineTo(ShoulderHalf - 12, top);
            torso.QuadTo(ShoulderHalf, top, ShoulderHalf, top + 10);
            torso.LineTo(ShoulderHalf - 4, 6);
            torso.QuadTo(0, 12, -ShoulderHalf + 4, 6);
            torso.Close();
        }

        // The skirt goes under the torso, which then covers its waist. The hem moves by half the
        // lean while the waist stays fixed, so the cloth swings.
        if (_s.Outfit == Outfit.Dress)
        {
            using var skirt = new SKPath();
            skirt.MoveTo(-28, -h * 0.42f);
            skirt.LineTo(28, -h * 0.42f);
            skirt.QuadTo(48, 10, 52 + (p.Lean * 0.5f), 26);
            skirt.QuadTo(0, 36, -52 + (p.Lean * 0.5f), 26);
            skirt.QuadTo(-48, 10, -28, -h * 0.42f);
            skirt.Close();
            Paint.Shape(c, skirt, _s.Bottom, 5);
            using var frill = Paint.Stroke(Paint.Lighter(_s.Bottom, 0.5f), 4);
            c.DrawLine(-44 + (p.Lean * 0.5f), 24, 44 + (p.Lean * 0.5f), 24, frill);
        }

        Paint.Shape(c, torso, _s.Top, 5);
        Paint.Gloss(c, torso, 0.22f);

        switch (_s.Outfit)
        {
            case Outfit.Hoodie:
                using (var pocket = new SKPath())
                {
                    pocket.AddRoundRect(new SKRect(-22, -h * 0.36f, 22, -h * 0.1f), 8, 8);
                    Paint.Shape(c, pocket, Paint.Darker(_s.Top, 0.15f), 3.5f);
                }

                using (var strings = Paint.Stroke(_s.Accent, 3.5f))
                {
                    c.DrawLine(-8, top + 8, -10, top + 34, strings);
                    c.DrawLine(8, top + 8, 10, top + 34, strings);
                }

                break;
            case Outfit.Jacket:
                using (var shirt = new SKPath())
                {
                    shirt.MoveTo(-12, top);
                    shirt.LineTo(12, top);
                    shirt.LineTo(6, 4);
                    shirt.LineTo(-6, 4);
                    shirt.Close();
                    Paint.Shape(c, shirt, _s.Accent, 3.5f);
                }

                using (var zip = Paint.Stroke(Paint.Ink, 3))
                {
                    c.DrawLine(-20, top + 30, -12, top + 30, zip);
                    c.DrawLine(20, top + 30, 12, top + 30, zip);
                }

                break;
            case Outfit.Suit:
                using (var shirt = new SKPath())
                {
                    shirt.MoveTo(-14, top);
                    shirt.LineTo(14, top);
                    shirt.LineTo(0, top + 40);
                    shirt.Close();
                    Paint.Shape(c, shirt, SKColors.White, 3.5f);
                }

                DrawBowTie(c, new SKPoint(0, top + 8));
                if (_s.Body == Body.Robot)
                {
                    Paint.Circle(c, 0, -h * 0.4f, 10, _s.Accent, 4);
                    // The glow is laid over the finished lamp and fades from alpha 140 to 0 at a
                    // radius of 22, so it tints the chest around it without an edge.
                    using var glow = Paint.Radial(new SKPoint(0, -h * 0.4f), 22, _s.Accent.WithAlpha(140), _s.Accent.WithAlpha(0));
                    c.DrawCircle(0, -h * 0.4f, 22, glow);
                }

                break;
            case Outfit.Tank:
                using (var straps = Paint.Stroke(_s.Accent, 7))
                {
                    c.DrawLine(-18, top + 2, -14, top + 30, straps);
                    c.DrawLine(18, top + 2, 14, top + 30, straps);
                }

                using (var stripe = Paint.Stroke(_s.Accent, 9))
                {
                    c.DrawLine(-ShoulderHalf + 4, -h * 0.3f, ShoulderHalf - 4, -h * 0.3f, stripe);
                }

                break;
            case Outfit.Dress:
                using (var sash = Paint.Stroke(_s.Accent, 7))
                {
                    c.DrawLine(-26, -h * 0.42f, 26, -h * 0.42f, sash);
                }

                Paint.Circle(c, 0, -h * 0.42f, 7, _s.Accent, 3);
                break;
        }

        // A dress has its sash instead and a robot goes without. Ghosts have already returned
        // above.
        if (_s.Outfit != Outfit.Dress && _s.Body != Body.Robot)
        {
            using var belt = Paint.Stroke(Paint.Darker(_s.Bottom, 0.3f), 6);
            c.DrawLine(-ShoulderHalf + 6, 2, ShoulderHalf - 6, 2, belt);
        }
    }

    private void DrawGhostBody(SKCanvas c, Pose p, float h)
    {
        using var body = new SKPath();
        // Just the hem and the lower control points move with the lean. The neck end stays at 40
        // to either side, where the head joins it.
        var wave = p.Lean * 0.8f;
        body.MoveTo(-40, -h);
        body.CubicTo(-56, -h * 0.4f, -58 + wave, 10, -54 + wave, 34);
        body.QuadTo(-38 + wave, 22, -28 + wave, 38);
        body.QuadTo(-14 + wave, 24, 0 + wave, 40);
        body.QuadTo(14 + wave, 24, 28 + wave, 38);
        body.QuadTo(38 + wave, 22, 54 + wave, 34);
        body.CubicTo(58 + wave, 10, 56, -h * 0.4f, 40, -h);
        body.Close();
        using (var glow = Paint.Radial(new SKPoint(0, -h * 0.5f), 110, _s.HairColor.WithAlpha(110), _s.HairColor.WithAlpha(0)))
        {
            c.DrawCircle(0, -h * 0.5f, 110, glow);
        }

        // Head and sheet are one shape, so no seam shows under the chin.
        using var head = new SKPath();
        head.AddCircle(0, -HeadRadius + 6, HeadRadius);
        // Concat applies the rotation first and the translation after it, as the canvas calls in
        // DrawFigure do. With no tilt and a torso of 90 the head's centre lands at (0, -140),
        // where the face is drawn later.
        head.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(0, -h), SKMatrix.CreateRotationDegrees(p.HeadTilt)));
        // Op returns null when the shapes cannot be joined, and then the body alone is used. It is
        // copied because body and ghost are each disposed at the end of the method.
        using var ghost = body.Op(head, SKPathOp.Union) ?? new SKPath(body);
        Paint.Shape(c, ghost, _s.Top, 5, GhostInk);
        Paint.Gloss(c, ghost, 0.3f);
        DrawBowTie(c, new SKPoint(0, -h + 10));
    }

    /// <summary>
    /// Outline colour for the ghost's body, head and arms, where other figures use Paint.Ink.
    /// </summary>
    private static readonly SKColor GhostInk = Paint.Hex("#4A3A8A");

    /// <summary>
    /// Both loops start at the given point as separate closed contours, and the knot is painted
    /// last to cover the spot where they meet.
    /// </summary>
    private void DrawBowTie(SKCanvas c, SKPoint at)
    {
        using var bow = new SKPath();
        bow.MoveTo(at.X, at.Y);
        bow.LineTo(at.X - 14, at.Y - 8);
        bow.LineTo(at.X - 14, at.Y + 8);
        bow.Close();
        bow.MoveTo(at.X, at.Y);
        bow.LineTo(at.X + 14, at.Y - 8);
        bow.LineTo(at.X + 14, at.Y + 8);
        bow.Close();
        Paint.Shape(c, bow, _s.Accent, 3.5f);
        Paint.Circle(c, at.X, at.Y, 4.5f, Paint.Darker(_s.Accent, 0.2f), 3);
    }

    private void DrawArms(SKCanvas c, Pose p, float torsoH)
    {
        // Body type decides before outfit: ghosts and robots have fixed sleeve colours, and for
        // the others a tank top or a dress leaves the arm bare in the skin colour.
        var sleeve = _s.Body switch
        {
            Body.Ghost => _s.Top,
            Body.Robot => _s.Bottom,
            _ => _s.Outfit is Outfit.Tank or Outfit.Dress ? _s.Skin : _s.Top,
        };
        var hand = _s.Body switch
        {
            Body.Robot => _s.Top,
            Body.Ghost => _s.Top,
            _ => _s.Skin,
        };
        // Shortens a ghost's arm from 78 pixels to about 55. The mic can only be in the right arm,
        // drawn on the side of positive x.
        var stubby = _s.Body == Body.Ghost ? 0.7f : 1f;
        DrawArm(c, p.Left, -1, torsoH, sleeve, hand, stubby, mic: false);
        DrawArm(c, p.Right, 1, torsoH, sleeve, hand, stubby, mic: _s.Mic);
    }

    /// <summary>
    /// Angles are in degrees from straight down: 90 points outwards and 180 up. The elbow angle
    /// adds to the shoulder's, and side mirrors x, so equal angles give mirrored arms. On the right
    /// with a torso of 90, a shoulder of 90 and an elbow of 90 put the shoulder at (30, -76), the
    /// elbow at (70, -76) and the wrist at (70, -114).
    /// </summary>
    private void DrawArm(SKCanvas c, Arm arm, int side, float torsoH, SKColor sleeve, SKColor hand, float length, bool mic)
    {
        var shoulder = new SKPoint(side * (ShoulderHalf - 6), -torsoH + 14);
        var a = arm.Shoulder * MathF.PI / 180f;
        var e = (arm.Shoulder + arm.Elbow) * MathF.PI / 180f;
        var elbow = shoulder + new SKPoint(side * MathF.Sin(a) * UpperArm * length, MathF.Cos(a) * UpperArm * length);
        var wrist = elbow + new SKPoint(side * MathF.Sin(e) * Forearm * length, MathF.Cos(e) * Forearm * length);
        var ink = _s.Body == Body.Ghost ? GhostInk : Paint.Ink;
        Paint.Limb(c, shoulder, elbow, wrist, _s.Body == Body.Ghost ? 20 : 19, sleeve, 5, ink);
        // The mic is drawn before the hand, so the fist closes over its handle.
        if (mic)
        {
            DrawMic(c, wrist, e, side);
        }

        Paint.Circle(c, wrist.X, wrist.Y, _s.Body == Body.Robot ? 12 : 11, hand, 4.5f, ink);
    }

    private void DrawMic(SKCanvas c, SKPoint hand, float forearmAngle, int side)
    {
        // The mic continues the forearm, its head beyond the fist.
        var dir = new SKPoint(side * MathF.Sin(forearmAngle), MathF.Cos(forearmAngle));
        // The head lies 22 pixels past the wrist and the tail 12 behind it. For a forearm pointing
        // straight up from (70, -114) the head is at (70, -136).
        var head = hand + new SKPoint(dir.X * 22, dir.Y * 22);
        var tail = hand - new SKPoint(dir.X * 12, dir.Y * 12);
        Paint.Limb(c, tail, head, 9, Paint.Hex("#2B2B3A"), 4);
        Paint.Circle(c, head.X, head.Y, 11, Paint.Hex("#C9CEDB"), 4.5f);
        using var mesh = Paint.Stroke(Paint.Hex("#7C8296"), 2);
        c.DrawLine(head.X - 6, head.Y, head.X + 6, head.Y, mesh);
        c.DrawLine(head.X, head.Y - 6, head.X, head.Y + 6, mesh);
    }

    /// <summary>
    /// The caller comes here for Long and TwinTails alone, so the else branch means tails. The
    /// head's centre is computed from the unsquashed torso as -140 and ignores the tilt;
    /// DrawFrontHair and the head cover the small gap in position.
    /// </summary>
    private void DrawBackHair(SKCanvas c, Pose p)
    {
        var headY = -TorsoHeight - HeadRadius + 6;
        if (_s.Hair == Hair.Long)
        {
            using var hair = new SKPath();
            // The sign is opposite to the lean, so the loose ends lag behind the movement while
            // the roots stay at the head.
            var sway = -p.Lean * 0.6f;
            hair.MoveTo(-HeadRadius + 4, headY);
            hair.CubicTo(-HeadRadius - 14, headY + 70, -58 + sway, -30, -40 + sway, -20);
            hair.LineTo(40 + sway, -20);
            hair.CubicTo(58 + sway, -30, HeadRadius + 14, headY + 70, HeadRadius - 4, headY);
            hair.Close();
            Paint.Shape(c, hair, _s.HairColor, 5);
        }
        else
        {
            for (var side = -1; side <= 1; side += 2)
            {
                using var tail = new SKPath();
                var root = new SKPoint(side * (HeadRadius - 6), headY - 30);
                var sway = -p.Lean * 0.8f;
                tail.MoveTo(root.X, root.Y - 14);
                tail.CubicTo(root.X + (side * 60), root.Y - 10, root.X + (side * 56) + sway, root.Y + 90, root.X + (side * 26) + sway, root.Y + 130);
                tail.CubicTo(root.X + (side * 30) + sway, root.Y + 80, root.X + (side * 16), root.Y + 30, root.X - (side * 4), root.Y + 12);
                tail.Close();
                Paint.Shape(c, tail, _s.HairColor, 5);
                Paint.Circle(c, root.X, root.Y, 9, _s.HatColor, 4);
            }
        }
    }

    /// <summary>
    /// Expects the origin at the centre of the face and the tilt already on the canvas; HeadTilt is
    /// read here just to swing antennae. Robots and ghosts have their own heads and return before
    /// hair, hats, eyewear and headphones are considered.
    /// </summary>
    private void DrawHead(SKCanvas c, Pose p, float worry)
    {
        switch (_s.Body)
        {
            case Body.Robot:
                DrawRobotHead(c, p);
                return;
            case Body.Ghost:
                DrawGhostHead(c, p, worry, disc: !_inFigure);
                return;
        }

        var r = HeadRadius;
        if (_s.Headphones)
        {
            using var band = Paint.Stroke(Paint.Ink, 14);
            // Angles run clockwise from the right, so 190 plus a sweep of 160 passes over the top
            // of the head. The 8-wide stroke on the 14-wide one leaves a 3-pixel rim.
            c.DrawArc(new SKRect(-r - 6, -r - 10, r + 6, r), 190, 160, false, band);
            using var bandIn = Paint.Stroke(Paint.Hex("#3A3A4E"), 8);
            c.DrawArc(new SKRect(-r - 6, -r - 10, r + 6, r), 190, 160, false, bandIn);
        }

        // Cat ears are handled here and not in DrawHat because they must lie behind the face,
        // which hides their lower edge.
        if (_s.Hat == Hat.CatEars)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                using var ear = new SKPath();
                ear.MoveTo(side * (r - 36), -r + 12);
                ear.LineTo(side * (r - 2), -r - 22);
                ear.LineTo(side * (r + 2), -r + 30);
                ear.Close();
                Paint.Shape(c, ear, _s.HatColor, 5);
                using var inner = new SKPath();
                inner.MoveTo(side * (r - 26), -r + 14);
                inner.LineTo(side * (r - 6), -r - 8);
                inner.LineTo(side * (r - 4), -r + 22);
                inner.Close();
                using var pink = Paint.Fill(Paint.Hex("#FF9CCB"));
                c.DrawPath(inner, pink);
            }
        }

        if (_s.Body == Body.Alien)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Both tips move the same way with the tilt, by 0.8 pixels a degree, so the
                // antennae bend together rather than mirror each other.
                var tip = new SKPoint((side * 34) + (p.HeadTilt * 0.8f), -r - 44);
                Paint.Limb(c, new SKPoint(side * 18, -r + 6), tip, 5, _s.HairColor, 3.5f);
                Paint.Circle(c, tip.X, tip.Y, 9, _s.Accent, 4);
            }
        }

        // Ears, then the face disc.
        if (_s.Body == Body.Human)
        {
            Paint.Circle(c, -r + 2, 8, 12, _s.Skin, 4.5f);
            Paint.Circle(c, r - 2, 8, 12, _s.Skin, 4.5f);
        }

        using (var face = new SKPath())
        {
            if (_s.Body == Body.Alien)
            {
                face.AddOval(new SKRect(-r - 6, -r - 10, r + 6, r - 2));
            }
            else
            {
                face.AddCircle(0, 0, r);
            }

            Paint.Shape(c, face, _s.Skin, 5.5f);
        }

        // With no hair there is no path to fill, so the call is skipped. From here on the order is
        // hair, face, hat, eyewear and ear cups, each lying over the one before.
        if (_s.Hair != Hair.None)
        {
            DrawFrontHair(c);
        }

        DrawFace(c, p, worry);
        DrawHat(c);
        DrawEyewear(c);

        if (_s.Headphones)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Paint.RoundRect(c, new SKRect((side * r) - 14, -14, (side * r) + 14, 26), 10, Paint.Hex("#2A2438"), 5);
                Paint.RoundRect(c, new SKRect((side * r) - 8, -8, (side * r) + 8, 20), 6, _s.Accent, 3);
            }
        }
    }

    private void DrawFrontHair(SKCanvas c)
    {
        var r = HeadRadius;
        using var hair = new SKPath();
        switch (_s.Hair)
        {
            case Hair.Spiky:
                hair.MoveTo(-r - 2, 0);
                hair.LineTo(-r - 14, -22);
                hair.LineTo(-r + 4, -30);
                hair.LineTo(-r - 6, -56);
                hair.LineTo(-18, -r - 4);
                hair.LineTo(-10, -r - 30);
                hair.LineTo(12, -r - 6);
                hair.LineTo(30, -r - 24);
                hair.LineTo(r - 8, -40);
                hair.LineTo(r + 16, -34);
                hair.LineTo(r + 4, -8);
                hair.LineTo(r, 4);
                hair.LineTo(24, -22);
                hair.LineTo(12, -8);
                hair.LineTo(0, -26);
                hair.LineTo(-14, -10);
                hair.LineTo(-26, -24);
                hair.Close();
                break;
            // These four share one cap with a fringe; Long and TwinTails get the rest of their
            // hair from DrawBackHair. The control points at 1.7 radii pull the curve's top to
            // about -64, some 8 pixels above the face.
            case Hair.Bob or Hair.Bun or Hair.Long or Hair.TwinTails:
                hair.MoveTo(-r - 6, 30);
                hair.CubicTo(-r - 14, -r * 1.7f, r + 14, -r * 1.7f, r + 6, 30);
                hair.LineTo(r - 8, 30);
                hair.QuadTo(r - 14, -12, 20, -18);
                hair.QuadTo(6, -4, -4, -20);
                hair.QuadTo(-20, -6, -34, -18);
                hair.QuadTo(-r + 8, -12, -r + 8, 30);
                hair.Close();
                if (_s.Hair == Hair.Bun)
                {
                    // Painted before the cap, which then covers the lower part of the bun.
                    Paint.Circle(c, 0, -r - 8, 22, _s.HairColor, 5);
                }

                break;
            case Hair.Pompadour:
                hair.MoveTo(-r, 4);
                hair.CubicTo(-r - 10, -r - 10, -10, -r - 40, 36, -r - 34);
                hair.CubicTo(r + 22, -r - 30, r + 24, -r + 8, r - 4, -r + 20);
                hair.QuadTo(r, -20, r - 2, 2);
                hair.QuadTo(r - 16, -26, 10, -30);
                hair.QuadTo(-24, -28, -r + 10, 4);
                hair.Close();
                break;
            case Hair.Mohawk:
                hair.MoveTo(-14, -r + 6);
                hair.LineTo(-18, -r - 20);
                hair.LineTo(-6, -r - 12);
                hair.LineTo(0, -r - 38);
                hair.LineTo(8, -r - 14);
                hair.LineTo(20, -r - 22);
                hair.LineTo(14, -r + 6);
                hair.Close();
                break;
        }

        Paint.Shape(c, hair, _s.HairColor, 5);
        Paint.Gloss(c, hair, 0.28f);
    }

    private void DrawFace(SKCanvas c, Pose p, float worry)
    {
        var eyeY = _s.Body == Body.Alien ? -4f : 6f;
        var spread = _s.Body == Body.Alien ? 24f : 21f;
        // Glasses replace the eyes and brows altogether, so a style with eyewear shows its mood
        // through the mouth alone.
        if (_s.Eyewear == Eyewear.None)
        {
            DrawEye(c, -spread, eyeY, p);
            DrawEye(c, spread, eyeY, p);
            if (_s.Body == Body.Alien)
            {
                // The third eye sits 28 above the other two, which is why an alien gets no brows
                // and its worry value goes unused.
                DrawEye(c, 0, eyeY - 28, p);
            }

            if (_s.Body != Body.Alien)
            {
                DrawBrows(c, spread, eyeY, p, worry);
            }
        }

        if (_s.Body == Body.Human)
        {
            using var blush = Paint.Fill(new SKColor(255, 110, 140, 90));
            c.DrawOval(new SKRect(-44, 22, -26, 32), blush);
            c.DrawOval(new SKRect(26, 22, 44, 32), blush);
        }

        DrawMouth(c, p.Mouth, new SKPoint(0, _s.Body == Body.Alien ? 26 : 32));
    }

    private void DrawEye(SKCanvas c, float x, float y, Pose p)
    {
        using var ink = Paint.Stroke(Paint.Ink, 4.5f);
        switch (p.Eyes)
        {
            case Eyes.Happy:
                // From 200 degrees, a sweep of 140 draws the upper part of the oval, an arch that
                // reads as a smiling eye.
                c.DrawArc(new SKRect(x - 10, y - 4, x + 10, y + 12), 200, 140, false, ink);
                return;
            case Eyes.Shut:
                // Turns the chevron so its point faces the nose: an eye on the left draws >, one
                // on the right draws <. An eye at x 0 counts as right.
                var d = x < 0 ? 1 : -1;
                using (var path = new SKPath())
                {
                    path.MoveTo(x - (9 * d), y - 7);
                    path.LineTo(x + (7 * d), y);
                    path.LineTo(x - (9 * d), y + 7);
                    c.DrawPath(path, ink);
                }

                return;
        }

        var wide = p.Eyes == Eyes.Wide;
        var white = new SKRect(x - 11, y - 14, x + 11, y + 13);
        using (var fill = Paint.Fill(SKColors.White))
        {
            c.DrawOval(white, fill);
        }

        c.DrawOval(white, ink);
        // Wide eyes keep the same white and shrink the iris from 8.5 to 5, so more white shows
        // around it.
        var ir = wide ? 5f : 8.5f;
        // Nothing clips the iris to the white. With a half-width of 11 and an iris of 8.5, a
        // sideways look of more than 2.5 pixels touches the oval's edge and paints over the
        // outline.
        var cx = x + p.LookX;
        var cy = y + 1 + p.LookY;
        using (var iris = Paint.Radial(new SKPoint(cx, cy + 3), ir + 2, Paint.Lighter(_s.Eyes, 0.35f), _s.Eyes))
        {
            c.DrawCircle(cx, cy, ir, iris);
        }

        using (var pupil = Paint.Fill(Paint.Ink))
        {
            c.DrawCircle(cx, cy, ir * 0.5f, pupil);
        }

        using var shine = Paint.Fill(SKColors.White);
        c.DrawCircle(cx - (ir * 0.35f), cy - (ir * 0.45f), ir * 0.32f, shine);
    }

    /// <summary>
    /// Worry runs from 0 to 1 and lifts the inner ends by 6 while lowering the outer ones by 4.
    /// With eyes at height 6 the calm brow goes from -14 inside to -16 outside, the worried one
    /// from -20 to -12. A singing mouth raises both ends by 4.
    /// </summary>
    private static void DrawBrows(SKCanvas c, float spread, float eyeY, Pose p, float worry)
    {
        using var brow = Paint.Stroke(Paint.Ink, 5);
        var lift = p.Mouth is Mouth.Open or Mouth.Wide ? -4f : 0f;
        for (var side = -1; side <= 1; side += 2)
        {
            var inner = new SKPoint(side * (spread - 9), eyeY - 20 + lift - (worry * 6));
            var outer = new SKPoint(side * (spread + 9), eyeY - 22 + lift + (worry * 4));
            c.DrawLine(inner, outer, brow);
        }
    }

    private static void DrawMouth(SKCanvas c, Mouth mouth, SKPoint at)
    {
        using var ink = Paint.Stroke(Paint.Ink, 4.5f);
        switch (mouth)
        {
            case Mouth.Smile:
                c.DrawArc(new SKRect(at.X - 12, at.Y - 10, at.X + 12, at.Y + 4), 20, 140, false, ink);
                break;
            case Mouth.Grin:
                using (var path = new SKPath())
                {
                    path.MoveTo(at.X - 16, at.Y - 6);
                    path.QuadTo(at.X, at.Y - 2, at.X + 16, at.Y - 6);
                    path.QuadTo(at.X, at.Y + 18, at.X - 16, at.Y - 6);
                    path.Close();
                    using var fill = Paint.Fill(SKColors.White);
                    c.DrawPath(path, fill);
                    c.DrawPath(path, ink);
                }

                break;
            case Mouth.Wavy:
                using (var path = new SKPath())
                {
                    path.MoveTo(at.X - 14, at.Y);
                    path.QuadTo(at.X - 7, at.Y - 7, at.X, at.Y);
                    path.QuadTo(at.X + 7, at.Y + 7, at.X + 14, at.Y);
                    c.DrawPath(path, ink);
                }

                break;
            // Takes Open, Wide and any value without a case above. Wide gives an oval of 28 by 24,
            // the rest 18 by 18. The tongue is confined to the lower half, and the outline comes
            // last to tidy both edges.
            default:
                var big = mouth == Mouth.Wide;
                var rect = big ? new SKRect(at.X - 14, at.Y - 9, at.X + 14, at.Y + 15) : new SKRect(at.X - 9, at.Y - 7, at.X + 9, at.Y + 11);
                using (var fill = Paint.Fill(Paint.Hex("#5A1630")))
                {
                    c.DrawOval(rect, fill);
                }

                using (var tongue = Paint.Fill(Paint.Hex("#FF6F8E")))
                {
                    c.DrawOval(new SKRect(rect.Left + 4, rect.MidY + 1, rect.Right - 4, rect.Bottom - 1), tongue);
                }

                c.DrawOval(rect, ink);
                break;
        }
    }

    private void DrawHat(SKCanvas c)
    {
        var r = HeadRadius;
        switch (_s.Hat)
        {
            case Hat.Cap:
                using (var dome = new SKPath())
                {
                    dome.MoveTo(-r + 2, -16);
                    dome.CubicTo(-r + 2, -r - 26, r - 2, -r - 26, r - 2, -16);
                    dome.Close();
                    Paint.Shape(c, dome, _s.HatColor, 5.5f);
                    Paint.Gloss(c, dome, 0.3f);
                }

                using (var brim = new SKPath())
                {
                    brim.MoveTo(-r - 8, -14);
                    brim.QuadTo(0, -34, r + 8, -14);
                    brim.QuadTo(0, -2, -r - 8, -14);
                    brim.Close();
                    Paint.Shape(c, brim, Paint.Darker(_s.HatColor, 0.2f), 5);
                }

                // The white disc has to precede the star, which takes the cap's colour and would
                // vanish against the dome without it.
                Paint.Circle(c, 0, -r + 8, 11, SKColors.White, 3.5f);
                using (var star = StarPath(0, -r + 8, 7, 3))
                {
                    using var fill = Paint.Fill(_s.HatColor);
                    c.DrawPath(star, fill);
                }

                break;
            case Hat.Beanie:
                using (var dome = new SKPath())
                {
                    dome.MoveTo(-r - 2, -10);
                    dome.CubicTo(-r, -r - 40, r, -r - 40, r + 2, -10);
                    dome.Close();
                    Paint.Shape(c, dome, _s.HatColor, 5.5f);
                }

                Paint.RoundRect(c, new SKRect(-r - 4, -22, r + 4, -4), 8, Paint.Darker(_s.HatColor, 0.15f), 5);
                Paint.Circle(c, 0, -r - 24, 12, Paint.Lighter(_s.HatColor, 0.4f), 4.5f);
                break;
            case Hat.Crown:
                using (var crown = new SKPath())
                {
                    crown.MoveTo(-36, -r + 4);
                    crown.LineTo(-44, -r - 30);
                    crown.LineTo(-20, -r - 12);
                    crown.LineTo(0, -r - 40);
                    crown.LineTo(20, -r - 12);
                    crown.LineTo(44, -r - 30);
                    crown.LineTo(36, -r + 4);
                    crown.Close();
                    Paint.Shape(c, crown, _s.HatColor, 5);
                    Paint.Gloss(c, crown, 0.45f);
                }

                Paint.Circle(c, 0, -r - 8, 6, Paint.Hex("#FF3B4E"), 3);
                break;
            case Hat.Headband:
                using (var band = Paint.Stroke(Paint.Ink, 13))
                {
                    // The arc passes over the top of the head from 200 to 340 degrees, in ink 13
                    // wide and then in colour 7 wide, which leaves a 3-pixel rim along both edges.
                    c.DrawArc(new SKRect(-r + 2, -r + 2, r - 2, r), 200, 140, false, band);
                }

                using (var bandIn = Paint.Stroke(_s.HatColor, 7))
                {
                    c.DrawArc(new SKRect(-r + 2, -r + 2, r - 2, r), 200, 140, false, bandIn);
                }

                using (var bow = new SKPath())
                {
                    // At 0.62 of the radius both ways the bow's knot is at about (34.7, -34.7),
                    // some 49 pixels from the centre and so just inside the edge of the head.
                    var at = new SKPoint(r * 0.62f, -r * 0.62f);
                    bow.MoveTo(at.X, at.Y);
                    bow.LineTo(at.X - 10, at.Y - 16);
                    bow.LineTo(at.X + 8, at.Y - 14);
                    bow.Close();
                    bow.MoveTo(at.X, at.Y);
                    bow.LineTo(at.X + 18, at.Y - 2);
                    bow.LineTo(at.X + 12, at.Y + 14);
                    bow.Close();
                    Paint.Shape(c, bow, _s.HatColor, 4);
                }

                break;
        }
    }

    private void DrawEyewear(SKCanvas c)
    {
        switch (_s.Eyewear)
        {
            case Eyewear.Shades:
                using (var shades = new SKPath())
                {
                    shades.AddRoundRect(new SKRect(-40, -6, -6, 16), 8, 8);
                    shades.AddRoundRect(new SKRect(6, -6, 40, 16), 8, 8);
                    Paint.Shape(c, shades, Paint.Hex("#1B1630"), 4.5f);
                }

                using (var bridge = Paint.Stroke(Paint.Ink, 4))
                {
                    c.DrawLine(-6, 0, 6, 0, bridge);
                }

                using (var glint = Paint.Stroke(new SKColor(255, 255, 255, 200), 3.5f))
                {
                    c.DrawLine(-32, 8, -22, -2, glint);
                    c.DrawLine(14, 8, 24, -2, glint);
                }

                break;
            case Eyewear.Visor:
                using (var visor = new SKPath())
                {
                    visor.AddRoundRect(new SKRect(-46, -8, 46, 18), 12, 12);
                    // The lens needs a gradient from the accent colour to light blue, so the paint
                    // is built by hand and the outline is stroked afterwards as a separate step.
                    using var grad = new SKPaint
                    {
                        IsAntialias = true,
                        Shader = SKShader.CreateLinearGradient(new SKPoint(-46, 0), new SKPoint(46, 0), [_s.Accent, Paint.Hex("#5BE7FF")], SKShaderTileMode.Clamp),
                    };
                    c.DrawPath(visor, grad);
                    using var ink = Paint.Stroke(Paint.Ink, 5);
                    c.DrawPath(visor, ink);
                }

                using (var glint = Paint.Stroke(new SKColor(255, 255, 255, 210), 4))
                {
                    c.DrawLine(-34, 10, -22, -2, glint);
                }

                break;
        }
    }

    /// <summary>
    /// Takes no worry value: a robot shows a miss through the pose's eyes and mouth. The antenna
    /// and the side plates come first so that the head covers their inner ends.
    /// </summary>
    private void DrawRobotHead(SKCanvas c, Pose p)
    {
        var r = HeadRadius;
        var tip = new SKPoint(p.HeadTilt * 0.6f, -r - 34);
        Paint.Limb(c, new SKPoint(0, -r + 8), tip, 5, Paint.Hex("#5D6A82"), 3.5f);
        Paint.Circle(c, tip.X, tip.Y, 9, Paint.Hex("#FF4F6D"), 4);
        Paint.RoundRect(c, new SKRect(-r - 10, -6, -r + 2, 22), 4, _s.Bottom, 4);
        Paint.RoundRect(c, new SKRect(r - 2, -6, r + 10, 22), 4, _s.Bottom, 4);
        using (var head = new SKPath())
        {
            head.AddRoundRect(new SKRect(-r, -r + 6, r, r - 6), 24, 24);
            Paint.Shape(c, head, _s.Skin, 5.5f);
            Paint.Gloss(c, head, 0.4f);
        }

        var screen = new SKRect(-r + 12, -r + 20, r - 12, r - 18);
        using (var fill = Paint.Vertical(screen, Paint.Hex("#0E1A2E"), Paint.Hex("#14304A")))
        {
            c.DrawRoundRect(screen, 14, 14, fill);
        }

        using (var ink = Paint.Stroke(Paint.Ink, 4))
        {
            c.DrawRoundRect(screen, 14, 14, ink);
        }

        using var glow = Paint.Stroke(_s.Eyes, 6);
        var ey = -8f + p.LookY;
        switch (p.Eyes)
        {
            case Eyes.Happy:
                c.DrawArc(new SKRect(-28 + p.LookX, ey - 6, -10 + p.LookX, ey + 10), 200, 140, false, glow);
                c.DrawArc(new SKRect(10 + p.LookX, ey - 6, 28 + p.LookX, ey + 10), 200, 140, false, glow);
                break;
            case Eyes.Shut:
                // Closed eyes are two strokes sloping down towards the middle. They follow LookY
                // through ey but not LookX.
                c.DrawLine(-28, ey - 6, -12, ey + 4, glow);
                c.DrawLine(28, ey - 6, 12, ey + 4, glow);
                break;
            default:
                using (var dot = Paint.Fill(_s.Eyes))
                {
                    var er = p.Eyes == Eyes.Wide ? 5f : 8f;
                    c.DrawRoundRect(new SKRect(-26 + p.LookX, ey - er, -12 + p.LookX, ey + er), 3, 3, dot);
                    c.DrawRoundRect(new SKRect(12 + p.LookX, ey - er, 26 + p.LookX, ey + er), 3, 3, dot);
                }

                break;
        }

        // The mouth is a little equaliser that opens with the voice.
        var levels = p.Mouth switch
        {
            Mouth.Wide => new[] { 6f, 12f, 16f, 12f, 6f },
            Mouth.Open => new[] { 4f, 8f, 11f, 8f, 4f },
            Mouth.Wavy => new[] { 2f, 6f, 2f, 6f, 2f },
            _ => new[] { 2f, 3f, 3f, 3f, 2f },
        };
        using var bar = Paint.Fill(_s.Eyes);
        for (var i = 0; i < levels.Length; i++)
        {
            var x = -20 + (i * 10);
            c.DrawRect(new SKRect(x - 3, 20 - levels[i], x + 3, 20 + levels[i]), bar);
        }
    }

    private void DrawGhostHead(SKCanvas c, Pose p, float worry, bool disc)
    {
        var r = HeadRadius;
        // Without a body to merge with, as in an icon, the head draws its own disc. In a figure a
        // second disc would bring back the outline under the chin.
        if (disc)
        {
            using var head = new SKPath();
            head.AddCircle(0, 0, r);
            Paint.Shape(c, head, _s.Skin, 5.5f, GhostInk);
            Paint.Gloss(c, head, 0.35f);
        }

        // A little flower where hair would be.
        for (var i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart, the first straight up at (30, -55). The yellow centre
            // is drawn after them to cover where they meet.
            var a = (i * 72f - 90f) * MathF.PI / 180f;
            Paint.Circle(c, 30 + (MathF.Cos(a) * 9), -r + 10 + (MathF.Sin(a) * 9), 7, _s.Accent, 3);
        }

        Paint.Circle(c, 30, -r + 10, 5, Paint.Hex("#FFD23F"), 2.5f);
        using var dark = Paint.Fill(_s.Eyes);
        var ey = 2 + p.LookY;
        switch (p.Eyes)
        {
            case Eyes.Happy or Eyes.Shut:
                using (var ink = Paint.Stroke(_s.Eyes, 5.5f))
                {
                    // One oval serves both moods: starting at 200 degrees draws its upper arch for
                    // Happy, starting at 20 its lower curve for Shut.
                    c.DrawArc(new SKRect(-30, ey - 6, -10, ey + 12), p.Eyes == Eyes.Happy ? 200 : 20, 140, false, ink);
                    c.DrawArc(new SKRect(10, ey - 6, 30, ey + 12), p.Eyes == Eyes.Happy ? 200 : 20, 140, false, ink);
                }

                break;
            default:
                var h = p.Eyes == Eyes.Wide ? 20f : 16f;
                c.DrawOval(new SKRect(-30 + p.LookX, ey - h, -12 + p.LookX, ey + h * 0.8f), dark);
                c.DrawOval(new SKRect(12 + p.LookX, ey - h, 30 + p.LookX, ey + h * 0.8f), dark);
                using (var shine = Paint.Fill(SKColors.White))
                {
                    c.DrawCircle(-24 + p.LookX, ey - 7, 4, shine);
                    c.DrawCircle(18 + p.LookX, ey - 7, 4, shine);
                }

                break;
        }

        using (var blush = Paint.Fill(new SKColor(255, 110, 170, 110)))
        {
            c.DrawOval(new SKRect(-46, 18, -28, 28), blush);
            c.DrawOval(new SKRect(28, 18, 46, 28), blush);
        }

        // Brows appear just on a worried ghost, while DrawFace gives its figures brows at any
        // worry value. They stay at a fixed height and do not follow LookY.
        if (worry > 0)
        {
            DrawBrows(c, 21, 4, p, worry);
        }

        DrawMouth(c, p.Mouth, new SKPoint(0, 32));
    }

    /// <summary>
    /// Uses the head's coordinates, so DrawIcon must call it before its scaled canvas is closed and
    /// after DrawHead, or the head would cover the drop.
    /// </summary>
    private static void DrawSweat(SKCanvas c)
    {
        using var drop = new SKPath();
        drop.MoveTo(44, -40);
        drop.QuadTo(58, -18, 50, -10);
        drop.QuadTo(38, -6, 38, -20);
        drop.Close();
        Paint.Shape(c, drop, Paint.Hex("#7FD8FF"), 3.5f);
    }

    /// <summary>
    /// Walks round the centre in steps of half a point, alternating between the outer and inner
    /// radius, with the first tip straight up. Five points give ten corners 36 degrees apart; the
    /// cap's star, centred at (0, -48) with radii 7 and 3, starts at (0, -55). The caller owns the
    /// path and must dispose it.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (i * MathF.PI / points) - (MathF.PI / 2);
            var pt = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }

        path.Close();
        return path;
    }
}
