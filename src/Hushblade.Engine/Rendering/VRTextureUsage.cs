namespace Hushblade.Engine;

/// <summary>Whether a render texture holds views for a head-mounted display (always <see cref="None"/> on desktop).</summary>
public enum VRTextureUsage
{
    /// <summary>An ordinary texture.</summary>
    None,
    /// <summary>One eye.</summary>
    OneEye,
    /// <summary>Both eyes side by side.</summary>
    TwoEyes,
}
