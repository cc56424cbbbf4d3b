/*
 * Polls for Escape every update to activate popupRoot; the no button hides it again, and the yes
 * button asks the current Runtime to quit.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>The quit confirmation the back key (Escape) opens; pressing back again leaves it open.</summary>
public sealed class ExitGamePopup : Component
{
    public Button? yesButton;
    public Button? noButton;
    public SceneObject? popupRoot;

    public void Show() => popupRoot?.SetActive(true);

    public void Hide() => popupRoot?.SetActive(false);

    protected override void Awake()
    {
        yesButton?.OnClick.AddListener(onQuitClick);
        noButton?.OnClick.AddListener(onCancelClick);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Show();
        }
    }

    /// <summary>
    /// With no current Runtime the click does nothing and the popup stays open.
    /// </summary>
    private void onQuitClick() => Runtime.Current?.Quit();

    private void onCancelClick() => Hide();
}
