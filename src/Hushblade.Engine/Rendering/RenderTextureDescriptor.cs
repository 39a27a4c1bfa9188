namespace Hushblade.Engine;

/// <summary>
/// Everything needed to make a render texture. A cleared (default) descriptor is all zero; <see cref="Clamped"/> turns
/// any descriptor into one a device can allocate.
/// </summary>
public record struct RenderTextureDescriptor
{
    /// <summary>The largest width or height a render texture may have.</summary>
    public const int MaxSize = 16384;

    /// <summary>A 2D descriptor of a size, colour format and depth bits with one sample and no mipmaps.</summary>
    public RenderTextureDescriptor(int width, int height, RenderTextureFormat colorFormat = RenderTextureFormat.Default, int depthBufferBits = 24)
    {
        Width = width;
        Height = height;
        ColorFormat = colorFormat;
        DepthBufferBits = depthBufferBits;
        Dimension = TextureDimension.Tex2D;
        MsaaSamples = 1;
        VolumeDepth = 1;
        AnisoLevel = 1;
        Filter = FilterMode.Bilinear;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>The colour format.</summary>
    public RenderTextureFormat ColorFormat { get; set; }

    /// <summary>Bits of the depth buffer: 0 (none), 16, 24 or 32.</summary>
    public int DepthBufferBits { get; set; }

    /// <summary>Samples per pixel: 1, 2, 4 or 8.</summary>
    public int MsaaSamples { get; set; }

    /// <summary>The sampling filter.</summary>
    public FilterMode Filter { get; set; }

    /// <summary>Anisotropic filtering level (1 = off).</summary>
    public int AnisoLevel { get; set; }

    /// <summary>Whether the texture has mip levels.</summary>
    public bool UseMipMap { get; set; }

    /// <summary>Whether mip levels are regenerated after each draw into it.</summary>
    public bool AutoGenerateMips { get; set; }

    /// <summary>Whether colour is converted to and from sRGB on write and read.</summary>
    public bool SRGB { get; set; }

    /// <summary>The texture's shape.</summary>
    public TextureDimension Dimension { get; set; }

    /// <summary>Slices of a volume texture.</summary>
    public int VolumeDepth { get; set; }

    /// <summary>Whether shaders may write to it at random places.</summary>
    public bool EnableRandomWrite { get; set; }

    /// <summary>Buffers that may live in tile memory only.</summary>
    public MemorylessMode Memoryless { get; set; }

    /// <summary>How shaders sample its depth.</summary>
    public ShadowSamplingMode ShadowSampling { get; set; }

    /// <summary>Head-mounted display use.</summary>
    public VRTextureUsage VrUsage { get; set; }

    /// <summary>
    /// The descriptor made valid: size 1..<see cref="MaxSize"/> (a size past it shrunk as a whole, so that the image
    /// keeps its aspect ratio), depth bits rounded up to 0/16/24/32, samples down to a power of two in 1..8,
    /// anisotropy 1..16, volume depth at least 1, the default format and dimension resolved.
    /// </summary>
    public readonly RenderTextureDescriptor Clamped()
    {
        var d = this;
        var (width, height) = (Math.Max(1, Width), Math.Max(1, Height));
        var longest = Math.Max(width, height);
        if (longest > MaxSize)
        {
            // Shrinking one side alone would stretch the picture when it is shown on a screen of the asked shape.
            width = Math.Max(1, (int)((long)width * MaxSize / longest));
            height = Math.Max(1, (int)((long)height * MaxSize / longest));
        }
        d.Width = width;
        d.Height = height;
        d.DepthBufferBits = DepthBufferBits switch { <= 0 => 0, <= 16 => 16, <= 24 => 24, _ => 32 };
        d.MsaaSamples = MsaaSamples switch { >= 8 => 8, >= 4 => 4, >= 2 => 2, _ => 1 };
        d.AnisoLevel = Math.Clamp(AnisoLevel, 1, 16);
        d.VolumeDepth = Math.Max(1, VolumeDepth);
        if (d.ColorFormat == RenderTextureFormat.Default) d.ColorFormat = RenderTextureFormat.ARGB32;
        if (d.Dimension == TextureDimension.None) d.Dimension = TextureDimension.Tex2D;
        if (!d.UseMipMap) d.AutoGenerateMips = false;
        return d;
    }
}
