namespace Hushblade.Engine;

/// <summary>One camera's draw as the device receives it. The engine reuses one instance; read it during the call only.</summary>
public sealed class CameraDraw
{
    internal readonly List<MeshRenderer> RendererList = [];
    internal readonly List<StaticBatch> BatchList = [];
    internal readonly List<StaticBatch> ShadowBatchList = [];

    /// <summary>
    /// Moves on whenever the lists of renderers and batches were made again; while it stays the same (and is not 0),
    /// they hold the same renderers with the same meshes, materials and shadow settings as at the last draw.
    /// </summary>
    internal long ListVersion;

    /// <summary>The camera (its matrices, clear colour and rect).</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>Where to draw; null = the screen.</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>Width of the area drawn, in pixels.</summary>
    public int PixelWidth { get; internal set; }

    /// <summary>Height of the area drawn, in pixels.</summary>
    public int PixelHeight { get; internal set; }

    /// <summary>Enabled renderers on active objects that are not merged into a static batch, in creation order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => RendererList;

    /// <summary>The merged static renderers drawn on screen (the device culls them by their boxes).</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => BatchList;

    /// <summary>The merged static shadow casters, drawn into the shadow map only.</summary>
    public IReadOnlyList<StaticBatch> StaticShadowBatches => ShadowBatchList;

    /// <summary>Set by the device: the draw calls this camera made on its target.</summary>
    public int Draws { get; set; }

    /// <summary>Set by the device: the draw calls this camera made into the shadow map.</summary>
    public int ShadowDraws { get; set; }

    /// <summary>The directional light, or null for ambient light only.</summary>
    public Light? Light { get; internal set; }

    /// <summary>Ambient light and fog.</summary>
    public RenderEnvironment Environment { get; internal set; } = null!;

    /// <summary>True when the quality setting and the light both allow shadows.</summary>
    public bool Shadows { get; internal set; }

    /// <summary>The global texture limit: textures are drawn at their size shifted right by this (0..3).</summary>
    public int TextureLimit { get; internal set; }

    /// <summary>The global shader parameters.</summary>
    public ShaderParameters Globals { get; internal set; } = null!;
}
