namespace Hushblade.Engine;

/// <summary>The running engine's screen (see <see cref="ScreenInfo"/>).</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => Rendering.Current.Screen.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => Rendering.Current.Screen.Height;

    /// <summary>Dots per inch.</summary>
    public static float Dpi => Rendering.Current.Screen.Dpi;

    /// <summary>Shader capability level.</summary>
    public static int ShaderLevel => Rendering.Current.Screen.ShaderLevel;

    /// <summary>Whether the game fills the whole screen; setting it switches at the next frame.</summary>
    public static bool FullScreen
    {
        get => Rendering.Current.Screen.FullScreen;
        set => Rendering.Current.Screen.FullScreen = value;
    }

    /// <summary>Sets the size (backends and tests).</summary>
    public static void SetResolution(int width, int height) => Rendering.Current.Screen.SetResolution(width, height);
}
