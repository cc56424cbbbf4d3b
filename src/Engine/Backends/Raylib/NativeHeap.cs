using System.Runtime.InteropServices;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// Makes glibc hand large freed blocks back to the system. Textures are decoded into large native
/// buffers; by default glibc raises its threshold for mapping such blocks each time one is freed,
/// after which they come from the heap and stay in the process when freed, so memory grew with
/// every stage loaded even once its textures were let go. A fixed threshold keeps it flat.
/// Elsewhere (another C library, another system) this does nothing.
/// </summary>
internal static class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int Threshold = 128 * 1024;

    public static unsafe void ReturnLargeBlocksToTheSystem()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var address))
        {
            var mallopt = (delegate* unmanaged<int, int, int>)address;
            mallopt(MmapThreshold, Threshold);
            mallopt(TrimThreshold, Threshold);
        }
    }
}
