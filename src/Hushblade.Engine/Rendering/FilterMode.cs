namespace Hushblade.Engine;

/// <summary>How a texture is sampled when it is drawn larger or smaller than its size.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel: hard blocks when magnified.</summary>
    Point,
    /// <summary>Linear between the four nearest texels.</summary>
    Bilinear,
    /// <summary>Bilinear, and linear between mip levels.</summary>
    Trilinear,
}
