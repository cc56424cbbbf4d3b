/*
 * Builds a playable stage as a tree of scene objects from a JSON description. Load reads the
 * description and returns a builder; Build then creates the root, hangs layers, characters, the
 * score effect and the sequences under it, and records what gameplay needs in the root's MapData.
 * Layers come first because the beat listeners look them up by name. A section missing from the
 * description leaves its part out, and an unusable layer image, character or step kind is logged
 * while the rest of the stage is still built.
 */
using System.Numerics;
using System.Text.Json;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.UI;

using static BeatDuel.Content.DescriptionJson;

namespace BeatDuel.Content;

/// <summary>
/// Turns a stage's description ("maps/&lt;id&gt;/map.json" and its layer images) into the stage: a
/// root with <see cref="MapData"/>, the backdrop layers (the far ones following the stage by
/// parallax, the glow pulsing on the beat), the three characters on their marks, the judgement
/// pop-up and the intro and end sequences.
/// </summary>
public sealed class StageBuilder
{
    public const string Folder = "maps";

    /// <summary>The kinds of sequence step the game plays: frames (the kind when none is given) and a dialogue box.</summary>
    public const string AnimationStep = "animation";
    public const string DialogueStep = "dialogue";

    private const int DialogueOrder = 90;
    private static readonly Color DialogueDim = new(0.03f, 0.01f, 0.08f, 0.35f);
    /// <summary>
    /// Each role serves both as the key looked up in "characters" and as the speaker name given to
    /// the dialogue box, so the strings must match the description and the dialogue text. The flag
    /// puts the player's portrait on the right and the other two on the left.
    /// </summary>
    private static readonly (string Role, bool OnRight)[] DialogueRoles = [(DialogText.PlayerSpeaker, true), ("opponent", false), ("partner", false)];

    /// <summary>The world height of a judgement word at scale 1.</summary>
    private const float WordHeight = 0.62f;

    /// <summary>
    /// Relative path such as "maps/&lt;id&gt;"; it names the stage object and is the base for the
    /// layer images.
    /// </summary>
    private readonly string folder;
    private readonly JsonElement root;

    private StageBuilder(string id, JsonElement root)
    {
        Id = id;
        folder = Folder + "/" + id;
        this.root = root;
    }

    public string Id { get; }

    /// <summary>The stage "maps/&lt;id&gt;", or null (logged) when its description is missing or unreadable.</summary>
    public static StageBuilder? Load(string id)
    {
        using var doc = SpriteSheet.ReadDescription(Folder + "/" + id, "map.json");
        // The document is disposed when this method returns, so the builder needs a clone that
        // owns its data; reading the original root later in Build would throw.
        return doc == null ? null : new StageBuilder(id, doc.RootElement.Clone());
    }

    /// <summary>
    /// Creates a fresh tree on each call, since the builder itself keeps only the id, the folder
    /// and the parsed description.
    /// </summary>
    public SceneObject Build(SceneObject? parent)
    {
        var stage = new SceneObject(folder, parent);
        var map = stage.AddComponent<MapData>();
        var layers = BuildLayers(stage);
        if (root.TryGetProperty("characters", out var cast))
        {
            map.myCharacter = PlaceCharacter(stage, cast, "player");
            map.opCharacter = PlaceCharacter(stage, cast, "opponent");
            // With a JSON true here the partner slot refers to the very same Character as the
            // opponent, and no third figure is made. Another value, or none, falls through to the
            // "partner" entry of the cast.
            map.partner = cast.TryGetProperty("partnerIsOpponent", out var same) && same.ValueKind == JsonValueKind.True
                ? map.opCharacter
                : PlaceCharacter(stage, cast, "partner");
        }
        if (root.TryGetProperty("beatListeners", out var beats))
        {
            foreach (var b in beats.EnumerateArray())
            {
                // An entry that names an unknown layer or another kind is skipped without a log
                // line. Only layers that get a pulse are added to the map's listeners.
                if (layers.TryGetValue(Text(b, "layer") ?? "", out var layer) && Text(b, "kind") == "scalePulse")
                {
                    var pulse = layer.AddComponent<ImageScaleTick>();
                    pulse.targetScale = Vec2(b, "targetScale", new Vector2(1.2f, 1.2f));
                    pulse.duration = Number(b, "duration", 0.15f);
                    map.listeners.Add(layer);
                }
            }
        }
        if (root.TryGetProperty("scoreBonus", out var bonus))
        {
            // A description without "scoreBonus" never reaches this, so MapData keeps whatever
            // value it starts with.
            map.scoreBonusEffect = BuildScoreBonus(stage, bonus);
        }
        map.introSequence = BuildSequence(stage, "introSequence");
        map.preEndSequence = BuildSequence(stage, "preEndSequence");
        map.endSequence = BuildSequence(stage, "endSequence");
        map.introMusic = Music("introMusic");
        map.endMusic = Music("endMusic");
        return stage;
    }

