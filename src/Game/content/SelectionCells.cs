using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Selection;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>
/// The cells of the pick screens: a card with an icon and a name, a frame while selected, a tick
/// while in use and a lock while locked; a click previews the cell.
/// </summary>
public static class SelectionCells
{
    public static readonly Vector2 CellSize = new(150, 210);
    public static readonly Vector2 StageCellSize = new(210, 210);

    private static readonly Color LockShade = new(0.1f, 0.05f, 0.2f, 0.6f);

    /// <summary>A cell of a character, stage or note-theme screen; its first label is the name, set to <paramref name="caption"/>.</summary>
    public static CharacterSelectCell CharacterCell(SceneObject? parent, Vector2 size, int fontSize, string caption = "")
    {
        var (root, face, icon, label, marks) = Card(parent, "Cell", size, fontSize);
        var cell = root.AddComponent<CharacterSelectCell>();
        cell.iconImage = icon;
        (cell.lockedMark, cell.selectedMark, cell.inUseMark) = marks;
        label.Content = caption;
        UiWidgets.Button(face, cell.OnClick, ButtonSound.SoundType.se_bt);
        return cell;
    }

    /// <summary>A weapon's cell: the weapon's picture and its name.</summary>
    public static WeaponSelectCell WeaponCell(SceneObject parent, string displayName, Sprite? picture)
    {
        var (root, face, icon, label, marks) = Card(parent, "WeaponCell", CellSize, 22);
        var cell = root.AddComponent<WeaponSelectCell>();
        (cell.lockedMark, cell.selectedMark, cell.inUseMark) = marks;
        icon.Sprite = picture;
        label.Content = displayName;
        UiWidgets.Button(face, cell.OnClick, ButtonSound.SoundType.se_bt);
        return cell;
    }

    private static (SceneObject Root, Image Face, Image Icon, Text Label, (SceneObject Locked, SceneObject Selected, SceneObject InUse) Marks) Card(SceneObject? parent, string name, Vector2 size, int fontSize)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>().SizeDelta = size;
        var selected = UiWidgets.Fill(root, "Selected", -8, -8, -8, -8);
        UiWidgets.Picture(selected, "tab_on", borderScale: 0.6f);
        var face = UiWidgets.Picture(UiWidgets.Fill(root, "Face"), "panel_cell", borderScale: 0.6f);
        // A stage's name takes three lines (singer, a rule, title).
        var labelHeight = size.X > CellSize.X ? 84 : 56;
        var label = UiWidgets.Label(UiWidgets.Rect(root, "Name", UiWidgets.Bottom, new Vector2(0, 8 + (labelHeight / 2)), new Vector2(size.X - 16, labelHeight)), "", fontSize, UiWidgets.Ink, bold: true);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 14;
        label.ResizeTextMaxSize = fontSize;
        var iconRect = UiWidgets.Rect(root, "Icon", UiWidgets.Top, new Vector2(0, -70), new Vector2(110, 110));
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var locked = UiWidgets.Fill(root, "Locked").SceneObject;
        UiWidgets.Box(UiWidgets.Fill(locked, "Shade", 6, 6, 6, 6), LockShade, blocksPointer: false);
        UiWidgets.Icon(locked, "Lock", "icon_lock", UiWidgets.Center, new Vector2(0, 20), 72);
        var inUse = UiWidgets.Icon(root, "InUse", "icon_check", UiWidgets.TopRight, new Vector2(-22, -22), 54).SceneObject;
        return (root, face, icon, label, (locked, selected.SceneObject, inUse));
    }
}
