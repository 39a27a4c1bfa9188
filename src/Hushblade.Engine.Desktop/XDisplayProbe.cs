using System.Runtime.InteropServices;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY answers. GLFW reports a display it cannot open, but Raylib goes on to set
/// up GL without a context and the process dies of a segmentation fault: a stale DISPLAY (a closed X server, a
/// session without forwarding) has to be found out before the window is opened.
/// </summary>
/// <remarks>
/// The probe's connection is held until the window is open (<see cref="Dispose"/>): an X server whose last client
/// leaves resets itself (Xvfb does, unless told not to), and a window opened during that reset waits for it, about
/// 40 ms. Holding libX11 loaded also spares the window loading it a second time.
/// </remarks>
internal sealed unsafe class XDisplayProbe : IDisposable
{
    private nint _library;
    private nint _display;
    private delegate* unmanaged<nint, int> _close;

    private XDisplayProbe()
    {
    }

    /// <summary>
    /// Connects to the display: null when libX11 is there and cannot connect to it; a probe holding the connection
    /// when it can, or an empty one when there is no libX11 to ask (the windowing library then finds out for itself).
    /// </summary>
    public static XDisplayProbe? Connect()
    {
        var probe = new XDisplayProbe();
        if (!NativeLibrary.TryLoad("libX11.so.6", out probe._library)) return probe;
        if (!NativeLibrary.TryGetExport(probe._library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(probe._library, "XCloseDisplay", out var close))
            return probe;
        probe._close = (delegate* unmanaged<nint, int>)close;
        // A null name is the DISPLAY variable's display, the one GLFW opens.
        probe._display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (probe._display != 0) return probe;
        probe.Dispose();
        return null;
    }

    /// <summary>Closes the probe's connection and lets libX11 go (the window holds its own by now).</summary>
    public void Dispose()
    {
        if (_display != 0) _ = _close(_display);
        _display = 0;
        if (_library != 0) NativeLibrary.Free(_library);
        _library = 0;
    }
}
