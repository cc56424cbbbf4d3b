using BeatDuel.Content;
using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>The root of a note theme: its lanes object with the hit line, and its two note templates.</summary>
public class NoteThemeData : Component
{
    public SceneObject? lanes;
    public Template? shortNote;
    public Template? longNote;
}
