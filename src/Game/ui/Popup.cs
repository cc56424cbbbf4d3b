using System.Collections;
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>
/// A panel shown and hidden by jumping its rectangle between two places marked in the scene. A
/// hidden popup is only moved away: its root stays active.
/// </summary>
public class Popup : Component
{
    private const float ReShowDelay = 0.2f;

    public RectTransform? hiddenAnchor;
    public RectTransform? shownAnchor;

    /// <summary>Activated on show; the popup's own object when left empty.</summary>
    public SceneObject? root;

    public RectTransform? rect;
    public bool isShown;

    public void init()
    {
        rect = GetComponent<RectTransform>();
        isShown = false;
    }

    public void showPopup()
    {
        if (root != null && !root.ActiveSelf)
        {
            root.SetActive(true);
        }
        moveToShown();
        isShown = true;
    }

    public void hidePopup()
    {
        MoveTo(hiddenAnchor);
        isShown = false;
    }

    public void ReShow() => StartCoroutine(reShowRoutine());

    public void MoveGuiElement(Vector2 position)
    {
        rect ??= GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchoredPosition = position;
        }
    }

    public bool isShow() => isShown;

    protected override void Start()
    {
        init();
        root ??= SceneObject;
    }

    private void moveToShown() => MoveTo(shownAnchor);

    private void MoveTo(RectTransform? anchor)
    {
        if (anchor != null)
        {
            MoveGuiElement(anchor.AnchoredPosition);
        }
    }

    private IEnumerator reShowRoutine()
    {
        hidePopup();
        yield return new WaitForSeconds(ReShowDelay);
        showPopup();
    }
}
