/*
 * Loads a note theme's description and sprite sheet, then builds scene objects from them on
 * request. Load reads the JSON and the sheet and passes them to the private constructor, which
 * settles the name, icon, lane positions and colours at once, while the Build methods look up most
 * of their sprites when called. BuildTheme makes the lanes immediately but hands the two note
 * builders over as delegates, so this object and its JSON stay in use as long as the theme data
 * does. Sprites missing from the sheet come through as null or are dropped.
 */
using System.Numerics;
using System.Text.Json;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>
/// Turns a note theme's description ("notes/&lt;id&gt;/theme.json" and its sheet) into the lanes
/// object, the short and long note templates and the touch effect the play scene uses.
/// </summary>
public sealed class NoteThemeBuilder
{
    /// <summary>
    /// The orders stack lanes, then notes, then effects. Heads use NoteOrder + 1 = 31, above the
    /// bodies at 30 and still below the effects at 40, so keep a gap of at least two after
    /// NoteOrder.
    /// </summary>
    public const int LanesOrder = 20;
    public const int NoteOrder = 30;
    public const int EffectOrder = 40;

    /// <summary>How wide an arrow or a note head looks, in world units.</summary>
    private const float HeadWidth = 1.1f;

    private readonly SpriteSheet sheet;
    /// <summary>
    /// The three sections are views into the description's JSON and are read again by each Build
    /// call, so the document behind them must not be disposed; Load passes in a clone for that
    /// reason.
    /// </summary>
    private readonly JsonElement lanes;
    private readonly JsonElement shortNote;
    private readonly JsonElement longNote;

    /// <summary>
    /// The three sections and the lanes' "idle" list are required: GetProperty throws when one is
    /// absent, and Load turns that into a logged null.
    /// </summary>
    private NoteThemeBuilder(string id, SpriteSheet sheet, JsonElement root)
    {
        Id = id;
        this.sheet = sheet;
        lanes = root.GetProperty("lanes");
        shortNote = root.GetProperty("shortNote");
        longNote = root.GetProperty("longNote");
        LaneColors = ReadColors(root);
        // The fallback lanes stand 1.5 apart around 0, which leaves 0.4 between arrows 1.1 wide.
        LaneX = ReadFloats(lanes, "laneX", [-2.25f, -0.75f, 0.75f, 2.25f]);
        Name = DescriptionJson.Text(root, "name") ?? id;
        // Index 2 of the idle list is taken as the up arrow; a list with fewer than three names
        // gives a null icon.
        Icon = sheet.GetAll(lanes.GetProperty("idle")).ElementAtOrDefault(2);
    }

    public string Name { get; }

    /// <summary>The theme's up arrow, its selection cell's icon.</summary>
    public Sprite? Icon { get; }

    public string Id { get; }

    /// <summary>Local x of the four lanes.</summary>
    public float[] LaneX { get; }

    public Color[] LaneColors { get; }

    /// <summary>The theme "notes/&lt;id&gt;", or null (logged) when it is missing or malformed.</summary>
    public static NoteThemeBuilder? Load(string id)
    {
        var folder = "notes/" + id;
        using var doc = SpriteSheet.ReadDescription(folder, "theme.json");
        if (doc == null)
        {
            return null;
        }
        // The document is disposed when this method returns, so the builder keeps a clone that
        // outlives it.
        var root = doc.RootElement.Clone();
        var sheet = SpriteSheet.Load(folder, root);
        if (sheet == null)
        {
            return null;
        }
        try
        {
            // Besides a missing section, a value of the wrong JSON kind, such as text in "laneX",
            // ends up in the catch below.
            return new NoteThemeBuilder(id, sheet, root);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error("Note theme \"" + id + "\" is malformed: " + e.Message);
            return null;
        }
    }

