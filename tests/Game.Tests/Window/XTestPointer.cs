using System.Runtime.InteropServices;

namespace BeatDuel.Game.Tests.Window;

/// <summary>
/// The X server's own mouse, moved and pressed through its test extension, so a window sees the
/// same events a player's hand makes.
/// </summary>
internal sealed partial class XTestPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTst = "libXtst.so.6";
    private const uint LeftButton = 1;
    private const uint WheelUp = 4;
    private const uint WheelDown = 5;
    private readonly IntPtr display;

    private XTestPointer(IntPtr display) => this.display = display;

    /// <summary>The pointer of the display named by DISPLAY, or null with the reason it cannot be had.</summary>
    public static XTestPointer? Open(out string? reason)
    {
        reason = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no DISPLAY (run under xvfb-run)";
            return null;
        }
        if (!NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(XTst, out _))
        {
            reason = "libX11 or libXtst is missing";
            return null;
        }
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            reason = "the display does not open";
            return null;
        }
        return new XTestPointer(display);
    }

    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XSync(display, 0);
    }

    public void Press(bool down) => Button(LeftButton, down);

    /// <summary>One notch of the wheel, towards the player (down the list) or away.</summary>
    public void Wheel(bool towardsPlayer)
    {
        var button = towardsPlayer ? WheelDown : WheelUp;
        Button(button, true);
        Button(button, false);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    private void Button(uint button, bool down)
    {
        _ = XTestFakeButtonEvent(display, button, down ? 1 : 0, 0);
        // Returns once the server has taken the event, so it reaches the window in the order sent.
        _ = XSync(display, 0);
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(XTst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
