using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>An endless side-to-side sway of an interface element's anchored x.</summary>
public class MovingLopUI : Component
{
    public float range = 3f;
    public float speed = 2f;
    public float phase;
    public float currentX;
    public Vector3 lastPosition;
    private RectTransform? rect;

    protected override void OnEnable()
    {
        phase = Random.Shared.NextSingle() / speed;
        speed *= Random.Shared.NextSingle() > 0.5f ? 1f : -1f;
        rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (rect == null)
        {
            return;
        }
        currentX = MovingLoop.Sway(range, speed, phase, Time.Elapsed);
        rect.AnchoredPosition = new Vector2(currentX, rect.AnchoredPosition.Y);
        lastPosition = new Vector3(rect.AnchoredPosition, 0);
    }
}