    /// <summary>The whole theme resource: a root carrying <see cref="NoteThemeData"/> with the lanes as its child.</summary>
    public SceneObject BuildTheme(SceneObject? parent)
    {
        var root = new SceneObject("notes/" + Id, parent);
        var data = root.AddComponent<NoteThemeData>();
        data.lanes = BuildLanes(root);
        // These are delegates, not notes: each call builds a new note under the parent it is
        // given.
        data.shortNote = BuildShortNote;
        data.longNote = BuildLongNote;
        return root;
    }

    /// <summary>The four lane arrows around the hit line (this object's transform is the hit line).</summary>
    public SceneObject BuildLanes(SceneObject? parent)
    {
        var root = new SceneObject("Lanes", parent);
        // One list of sprite names per lane, in lane order.
        var frames = lanes.GetProperty("frames");
        var idle = sheet.GetAll(lanes.GetProperty("idle"));
        var frameTime = lanes.TryGetProperty("frameTime", out var ft) ? ft.GetSingle() : 0.05f;
        // The arrows' height relative to the root; without "hitLineY" they sit level with it.
        var hitY = lanes.TryGetProperty("hitLineY", out var hy) ? hy.GetSingle() : 0f;
        for (var lane = 0; lane < 4; lane++)
        {
            var arrow = new SceneObject("Arrow" + lane, root);
            arrow.Transform.LocalPosition = new Vector3(LaneX[lane], hitY, 0);
            var renderer = arrow.AddComponent<SpriteRenderer>();
            // A lane beyond the end of the idle list still gets its arrow object, only without a
            // sprite and with its scale untouched.
            renderer.Sprite = lane < idle.Length ? idle[lane] : null;
            renderer.SortingOrder = LanesOrder;
            FitWidth(arrow.Transform, renderer.Sprite, HeadWidth);
            var animate = arrow.AddComponent<ImageAnimate>();
            // Names the sheet lacks are dropped, so the animation gets shorter instead of showing
            // blank frames; a lane with no list gets an empty one.
            animate.frames = lane < frames.GetArrayLength() ? NonNull(sheet.GetAll(frames[lane])) : [];
            animate.frameTime = frameTime;
            // The animation neither starts by itself nor repeats, so each run has to be started
            // from elsewhere.
            animate.loop = false;
            animate.playOnStart = false;
        }
        return root;
    }

    public SceneObject BuildShortNote(SceneObject? parent) =>
        // The box scales itself by the box size; the head keeps its drawn width inside it.
        BuildBox("ShortNote", parent, shortNote, HeadWidth / Foundation.GameConstants.boxSize).SceneObject;

    public SceneObject BuildLongNote(SceneObject? parent)
    {
        // Unlike the short note's, this head width is not divided by the box size.
        var box = BuildBox("LongNote", parent, longNote, HeadWidth);
        var root = box.SceneObject;
        box.bodySprites = sheet.GetAll(longNote.GetProperty("body"));
        box.opBodySprites = sheet.GetAll(longNote.GetProperty("opBody"));
        box.tailSprites = sheet.GetAll(longNote.GetProperty("tail"));
        box.opTailSprites = sheet.GetAll(longNote.GetProperty("opTail"));
        (box.longBody, box.bodyRenderer, box.tailRenderer) = BuildBody(root, "LongBody", FirstSprite(box.bodySprites));
        (box.holdBody, box.holdBodyRenderer, box.holdTailRenderer) = BuildBody(root, "HoldBody", FirstSprite(box.bodySprites));
        // Both bodies are built alike, but only LongBody starts out visible.
        box.holdBody.SetActive(false);
        return root;
    }

    public SceneObject BuildTouchEffect(SceneObject? parent)
    {
        var root = new SceneObject("TouchEffect", parent);
        var particles = root.AddComponent<ParticleSystem>();
        particles.SortingOrder = EffectOrder;
        var effect = root.AddComponent<TouchEffect>();
        effect.particle = particles;
        // The effect receives the builder's own array, not a copy, so a colour changed in one
        // shows in the other.
        effect.colorLane = LaneColors;
        return root;
    }

