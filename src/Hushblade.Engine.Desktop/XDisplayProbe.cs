using System.Runtime.InteropServices;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY answers. GLFW reports a display it cannot open, but Raylib goes on to set
/// up GL without a context and the process dies of a segmentation fault: a stale DISPLAY (a closed X server, a
/// session without forwarding) has to be found out before the window is opened.
/// </summary>
internal static unsafe class XDisplayProbe
{
    /// <summary>
    /// False when libX11 is there and cannot connect to the display; true when it can, or when there is no libX11 to
    /// ask (the windowing library then finds out for itself).
    /// </summary>
    public static bool Answers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            // A null name is the DISPLAY variable's display, the one GLFW opens.
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0) return false;
            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