    private Dictionary<string, SceneObject> BuildLayers(SceneObject stage)
    {
        // Ordinal comparison makes layer names case-sensitive. If two layers share a name, both
        // stay in the scene, but the later one replaces the earlier here and is the one a beat
        // listener finds.
        var byName = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        if (!root.TryGetProperty("layers", out var layers))
        {
            return byName;
        }
        foreach (var l in layers.EnumerateArray())
        {
            var name = Text(l, "name") ?? "layer";
            var layer = new SceneObject(name, stage);
            layer.Transform.LocalPosition = new Vector3(Vec2(l, "position", Vector2.Zero), 0);
            layer.Transform.LocalScale = new Vector3(Vec2(l, "scale", Vector2.One), 1);
            var renderer = layer.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = (int)Number(l, "sortingOrder", 0);
            // The file name falls back to the layer's name, so a layer "sky" without "image" loads
            // sky.png from the stage's folder. A null path counts as a missing image: the layer is
            // kept without a sprite and a warning is logged.
            var image = GameFiles.SafeJoin(Path.Combine(GameFiles.AssetsFolder, folder), (Text(l, "image") ?? name) + ".png");
            renderer.Sprite = image == null ? null : Sprite.Load(image, Number(l, "pixelsPerUnit", Sprite.DefaultPixelsPerUnit), Vec2(l, "pivot", new Vector2(0.5f, 0.5f)));
            if (renderer.Sprite == null)
            {
                Log.Warning("Stage \"" + Id + "\": layer " + name + " has no image");
            }
            // A layer is a child of the sliding stage; it keeps only its parallax share of each slide.
            var parallax = Number(l, "parallax", 1f);
            // The multiplier is negative because it takes back part of the movement inherited from
            // the parent: a parallax of 0.3 gives -0.7, so of a slide of 10 units the layer keeps
            // 3. At 1 or more no component is added and the layer moves rigidly with the stage.
            if (parallax < 1f)
            {
                layer.AddComponent<ParallaxBackground>().parallaxEffectMultiplier = parallax - 1f;
            }
            byName[name] = layer;
        }
        return byName;
    }

    private static Character? PlaceCharacter(SceneObject stage, JsonElement cast, string role)
    {
        // A role without an entry or an id is a valid empty slot and returns null quietly; only an
        // id that yields no Character is logged as an error.
        if (!cast.TryGetProperty(role, out var slot) || Text(slot, "id") is not { } id)
        {
            return null;
        }
        var figure = Templates.Instantiate(CharacterBuilder.Folder + "/" + id, stage);
        var character = figure?.GetComponent<Character>();
        if (character == null)
        {
            Log.Error("Stage character \"" + id + "\" cannot be made; the " + role + " slot stays empty.");
            return null;
        }
        var scale = Number(slot, "scale", 1f);
        var t = character.Transform;
        t.LocalScale = new Vector3(scale, scale, 1);
        var footLocal = character.footTranform?.LocalPosition ?? Vector3.Zero;
        // Places the foot, not the figure's origin, on the described position. The foot offset
        // grows with the figure, hence the factor: with position (1, 0), scale 2 and a foot at (0,
        // -1.5), the figure goes to (1, 3) and its foot lands at 3 - 3 = 0. Without a foot
        // transform the offset is zero and the origin itself lands there.
        t.LocalPosition = new Vector3(Vec2(slot, "position", Vector2.Zero), 0) - (footLocal * scale);
        character.SetSortingOrder((int)Number(slot, "sortingOrder", 0));
        return character;
    }

