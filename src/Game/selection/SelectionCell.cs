using BeatDuel.Engine.Core;

namespace BeatDuel.Selection;

/// <summary>What every pick screen's cell has: a price and the locked, selected and in-use marks with their flags.</summary>
public abstract class SelectionCell : Component
{
    public SceneObject? lockedMark;
    public SceneObject? selectedMark;
    public SceneObject? inUseMark;

    /// <summary>0 or less: unlocked by a rewarded ad; above 0: by coins.</summary>
    public int cost;
    public bool isLocked;
    public bool isSelected;
    public bool isInUse;

    public void UpdateStatus(bool locked, bool selected, bool inUse)
    {
        lockedMark?.SetActive(locked);
        selectedMark?.SetActive(selected);
        inUseMark?.SetActive(inUse);
        isLocked = locked;
        isSelected = selected;
        isInUse = inUse;
    }
}
