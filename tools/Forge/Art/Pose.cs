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
}

/// <summary>The poses of the animator contract: four frames of idle bob, two per sing direction, one flinch per miss.</summary>
internal static class Poses
{
    private static readonly Arm MicToMouth = new(10, -160);

    public static Pose[] Idle() =>
    [
        new(0, 0, 0, 0.93f, 0, new(14, -10), new(20, -90), 16, Mouth.Smile, Eyes.Normal),
        new(0, 0, 4, 0.99f, 2, new(16, -14), new(22, -95), 16, Mouth.Smile, Eyes.Normal),
        new(0, 0, 7, 1.02f, 3, new(18, -16), new(24, -100), 16, Mouth.Smile, Eyes.Normal),
        new(0, 0, 3, 0.98f, 1, new(15, -12), new(22, -95), 16, Mouth.Smile, Eyes.Normal),
    ];

    /// <summary>Sing poses for lane 0 left, 1 down, 2 up, 3 right (as seen by the player).</summary>
    public static Pose[] Sing(int lane) => lane switch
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

    /// <summary>A flinch away from the lane that was missed: recoil sideways, hop back from a low miss, knocked down by a high one.</summary>
    public static Pose[] Miss(int lane) => lane switch
    {
        0 => [new(14, 12, 0, 0.9f, -16, new(40, -140), new(40, -140), 22, Mouth.Wavy, Eyes.Shut, 0, 0, Miss: true)],
        1 => [new(0, 0, 12, 1.02f, 0, new(120, 40), new(120, 40), 14, Mouth.Wavy, Eyes.Wide, 0, -3, Miss: true)],
        2 => [new(0, 0, -2, 0.8f, 6, new(70, 30), new(70, 30), 30, Mouth.Wavy, Eyes.Shut, 0, 0, Miss: true)],
        _ => [new(-14, -12, 0, 0.9f, 16, new(40, -140), new(40, -140), 22, Mouth.Wavy, Eyes.Shut, 0, 0, Miss: true)],
    };
}
