namespace Hushblade.Engine;

/// <summary>Ambient light and fog of what the cameras draw.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Light that reaches every surface.</summary>
    public Color AmbientColor { get; set; } = new(0.25f, 0.25f, 0.28f);

    /// <summary>Whether fog is drawn.</summary>
    public bool Fog { get; set; }

    /// <summary>The fog's colour.</summary>
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Exponential fog density per world unit (never negative).</summary>
    public float FogDensity
    {
        get => _fogDensity;
        set => _fogDensity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    private float _fogDensity = 0.01f;
}
