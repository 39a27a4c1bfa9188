namespace Hushblade.Engine;

/// <summary>The global shadow setting.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows are drawn.</summary>
    Disable,
    /// <summary>Hard-edged shadows from the directional light.</summary>
    HardOnly,
}
