/*
 * Turns notes and beats into animator triggers and a sprite tint. Directions 0 to 7 select a
 * trigger by name; they are mirrored when the sides are swapped, and triggers the animator lacks
 * are skipped. Each Tick idles the figure and matches its clip speeds to the tempo. MissNote tints
 * the sprite, and the next Sing, SingLongStart or Idle restores the colour that Awake stored.
 */
using System.Numerics;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>A stage figure driven by animator triggers: sings the hit directions, holds, flinches, idles on the beat.</summary>
public class Character : Component, IBeatListener
{
    public Animator? animator;
    public AnimationClip? idleClip;
    /// <summary>
    /// Indexed by direction, in step with the SingLongSpeed parameters; a direction without a clip
    /// gets no speed.
    /// </summary>
    public AnimationClip[] singLongClips = [];
    public float idleSpeedFactor = 1f;
    public Sprite? icon;
    public Sprite? losingIcon;
    public float sideOffset = 1f;
    public Transform? footTranform;
    public Transform? focusCameraTranform;
    public bool isFlipped;
    public float previewScale = 1f;
    public float focusScale = 1f;
    public Color colorChangeWhenMiss = new(85 / 255f, 40 / 255f, 193 / 255f);
    public float idleSpeed = 1f;
    /// <summary>
    /// The tempo the clip speeds were last worked out for.
    /// </summary>
    public float bpm;
    public SpriteRenderer? spriteRenderer;
    public Color normalColor = Color.White;

