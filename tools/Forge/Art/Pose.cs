namespace BeatDuel.Forge.Art;

internal enum Mouth { Smile, Open, Wide, Wavy, Grin }

internal enum Eyes { Normal, Happy, Shut, Wide }

/// <summary>One arm: shoulder angle from hanging down (0) through sideways (90) to straight up (180), elbow bend on top.</summary>
internal readonly record struct Arm(float Shoulder, float Elbow);

/// <summary>A body pose: how the figure leans, crouches, lifts and what its arms and face do.</summary>
internal readonly record struct Pose(
    float Lean,
    float ShiftX,
    float Lift,
    float Squash,
    float HeadTilt,
    Arm Left,
    Arm Right,
    float Spread,
    Mouth Mouth,
    Eyes Eyes,
    float LookX = 0,
    float LookY = 0,
    bool Miss = false)
{
    public static readonly Arm Relaxed = new(12, -8);

    /// <summary>A pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>; the face and the miss tint switch halfway.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        float L(float x, float y) => x + ((y - x) * t);
        Arm Arms(Arm x, Arm y) => new(L(x.Shoulder, y.Shoulder), L(x.Elbow, y.Elbow));
        var face = t < 0.5f ? a : b;
        return new(L(a.Lean, b.Lean), L(a.ShiftX, b.ShiftX), L(a.Lift, b.Lift), L(a.Squash, b.Squash), L(a.HeadTilt, b.HeadTilt),
            Arms(a.Left, b.Left), Arms(a.Right, b.Right), L(a.Spread, b.Spread), face.Mouth, face.Eyes, L(a.LookX, b.LookX), L(a.LookY, b.LookY), face.Miss);
    }
}

/// <summary>The poses of the animator contract: eight frames of idle bob, three per sing direction, two per miss.</summary>
internal static class Poses
{
    private static readonly Arm MicToMouth = new(10, -160);

    /// <summary>The idle bob: four key poses, each followed by the way to the next, ending on the way back to the first.</summary>
    public static Pose[] Idle()
    {
        Pose[] keys =
        [
            new(0, 0, 0, 0.93f, 0, new(14, -10), new(20, -90), 16, Mouth.Smile, Eyes.Normal),
            new(0, 0, 4, 0.99f, 2, new(16, -14), new(22, -95), 16, Mouth.Smile, Eyes.Normal),
            new(0, 0, 7, 1.02f, 3, new(18, -16), new(24, -100), 16, Mouth.Smile, Eyes.Normal),
            new(0, 0, 3, 0.98f, 1, new(15, -12), new(22, -95), 16, Mouth.Smile, Eyes.Normal),
        ];
        return [.. keys.SelectMany((k, i) => new[] { k, Pose.Lerp(k, keys[(i + 1) % keys.Length], 0.5f) })];
    }

    /// <summary>
    /// Sing poses for lane 0 left, 1 down, 2 up, 3 right (as seen by the player): the hit, the settle
    /// and a last, easing frame halfway back toward the settle's rest.
    /// </summary>
    public static Pose[] Sing(int lane)
    {
        var keys = SingKeys(lane);
        var rest = keys[1] with { Lean = keys[1].Lean * 0.6f, ShiftX = keys[1].ShiftX * 0.6f, Lift = keys[1].Lift * 0.5f, HeadTilt = keys[1].HeadTilt * 0.6f };
        return [keys[0], keys[1], Pose.Lerp(keys[1], rest, 0.5f)];
    }

    private static Pose[] SingKeys(int lane) => lane switch
    {
        0 =>
        [
            new(-14, -14, 2, 1f, -10, new(96, 8), MicToMouth, 26, Mouth.Open, Eyes.Normal, -5, 0),
            new(-10, -10, 2, 1f, -7, new(88, 14), MicToMouth, 24, Mouth.Open, Eyes.Normal, -4, 0),
        ],
        1 =>
        [
            new(0, 0, -2, 0.8f, 8, new(40, -20), MicToMouth, 34, Mouth.Wide, Eyes.Shut, 0, 3),
            new(0, 0, -1, 0.84f, 6, new(36, -16), MicToMouth, 32, Mouth.Wide, Eyes.Shut, 0, 3),
        ],
        2 =>
        [
            new(0, 0, 14, 1.06f, -6, new(145, 25), MicToMouth, 18, Mouth.Wide, Eyes.Happy, 0, -4),
            new(0, 0, 10, 1.04f, -4, new(140, 28), MicToMouth, 18, Mouth.Open, Eyes.Happy, 0, -4),
        ],
        _ =>
        [
            new(14, 14, 2, 1f, 10, new(30, -150), new(96, 8), 26, Mouth.Open, Eyes.Normal, 5, 0),
            new(10, 10, 2, 1f, 7, new(30, -150), new(88, 14), 24, Mouth.Open, Eyes.Normal, 4, 0),
        ],
    };

    /// <summary>
    /// A flinch away from the lane that was missed (recoil sideways, hop back from a low miss, knocked
    /// down by a high one), then a frame a third of the way back to standing, still cold.
    /// </summary>
    public static Pose[] Miss(int lane)
    {
        var flinch = Flinch(lane);
        return [flinch, Pose.Lerp(flinch, Idle()[0] with { Miss = true, Mouth = Mouth.Wavy }, 0.35f)];
    }

    private static Pose Flinch(int lane) => lane switch
    {
        0 => new(14, 12, 0, 0.9f, -16, new(40, -140), new(40, -140), 22, Mouth.Wavy, Eyes.Shut, 0, 0, Miss: true),
        1 => new(0, 0, 12, 1.02f, 0, new(120, 40), new(120, 40), 14, Mouth.Wavy, Eyes.Wide, 0, -3, Miss: true),
        2 => new(0, 0, -2, 0.8f, 6, new(70, 30), new(70, 30), 30, Mouth.Wavy, Eyes.Shut, 0, 0, Miss: true),
        _ => new(-14, -12, 0, 0.9f, 16, new(40, -140), new(40, -140), 22, Mouth.Wavy, Eyes.Shut, 0, 0, Miss: true),
    };
}
