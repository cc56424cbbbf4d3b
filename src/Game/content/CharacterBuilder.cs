/*
 * Reads a character's JSON description once, keeps the result as a builder, and stamps out any
 * number of figures from it. Load looks in a static cache first, then opens the description and
 * its sprite sheet; the private constructor turns them into clips, then an animator controller
 * that refers to those clips, then icons, points and scales. Build makes new scene objects on
 * every call but hands each figure the same clips, sprites and controller. Required keys that are
 * missing or mistyped make the whole load fail, while most optional ones fall back to defaults.
 */
using System.Numerics;
using System.Text.Json;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Gameplay;

using static BeatDuel.Content.DescriptionJson;

namespace BeatDuel.Content;

/// <summary>
/// Turns a character's description ("chars/&lt;id&gt;/char.json" and its sheet) into a figure: a
/// root standing on its feet with the <see cref="Character"/>, its sprite renderer and animator
/// (a state per clip, every trigger reachable from any state), and its foot and focus points.
/// </summary>
public sealed class CharacterBuilder
{
    public const string Folder = "chars";

    /// <summary>
    /// Only builders that loaded completely are stored here, keyed by id with case-sensitive
    /// comparison.
    /// </summary>
    private static readonly Dictionary<string, CharacterBuilder> Cache = new(StringComparer.Ordinal);

    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly AnimatorController controller;
    private readonly AnimationClip? idleClip;
    private readonly AnimationClip[] singLongClips;
    private readonly Sprite? icon;
    private readonly Sprite? losingIcon;
    private readonly Vector2 foot;
    private readonly Vector2 focus;
    private readonly float sideOffset;
    private readonly float previewScale;
    private readonly float focusScale;
    private readonly bool isFlipped;
    private readonly Color missColor;

    /// <summary>
    /// Empties the cache whenever a runtime starts, so no builder made under an earlier runtime is
    /// handed out.
    /// </summary>
    static CharacterBuilder() => Runtime.Started += _ => Cache.Clear();

    /// <summary>
    /// Copies everything it needs out of the JSON, because Load disposes the document when it
    /// returns; no JsonElement may be kept in a field. The clips must be read first, since the
    /// controller, idle clip and long sing clips are looked up among them.
    /// </summary>
    private CharacterBuilder(string id, SpriteSheet sheet, JsonElement root)
    {
        Id = id;
        Name = root.TryGetProperty("name", out var n) ? n.GetString() ?? id : id;
        foreach (var c in root.GetProperty("clips").EnumerateArray())
        {
            // Frames the sheet can't supply are dropped, so a clip may end up shorter than its
            // list. Missing "frames", "name" or "fps" throws and rejects the character, a missing
            // "loop" means false, and a repeated clip name replaces the earlier clip.
            var frames = sheet.GetAll(c.GetProperty("frames")).OfType<Sprite>().ToArray();
            var name = c.GetProperty("name").GetString() ?? "";
            clips[name] = new AnimationClip(name, frames, c.GetProperty("fps").GetSingle(), c.TryGetProperty("loop", out var l) && l.GetBoolean());
        }
        controller = BuildController(id, root.GetProperty("animator"));
        idleClip = Clip(root, "idleClip");
        // Names that match no clip are skipped silently and an absent key gives an empty array,
        // but a value that is not an array throws.
        singLongClips = root.TryGetProperty("singLongClips", out var longs)
            ? [.. longs.EnumerateArray().Select(e => clips.GetValueOrDefault(e.GetString() ?? "")).OfType<AnimationClip>()]
            : [];
        icon = sheet.Get(Text(root, "icon"));
        // Falls back to the normal icon, so that one has to be assigned before this line.
        losingIcon = sheet.Get(Text(root, "losingIcon")) ?? icon;
        foot = Vec2(root, "foot", Vector2.Zero);
        focus = Vec2(root, "focus", new Vector2(0, 1.7f));
        sideOffset = Number(root, "sideOffset", 1f);
        previewScale = Number(root, "previewScale", 1f);
        focusScale = Number(root, "focusScale", 1f);
        // Anything but a literal true reads as false, without the error that a mistyped "loop"
        // raises.
        isFlipped = root.TryGetProperty("isFlipped", out var f) && f.ValueKind == JsonValueKind.True;
        missColor = Color.TryParseHex(Text(root, "missColor"), out var miss) ? miss : new Color(85 / 255f, 40 / 255f, 193 / 255f);
    }

    public string Id { get; }

    /// <summary>The display name ("Bo").</summary>
    public string Name { get; }

    /// <summary>The health-bar icon, also the figure's selection cell icon.</summary>
    public Sprite? Icon => icon;