    private static TextScoreBonusEffect BuildScoreBonus(SceneObject stage, JsonElement bonus)
    {
        var holder = new SceneObject("ScoreBonus", stage);
        holder.Transform.LocalPosition = new Vector3(Vec2(bonus, "position", Vector2.Zero), 0);
        var s = Number(bonus, "scale", 1f);
        holder.Transform.LocalScale = new Vector3(s, s, 1);
        var order = (int)Number(bonus, "sortingOrder", 30);
        var effect = holder.AddComponent<TextScoreBonusEffect>();
        // The words ride on the combo text's object, so they pop together; only the combo text fades.
        var comboObject = new SceneObject("Combo", holder);
        var combo = comboObject.AddComponent<SpriteText>();
        // One above the words' order, so overlapping digits and words have a fixed order between
        // them.
        combo.sortingOrder = order + 1;
        var ui = SpriteSheet.Load("ui", "ui.json");
        for (var digit = 0; digit <= 9; digit++)
        {
            // Digit 7 reads the sprite "combo_7" and is stored under the character '7'. A sprite
            // that is not found simply leaves its character out of the glyph table.
            if (ui?.Get("combo_" + digit) is { } sprite)
            {
                combo.glyphs[(char)('0' + digit)] = Shrunk(sprite, 0.55f);
            }
        }
        if (ui?.Get("combo_x") is { } x)
        {
            combo.glyphs['x'] = Shrunk(x, 0.55f);
        }
        combo.gap = 0.08f;
        effect.comboText = combo;
        // Without "words" this is a default element whose ValueKind is Undefined; the check in
        // Word then turns every lookup into null instead of reading from it.
        var words = bonus.TryGetProperty("words", out var w) ? w : default;
        var widest = 0f;
        // Makes one hidden word object under the combo object, or returns null when its sprite
        // cannot be resolved. It also raises the captured widest value, which is needed after the
        // last word is made.
        SceneObject? Word(string key)
        {
            var sprite = words.ValueKind == JsonValueKind.Object ? SpriteSheet.Resolve(Text(words, key), null) : null;
            if (sprite == null)
            {
                return null;
            }
            var word = new SceneObject(key, comboObject);
            var renderer = word.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = order;
            // Scales each word to the same height whatever its art size: a sprite 1.24 high and 3
            // wide gets k = 0.5 and ends up 0.62 high and 1.5 wide.
            var k = WordHeight / sprite.WorldSize.Y;
            word.Transform.LocalScale = new Vector3(k, k, 1);
            widest = Math.Max(widest, sprite.WorldSize.X * k);
            word.SetActive(false);
            return word;
        }
        effect.perfectObject = Word("perfect");
        effect.goodObject = Word("good");
        effect.coolObject = Word("cool");
        effect.badObject = Word("bad");
        // Must follow the four Word calls, which measure the widest word. Half of that width is
        // the right edge of a centred word, so a widest word of 1.5 starts the digits at 0.75;
        // with no words it is 0.
        combo.startX = widest / 2;
        if (bonus.TryGetProperty("colors", out var colors))
        {
            effect.perfectColor = Hex(colors, "perfect");
            effect.goodColor = Hex(colors, "good");
            effect.coolColor = Hex(colors, "cool");
            effect.badColor = Hex(colors, "bad");
        }
        return effect;
    }

