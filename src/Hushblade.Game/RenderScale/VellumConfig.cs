using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// Render scale: the off-screen target of a <see cref="Vellum"/> camera, its size (the reference size times
/// <see cref="Scale"/>), format and filter. A change of what the device makes the target from (size, samples, depth,
/// colour format, filter, anisotropy) builds it again at its next use and frees the previous one's device memory; the
/// descriptor's other options (memoryless, random write, shadow sampling, sRGB, dimension, mipmaps, volume depth, VR
/// usage) are kept for the next build but mean nothing to the device, so setting one builds nothing.
/// </summary>
public sealed class VellumConfig
{
    public const float MinScale = 0.01f;
    public const float MaxScale = 8.0f;

    private int anisotropic;
    private float scale;
    private int screenHeight;
    private int screenWidth;
    private RenderTexture? texture;
    private RenderTextureDescriptor textureDescriptor;
    private FilterMode textureFilter;
    private bool stale;

    public VellumConfig(float scale)
    {
        anisotropic = 1;
        this.scale = scale;
        textureDescriptor = default;

        screenHeight = Screen.Height;
        screenWidth = Screen.Width;

        textureDescriptor.AutoGenerateMips = false;
        textureDescriptor.ColorFormat = RenderTextureFormat.Default;
        textureDescriptor.DepthBufferBits = 24;
        textureDescriptor.Dimension = Hushblade.Engine.TextureDimension.Tex2D;
        textureDescriptor.EnableRandomWrite = false;
        textureDescriptor.Memoryless = MemorylessMode.Color;
        textureDescriptor.MsaaSamples = 1;
        textureDescriptor.ShadowSampling = ShadowSamplingMode.None;
        textureDescriptor.Height = (int)(screenHeight * scale);
        textureDescriptor.SRGB = false;
        textureDescriptor.UseMipMap = false;
        textureDescriptor.VrUsage = VRTextureUsage.None;
        textureDescriptor.VolumeDepth = 1;
        textureDescriptor.Width = (int)(screenWidth * scale);

        textureFilter = FilterMode.Point;

        Refresh();
    }

    public int AnisotropicFiltering
    {
        get => anisotropic;
        set
        {
            anisotropic = Math.Clamp(value, 1, 9);
            Refresh();
        }
    }

    public int AntiAliasing
    {
        get => textureDescriptor.MsaaSamples;
        set
        {
            if (value is not (1 or 2 or 4 or 8)) return;
            textureDescriptor.MsaaSamples = value;
            Refresh();
        }
    }

    public int DepthBufferSize
    {
        get => textureDescriptor.DepthBufferBits;
        set
        {
            if (value is not (0 or 16 or 24 or 32)) return;
            textureDescriptor.DepthBufferBits = value;
            Refresh();
        }
    }

    /// <summary>The current target, built now when a setting changed since the last build.</summary>
    public RenderTexture VellumTexture
    {
        get
        {
            if (stale || texture is null) Build();
            return texture!;
        }
    }

    public int Height
    {
        get => textureDescriptor.Height;
        set => Scale = value / (float)screenHeight;
    }

    /// <summary>Kept in the descriptor; builds nothing.</summary>
    public MemorylessMode Memoryless
    {
        get => textureDescriptor.Memoryless;
        set
        {
            textureDescriptor.Memoryless = value;
        }
    }

    /// <summary>Both mipmap options of the descriptor; builds nothing.</summary>
    public bool MipmapGeneration
    {
        get => textureDescriptor.AutoGenerateMips;
        set
        {
            textureDescriptor.UseMipMap = value;
            textureDescriptor.AutoGenerateMips = value;
        }
    }

    /// <summary>Kept in the descriptor; builds nothing.</summary>
    public bool RandomWrite
    {
        get => textureDescriptor.EnableRandomWrite;
        set
        {
            textureDescriptor.EnableRandomWrite = value;
        }
    }

