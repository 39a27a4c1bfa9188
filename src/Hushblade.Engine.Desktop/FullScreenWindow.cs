using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Full screen for the desktop window, as a borderless window the size of its monitor: the screen size the engine
/// reads is then the monitor's, so the UI, the 3D view and screenshots all cover it. F11 and Alt+Enter switch; the
/// engine's <see cref="ScreenInfo.FullScreen"/> asks for a switch. Keeps the windowed placement to restore and remember.
/// </summary>
internal sealed class FullScreenWindow
{
    private const int MinimumVisible = 64; // of a restored window, on some monitor, so that it can still be grabbed

    private WindowPlacement _windowed;

    public FullScreenWindow() => _windowed = Measure(fullScreen: false);

    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The windowed placement (the last one before full screen, while it is on) and the full-screen state.</summary>
    public WindowPlacement Placement => _windowed with { FullScreen = IsOn };

    /// <summary>Reads the keys, makes the switch the screen asks for, and notes the windowed placement.</summary>
    public void Update(ScreenInfo screen)
    {
        if (SwitchKeyPressed()) screen.FullScreen = !IsOn;
        if (screen.FullScreen != IsOn)
        {
            Switch(screen.FullScreen);
            screen.FullScreen = IsOn; // a switch the window system refused is not asked for again every frame
        }
        if (!IsOn && !Raylib.IsWindowMinimized()) _windowed = Measure(fullScreen: false);
    }

    /// <summary>Puts the window where a placement says: its size, its position when that is on a monitor, full screen.</summary>
    public void Place(WindowPlacement placement, ScreenInfo screen)
    {
        if (IsOn) Switch(false);
        var monitor = Raylib.GetCurrentMonitor();
        var width = Math.Clamp(placement.Width, MinimumVisible, Math.Max(MinimumVisible, Raylib.GetMonitorWidth(monitor)));
        var height = Math.Clamp(placement.Height, MinimumVisible, Math.Max(MinimumVisible, Raylib.GetMonitorHeight(monitor)));
        Raylib.SetWindowSize(width, height);
        if (OnSomeMonitor(placement.X, placement.Y, width, height)) Raylib.SetWindowPosition(placement.X, placement.Y);
        _windowed = Measure(fullScreen: false) with { Width = width, Height = height };
        screen.FullScreen = placement.FullScreen;
        if (placement.FullScreen) Switch(true);
    }

    // Alt+Enter is the switch and not an Enter for the UI: the input reader leaves Enter alone while Alt is held.
    private static bool SwitchKeyPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) || (AltHeld && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private void Switch(bool on)
    {
        if (on == IsOn) return;
        if (on) _windowed = Measure(fullScreen: false);
        Raylib.ToggleBorderlessWindowed();
        // Back in a window, it returns to the size and place it had, whatever the toggle made of them.
        if (!on)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        // The new size arrives with the window system's events: take them now, so this very frame lays out for it.
        Raylib.PollInputEvents();
    }

    private static WindowPlacement Measure(bool fullScreen)
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    private static bool OnSomeMonitor(int x, int y, int width, int height)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var area = new Vector4(origin.X, origin.Y, origin.X + Raylib.GetMonitorWidth(i), origin.Y + Raylib.GetMonitorHeight(i));
            var overlapX = Math.Min(x + width, area.Z) - Math.Max(x, area.X);
            var overlapY = Math.Min(y + height, area.W) - Math.Max(y, area.Y);
            if (overlapX >= MinimumVisible && overlapY >= MinimumVisible) return true;
        }
        return false;
    }
}
