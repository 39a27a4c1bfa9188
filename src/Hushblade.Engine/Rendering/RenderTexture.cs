namespace Hushblade.Engine;

/// <summary>
/// An off-screen image that a camera or a blit draws into, made from a <see cref="RenderTextureDescriptor"/> (clamped to
/// valid values). Its device memory exists between <see cref="Create"/> and <see cref="Release"/>; drawing into it or
/// blitting from it creates it when needed.
/// </summary>
public class RenderTexture : Texture
{
    private IRenderDevice? _device;

    /// <summary>A render texture from a descriptor (not yet created on the device).</summary>
    public RenderTexture(RenderTextureDescriptor descriptor)
    {
        Descriptor = descriptor.Clamped();
        Width = Descriptor.Width;
        Height = Descriptor.Height;
        base.FilterMode = Descriptor.Filter;
        base.AnisoLevel = Descriptor.AnisoLevel;
    }

    /// <summary>A 2D render texture of a size, depth bits and colour format.</summary>
    public RenderTexture(int width, int height, int depthBufferBits = 24, RenderTextureFormat format = RenderTextureFormat.Default)
        : this(new RenderTextureDescriptor(width, height, format, depthBufferBits)) { }

    /// <summary>The descriptor as allocated (clamped; filter and anisotropy as at construction).</summary>
    public RenderTextureDescriptor Descriptor { get; }

    /// <summary>The colour format (never <see cref="RenderTextureFormat.Default"/>).</summary>
    public RenderTextureFormat Format => Descriptor.ColorFormat;

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int DepthBufferBits => Descriptor.DepthBufferBits;

    /// <summary>Samples per pixel.</summary>
    public int AntiAliasing => Descriptor.MsaaSamples;

    /// <summary>True between <see cref="Create"/> and <see cref="Release"/>.</summary>
    public bool IsCreated => _device is not null;

    /// <summary>True for a texture of the pool of temporaries.</summary>
    public bool IsTemporary { get; internal set; }

    /// <summary>Where a backend keeps its device objects for this texture.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>
    /// Allocates the device memory on the running engine's device (once); a texture made on a device that has since
    /// been replaced (the headless one before the window opened) moves to the new one. True when it exists afterwards.
    /// </summary>
    public bool Create()
    {
        var device = Rendering.Current.Device;
        if (ReferenceEquals(_device, device)) return true;
        _device?.Release(this);
        _device = null;
        device.Allocate(this);
        _device = device;
        return true;
    }

    /// <summary>Frees the device memory; the texture can be created again later.</summary>
    public void Release()
    {
        var device = _device;
        if (device is null) return;
        _device = null;
        device.Release(this);
    }

    /// <summary>A texture of the pool that matches the descriptor; give it back with <see cref="ReleaseTemporary"/> this frame.</summary>
    public static RenderTexture GetTemporary(RenderTextureDescriptor descriptor) => Rendering.Current.Pool.Get(descriptor);

    /// <summary>A temporary 2D texture of a size, depth bits and format, bilinear, one sample.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBufferBits = 0,
        RenderTextureFormat format = RenderTextureFormat.Default, int antiAliasing = 1) =>
        GetTemporary(new RenderTextureDescriptor(width, height, format, depthBufferBits) { MsaaSamples = antiAliasing });

    /// <summary>Gives a temporary back to the pool; null is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => Rendering.Current.Pool.Release(texture);
}
