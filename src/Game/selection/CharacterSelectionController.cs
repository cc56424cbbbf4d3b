using BeatDuel.Engine.Core;

namespace BeatDuel.Selection;

/// <summary>Marks the selection screens' root; the screens do their own work.</summary>
public sealed class CharacterSelectionController : Component
{
}
