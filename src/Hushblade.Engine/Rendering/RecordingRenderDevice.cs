namespace Hushblade.Engine;

/// <summary>
/// The headless device: draws nothing, keeps the same texture state, and records every allocation, release, camera draw
/// and blit (with sizes, formats and passes) for tests.
/// </summary>
public sealed class RecordingRenderDevice : IRenderDevice
{
    /// <summary>Recorded calls kept at most; beyond it the oldest half is dropped, so a long headless run stays small.</summary>
    public const int MaxCommands = 1 << 16;

    private readonly List<RenderCommand> _commands = [];
    private readonly HashSet<RenderTexture> _live = [];
    private readonly HashSet<(PrimitiveMesh, Material?, bool)> _groups = [];
    private readonly HashSet<PrimitiveMesh> _meshes = [];
    private CameraDraw? _countedDraw;
    private long _countedVersion;
    private int _countedOthers;

    /// <summary>Whether calls are recorded (a benchmark may switch it off).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Every recorded call, oldest first.</summary>
    public IReadOnlyList<RenderCommand> Commands => _commands;

    /// <summary>Render textures currently allocated.</summary>
    public IReadOnlyCollection<RenderTexture> LiveTextures => _live;

    /// <summary>Forgets the recorded calls (not the live textures).</summary>
    public void ClearCommands() => _commands.Clear();

    /// <summary>The recorded calls of a kind.</summary>
    public List<RenderCommand> Of(RenderCommandKind kind) => _commands.FindAll(c => c.Kind == kind);

    /// <inheritdoc/>
    public void Allocate(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _live.Add(texture);
        if (!Recording) return;
        var d = texture.Descriptor;
        Record(new RenderCommand
        {
            Kind = RenderCommandKind.Allocate,
            Target = texture,
            Width = d.Width,
            Height = d.Height,
            Format = d.ColorFormat,
            DepthBits = d.DepthBufferBits,
            Samples = d.MsaaSamples,
            Filter = texture.FilterMode,
        });
    }

    /// <inheritdoc/>
    public void Release(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _live.Remove(texture);
        if (!Recording) return;
        Record(new RenderCommand { Kind = RenderCommandKind.Release, Target = texture, Width = texture.Width, Height = texture.Height });
    }

    /// <inheritdoc/>
    public void DrawScene(CameraDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        // The draws a device that culls nothing would make: one per static batch, one per group of moving renderers
        // of the lit shader sharing mesh, material and shadow setting (instanced), one per other renderer. Counted
        // again only when the engine made its lists again.
        if (draw.ListVersion == 0 || !ReferenceEquals(draw, _countedDraw) || draw.ListVersion != _countedVersion)
        {
            _countedDraw = draw;
            _countedVersion = draw.ListVersion;
            _groups.Clear();
            _meshes.Clear();
            _countedOthers = 0;
            for (var i = 0; i < draw.Renderers.Count; i++)
            {
                var r = draw.Renderers[i];
                var m = r.SharedMaterial;
                if (m is null || m.Shader.Name == Shader.StandardName) _groups.Add((r.Mesh, m, r.ReceiveShadows));
                else _countedOthers++;
                if (StaticBatcher.CastsShadow(r)) _meshes.Add(r.Mesh);
            }
        }
        draw.Draws = draw.StaticBatches.Count + _groups.Count + _countedOthers;
        if (draw.Shadows) draw.ShadowDraws = draw.StaticShadowBatches.Count + _meshes.Count;
        if (!Recording) return;
        Record(new RenderCommand
        {
            Kind = RenderCommandKind.Draw,
            Target = draw.Target,
            Camera = draw.Camera,
            Width = draw.PixelWidth,
            Height = draw.PixelHeight,
            RendererCount = draw.Renderers.Count,
            Shadows = draw.Shadows,
            TextureLimit = draw.TextureLimit,
        });
    }

    /// <inheritdoc/>
    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, ShaderParameters globals)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Recording) return;
        var screen = Rendering.Current.Screen;
        Record(new RenderCommand
        {
            Kind = RenderCommandKind.Blit,
            Source = source,
            Target = destination,
            SourceWidth = source.Width,
            SourceHeight = source.Height,
            Width = destination?.Width ?? screen.Width,
            Height = destination?.Height ?? screen.Height,
            Filter = source.FilterMode,
            Material = material,
            Pass = pass,
        });
    }

    /// <inheritdoc/>
    public Texture2D? ReadPixels(RenderTexture? source) => null;

    private void Record(RenderCommand command)
    {
        if (_commands.Count >= MaxCommands) _commands.RemoveRange(0, MaxCommands / 2);
        _commands.Add(command with { Frame = GameEngine.CurrentOrNull?.Clock.FrameCount ?? 0 });
    }
}
