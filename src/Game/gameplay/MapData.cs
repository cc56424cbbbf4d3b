using BeatDuel.Content;
using BeatDuel.Engine.Core;

namespace BeatDuel.Gameplay;

/// <summary>A stage's scene data: its three characters, judgement pop-up, sequences and optional lanes and note templates.</summary>
public class MapData : Component
{
    public Character? myCharacter;
    public Character? opCharacter;
    public Character? partner;
    public TextScoreBonusEffect? scoreBonusEffect;
    public List<SceneObject> introSequence = [];
    public List<SceneObject> preEndSequence = [];
    public List<SceneObject> endSequence = [];
    public List<SceneObject> listeners = [];
    public Template? lanes;
    public Template? shortNote;
    public Template? longNote;
}
