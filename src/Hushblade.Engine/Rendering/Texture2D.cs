namespace Hushblade.Engine;

/// <summary>
/// An image held in memory as 8-bit RGBA rows, bottom row first. Backends upload it when <see cref="Version"/> changes
/// (after <see cref="Apply"/>), reduced by the global texture limit (<see cref="QualitySettings.TextureLimit"/>).
/// </summary>
public sealed class Texture2D : Texture
{
    private static readonly Lazy<Texture2D> WhiteTexture = new(() => Solid(Color.White, "white"));
    private static readonly Lazy<Texture2D> BlackTexture = new(() => Solid(Color.Black, "black"));
    private bool _readOnly;

    /// <summary>A transparent black image of the given size (at least 1×1).</summary>
    public Texture2D(int width, int height) : this(width, height, null, false) { }

    /// <summary>An image from RGBA bytes (width × height × 4, bottom row first); the array is copied.</summary>
    public Texture2D(int width, int height, ReadOnlySpan<byte> rgba) : this(width, height, null, false)
    {
        if (rgba.Length != Pixels.Length)
            throw new ArgumentException($"Expected {Pixels.Length} bytes for {Width}x{Height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(Pixels);
    }

    private Texture2D(int width, int height, string? name, bool readOnly)
    {
        Width = Math.Clamp(width, 1, RenderTextureDescriptor.MaxSize);
        Height = Math.Clamp(height, 1, RenderTextureDescriptor.MaxSize);
        Pixels = new byte[Width * Height * 4];
        Name = name ?? "";
        _readOnly = readOnly;
    }

    /// <summary>The engine's built-in 1×1 white texture (read-only).</summary>
    public static Texture2D White => WhiteTexture.Value;

    /// <summary>The engine's built-in 1×1 black texture (read-only).</summary>
    public static Texture2D Black => BlackTexture.Value;

    /// <summary>The RGBA bytes, bottom row first. Call <see cref="Apply"/> after writing into them.</summary>
    public byte[] Pixels { get; }

    /// <summary>Counts <see cref="Apply"/> calls, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The colour of a pixel; coordinates are clamped to the image.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets a pixel; coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        ThrowIfReadOnly();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = Index(x, y);
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color c)
    {
        ThrowIfReadOnly();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply()
    {
        ThrowIfReadOnly();
        Version++;
    }

    /// <summary>The size this image is drawn at under a texture limit (0 full, 1 half, 2 quarter, 3 eighth; at least 1).</summary>
    public (int Width, int Height) LimitedSize(int textureLimit)
    {
        var shift = Math.Clamp(textureLimit, 0, QualitySettings.MaxTextureLimit);
        return (Math.Max(1, Width >> shift), Math.Max(1, Height >> shift));
    }

    private int Index(int x, int y) => (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;

    private void ThrowIfReadOnly()
    {
        if (_readOnly) throw new InvalidOperationException($"The built-in {Name} texture cannot be changed.");
    }

    private static Texture2D Solid(Color c, string name)
    {
        var t = new Texture2D(1, 1, name, false);
        t.SetPixel(0, 0, c);
        t.Apply();
        t._readOnly = true;
        return t;
    }
}
