using BeatDuel.Engine.Prefabs;

namespace BeatDuel.Selection;

/// <summary>One weapon of the weapon screen: its template, named by the weapon id.</summary>
public sealed class WeaponSelectCell : SelectionCell
{
    public WeaponSelect? owner;
    public Template? weaponTemplate;

    /// <summary>The weapon id: the template's name, the last part of its resource path.</summary>
    public string GetId()
    {
        var path = weaponTemplate?.Path ?? "";
        return path[(path.LastIndexOf('/') + 1)..];
    }

    public string GetDisplayName() => GetId().Replace('-', ' ');

    public void Init(WeaponSelect owner, Template weaponTemplate)
    {
        this.owner = owner;
        this.weaponTemplate = weaponTemplate;
    }

    public void OnClick() => owner?.OnCellClick(this);
}
