/*
 * Writes the base class's cosine sway to the RectTransform's anchored x each update and keeps its
 * y.
 */
using System.Numerics;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>An endless side-to-side sway of an interface element's anchored x.</summary>
public class MovingLopUI : MovingLoopBase
{
    private RectTransform? rect;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Looked up on every enable; while it is null, Update does nothing.
        rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (rect == null)
        {
            return;
        }
        rect.AnchoredPosition = new Vector2(StepSway(), rect.AnchoredPosition.Y);
        lastPosition = new Vector3(rect.AnchoredPosition, 0);
    }
}