    // A box with its head drawn above the bodies, in the player's and the opponent's looks.
    private BoxBase BuildBox(string name, SceneObject? parent, JsonElement note, float headWidth)
    {
        var box = new SceneObject(name, parent).AddComponent<BoxBase>();
        box.headSprites = sheet.GetAll(note.GetProperty("head"));
        box.opHeadSprites = sheet.GetAll(note.GetProperty("opHead"));
        var head = new SceneObject("Head", box.SceneObject);
        box.headRenderer = head.AddComponent<SpriteRenderer>();
        box.headRenderer.SortingOrder = NoteOrder + 1;
        // The scale is measured on the player's first head sprite only, and no sprite is put on
        // the renderer here. Opponent heads of another width would look wider or narrower at this
        // scale.
        FitWidth(head.Transform, FirstSprite(box.headSprites), headWidth);
        return box;
    }

    // A body one unit tall from its foot (the box stretches it to its length) with its cap at the far end.
    private static (SceneObject body, SpriteRenderer bodyRenderer, SpriteRenderer tailRenderer) BuildBody(SceneObject parent, string name, Sprite? bodySprite)
    {
        var body = new SceneObject(name, parent);
        var strip = new SceneObject("Body", body);
        var bodyRenderer = strip.AddComponent<SpriteRenderer>();
        bodyRenderer.SortingOrder = NoteOrder;
        if (bodySprite != null && bodySprite.WorldSize.Y > 0)
        {
            // Cancels the sprite's own height: one 0.5 units tall is scaled by 2 and becomes 1
            // tall. The scale goes on the strip, leaving the body's own scale free for the note's
            // length.
            strip.Transform.LocalScale = new Vector3(1, 1 / bodySprite.WorldSize.Y, 1);
        }
        var tail = new SceneObject("Tail", body);
        tail.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tailRenderer = tail.AddComponent<SpriteRenderer>();
        tailRenderer.SortingOrder = NoteOrder;
        return (body, bodyRenderer, tailRenderer);
    }

    /// <summary>
    /// Scales both axes by the same factor to keep the proportions: a sprite 2.2 wide fitted to 1.1
    /// gets 0.5. A null or zero-width sprite leaves the scale as it was, which also avoids dividing
    /// by zero.
    /// </summary>
    private static void FitWidth(Transform t, Sprite? sprite, float width)
    {
        if (sprite != null && sprite.WorldSize.X > 0)
        {
            t.LocalScale = new Vector3(width / sprite.WorldSize.X, width / sprite.WorldSize.X, 1);
        }
    }

    private static Sprite? FirstSprite(Sprite?[] sprites) => sprites.Length > 0 ? sprites[0] : null;

    private static Sprite[] NonNull(Sprite?[] sprites) => [.. sprites.OfType<Sprite>()];

    /// <summary>
    /// Fewer than four values means the whole fallback, not a mix of both. Extra values are kept in
    /// the result, but the lanes read just the first four.
    /// </summary>
    private static float[] ReadFloats(JsonElement parent, string key, float[] fallback)
    {
        if (!parent.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() < 4)
        {
            return fallback;
        }
        return [.. array.EnumerateArray().Select(e => e.GetSingle())];
    }

    /// <summary>
    /// Lanes without a readable colour stay white.
    /// </summary>
    private static Color[] ReadColors(JsonElement root)
    {
        var colors = new Color[] { Color.White, Color.White, Color.White, Color.White };
        if (root.TryGetProperty("laneColors", out var array) && array.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var c in array.EnumerateArray())
            {
                if (i < colors.Length && Color.TryParseHex(c.GetString(), out var color))
                {
                    colors[i] = color;
                }
                // Counts unreadable entries too, so later colours keep their lanes: good, bad,
                // good colours lanes 0 and 2 and leaves lane 1 white.
                i++;
            }
        }
        return colors;
    }
}
