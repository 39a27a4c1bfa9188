namespace Hushblade.Engine;

/// <summary>The global quality choices that act on what is drawn.</summary>
public sealed class QualityOptions
{
    private int _textureLimit;

    /// <summary>Whether shadows are drawn.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.HardOnly;

    /// <summary>Texture resolution limit: 0 full, 1 half, 2 quarter, 3 eighth (clamped).</summary>
    public int TextureLimit
    {
        get => _textureLimit;
        set => _textureLimit = Math.Clamp(value, 0, QualitySettings.MaxTextureLimit);
    }
}
