namespace Hushblade.Engine;

/// <summary>How a depth render texture is sampled by shaders.</summary>
public enum ShadowSamplingMode
{
    /// <summary>Ordinary sampling.</summary>
    None,
    /// <summary>Depth comparison (shadow maps).</summary>
    CompareDepths,
    /// <summary>Raw depth values.</summary>
    RawDepth,
}
