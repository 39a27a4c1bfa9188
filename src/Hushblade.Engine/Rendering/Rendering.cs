namespace Hushblade.Engine;

/// <summary>
/// The rendering module of one engine, made on first use and kept in <see cref="GameEngine.Services"/>. At the render step it draws
/// every enabled camera in depth order: the pre-cull hooks of the camera's object, the scene into the camera's target
/// (or the screen), the post-render hooks, then the image-effect chain. At the end of the frame it reclaims temporaries.
/// </summary>
public sealed class Rendering
{
    private static readonly int CameraDepthTextureId = Shader.PropertyToId("_CameraDepthTexture");

    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _ordered = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<Component> _hooks = [];
    private readonly List<Component> _effects = [];
    private readonly List<Component> _chain = [];
    private readonly List<Camera> _due = [];
    private readonly CameraDraw _draw = new();
    private readonly List<MeshRenderer> _statics = [];
    private readonly StaticBatcher _batcher = new();
    private int _frameDraws, _frameShadowDraws, _statsDraws = -1, _statsShadowDraws = -1;
    private Scene? _statsScene;
    private int _renderersChanged;
    private (int Activity, int Renderers, int Materials) _listsMadeFor = (-1, -1, -1);

    private Rendering(GameEngine engine)
    {
        Engine = engine;
        Pool = new RenderTexturePool(this);
        engine.AddStep(FramePhase.RenderCameras, StepOrder.Cameras, RenderCameras);
        engine.AddStep(FramePhase.EndOfFrame, StepOrder.TemporaryTextures, Pool.EndFrame);
        engine.Quitting += Pool.Clear;
        engine.Quitting += _batcher.Clear;
    }

