namespace Hushblade.Engine;

/// <summary>The running engine's ambient light and fog (see <see cref="RenderEnvironment"/>).</summary>
public static class RenderSettings
{
    private static RenderEnvironment E => Rendering.Current.Environment;

    /// <summary>Ambient light colour.</summary>
    public static Color AmbientColor { get => E.AmbientColor; set => E.AmbientColor = value; }

    /// <summary>Whether fog is drawn.</summary>
    public static bool Fog { get => E.Fog; set => E.Fog = value; }

    /// <summary>Fog colour.</summary>
    public static Color FogColor { get => E.FogColor; set => E.FogColor = value; }

    /// <summary>Fog density.</summary>
    public static float FogDensity { get => E.FogDensity; set => E.FogDensity = value; }
}
