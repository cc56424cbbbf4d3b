using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Audio;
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
    public AudioClip? introMusic;
    public AudioClip? endMusic;

    /// <summary>The player and the opponent trade places, each mirrored.</summary>
    public void SwapCharacter()
    {
        if (myCharacter == null || opCharacter == null)
        {
            return;
        }
        SwapCharacter(myCharacter, opCharacter, false);
        (myCharacter, opCharacter) = (opCharacter, myCharacter);
    }

    /// <summary>
    /// <paramref name="a"/> takes <paramref name="b"/>'s place (parent, foot point, sorting order) and b takes a's.
    /// With <paramref name="keepRatio"/> a is sized like b by their preview scales (b is about to be
    /// destroyed and keeps its scale); without it both are mirrored.
    /// </summary>
    public static void SwapCharacter(Character a, Character b, bool keepRatio)
    {
        var aFoot = a.GetFootPosition();
        var aOrder = a.GetSortingOrder();
        var aParent = a.Transform.Parent;
        var aScale = a.Transform.LocalScale;

        var bScale = b.Transform.LocalScale;
        a.Transform.SetParent(b.Transform.Parent);
        a.SetPosition(b.GetFootPosition());
        if (keepRatio)
        {
            var r = b.previewScale != 0 ? a.previewScale / b.previewScale : 1f;
            var s = a.isFlipped != b.isFlipped ? -1f : 1f;
            a.Transform.LocalScale = new Vector3(r * bScale.X * s, r * bScale.Y, 1);
        }
        else
        {
            a.Transform.LocalScale = new Vector3(-aScale.X, aScale.Y, 1);
        }
        a.SetSortingOrder(b.GetSortingOrder());

        b.Transform.SetParent(aParent);
        b.SetPosition(aFoot);
        if (!keepRatio)
        {
            b.Transform.LocalScale = new Vector3(-bScale.X, bScale.Y, 1);
        }
        b.SetSortingOrder(aOrder);
    }
}
