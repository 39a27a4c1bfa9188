namespace Hushblade.Engine;

/// <summary>One call recorded by <see cref="RecordingRenderDevice"/>, with the sizes as they were at the call.</summary>
public sealed record RenderCommand
{
    /// <summary>What the call was.</summary>
    public required RenderCommandKind Kind { get; init; }

    /// <summary>The frame the call happened in.</summary>
    public int Frame { get; init; }

    /// <summary>Allocate/Release: the texture; Draw/Blit: the destination (null = the screen).</summary>
    public RenderTexture? Target { get; init; }

    /// <summary>Blit: the source.</summary>
    public Texture? Source { get; init; }

    /// <summary>Width of the texture or destination (the screen's for the screen).</summary>
    public int Width { get; init; }

    /// <summary>Height of the texture or destination.</summary>
    public int Height { get; init; }

    /// <summary>Blit: width of the source.</summary>
    public int SourceWidth { get; init; }

    /// <summary>Blit: height of the source.</summary>
    public int SourceHeight { get; init; }

    /// <summary>Allocate: the colour format.</summary>
    public RenderTextureFormat Format { get; init; }

    /// <summary>Allocate: depth bits.</summary>
    public int DepthBits { get; init; }

    /// <summary>Allocate: samples per pixel.</summary>
    public int Samples { get; init; }

    /// <summary>Allocate/Blit: the filter of the texture (Blit: of the source).</summary>
    public FilterMode Filter { get; init; }

    /// <summary>Blit: the material, or null for a copy.</summary>
    public Material? Material { get; init; }

    /// <summary>Blit: the pass (−1 = all).</summary>
    public int Pass { get; init; }

    /// <summary>Draw: the camera.</summary>
    public Camera? Camera { get; init; }

    /// <summary>Draw: renderers drawn.</summary>
    public int RendererCount { get; init; }

    /// <summary>Draw: whether shadows were on.</summary>
    public bool Shadows { get; init; }

    /// <summary>Draw: the texture limit.</summary>
    public int TextureLimit { get; init; }

    /// <summary>True for a draw or blit onto the screen.</summary>
    public bool ToScreen => Target is null && Kind is RenderCommandKind.Draw or RenderCommandKind.Blit;
}
