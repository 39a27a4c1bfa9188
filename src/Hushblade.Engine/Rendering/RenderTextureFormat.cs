namespace Hushblade.Engine;

/// <summary>Colour formats of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel RGBA (what <see cref="Default"/> stands for).</summary>
    ARGB32,
    /// <summary>The platform's default colour format; resolved to <see cref="ARGB32"/>.</summary>
    Default,
    /// <summary>16-bit float per channel.</summary>
    ARGBHalf,
    /// <summary>32-bit float per channel.</summary>
    ARGBFloat,
    /// <summary>16-bit packed colour without alpha.</summary>
    RGB565,
    /// <summary>One 8-bit channel.</summary>
    R8,
    /// <summary>One 16-bit float channel.</summary>
    RHalf,
    /// <summary>One 32-bit float channel.</summary>
    RFloat,
    /// <summary>Depth only.</summary>
    Depth,
}
