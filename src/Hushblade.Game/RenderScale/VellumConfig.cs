using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// The off-screen target of a <see cref="Vellum"/> camera: its size (the reference size times <see cref="Scale"/>),
/// format and filter. Every change of a setting rebuilds the target and frees the previous one's device memory.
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

    /// <summary>The current target; replaced on every rebuild.</summary>
    public RenderTexture VellumTexture => texture!;

    public int Height
    {
        get => textureDescriptor.Height;
        set => Scale = value / (float)screenHeight;
    }

    public MemorylessMode Memoryless
    {
        get => textureDescriptor.Memoryless;
        set
        {
            textureDescriptor.Memoryless = value;
            Refresh();
        }
    }

    public bool MipmapGeneration
    {
        get => textureDescriptor.AutoGenerateMips;
        set
        {
            textureDescriptor.UseMipMap = value;
            textureDescriptor.AutoGenerateMips = value;
            Refresh();
        }
    }

    public bool RandomWrite
    {
        get => textureDescriptor.EnableRandomWrite;
        set
        {
            textureDescriptor.EnableRandomWrite = value;
            Refresh();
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

    public ShadowSamplingMode ShadowSampling
    {
        get => textureDescriptor.ShadowSampling;
        set
        {
            textureDescriptor.ShadowSampling = value;
            Refresh();
        }
    }

    public bool Srgb
    {
        get => textureDescriptor.SRGB;
        set
        {
            textureDescriptor.SRGB = value;
            Refresh();
        }
    }

    public Hushblade.Engine.TextureDimension TextureDimension
    {
        get => textureDescriptor.Dimension;
        set
        {
            textureDescriptor.Dimension = value;
            Refresh();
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

    public int TextureVolume3D
    {
        get => textureDescriptor.VolumeDepth;
        set
        {
            textureDescriptor.VolumeDepth = Math.Clamp(value, 1, 2000);
            Refresh();
        }
    }

    public VRTextureUsage VrMode
    {
        get => textureDescriptor.VrUsage;
        set
        {
            textureDescriptor.VrUsage = value;
            Refresh();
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

    internal void Refresh()
    {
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
