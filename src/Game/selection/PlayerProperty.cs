using BeatDuel.Engine.Core;

namespace BeatDuel.Selection;

/// <summary>Marks a figure that can hold a weapon, and names the hand the weapon is placed in.</summary>
public sealed class PlayerProperty : Component
{
    public Transform? weaponHolder;
}
