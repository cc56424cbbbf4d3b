using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;

namespace BeatDuel.Content;

/// <summary>
/// Shows a group while a source graphic is more than half opaque, fading it over the upper half, so
/// an overlay's contents fade with its backdrop and are gone before the screen below shows through.
/// </summary>
public sealed class AlphaFollower : Component
{
    public Graphic? source;
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (source.IsAlive() && group != null)
        {
            group.Alpha = Math.Clamp((source.Color.A - 0.5f) * 2f, 0f, 1f);
        }
    }
}
