namespace Hushblade.Engine.Desktop;

/// <summary>Where the window sits on the desktop when it is not full screen, and whether it is full screen now.</summary>
/// <param name="X">Left edge of the client area, in desktop pixels.</param>
/// <param name="Y">Top edge of the client area, in desktop pixels.</param>
/// <param name="Width">Client area width in pixels.</param>
/// <param name="Height">Client area height in pixels.</param>
/// <param name="FullScreen">Whether the window fills its monitor.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
