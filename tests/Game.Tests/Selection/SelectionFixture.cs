/*
 * Builds the objects that the selection tests share: figures, stages, cells, labels and a wired
 * pick screen, plus helpers that read a screen's state back as plain values. Figures and stages
 * are registered as template factories under one folder, and Screen points its resourceFolder at
 * that same folder, so ids given to a screen must be registered before it has to load them. Screen
 * returns an inactive root, which leaves the test to decide when to open it.
 */
using System.Numerics;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Gameplay;
using BeatDuel.Selection;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Selection;

/// <summary>Small stand-ins for the pick screens: figures, stages and note themes registered under a test folder, and a screen wired as a scene would wire it.</summary>
internal static class SelectionFixture
{
    public const string Folder = "fixture";

    /// <summary>
    /// One Idle plus four prefixes times four directions gives 17 names; Directional("Sing"), for
    /// example, yields Sing0 to Sing3.
    /// </summary>
    private static readonly string[] Triggers =
        ["Idle", .. Directional("Sing"), .. Directional("SingLongStart"), .. Directional("SingLongEnd"), .. Directional("MissNote")];

    private static IEnumerable<string> Directional(string name) => Enumerable.Range(0, 4).Select(d => name + d);

    /// <summary>A figure whose animator has every trigger a figure answers to, so the triggers it was given can be read back.</summary>
    public static Character Figure(string name, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<SpriteRenderer>();
        var controller = new AnimatorController(name);
        // The controller is given parameters only. A test can read which triggers were set and has
        // to reset them itself between two checks.
        foreach (var trigger in Triggers)
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var figure = root.AddComponent<Character>();
        figure.animator = animator;
        return figure;
    }

    /// <summary>
    /// Stores a factory and not a figure: each run of the lambda builds a new figure under the
    /// parent passed in, so no two loads share state. The key is the folder, a slash and the id,
    /// such as "fixture/hero".
    /// </summary>
    public static void RegisterFigure(string id) => Templates.Register(Folder + "/" + id, parent => Figure(id, parent).SceneObject);

    /// <summary>A stage with its three figures.</summary>
    public static void RegisterStage(string id) => Templates.Register(Folder + "/" + id, parent =>
    {
        var root = new SceneObject(id, parent);
        var map = root.AddComponent<MapData>();
        map.myCharacter = Figure("player", root);
        map.opCharacter = Figure("opponent", root);
        map.partner = Figure("partner", root);
        return root;
    });

    /// <summary>A screen of the placement <paramref name="prefix"/> with one cell per id (cost 0), its defaults and its widgets.</summary>
    public static CharacterSelect Screen(string prefix, string[] ids, string[] defaults)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("Screen " + prefix, canvas);
        // Deactivated before the component is added, so the screen does not become active while
        // its holders, buttons and texts are still null.
        root.SetActive(false);
        var select = root.AddComponent<CharacterSelect>();
        select.keyPrefix = prefix;
        select.resourceFolder = Folder;
        select.defaultUnlocked = [.. defaults];
        select.previewHolder = new SceneObject("Preview", root).Transform;
        select.useButton = new SceneObject("Use", root);
        select.unlockAdButton = new SceneObject("UnlockAd", root);
        select.unlockCoinButton = new SceneObject("UnlockCoin", root);
        select.priceText = Label(root, "Price");
        select.nameText = Label(root, "Name");
        select.descriptionText = Label(root, "Description");
        // The same object serves as cell holder and as scroll content, which is why it needs its
        // RectTransform before the scroll view is wired.
        var cells = new SceneObject("Cells", root);
        cells.AddComponent<RectTransform>();
        select.cellHolder = cells.Transform;
        var scroll = new SceneObject("Scroll", root).AddComponent<ScrollRect>();
        scroll.Content = cells.GetComponent<RectTransform>();
        scroll.Horizontal = true;
        select.scrollView = scroll;
        // Cells come last because AddCell uses select.cellHolder as the default parent, which must
        // be set by then.
        foreach (var id in ids)
        {
            AddCell(select, id);
        }
        return select;
    }

    /// <summary>
    /// Without a parent the cell goes under the screen's cell holder, so that must not be null. A
    /// test that passes its own parent places the cell elsewhere.
    /// </summary>
    public static CharacterSelectCell AddCell(CharacterSelect select, string id, SceneObject? parent = null)
    {
        var obj = new SceneObject("Cell " + id, parent ?? select.cellHolder!.SceneObject);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        var cell = obj.AddComponent<CharacterSelectCell>();
        cell.lockedMark = new SceneObject("Locked", obj);
        cell.selectedMark = new SceneObject("Selected", obj);
        cell.inUseMark = new SceneObject("InUse", obj);
        cell.Init(select, null, id);
        // Name and description are written after Init, so these values are the ones that stand,
        // whatever Init does with them.
        cell.displayName = "Name of " + id;
        cell.description = "About " + id;
        return cell;
    }

    public static Text Label(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Text>();
    }

    /// <summary>
    /// Searches inactive cells too, since the screen may not be open yet. Single throws when no
    /// cell or more than one cell has the id, so ids must be unique within a screen.
    /// </summary>
    public static CharacterSelectCell Cell(CharacterSelect select, string id) =>
        select.cellHolder!.SceneObject.GetComponentsInChildren<CharacterSelectCell>(includeInactive: true).Single(c => c.characterModel == id);

    /// <summary>The names of what the preview holder shows.</summary>
    public static List<string> Preview(CharacterSelect select)
    {
        var names = new List<string>();
        for (var i = 0; i < select.previewHolder!.ChildCount; i++)
        {
            var child = select.previewHolder.GetChild(i).SceneObject;
            // A destroyed child may still be listed under the holder, so only live children count
            // as shown.
            if (child.IsAlive())
            {
                names.Add(child.Name);
            }
        }
        return names;
    }

    /// <summary>The three marks of a cell, as (locked, selected, in use).</summary>
    public static (bool, bool, bool) Marks(SelectionCell cell) => (cell.lockedMark!.ActiveSelf, cell.selectedMark!.ActiveSelf, cell.inUseMark!.ActiveSelf);

    /// <summary>Which of the use, unlock-by-ad and unlock-by-coin buttons show.</summary>
    public static (bool, bool, bool) Buttons<TCell>(PickScreen<TCell> screen) where TCell : SelectionCell =>
        (screen.useButton!.ActiveSelf, screen.unlockAdButton!.ActiveSelf, screen.unlockCoinButton!.ActiveSelf);
}
