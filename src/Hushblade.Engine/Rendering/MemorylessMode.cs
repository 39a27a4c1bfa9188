namespace Hushblade.Engine;

/// <summary>Buffers of a render texture that may live in tile memory only (no effect on desktop GPUs).</summary>
[Flags]
public enum MemorylessMode
{
    /// <summary>All buffers are stored.</summary>
    None = 0,
    /// <summary>The colour buffer may stay in tile memory.</summary>
    Color = 1,
    /// <summary>The depth buffer may stay in tile memory.</summary>
    Depth = 2,
    /// <summary>The multisampled buffers may stay in tile memory.</summary>
    MSAA = 4,
}
