using System.Runtime.InteropServices;

namespace Hushblade.Window.Tests;

/// <summary>
/// Real pointer and key input through the X server's test extension (what xdotool uses), for clicks and presses a
/// player would make. Each call returns once the server has handled the event, so the window has it waiting by the
/// next frame, however busy the machine (a flush only sends it on its way, and the server may take its time).
/// </summary>
internal sealed partial class XTestInput : IDisposable
{
    private readonly IntPtr _display;

    private XTestInput(IntPtr display) => _display = display;

    /// <summary>A connection to the display, or null when X or its test extension is not there.</summary>
    public static XTestInput? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new XTestInput(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XSync(_display, 0);
    }

    public void Button(bool down)
    {
        _ = XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        _ = XSync(_display, 0);
    }

    /// <summary>Presses or releases the key of an X key name ("F9", "Escape", "Tab").</summary>
    public void Key(string name, bool down)
    {
        var code = XKeysymToKeycode(_display, XStringToKeysym(name));
        _ = XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        _ = XSync(_display, 0);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
