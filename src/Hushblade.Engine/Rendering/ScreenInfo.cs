namespace Hushblade.Engine;

/// <summary>The screen (the window's drawable area): size in pixels, density and the device's shader capability level.
/// The backend sets them; tests may too.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Shader capability level (30 = basic, 35, 45, 50 = full desktop GL); 0 when unknown.</summary>
    public int ShaderLevel { get; set; } = 45;

    /// <summary>
    /// Whether the game fills the whole screen. Setting it asks for the change, which the desktop backend makes at the
    /// next frame's platform events; the backend sets it too when the player switches with F11 or Alt+Enter.
    /// </summary>
    public bool FullScreen { get; set; }

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Sets the size (each at least 1); raises <see cref="Resized"/> when it changed.</summary>
    public void SetResolution(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
