using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Tweens;
using BeatDuel.Foundation;

namespace BeatDuel.Gameplay;

/// <summary>The camera stays still; the stage slides so that the singing side comes to the middle.</summary>
public partial class GameController
{
    public float focusTimer;
    public float focusChangeTime;
    public Character? focusedCharacter;
    public float lastFocusSwitchTime;
    public bool focusOnOpponent = true;

    /// <summary>World units from a duelist's middle to the edge of its figure, on a stage of scale 1.</summary>
    private const float DuelistHalfWidth = 0.95f;

    private ValueTween<Vector3>? stageSlide;

    // The stage's slide back to the middle, replayed whenever nobody is in focus.
    private Tween? stageCentring;

    /// <summary>
    /// Moves the duelists' focus marks toward the middle of the stage, as far as needed for a slide
    /// to either of them to keep the other one in view (run once the camera fits the screen).
    /// </summary>
    public void KeepDuelistsInView()
    {
        if (gameCamera == null || stageRoot == null || mapData?.myCharacter is not { } my || mapData.opCharacter is not { } op)
        {
            return;
        }
        var stageX = stageRoot.Transform.Position.X;
        var figure = DuelistHalfWidth * MathF.Abs(stageRoot.Transform.LocalScale.X);
        var reach = MathF.Max(MathF.Abs(my.GetCenterPosition().X - stageX), MathF.Abs(op.GetCenterPosition().X - stageX)) + figure;
        var slide = MathF.Max(0f, (gameCamera.OrthographicSize * Camera.Aspect) - reach);
        PullFocus(my, stageX, slide);
        PullFocus(op, stageX, slide);
    }

    public void FocusCharacter(Character? character)
    {
        focusTimer = 0;
        focusedCharacter = character;
        if (stageRoot == null)
        {
            return;
        }
        var stage = stageRoot.Transform;
        if (character == null)
        {
            if (stageCentring?.Target == stage)
            {
                stageCentring.Restart();
            }
            else
            {
                stageCentring = stage.MoveXTo(0f, 0.5f).SetTarget(stage);
            }
            return;
        }
        Tween.KillAll(stage);
        var point = character == mapData?.myCharacter ? character.GetLeftPosition() : character.GetRightPosition();
        var targetY = 0f;
        if (character.focusCameraTranform != null)
        {
            point = character.focusCameraTranform.Position;
            targetY = point.Y;
        }
        var current = stage.Position;
        var y = targetY == 0f ? 0f : current.Y - targetY;
        var end = new Vector3(current.X - point.X, y, 0);
        // One slide tween, replayed toward each new focus, so focus changes allocate nothing.
        stageSlide = stageSlide?.Target == stage ? stageSlide.RestartTo(end) : stage.MoveTo(end, 0.5f);
    }

    /// <summary>Makes the slide tweens before the song plays, so the first focus change and the end's return to the middle allocate nothing either.</summary>
    private void PrepareStageSlide()
    {
        if (stageRoot != null && stageSlide == null)
        {
            var stage = stageRoot.Transform;
            stageSlide = stage.MoveTo(stage.Position, 0.5f);
            stageSlide.Kill();
            stageCentring = stage.MoveXTo(0f, 0.5f).SetTarget(stage);
            stageCentring.Kill();
        }
    }

    private static void PullFocus(Character character, float stageX, float slide)
    {
        if (character.focusCameraTranform is { } focus)
        {
            var x = Math.Clamp(character.GetCenterPosition().X - stageX, -slide, slide);
            focus.Position = focus.Position with { X = stageX + x };
        }
    }

    public void updateFocusForBox(BoxBase box)
    {
        if (box.focusHandled)
        {
            return;
        }
        if (!box.isTouched && box.previousBox != null && !box.previousBox.isTouched)
        {
            SetVocalVolume(0f);
        }
        var now = Time.TimeSinceLevelLoad;
        var target = box.nextBox ?? box;
        var next = box.nextBox;
        var early = box.previousBox == null || (next != null
            && next.isOpponent != box.isOpponent
            && now - lastFocusSwitchTime > GameConstants.minFocusSwitchTime
            && next.Transform.LocalPosition.Y - box.Transform.LocalPosition.Y > GameConstants.minFocusSwitchDistance);
        if (early)
        {
            focusOnOpponent = target.isOpponent;
            FocusCharacter(target.isOpponent ? mapData?.opCharacter : mapData?.myCharacter);
            lastFocusSwitchTime = now;
        }
        else if (box.isOpponent != focusOnOpponent && now - lastFocusSwitchTime > GameConstants.minFocusSwitchTime)
        {
            FocusCharacter(box.isOpponent ? mapData?.opCharacter : mapData?.myCharacter);
            lastFocusSwitchTime = now;
            focusOnOpponent = box.isOpponent;
        }
        box.focusHandled = true;
    }
}
