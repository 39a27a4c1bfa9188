using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures: images in memory are uploaded when their version or the texture limit changes
/// (reduced by the limit), render textures hand out their framebuffer's colour texture. Filter and wrap are applied at use.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<Texture2D> Source;
        public Raylib_cs.Texture2D Gpu;
        public int Version;
        public int Limit;
        public FilterMode Filter = (FilterMode)(-1);
        public bool Repeat;
        public int Aniso = 1;
    }

    private readonly Dictionary<int, Entry> _entries = [];
    private int _sweepCountdown = 600;

    /// <summary>The GPU texture of an engine texture drawn under a texture limit (0 full .. 3 eighth).</summary>
    public Raylib_cs.Texture2D Get(Texture texture, int limit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture is RenderTexture rt)
        {
            if (!rt.IsCreated) rt.Create();
            if (rt.DeviceHandle is not GpuRenderTarget target) return default;
            ApplySampling(target.Color, texture.FilterMode, texture.Repeat, texture.AnisoLevel);
            return target.Color;
        }
        if (texture is not Texture2D image) return default;
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<Texture2D>(image), Version = -1 };
            _entries[texture.Id] = e;
        }
        if (e.Version != image.Version || e.Limit != limit || e.Gpu.Id == 0)
        {
            if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
            e.Gpu = Upload(image, limit);
            e.Version = image.Version;
            e.Limit = limit;
            e.Filter = (FilterMode)(-1);
        }
        if (e.Filter != texture.FilterMode || e.Repeat != texture.Repeat || e.Aniso != texture.AnisoLevel)
        {
            ApplySampling(e.Gpu, texture.FilterMode, texture.Repeat, texture.AnisoLevel);
            e.Filter = texture.FilterMode;
            e.Repeat = texture.Repeat;
            e.Aniso = texture.AnisoLevel;
        }
        return e.Gpu;
    }

    // Raylib's name for GL_TEXTURE_MAX_ANISOTROPY; ignored by drivers without the extension.
    private const int AnisotropicFilter = 0x3000;

    private static void ApplySampling(Raylib_cs.Texture2D gpu, FilterMode filter, bool repeat, int aniso)
    {
        Raylib.SetTextureFilter(gpu, filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when gpu.Mipmaps > 1 => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        if (aniso > 1 && filter != FilterMode.Point) Rlgl.TextureParameters(gpu.Id, AnisotropicFilter, aniso);
    }

    private static unsafe Raylib_cs.Texture2D Upload(Texture2D image, int limit)
    {
        var (w, h) = image.LimitedSize(limit);
        var bytes = image.Pixels.Length;
        var data = Raylib.MemAlloc((uint)bytes);
        fixed (byte* src = image.Pixels) Buffer.MemoryCopy(src, data, bytes, bytes);
        var img = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The limit is a real reduction of what is drawn: the image is resampled down before it reaches the GPU.
        if (w != image.Width || h != image.Height) Raylib.ImageResize(&img, w, h);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (image.FilterMode == FilterMode.Trilinear && tex.Id != 0) Raylib.GenTextureMipmaps(&tex);
        return tex;
    }

    /// <summary>Once a frame: frees the GPU copies of images that no longer exist.</summary>
    public void Sweep()
    {
        if (--_sweepCountdown > 0) return;
        _sweepCountdown = 600;
        // Removed as they are met (a dictionary's enumeration survives removals): a sweep falls in a steady frame now
        // and then, and allocates nothing there.
        foreach (var (id, e) in _entries)
        {
            if (e.Source.TryGetTarget(out _)) continue;
            if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
