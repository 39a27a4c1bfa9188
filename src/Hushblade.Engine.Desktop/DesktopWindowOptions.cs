namespace Hushblade.Engine.Desktop;

/// <summary>How the desktop window is opened.</summary>
public sealed class DesktopWindowOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Hushblade";

    /// <summary>Client area width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Client area height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether the user may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>A multisampled screen: only worth it when cameras draw straight onto the screen (costs a clear and a
    /// resolve of every sample each frame, even when the screen only receives a copy).</summary>
    public bool Antialiasing { get; init; }

    /// <summary>Open the window hidden, to be shown with <see cref="RaylibBackend.Show"/> once the launch is sure to go on.</summary>
    public bool Hidden { get; init; }

    /// <summary>Open no sound device (the engine stays silent with the same voice state).</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// A file of the user's cache where the font lookup's answer is kept for the next launch (null: fontconfig is
    /// asked at every launch, while the window opens).
    /// </summary>
    public string? FontCacheFile { get; init; }
}
