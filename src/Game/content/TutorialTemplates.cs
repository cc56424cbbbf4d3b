using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Tweens;
using BeatDuel.Gameplay;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>
/// The tutorial's pieces: the hand that shows where to tap, the warning sign, and the lesson box
/// (a dialogue box over a dark layer, with Mi teaching the player). The markers stand on the play
/// field above the notes and the layer; a note lifted to <see cref="TutorialController.RaisedNoteOrder"/>
/// shows above the layer too.
/// </summary>
public static class TutorialTemplates
{
    public const int BoxOrder = 150;
    public const int MarkerOrder = 210;
    public const string TeacherSpeaker = "mi";
    private const string TeacherCharacter = "default-partner";
    private const string PlayerCharacter = "default-player";
    private static readonly Color LessonDim = new(0.03f, 0.01f, 0.08f, 0.62f);

    public static void Register()
    {
        Templates.Register(TutorialController.HandMarker, parent => Marker(parent, TutorialController.HandMarker, "icon_hand", tapMotion: true));
        Templates.Register(TutorialController.WarningMarker, parent => Marker(parent, TutorialController.WarningMarker, "icon_warning", tapMotion: false));
        Templates.Register(TutorialController.LessonBox, parent => DialogBoxBuilder.Build(
            parent,
            TutorialController.LessonBox,
            BoxOrder,
            LessonDim,
            namedPortraits: false,
            [new(DialogText.PlayerSpeaker, PlayerCharacter, OnRight: true), new(TeacherSpeaker, TeacherCharacter, OnRight: false)],
            TutorialController.OpponentNoteText).SceneObject);
    }

    /// <summary>
    /// A sign on the hit line: the hand sits just below it and keeps tapping upwards; the warning
    /// sign sits on the line and pulses.
    /// </summary>
    private static SceneObject Marker(SceneObject? parent, string name, string sprite, bool tapMotion)
    {
        var root = new SceneObject(name, parent);
        var sign = new SceneObject("Sign", root);
        var renderer = sign.AddComponent<SpriteRenderer>();
        renderer.Sprite = UiArt.Get(sprite);
        renderer.SortingOrder = MarkerOrder;
        var t = sign.Transform;
        if (tapMotion)
        {
            t.LocalPosition = new Vector3(0.15f, -0.75f, 0);
            t.LocalMoveYTo(-0.45f, 0.35f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
        }
        else
        {
            t.LocalScale = new Vector3(1.1f);
            t.ScaleTo(1.35f, 0.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
        }
        return root;
    }
}
