using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Selection;

/// <summary>One choice of a pick screen: its id (the resource name under the screen's folder), icon and texts.</summary>
public sealed class CharacterSelectCell : SelectionCell
{
    public CharacterSelect? owner;
    public Image? iconImage;
    public string characterModel = "";
    public Sprite? icon;
    public string displayName = "";
    public string description = "";

    protected override void Start()
    {
        if (icon != null && iconImage != null)
        {
            iconImage.Sprite = icon;
        }
    }

    public void Init(CharacterSelect owner, Sprite? icon, string id)
    {
        this.owner = owner;
        this.icon = icon;
        characterModel = id;
        if (iconImage != null)
        {
            iconImage.Sprite = icon;
        }
    }

    public string GetName() => characterModel;

    public void OnClick() => owner?.OnCellClick(this);
}
