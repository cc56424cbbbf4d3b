using System.Numerics;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Gameplay;

/// <summary>A stage figure driven by animator triggers: sings the hit directions, holds, flinches, idles on the beat.</summary>
public class Character : Component, IBeatListener
{
    public Animator? animator;
    public float sideOffset = 1f;
    public Transform? footTranform;
    public Transform? focusCameraTranform;
    public bool isFlipped;
    public float previewScale = 1f;
    public Color colorChangeWhenMiss = new(85 / 255f, 40 / 255f, 193 / 255f);
    public SpriteRenderer? spriteRenderer;
    public Color normalColor = Color.White;

    protected override void Awake()
    {
        spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (spriteRenderer != null)
        {
            normalColor = spriteRenderer.Color;
        }
    }

    public void Sing(int direction)
    {
        SetDirectional(SingTriggers, direction);
        RestoreColor();
    }

    public void SingLongStart(int direction)
    {
        SetDirectional(SingLongStartTriggers, direction);
        RestoreColor();
    }

    public void SingLongEnd(int direction) => SetDirectional(SingLongEndTriggers, direction);

    public void MissNote(int direction)
    {
        if (direction >= 0 && direction < MissTriggers.Length && animator != null && animator.HasParameter(MissTriggers[direction]))
        {
            animator.SetTrigger(MissTriggers[direction]);
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.Color = colorChangeWhenMiss;
        }
    }

    public void Idle(int bpm)
    {
        if (animator != null && animator.HasParameter("Idle"))
        {
            animator.SetTrigger("Idle");
        }
        RestoreColor();
    }

    public void Tick(int bpm) => Idle(bpm);

    public Vector3 GetFootPosition() => (footTranform ?? Transform).Position;

    public void SetPosition(Vector3 point) => Transform.Position = point - (GetFootPosition() - Transform.Position);

    public Vector3 GetCenterPosition() => spriteRenderer?.Bounds.Center ?? Transform.Position;

    public Vector3 GetLeftPosition() => GetCenterPosition() + (new Vector3(-1, 0, 0) * sideOffset);

    public Vector3 GetRightPosition() => GetCenterPosition() + (new Vector3(1, 0, 0) * sideOffset);

    public int GetSortingOrder() => spriteRenderer?.SortingOrder ?? 0;

    public void SetSortingOrder(int order)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.SortingOrder = order;
        }
    }

    private static readonly string[] SingTriggers = Names("Sing");
    private static readonly string[] SingLongStartTriggers = Names("SingLongStart");
    private static readonly string[] SingLongEndTriggers = Names("SingLongEnd");
    private static readonly string[] MissTriggers = Names("MissNote");

    private static string[] Names(string prefix)
    {
        var names = new string[8];
        for (var d = 0; d < names.Length; d++)
        {
            names[d] = prefix + d.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return names;
    }

    private void SetDirectional(string[] triggers, int direction)
    {
        if (animator == null || direction < 0 || direction >= triggers.Length)
        {
            return;
        }
        if (animator.HasParameter(triggers[direction]))
        {
            animator.SetTrigger(triggers[direction]);
        }
        else if (direction > 3)
        {
            SetDirectional(triggers, direction & 3);
        }
    }

    private void RestoreColor()
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.Color = normalColor;
        }
    }
}
