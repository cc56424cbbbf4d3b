using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Animation;

/// <summary>A sprite-frame clip: frames shown at <see cref="FrameRate"/> per second, looping or held on the last, with timed events.</summary>
public sealed class AnimationClip(string name, IReadOnlyList<Sprite> frames, float frameRate, bool loop = true)
{
    public string Name { get; } = name;
    public IReadOnlyList<Sprite> Frames { get; } = frames;
    public float FrameRate { get; } = frameRate > 0 ? frameRate : 12f;
    public bool Loop { get; } = loop;

    /// <summary>Events sorted by time (seconds into the clip).</summary>
    public List<AnimationEvent> Events { get; } = [];

    /// <summary>Seconds the clip lasts at speed 1.</summary>
    public float Length => Frames.Count / FrameRate;

    public void AddEvent(AnimationEvent e)
    {
        var i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time)
        {
            i--;
        }
        Events.Insert(i, e);
    }

    /// <summary>The frame shown <paramref name="seconds"/> into the clip, or null without frames.</summary>
    public Sprite? FrameAt(float seconds)
    {
        if (Frames.Count == 0)
        {
            return null;
        }
        var index = (int)MathF.Floor(Math.Max(0f, seconds) * FrameRate);
        index = Loop ? index % Frames.Count : Math.Min(index, Frames.Count - 1);
        return Frames[index];
    }
}

public enum AnimationEventArgumentKind
{
    None,
    Int,
    Float,
    String,
}

/// <summary>
/// At <see cref="Time"/> seconds into a clip, calls the method <see cref="FunctionName"/> on the
/// components of the animated object, with the one argument given (or none).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, AnimationEventArgumentKind Kind = AnimationEventArgumentKind.None, int IntParameter = 0, float FloatParameter = 0f, string? StringParameter = null)
{
    public static AnimationEvent WithInt(float time, string function, int value) => new(time, function, AnimationEventArgumentKind.Int, IntParameter: value);

    public static AnimationEvent WithFloat(float time, string function, float value) => new(time, function, AnimationEventArgumentKind.Float, FloatParameter: value);

    public static AnimationEvent WithString(float time, string function, string value) => new(time, function, AnimationEventArgumentKind.String, StringParameter: value);
}
