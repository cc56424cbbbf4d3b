using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>Something other components fire at their chosen moment; subclasses say what happens.</summary>
public class DoTrigger : Component
{
    public virtual void Trigger()
    {
    }
}
