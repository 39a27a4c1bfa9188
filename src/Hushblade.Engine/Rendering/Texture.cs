namespace Hushblade.Engine;

/// <summary>An image that materials sample: a <see cref="Texture2D"/> in memory or a <see cref="RenderTexture"/> on the device.</summary>
public abstract class Texture
{
    private static int _nextId;

    /// <summary>A unique number; backends key their GPU objects on it.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>A name for logs and recordings.</summary>
    public string Name { get; set; } = "";

    /// <summary>Width in pixels.</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }

    /// <summary>The sampling filter.</summary>
    public virtual FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Anisotropic filtering level (1 = off; clamped to 1..16).</summary>
    public virtual int AnisoLevel
    {
        get => _aniso;
        set => _aniso = Math.Clamp(value, 1, 16);
    }

    private int _aniso = 1;

    /// <summary>Whether sampling outside 0..1 repeats the image (otherwise it clamps to the edge).</summary>
    public bool Repeat { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{(Name.Length > 0 ? Name : GetType().Name)} {Width}x{Height}";
}
