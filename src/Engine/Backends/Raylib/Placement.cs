namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>Where a texture's pixels are: a GPU texture and the offset of the texture's top left in it.</summary>
internal sealed class Placement(GpuTexture gpu, float x, float y)
{
    public GpuTexture Gpu { get; } = gpu;
    public float X { get; } = x;
    public float Y { get; } = y;
}