    /// <summary>
    /// The names are built once for all figures, so playing a note does not build strings.
    /// </summary>
    private static readonly string[] SingTriggers = Names("Sing");
    private static readonly string[] SingLongStartTriggers = Names("SingLongStart");
    private static readonly string[] SingLongEndTriggers = Names("SingLongEnd");
    private static readonly string[] MissTriggers = Names("MissNote");
    private static readonly string[] SingLongSpeeds = Names("SingLongSpeed");

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>() ?? SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (spriteRenderer != null)
        {
            // Must be read before any miss tint, since RestoreColor returns to this value.
            normalColor = spriteRenderer.Color;
            // The remote switch can hide every figure while they keep animating.
            spriteRenderer.Enabled = GameConstants.showCharacters > 0;
        }
    }

    public void Sing(int direction)
    {
        SetDirectional(SingTriggers, direction);
        RestoreColor();
    }

    public void SingLongStart(int direction)
    {
        // A trigger stays set until a transition uses it, so leftovers from an earlier hold are
        // cleared first; otherwise an old end could cut the new hold short.
        resetLongTriggers();
        SetDirectional(SingLongStartTriggers, direction);
        RestoreColor();
    }

    /// <summary>Leaves the colour alone, so a miss tint during the hold survives its end.</summary>
    public void SingLongEnd(int direction)
    {
        resetLongTriggers();
        SetDirectional(SingLongEndTriggers, direction);
    }

    /// <summary>
    /// Unlike SetDirectional, this has no fallback from directions 4 to 7 to the basic four. The
    /// tint is applied even when no trigger matches.
    /// </summary>
    public void MissNote(int direction)
    {
        var d = mirrorDirection(direction);
        if (d >= 0 && d < MissTriggers.Length && GameUtils.hasAnimatorParameter(MissTriggers[d], animator))
        {
            animator!.SetTrigger(MissTriggers[d]);
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.Color = colorChangeWhenMiss;
        }
    }

    /// <summary>
    /// Also drops a miss tint, so on a ticking figure the tint lasts no longer than the next beat.
    /// </summary>
    public void Idle(int bpm)
    {
        if (GameUtils.hasAnimatorParameter("Idle", animator))
        {
            animator!.SetTrigger("Idle");
        }
        updateAnimationSpeeds(bpm);
        RestoreColor();
    }

    public void Tick(int bpm) => Idle(bpm);

    public void ChangeAnimator(AnimatorController controller)
    {
        if (animator != null)
        {
            animator.Controller = controller;
        }
    }

    /// <summary>With the sides swapped the sprites are mirrored, so left and right poses trade places.</summary>
    public static int mirrorDirection(int direction)
    {
        // A missing level controller fails this pattern too, and then the direction is returned
        // unchanged.
        if (LevelController.instance is not { isSwapCharacter: true })
        {
            return direction;
        }
        return direction switch
        {
            0 => 3,
            3 => 0,
            4 => 7,
            7 => 4,
            _ => direction,
        };
    }

    public void resetLongTriggers()
    {
        if (animator == null)
        {
            return;
        }
        for (var i = 0; i < 8; i++)
        {
            if (animator.HasParameter(SingLongStartTriggers[i]))
            {
                animator.ResetTrigger(SingLongStartTriggers[i]);
            }
            if (animator.HasParameter(SingLongEndTriggers[i]))
            {
                animator.ResetTrigger(SingLongEndTriggers[i]);
            }
        }
    }

    /// <summary>Idle and hold clips last one beat; recomputed only when the tempo changes.</summary>
    public void updateAnimationSpeeds(float newBpm)
    {
        // A tempo of zero or less is ignored, as it cannot give a beat length.
        if (newBpm == bpm || newBpm <= 0)
        {
            return;
        }
        var beat = 60f / newBpm;
        // At 120 bpm a beat is 0.5 s, so a 1 s idle clip with factor 1 needs speed 1 / 0.5 = 2.
        // Without a clip the speed is 0.
        idleSpeed = (idleClip?.Length ?? 0f) * idleSpeedFactor / beat;
        if (GameUtils.hasAnimatorParameter("IdleSpeed", animator))
        {
            animator!.SetFloat("IdleSpeed", idleSpeed);
        }
        for (var i = 0; i < SingLongSpeeds.Length; i++)
        {
            if (i < singLongClips.Length && GameUtils.hasAnimatorParameter(SingLongSpeeds[i], animator))
            {
                animator!.SetFloat(SingLongSpeeds[i], singLongClips[i].Length / beat);
            }
        }
        bpm = newBpm;
    }

    public Vector3 GetFootPosition() => (footTranform ?? Transform).Position;

    /// <summary>
    /// Moves the figure so that its foot, not its origin, lands on the point. With the origin at y
    /// 0, the foot at -1.5 and the point at 2, the origin goes to 3.5.
    /// </summary>
    public void SetPosition(Vector3 point) => Transform.Position = point - (GetFootPosition() - Transform.Position);

    public Vector3 GetCenterPosition() => spriteRenderer?.Bounds.Center ?? Transform.Position;

    public Vector3 GetLeftPosition() => GetCenterPosition() + (new Vector3(-1, 0, 0) * sideOffset);

    public Vector3 GetRightPosition() => GetCenterPosition() + (new Vector3(1, 0, 0) * sideOffset);

    /// <summary>
    /// Half the sprite's height below its centre: centre y 1 and height 4 give -1.
    /// </summary>
    public Vector3 GetBottomPosition()
    {
        if (spriteRenderer == null)
        {
            return Transform.Position;
        }
        var (center, size) = spriteRenderer.Bounds;
        return center + (new Vector3(0, -1, 0) * (size.Y / 2));
    }

    /// <summary>
    /// focusScale counts only when a focus transform is set; otherwise the scale is one.
    /// </summary>
    public Vector3 GetFocusScale() => focusCameraTranform != null ? Vector3.One * focusScale : Vector3.One;

    public Transform? GetFocusTransform() => focusCameraTranform;

    public int GetSortingOrder() => spriteRenderer?.SortingOrder ?? 0;

    public void SetSortingOrder(int order)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.SortingOrder = order;
        }
    }

    private static string[] Names(string prefix)
    {
        var names = new string[8];
        for (var d = 0; d < names.Length; d++)
        {
            names[d] = prefix + d.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return names;
    }

    /// <summary>
    /// Directions outside 0 to 7 are ignored.
    /// </summary>
    private void SetDirectional(string[] triggers, int direction)
    {
        if (direction < 0 || direction >= triggers.Length)
        {
            return;
        }
        var d = mirrorDirection(direction);
        if (GameUtils.hasAnimatorParameter(triggers[d], animator))
        {
            animator!.SetTrigger(triggers[d]);
        }
        else if (direction > 3)
        {
            // Directions 4 to 7 fall back to 0 to 3. The unmirrored direction is passed on because
            // the call mirrors it again: with sides swapped, 4 looks for 7, then falls back to 0,
            // which becomes 3. Passing the mirrored value would turn it back to 0. The result is
            // at most 3, so this recurses once.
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
