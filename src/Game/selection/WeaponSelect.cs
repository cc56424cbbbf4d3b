using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Settings;
using BeatDuel.Online;

namespace BeatDuel.Selection;

/// <summary>
/// The weapon screen: a row of weapons previewed in the hand of the figure under
/// <see cref="playerHolder"/>, unlocked by a rewarded ad and put in use under "InUseWeapon".
/// Nothing else reads the choice.
/// </summary>
public sealed class WeaponSelect : PickScreen<WeaponSelectCell>
{
    public const string UnlockKey = "UnlockWeapon";
    public const string InUseKey = "InUseWeapon";
    public const string MissingHolderLog = "Khong tim thay PlayerProperty cho nhan vat ";

    public List<string> defaultUnlocked = [];
    public Transform? playerHolder;

    public void OnPreviewUse()
    {
        if (selectedCell == null)
        {
            return;
        }
        OnWeaponUse(selectedCell);
        AnalyticsEvents.WeaponSelect(selectedCell.GetId());
    }

    /// <summary>Shows the weapon in the previewed figure's hand and selects its cell.</summary>
    public void OnCellClick(WeaponSelectCell cell)
    {
        var figure = playerHolder?.SceneObject.GetComponentInChildren<PlayerProperty>();
        var hand = figure?.weaponHolder;
        if (hand == null)
        {
            Log.Error(MissingHolderLog + FigureName());
            return;
        }
        for (var i = hand.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(hand.GetChild(i).SceneObject);
        }
        if (cell.weaponTemplate?.Instantiate(hand.SceneObject) is { } weapon)
        {
            var t = weapon.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = 0;
            if (weapon.GetComponent<WeaponProperty>() is { } placement)
            {
                t.LocalScale = placement.scale;
                t.LocalRotation = placement.rotation.Z;
                t.LocalPosition = placement.position;
            }
        }
        selectedCell = cell;
        UpdateState();
        ShowLabels(cell, cell.GetDisplayName());
        ShowButtons(cell);
    }

    public void OnWeaponUse(WeaponSelectCell? cell)
    {
        if (cell == null)
        {
            return;
        }
        selectedCell = cell;
        StoredSettings.SetString(InUseKey, cell.GetId());
        UpdateState();
        ShowButtons(cell);
    }

    /// <summary>Unlocks <paramref name="cell"/> (the selected one when none is given) and, with <paramref name="use"/>, puts it in use.</summary>
    public void OnCellUnlock(WeaponSelectCell? cell, bool use)
    {
        cell ??= selectedCell;
        if (cell == null)
        {
            return;
        }
        StoredSettings.SetInt(UnlockKey + cell.GetId(), 1);
        if (use)
        {
            OnWeaponUse(cell);
        }
        // An unlock paid for with an ad is kept even if the game is killed right after.
        StoredSettings.Save();
        AnalyticsEvents.WeaponUnlock(cell.GetId());
    }

    /// <summary>The previewed weapon, else the one in use; none when no cell holds it.</summary>
    public Template? GetWeapon()
    {
        if (selectedCell != null)
        {
            return selectedCell.weaponTemplate;
        }
        var inUse = InUseId();
        foreach (var cell in ActiveCells())
        {
            if (cell.GetId() == inUse)
            {
                return cell.weaponTemplate;
            }
        }
        return null;
    }

    public void UpdateState()
    {
        var inUse = InUseId();
        foreach (var cell in ActiveCells())
        {
            var id = cell.GetId();
            var isInUse = inUse == id;
            cell.UpdateStatus(StoredSettings.GetInt(UnlockKey + id) == 0, selectedCell != null && selectedCell.GetId() == id, isInUse);
            if (isInUse && selectedCell == null)
            {
                selectedCell = cell;
            }
        }
    }

    protected override void onRewardedUnlock(WeaponSelectCell cell) => OnCellUnlock(cell, true);

    protected override void initOnce()
    {
        initialised = true;
        foreach (var id in defaultUnlocked)
        {
            StoredSettings.SetInt(UnlockKey + id, 1);
        }
        UpdateState();
        if (selectedCell != null)
        {
            OnCellClick(selectedCell);
            OnWeaponUse(selectedCell);
        }
        ScrollToStart();
    }

    /// <summary>The stored weapon in use; with none stored, the first cell's.</summary>
    private string InUseId() =>
        StoredSettings.HasKey(InUseKey)
            ? StoredSettings.GetString(InUseKey)
            : FirstCell()?.GetId() ?? "";

    private string FigureName() =>
        playerHolder is { ChildCount: > 0 } holder ? holder.GetChild(0).SceneObject.Name : playerHolder?.SceneObject.Name ?? "";
}
