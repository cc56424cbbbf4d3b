namespace BeatDuel.Engine.Rendering;

/// <summary>
/// Anything drawn in the frame's single draw order: world sprites (through the camera) and
/// interface canvases. Lower <see cref="DrawOrder"/> draws first; ties keep registration order.
/// </summary>
public interface IDrawable
{
    int DrawOrder { get; }

    /// <summary>True for world-space drawables, drawn through the main camera; false for screen space.</summary>
    bool InWorldSpace { get; }

    void Draw(IRenderer renderer);
}

/// <summary>The drawables of the running runtime. Components add themselves on enable and remove themselves on disable.</summary>
public static class DrawList
{
    private static readonly List<IDrawable> Items = [];

    public static IReadOnlyList<IDrawable> All => Items;

    public static void Add(IDrawable drawable)
    {
        if (!Items.Contains(drawable))
        {
            Items.Add(drawable);
        }
    }

    public static void Remove(IDrawable drawable) => Items.Remove(drawable);

    internal static void Reset() => Items.Clear();
}
