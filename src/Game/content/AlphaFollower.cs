using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;

namespace BeatDuel.Content;

/// <summary>Keeps a group as opaque as a source graphic, so an overlay's contents fade with its backdrop.</summary>
public sealed class AlphaFollower : Component
{
    public Graphic? source;
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (source.IsAlive() && group != null)
        {
            group.Alpha = source.Color.A;
        }
    }
}