    /// <summary>The rendering module of an engine, made on first use.</summary>
    public static Rendering Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new Rendering(e));
    }

    /// <summary>The rendering module of the running engine.</summary>
    public static Rendering Current => Of(GameEngine.Current);

    /// <summary>The engine this module draws.</summary>
    public GameEngine Engine { get; }

    /// <summary>The device that draws; headless by default. A backend sets its own before the first frame.</summary>
    public IRenderDevice Device { get; set; } = new RecordingRenderDevice();

    /// <summary>Global shader parameters, seen by every material.</summary>
    public ShaderParameters Globals { get; } = new();

    /// <summary>Ambient light and fog.</summary>
    public RenderEnvironment Environment { get; } = new();

    /// <summary>Shadow and texture quality.</summary>
    public QualityOptions Quality { get; } = new();

    /// <summary>The screen's size, density and shader level.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The pool of temporary render textures.</summary>
    public RenderTexturePool Pool { get; }

    /// <summary>The merged static renderers as last made (drawn batches first, then shadow batches).</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _batcher.All;

    /// <summary>How many times the static batches were made since the start.</summary>
    public int StaticBatchBuilds => _batcher.Builds;

    /// <summary>Draw calls of the last frame's cameras on their targets.</summary>
    public int LastFrameDraws { get; private set; }

    /// <summary>Draw calls of the last frame's cameras into the shadow map.</summary>
    public int LastFrameShadowDraws { get; private set; }

    /// <summary>Cameras drawn this frame so far (from the start of the run).</summary>
    public long CameraDraws { get; private set; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && c.IsAlive && c.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>The light that lights the scene: the first enabled one on an active object, or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in _lights)
                if (l.IsActiveAndEnabled && l.IsAlive) return l;
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, in draw order (depth, then creation). The list is reused.</summary>
    public IReadOnlyList<Camera> CamerasInOrder()
    {
        _ordered.Clear();
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            var i = _ordered.Count;
            while (i > 0 && _ordered[i - 1].Depth > c.Depth) i--;
            _ordered.Insert(i, c);
        }
        return _ordered;
    }

    /// <summary>
    /// A full-screen pass of <paramref name="material"/> (pass −1 = every pass; null material = a copy) from the source
    /// into the destination (null = the screen); the material's main texture becomes the source. Blitting a texture into
    /// itself goes through a temporary.
    /// </summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source is RenderTexture { IsCreated: false } rs) rs.Create();
        if (destination is not null && ReferenceEquals(source, destination))
        {
            var copy = Pool.Get(destination.Descriptor with { DepthBufferBits = 0 });
            Blit(source, copy, material, pass);
            Device.Blit(copy, destination, null, -1, Globals);
            Pool.Release(copy);
            return;
        }
        destination?.Create();
        if (material is not null) material.MainTexture = source;
        Device.Blit(source, destination, material, pass, Globals);
    }

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(MeshRenderer r)
    {
        _renderers.Add(r);
        RenderersChanged();
    }

    internal void Remove(MeshRenderer r)
    {
        _renderers.Remove(r);
        RenderersChanged();
    }

    /// <summary>A renderer came, went, or changed its mesh, material, static flag or shadow settings.</summary>
    internal void RenderersChanged() => _renderersChanged++;

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    private void RenderCameras()
    {
        // A hook may add or remove cameras; draw the ones that were due when the step began.
        _due.Clear();
        _due.AddRange(CamerasInOrder());
        _frameDraws = _frameShadowDraws = 0;
        foreach (var camera in _due)
        {
            if (!camera.IsActiveAndEnabled) continue;
            try { RenderCamera(camera); }
            catch (Exception e) { Engine.Log.Exception(e, $"rendering of {camera}"); }
        }
        LastFrameDraws = _frameDraws;
        LastFrameShadowDraws = _frameShadowDraws;
        ReportStats();
    }

    // Once per scene after its first drawn frame, and whenever the counts change.
    private void ReportStats()
    {
        // Nobody reads the trace (no trace file): the counts are not worded, as culling changes them while the camera moves.
        if (!Engine.Trace.IsListening) return;
        var scene = Engine.Scenes.Active;
        if (ReferenceEquals(scene, _statsScene) && _frameDraws == _statsDraws && _frameShadowDraws == _statsShadowDraws) return;
        if (_due.Count == 0 && ReferenceEquals(scene, _statsScene)) return;
        _statsScene = scene;
        _statsDraws = _frameDraws;
        _statsShadowDraws = _frameShadowDraws;
        Engine.Trace.Emit("render.stats", ("draws", _frameDraws), ("shadowDraws", _frameShadowDraws), ("scene", scene?.Name ?? ""));
    }

    private void RenderCamera(Camera camera)
    {
        var obj = camera.SceneObject;
        GameEngine.CollectHooked(obj, Hook.PreCull, _hooks);
        foreach (var c in _hooks) Call(c, Hook.PreCull);
        if (!camera.IsActiveAndEnabled) return;

        GameEngine.CollectHooked(obj, Hook.RenderImage, _effects);
        for (var i = _effects.Count - 1; i >= 0; i--)
            if (!TakesImage(_effects[i])) _effects.RemoveAt(i);
        var image = camera.TargetTexture;
        RenderTexture? ownImage = null;
        if (_effects.Count > 0 && image is null)
        {
            // Effects need the camera's image as a texture even when the camera draws to the screen.
            ownImage = Pool.Get(new RenderTextureDescriptor(camera.PixelWidth, camera.PixelHeight, RenderTextureFormat.Default, 24));
            image = ownImage;
        }
        image?.Create();
        DrawScene(camera, image);

        GameEngine.CollectHooked(obj, Hook.PostRender, _hooks);
        foreach (var c in _hooks) Call(c, Hook.PostRender);

        if (_effects.Count > 0 && image is not null) RunEffects(camera, image);
        if (ownImage is not null) Pool.Release(ownImage);
    }

    private void DrawScene(Camera camera, RenderTexture? target)
    {
        var d = _draw;
        d.Camera = camera;
        d.Target = target;
        d.PixelWidth = camera.PixelWidth;
        d.PixelHeight = camera.PixelHeight;
        // The renderers to draw are sorted again only when one may have come, gone, shown, hidden or changed how it
        // is drawn since the lists were made; otherwise the lists of the last draw hold (every camera draws them all).
        var madeFor = (Engine.ActivityVersion, _renderersChanged, Material.DrawKindChanges);
        if (madeFor != _listsMadeFor)
        {
            _listsMadeFor = madeFor;
            d.ListVersion++;
            d.RendererList.Clear();
            _statics.Clear();
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.IsActiveAndEnabled || !r.IsAlive) continue;
                // See-through things are drawn back to front among the others, never merged.
                if (r.Static && !Material.IsTransparentMaterial(r.SharedMaterial)) _statics.Add(r);
                else d.RendererList.Add(r);
            }
            _batcher.Update(_statics);
            d.BatchList.Clear();
            d.BatchList.AddRange(_batcher.Drawn);
            d.ShadowBatchList.Clear();
            d.ShadowBatchList.AddRange(_batcher.Shadows);
        }
        d.Draws = d.ShadowDraws = 0;
        d.Light = MainLight;
        d.Environment = Environment;
        d.Shadows = Quality.Shadows == ShadowQuality.HardOnly && d.Light is { Shadows: LightShadows.Hard };
        d.TextureLimit = Quality.TextureLimit;
        d.Globals = Globals;
        CameraDraws++;
        Device.DrawScene(d);
        _frameDraws += d.Draws;
        _frameShadowDraws += d.ShadowDraws;
    }

    private void RunEffects(Camera camera, RenderTexture image)
    {
        Globals.SetTexture(CameraDepthTextureId, image);
        // An effect may add or remove components; walk the chain as it was collected.
        var effects = _chain;
        effects.Clear();
        effects.AddRange(_effects);
        var finalDestination = camera.TargetTexture;
        RenderTexture source = image;
        // Intermediates sample as the camera's image does: a point-filtered (render-scaled) image keeps its blocks
        // through the chain instead of being smoothed by the first effect that reads a copy of it.
        var intermediate = new RenderTextureDescriptor(image.Width, image.Height, image.Format, 0) { Filter = image.FilterMode };
        for (var i = 0; i < effects.Count; i++)
        {
            var last = i == effects.Count - 1;
            RenderTexture? destination;
            var viaCopy = false;
            if (!last) destination = Pool.Get(intermediate with { Width = source.Width, Height = source.Height, ColorFormat = source.Format });
            else if (finalDestination is not null && ReferenceEquals(finalDestination, source))
            {
                destination = Pool.Get(intermediate with { Width = source.Width, Height = source.Height, ColorFormat = source.Format });
                viaCopy = true;
            }
            else destination = finalDestination;
            destination?.Create();

            try { effects[i].OnRenderImage(source, destination); }
            catch (Exception e) { Engine.Log.Exception(e, $"image effect {effects[i]}"); }

            if (viaCopy)
            {
                Device.Blit(destination!, finalDestination, null, -1, Globals);
                Pool.Release(destination);
            }
            if (!ReferenceEquals(source, image)) Pool.Release(source);
            if (destination is not null && !last) source = destination;
        }
    }

    private bool TakesImage(Component c)
    {
        try { return c.TakesCameraImage; }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"image effect {c}");
            return true;
        }
    }

    private void Call(Component c, Hook hook)
    {
        try
        {
            if (hook == Hook.PreCull) c.OnPreCull();
            else c.OnPostRender();
        }
        catch (Exception e) { Engine.Log.Exception(e, $"{hook} of {c}"); }
    }
}
