/*
 * Switches a tab's objects, inactive look and label colour together and keeps a group exclusive: a
 * header being turned on first has its TabController turn the collected headers off, then applies
 * its own state.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>One tab header: its active objects while selected, its inactive look otherwise.</summary>
public sealed class TabHeader : Component
{
    public bool isActive;
    public SceneObject[] activeObjects = [];
    public SceneObject? inactiveLook;
    public Text? label;
    public TabController? controller;

    public void setActive(bool on)
    {
        // The sweep calls back here with on false, which fails this test and so cannot recurse.
        if (controller != null && on && !isActive)
        {
            controller.DisableAllTab();
        }
        isActive = on;
        foreach (var obj in activeObjects)
        {
            obj.SetActive(on);
        }
        inactiveLook?.SetActive(!on);
        if (label != null)
        {
            label.Color = on ? GameConstants.mainColor : Color.White;
        }
    }

    protected override void Start() => controller = SceneObject.GetComponentInParent<TabController>();
}
