using BeatDuel.Engine.Core;

namespace BeatDuel.UI;

/// <summary>A group of tab headers of which at most one is selected.</summary>
public sealed class TabController : Component
{
    /// <summary>Every header on this object and its active descendants, collected at start.</summary>
    public TabHeader[] headers = [];

    public void DisableAllTab()
    {
        foreach (var header in headers)
        {
            header.setActive(false);
        }
    }

    protected override void Start() => headers = [.. SceneObject.GetComponentsInChildren<TabHeader>()];
}
