namespace Hushblade.Engine;

/// <summary>The running engine's quality choices (see <see cref="QualityOptions"/>).</summary>
public static class QualitySettings
{
    /// <summary>The largest texture limit (an eighth of the resolution).</summary>
    public const int MaxTextureLimit = 3;

    /// <summary>Whether shadows are drawn.</summary>
    public static ShadowQuality Shadows
    {
        get => Rendering.Current.Quality.Shadows;
        set => Rendering.Current.Quality.Shadows = value;
    }

    /// <summary>Texture resolution limit: 0 full, 1 half, 2 quarter, 3 eighth.</summary>
    public static int TextureLimit
    {
        get => Rendering.Current.Quality.TextureLimit;
        set => Rendering.Current.Quality.TextureLimit = value;
    }
}