    /// <summary>
    /// Returns the steps in the order of the description, all inactive, so nothing shows until a
    /// step is activated. A missing key gives an empty list, not null.
    /// </summary>
    private List<SceneObject> BuildSequence(SceneObject stage, string key)
    {
        var steps = new List<SceneObject>();
        if (!root.TryGetProperty(key, out var list))
        {
            return steps;
        }
        foreach (var s in list.EnumerateArray())
        {
            var name = Text(s, "name") ?? key;
            var kind = Text(s, "kind") ?? AnimationStep;
            var step = kind switch
            {
                AnimationStep => BuildAnimationStep(stage, s, name),
                DialogueStep => BuildDialogueStep(stage, name),
                _ => UnplayedStep(stage, name, kind),
            };
            step.SetActive(false);
            steps.Add(step);
        }
        return steps;
    }

    private static SceneObject BuildAnimationStep(SceneObject stage, JsonElement s, string name)
    {
        var frames = new List<Sprite>();
        if (s.TryGetProperty("frames", out var refs))
        {
            foreach (var r in refs.EnumerateArray())
            {
                // A frame that cannot be resolved is dropped, which shortens the clip: 24 frames
                // at the default 12 per second last two seconds, 23 a twelfth less.
                if (SpriteSheet.Resolve(r.GetString(), null) is { } sprite)
                {
                    frames.Add(sprite);
                }
            }
        }
        var step = new SceneObject(name, stage);
        step.Transform.LocalPosition = new Vector3(Vec2(s, "position", Vector2.Zero), 0);
        var scale = Number(s, "scale", 1f);
        step.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = step.AddComponent<SpriteRenderer>();
        // The default of 40 sorts a step after the score words (30) and the combo digits (31).
        renderer.SortingOrder = (int)Number(s, "sortingOrder", 40);
        var controller = new AnimatorController(name);
        // The state, its clip and the step object share one name, and the clip does not loop.
        controller.AddState(name, new AnimationClip(name, frames, Number(s, "fps", 12f), loop: false));
        var animator = step.AddComponent<Animator>();
        animator.Target = renderer;
        animator.Controller = controller;
        return step;
    }

    /// <summary>A step of a kind the game cannot play (a video, say): a bare object, which the song flow logs and passes over.</summary>
    private SceneObject UnplayedStep(SceneObject stage, string name, string kind)
    {
        Log.Warning("Stage \"" + Id + "\": the sequence step " + name + " is of the kind \"" + kind + "\", which the game does not play");
        return new SceneObject(name, stage);
    }

    /// <summary>
    /// A dialogue box with a portrait for each figure of the stage, named by its role: the lines of the
    /// song's dialogue text say "player", "opponent" or "partner". It is drawn under the in-game
    /// interface, so the skip button stays on top.
    /// </summary>
    private SceneObject BuildDialogueStep(SceneObject stage, string name)
    {
        var speakers = new List<DialogBoxBuilder.Speaker>();
        if (root.TryGetProperty("characters", out var cast))
        {
            foreach (var (role, onRight) in DialogueRoles)
            {
                // A role with no id in the cast gets no portrait.
                if (cast.TryGetProperty(role, out var slot) && Text(slot, "id") is { } id)
                {
                    speakers.Add(new(role, id, onRight));
                }
            }
        }
        return DialogBoxBuilder.Build(stage, name, DialogueOrder, DialogueDim, namedPortraits: true, speakers).SceneObject;
    }

    /// <summary>
    /// A missing or empty path means no music, and the audio manager is not asked for a clip.
    /// </summary>
    private AudioClip? Music(string key) => Text(root, key) is { Length: > 0 } path ? AudioManager2.Instance.LoadResourceClip(path) : null;

    // The interface's combo digits are drawn big for the screen; on the stage they sit beside the word.
    private static Sprite Shrunk(Sprite sprite, float factor) =>
        Sprite.Create(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit / factor, sprite.Name);

    /// <summary>
    /// Text that does not parse as a colour gives white.
    /// </summary>
    private static Color Hex(JsonElement parent, string key) =>
        Color.TryParseHex(Text(parent, key), out var c) ? c : Color.White;
}
