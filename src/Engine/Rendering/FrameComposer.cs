using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// Draws one frame: the main camera's background, then every drawable of the draw list in one
/// global order (draw order, then registration order), world ones through the main camera.
/// Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public static class FrameComposer
{
    private static IDrawable[] items = new IDrawable[256];
    private static long[] keys = new long[256];

    public static void Compose(IRenderer renderer)
    {
        var camera = Camera.main;
        CameraView.Current = camera != null ? camera.View : CameraView.Default;
        var size = renderer.ScreenSize;
        renderer.DrawRectangle(new RectF(0, 0, size.X, size.Y), (camera?.BackgroundColor ?? Color.Black).WithAlpha(1f));

        var all = DrawList.All;
        var count = all.Count;
        if (items.Length < count)
        {
            items = new IDrawable[count * 2];
            keys = new long[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            items[i] = all[i];
            // Order in the high half, registration index in the low half: a stable sort of plain numbers.
            keys[i] = ((long)all[i].DrawOrder << 32) | (uint)i;
        }
        var order = keys.AsSpan(0, count);
        order.Sort();
        for (var i = 0; i < count; i++)
        {
            var item = items[(int)(order[i] & 0xFFFFFFFF)];
            try
            {
                item.Draw(renderer);
            }
            catch (Exception e)
            {
                Log.Error("Drawing " + item.GetType().Name + " failed: " + e);
            }
        }
        Array.Clear(items, 0, count);
    }
}
