namespace Hushblade.Engine;

/// <summary>The shape of a texture.</summary>
public enum TextureDimension
{
    /// <summary>Not set.</summary>
    None,
    /// <summary>A flat image.</summary>
    Tex2D,
    /// <summary>A volume of <see cref="RenderTextureDescriptor.VolumeDepth"/> slices.</summary>
    Tex3D,
    /// <summary>Six faces.</summary>
    Cube,
    /// <summary>An array of flat slices.</summary>
    Tex2DArray,
}