    public AnimatorController Controller => controller;

    public IReadOnlyDictionary<string, AnimationClip> Clips => clips;

    /// <summary>The character "chars/&lt;id&gt;", or null (logged) when it is missing or malformed.</summary>
    public static CharacterBuilder? Load(string id)
    {
        // A failed load is not remembered, so asking again for a broken character reads its files
        // and logs again.
        if (Cache.TryGetValue(id, out var cached))
        {
            return cached;
        }
        var folder = Folder + "/" + id;
        using var doc = SpriteSheet.ReadDescription(folder, "char.json");
        if (doc == null)
        {
            return null;
        }
        var root = doc.RootElement;
        var sheet = SpriteSheet.Load(folder, root);
        if (sheet == null)
        {
            return null;
        }
        // The three caught types are what JsonElement throws for a missing key, a value of the
        // wrong kind and a number out of format; other exceptions pass through to the caller.
        try
        {
            var builder = new CharacterBuilder(id, sheet, root);
            Cache[id] = builder;
            return builder;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error("Character \"" + id + "\" is malformed: " + e.Message);
            return null;
        }
    }

    /// <summary>A new figure standing at its parent's origin.</summary>
    public SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(Folder + "/" + Id, parent);
        var renderer = root.AddComponent<SpriteRenderer>();
        var animator = root.AddComponent<Animator>();
        animator.Target = renderer;
        animator.Controller = controller;
        // Gives the renderer a picture before the animator has run; without an idle clip the
        // sprite stays null.
        renderer.Sprite = idleClip?.FrameAt(0);
        var character = root.AddComponent<Character>();
        character.animator = animator;
        character.spriteRenderer = renderer;
        character.idleClip = idleClip;
        character.singLongClips = singLongClips;
        character.icon = icon;
        character.losingIcon = losingIcon;
        character.sideOffset = sideOffset;
        character.previewScale = previewScale;
        character.focusScale = focusScale;
        character.isFlipped = isFlipped;
        character.colorChangeWhenMiss = missColor;
        character.footTranform = Point(root, "Foot", foot);
        character.focusCameraTranform = Point(root, "Focus", focus);
        return root;
    }

    /// <summary>
    /// Makes one state per clip, named after the clip, and one any-state transition per trigger.
    /// Float parameters are added before the states, which may name one as their speed parameter.
    /// </summary>
    private AnimatorController BuildController(string id, JsonElement description)
    {
        var result = new AnimatorController(id);
        // Maps a clip name to the name of the parameter that drives its speed; clips not listed
        // here get null and a fixed speed of 1.
        var speeds = new Dictionary<string, string>(StringComparer.Ordinal);
        if (description.TryGetProperty("speedParameters", out var sp))
        {
            foreach (var p in sp.EnumerateObject())
            {
                speeds[p.Name] = p.Value.GetString() ?? "";
            }
        }
        if (description.TryGetProperty("floats", out var floats))
        {
            foreach (var p in floats.EnumerateObject())
            {
                result.AddParameter(p.Name, AnimatorParameterType.Float, p.Value.GetSingle());
            }
        }
        foreach (var (name, clip) in clips)
        {
            result.AddState(name, clip, 1f, speeds.GetValueOrDefault(name));
        }
        foreach (var p in description.GetProperty("triggers").EnumerateObject())
        {
            // The trigger's value is the clip to play: an entry "hit": "miss1" makes trigger "hit"
            // lead to state "miss1". With no such clip the trigger is not even added as a
            // parameter, and the rest of the character still loads.
            var state = result.FindState(p.Value.GetString() ?? "");
            if (state == null)
            {
                Log.Warning("Character \"" + id + "\": trigger " + p.Name + " names no clip");
                continue;
            }
            result.AddParameter(p.Name, AnimatorParameterType.Trigger);
            result.AddAnyStateTransition(state).When(AnimatorConditionMode.If, p.Name);
        }
        // Tries the "entry" clip, or "idle" if no entry is given; if that state doesn't exist, the
        // controller keeps the default it already has.
        result.DefaultState = result.FindState(Text(description, "entry") ?? "idle") ?? result.DefaultState;
        return result;
    }

    private AnimationClip? Clip(JsonElement root, string key) => clips.GetValueOrDefault(Text(root, key) ?? "");

    /// <summary>
    /// The offset is local to the figure's root, so the point moves and scales along with it.
    /// </summary>
    private static Transform Point(SceneObject parent, string name, Vector2 at)
    {
        var point = new SceneObject(name, parent);
        point.Transform.LocalPosition = new Vector3(at, 0);
        return point.Transform;
    }
}