    /// <summary>The factor that multiplies the reference size; kept within 0.01..8.0.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            // A NaN request (for instance a size over a zero reference) would poison every later size: ignore it.
            if (float.IsNaN(value)) return;
            scale = ClampScale(value);
            textureDescriptor.Width = (int)(scale * screenWidth);
            textureDescriptor.Height = (int)(scale * screenHeight);
            Refresh();
        }
    }

    /// <summary>Kept in the descriptor; builds nothing.</summary>
    public ShadowSamplingMode ShadowSampling
    {
        get => textureDescriptor.ShadowSampling;
        set
        {
            textureDescriptor.ShadowSampling = value;
        }
    }

    /// <summary>Kept in the descriptor; builds nothing.</summary>
    public bool Srgb
    {
        get => textureDescriptor.SRGB;
        set
        {
            textureDescriptor.SRGB = value;
        }
    }

    /// <summary>Kept in the descriptor; builds nothing.</summary>
    public Hushblade.Engine.TextureDimension TextureDimension
    {
        get => textureDescriptor.Dimension;
        set
        {
            textureDescriptor.Dimension = value;
        }
    }

    public FilterMode TextureFilter
    {
        get => textureFilter;
        set
        {
            textureFilter = value;
            Refresh();
        }
    }

    public RenderTextureFormat TextureFormat
    {
        get => textureDescriptor.ColorFormat;
        set
        {
            textureDescriptor.ColorFormat = value;
            Refresh();
        }
    }

    /// <summary>Volume depth, kept within 1..2000 in the descriptor; builds nothing.</summary>
    public int TextureVolume3D
    {
        get => textureDescriptor.VolumeDepth;
        set
        {
            textureDescriptor.VolumeDepth = Math.Clamp(value, 1, 2000);
        }
    }

    /// <summary>Kept in the descriptor; builds nothing.</summary>
    public VRTextureUsage VrMode
    {
        get => textureDescriptor.VrUsage;
        set
        {
            textureDescriptor.VrUsage = value;
        }
    }

    public int Width
    {
        get => textureDescriptor.Width;
        set => Scale = value / (float)screenWidth;
    }

    /// <summary>Makes <paramref name="width"/> × <paramref name="height"/> the reference size (each at least 1) and rebuilds at the current scale.</summary>
    public void ForceResolution(int height, int width)
    {
        // A zero or negative reference size would divide by zero in Width and Height; one pixel is the smallest.
        screenHeight = Math.Max(1, height);
        screenWidth = Math.Max(1, width);
        textureDescriptor.Width = screenWidth;
        textureDescriptor.Height = screenHeight;
        Scale = scale;
    }

    /// <summary>Makes the screen size the reference size again.</summary>
    public void ResetResolution() => ForceResolution(Screen.Height, Screen.Width);

    /// <summary>The scale a request of <paramref name="value"/> ends up as.</summary>
    public static float ClampScale(float value) => Math.Clamp(value, MinScale, MaxScale);

    /// <summary>Frees the current target's device memory (the owner is going away).</summary>
    internal void ReleaseTarget() => texture?.Release();

    // A change of what the target is made of: the next read builds it again. The camera reads it once a frame, so
    // settings changed together (a level's start sets its scale and its samples) cost one build, not one each.
    internal void Refresh() => stale = true;

    private void Build()
    {
        stale = false;
        // Settings changed and changed back (a screen that starts at 1.0 and then applies the stored step) leave the
        // target as it was: nothing to build.
        if (texture is { IsCreated: true } current && current.Descriptor == textureDescriptor.Clamped()
            && current.FilterMode == textureFilter && current.AnisoLevel == anisotropic) return;
        texture?.Release();
        var made = new RenderTexture(textureDescriptor)
        {
            Name = "Vellum target",
            FilterMode = textureFilter,
            AnisoLevel = anisotropic,
        };
        made.Create();
        texture = made;
        GameEngine.CurrentOrNull?.Trace.Emit("render.target", ("width", made.Width), ("height", made.Height), ("scale", scale));
    }
}
