using System.Numerics;

namespace Hushblade.Engine;

/// <summary>A directional light shining along its object's forward direction. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (never negative).</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    private float _intensity = 1f;

    /// <summary>Whether it casts shadows (drawn only when <see cref="QualitySettings.Shadows"/> allows).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.Hard;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnCreated() => Rendering.Of(Engine).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Rendering.Of(Engine).Remove(this);
}
