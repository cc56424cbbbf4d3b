namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// One frame's drawing as the GPU sees it: the renderer's draws, the batches raylib sends them in
/// (one draw call each) and how often consecutive draws changed texture.
/// </summary>
public record struct FrameDrawCounts(int Draws, int Batches, int TextureSwitches);
