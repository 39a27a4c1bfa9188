using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Draws the rendering model on the GPU through Raylib: render textures as framebuffers with sampleable depth, each
/// camera's renderers lit by the light, ambient light and fog with an optional shadow map, blits as full-screen passes
/// of GLSL programs, and read-back for screenshots and tests.
/// </summary>
internal sealed unsafe partial class RaylibRenderDevice : IRenderDevice, IDisposable
{
    private static readonly int ProjectionParamsId = global::Hushblade.Engine.Shader.PropertyToId("_ProjectionParams");
    private static readonly int MainTexId = global::Hushblade.Engine.Shader.PropertyToId("_MainTex");

    private readonly EngineLog _log;
    private readonly GpuTextures _textures;
    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshes _meshes = new();
    private readonly ShadowMap _shadow = new();
    private readonly HashSet<GpuBatchMesh> _batchMeshes = [];
    private readonly List<MeshRenderer> _ordered = [];
    private StandardLocations _std = null!;
    private StandardLocations? _stdInstanced;
    private GpuProgram _standard = null!;
    private GpuProgram? _instanced;
    private readonly InstanceGroups _groups = new();
    private GpuProgram _depth = null!;
    private bool _programsMade;
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _white;

    public RaylibRenderDevice(EngineLog log, GpuTextures textures, ShaderLibrary shaders)
    {
        _log = log;
        _textures = textures;
        _shaders = shaders;
        // The instanced programs are made when a frame first draws a group: a first frame without one does not wait for them.
        _shadow.MakeInstancedDepth = static () => InstancedProgram("Hidden/ShadowDepthInstanced", "Shaders/Hidden/ShadowDepthInstanced.vs", "Shaders/Hidden/ShadowDepth.fs");
        _material = Raylib.LoadMaterialDefault();
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    // The lit and the depth programs are made by the first camera that draws: a launch whose first frame draws only
    // its UI (the menu's) does not wait for them.
    private void MakePrograms()
    {
        if (_programsMade) return;
        _standard = _shaders.Get(global::Hushblade.Engine.Shader.StandardName, 0)
            ?? throw new InvalidOperationException("The lit shader \"Standard\" is missing from the content.");
        _depth = _shaders.Get("Hidden/ShadowDepth", 0)
            ?? throw new InvalidOperationException("The shadow shader \"Hidden/ShadowDepth\" is missing from the content.");
        _std = new StandardLocations(_standard);
        _programsMade = true;
    }

    /// <summary>A program that takes each copy's model matrix as the "instanceTransform" attribute.</summary>
    private static GpuProgram InstancedProgram(string name, string vs, string fs)
    {
        var shader = Raylib.LoadShaderFromMemory(
            BuiltInResources.Load(vs) ?? throw new InvalidOperationException($"The shader source {vs} is missing from the content."),
            BuiltInResources.Load(fs) ?? throw new InvalidOperationException($"The shader source {fs} is missing from the content."));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"The shader {name} did not compile.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        StartupTimeline.Mark($"shader {name}");
        return new GpuProgram(name, 0, shader);
    }

    /// <summary>Whether round meshes that show small are drawn with fewer corners (off: all at full detail, to compare pictures).</summary>
    internal bool LowDetail { get; set; } = true;

    /// <summary>Whether moving renderers are drawn in instanced groups (off: one draw each, to compare pictures).</summary>
    internal bool Grouping { get; set; } = true;

    /// <summary>Times each pass of the frame when a benchmark turns it on.</summary>
    internal PassClock Passes { get; } = new();

    /// <summary>The shadow map in use (what a side-by-side benchmark copies).</summary>
    internal ShadowMap Shadow => _shadow;

    private bool _screenReady;
    private long _frames;

    /// <summary>A new frame: nothing covers the screen yet.</summary>
    internal void BeginFrame()
    {
        _screenReady = false;
        _frames++;
    }

    /// <summary>
    /// Whether this frame draws moving renderers in instanced groups. The very first frame draws them one by one with
    /// the programs it compiles anyway (the lit and the depth one), so the launch's first picture does not wait for
    /// the instanced programs to be compiled: they are made in the frame after it.
    /// </summary>
    private bool GroupsThisFrame => Grouping && _frames > 1;

    /// <summary>
    /// Clears the screen, once a frame, before the first thing drawn on it that does not cover it whole. A camera that
    /// clears the whole screen and a blit to the screen (an opaque copy over all of it) need no clear of their own.
    /// </summary>
    internal void PrepareScreen()
    {
        if (_screenReady) return;
        _screenReady = true;
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Camera draws made so far.</summary>
    public long SceneDraws { get; private set; }

    /// <summary>Meshes drawn so far (shadow passes not counted).</summary>
    public long MeshDraws { get; private set; }

    /// <summary>Mesh vertices drawn so far on the cameras' targets, every instanced copy counted (shadow passes not counted).</summary>
    public long Vertices { get; private set; }

    public void Allocate(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var d = texture.Descriptor;
        var depth = d.DepthBufferBits > 0 || d.ColorFormat == RenderTextureFormat.Depth;
        var target = GpuRenderTarget.Create(d.Width, d.Height, depth, PixelFormatOf(d.ColorFormat));
        if (d.MsaaSamples > 1) target.AddMultisampling(d.MsaaSamples);
        texture.DeviceHandle = target;
    }

    public void Release(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.DeviceHandle is GpuRenderTarget t) t.Unload();
        texture.DeviceHandle = null;
    }

    private static PixelFormat PixelFormatOf(RenderTextureFormat f) => f switch
    {
        RenderTextureFormat.ARGBHalf => PixelFormat.UncompressedR16G16B16A16,
        RenderTextureFormat.ARGBFloat => PixelFormat.UncompressedR32G32B32A32,
        RenderTextureFormat.RGB565 => PixelFormat.UncompressedR5G6B5,
        RenderTextureFormat.R8 => PixelFormat.UncompressedGrayscale,
        RenderTextureFormat.RHalf => PixelFormat.UncompressedR16,
        RenderTextureFormat.RFloat => PixelFormat.UncompressedR32,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    public void DrawScene(CameraDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        MakePrograms();
        SceneDraws++;
        var camera = draw.Camera;
        if (draw.Shadows && draw.Light is not null)
        {
            draw.ShadowDraws = _shadow.Render(draw, this, _meshes, _depth, ref _material, GroupsThisFrame, new MeshDetail(camera, draw.PixelHeight, LowDetail));
            Passes.Mark(PassClock.Pass.Shadow);
        }
        else _shadow.Release(); // shadows off: the maps' memory goes back until they are on again
        StartupTimeline.Mark("camera: shadow pass");

        var target = draw.Target?.DeviceHandle as GpuRenderTarget;
        if (draw.Target is not null && target is null) return;
        var (vx, vy, vw, vh) = Viewport(camera, target);
        Rlgl.DrawRenderBatchActive();
        if (target is not null) Raylib.BeginTextureMode(target.DrawTarget);
        if (target is null)
        {
            var whole = camera.ClearFlags == CameraClear.Color && vx == 0 && vy == 0
                && vw == Raylib.GetRenderWidth() && vh == Raylib.GetRenderHeight();
            if (whole) _screenReady = true;
            else PrepareScreen();
        }
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(camera, vx, vy, vw, vh, target is null);
        Passes.Mark(PassClock.Pass.Clear);

        var near = Math.Max(1e-3f, camera.NearClipPlane);
        var far = Math.Max(near + 1e-2f, camera.FarClipPlane);
        var view = GlMatrices.View(camera.WorldToCameraMatrix);
        var proj = GlMatrices.Perspective(camera.FieldOfView, camera.Aspect, near, far);
        draw.Globals.SetVector(ProjectionParamsId, new Vector4(1f, near, far, 1f / far));
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // the mirrored view flips winding: outward faces arrive clockwise
        SetLighting(draw);

        var viewProjection = view * proj;
        var detail = new MeshDetail(camera, draw.PixelHeight, LowDetail);
        var draws = 0;
        var batches = NearestFirst(draw.StaticBatches, viewProjection, camera.Transform.Position);
        for (var i = 0; i < batches.Count; i++) draws += DrawBatch(batches[i], draw, detail);

        // Moving renderers of the lit shader go in groups of one mesh and material, one instanced draw each; others
        // are drawn one by one. Opaque ones first; see-through surfaces are then tested against depth but do not
        // write it, so overlapping ones all show.
        Order(draw.Renderers);
        var firstTransparent = _ordered.Count;
        _groups.Clear();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var r = _ordered[i];
            if (Material.IsTransparentMaterial(r.SharedMaterial))
            {
                firstTransparent = i;
                break;
            }
            if (!InView(r, viewProjection, detail, out var low)) continue;
            if (GroupsThisFrame && IsStandard(r.SharedMaterial)) _groups.Add(r, r.SharedMaterial, r.ReceiveShadows, transparent: false, low);
            else
            {
                DrawRenderer(r, draw, low);
                draws++;
            }
        }
        draws += DrawGroups(draw);
        if (firstTransparent < _ordered.Count)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _groups.Clear();
            for (var i = firstTransparent; i < _ordered.Count; i++)
            {
                var r = _ordered[i];
                if (!InView(r, viewProjection, detail, out var low)) continue;
                if (GroupsThisFrame && IsStandard(r.SharedMaterial)) _groups.Add(r, r.SharedMaterial, r.ReceiveShadows, transparent: true, low);
                else
                {
                    DrawRenderer(r, draw, low);
                    draws++;
                }
            }
            draws += DrawGroups(draw);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        draw.Draws = draws;
        StartupTimeline.Mark("camera: main pass");

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        if (target is not null)
        {
            Raylib.EndTextureMode();
            target.Resolve();
        }
        else Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Passes.Mark(PassClock.Pass.Scene);
    }

    private static (int X, int Y, int W, int H) Viewport(Camera camera, GpuRenderTarget? target)
    {
        var fw = target?.Width ?? Raylib.GetRenderWidth();
        var fh = target?.Height ?? Raylib.GetRenderHeight();
        var r = camera.Rect;
        var x = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * fw);
        var y = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * fh);
        var w = Math.Max(1, Math.Min(fw - x, (int)MathF.Round(r.Width * fw)));
        var h = Math.Max(1, Math.Min(fh - y, (int)MathF.Round(r.Height * fh)));
        return (x, y, w, h);
    }

    private static void Clear(Camera camera, int x, int y, int w, int h, bool screen)
    {
        if (camera.ClearFlags == CameraClear.Nothing) return;
        var partial = screen && (x != 0 || y != 0 || w != Raylib.GetRenderWidth() || h != Raylib.GetRenderHeight());
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        if (camera.ClearFlags == CameraClear.DepthOnly) Rlgl.ColorMask(false, false, false, false);
        var c = camera.BackgroundColor.ToRaylib();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        if (camera.ClearFlags == CameraClear.DepthOnly) Rlgl.ColorMask(true, true, true, true);
        if (partial) Rlgl.DisableScissorTest();
    }

    private void SetLighting(CameraDraw draw)
    {
        SetLighting(draw, _standard, _std);
        if (_instanced is not null) SetLighting(draw, _instanced, _stdInstanced!);
        _receiving = -1f;
        _receivingInstanced = -1f;
        _glowing = -1f;
        _glowingInstanced = -1f;
    }

    private void SetLighting(CameraDraw draw, GpuProgram p, StandardLocations locations)
    {
        var std = locations;
        var env = draw.Environment;
        var light = draw.Light;
        var dir = light is null ? new Vector3(0f, -1f, 0f) : Vector3.Normalize(light.Direction);
        var lc = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        p.Set(std.LightDirection, dir);
        p.Set(std.LightColor, lc);
        p.Set(std.Ambient, new Vector3(env.AmbientColor.R, env.AmbientColor.G, env.AmbientColor.B));
        p.Set(std.CameraPosition, draw.Camera.Transform.Position);
        p.Set(std.FogColor, new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B));
        p.Set(std.FogDensity, env.Fog ? env.FogDensity : 0f);
        var shadows = draw.Shadows && light is not null;
        p.Set(std.ShadowsOn, shadows ? 1f : 0f);
        p.Set(std.ShadowTexel, 1f / _shadow.Size);
        p.Set(std.LightViewProjection, shadows ? _shadow.ViewProjection : Matrix4x4.Identity);
    }

    /// <summary>The instanced lit program, made (and lit as this camera's draw is) at its first use.</summary>
    private (GpuProgram Program, StandardLocations Locations) Instanced(CameraDraw draw)
    {
        if (_instanced is null)
        {
            _instanced = InstancedProgram("Hidden/StandardInstanced", "Shaders/Hidden/StandardInstanced.vs", "Shaders/Standard.fs");
            _stdInstanced = new StandardLocations(_instanced);
            SetLighting(draw, _instanced, _stdInstanced);
        }
        return (_instanced, _stdInstanced!);
    }

    private Raylib_cs.Texture2D Nonzero(Raylib_cs.Texture2D t) => t.Id == 0 ? _white : t;

    public Texture2D? ReadPixels(RenderTexture? source)
    {
        Rlgl.DrawRenderBatchActive();
        Image image;
        bool topFirst;
        if (source is null)
        {
            image = Raylib.LoadImageFromScreen();
            topFirst = true;
        }
        else
        {
            if (source.DeviceHandle is not GpuRenderTarget t) return null;
            image = Raylib.LoadImageFromTexture(t.Color);
            topFirst = false;
        }
        if (image.Data == null) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var w = image.Width;
            var h = image.Height;
            var row = w * 4;
            var pixels = new byte[row * h];
            var data = (byte*)image.Data;
            for (var y = 0; y < h; y++)
            {
                var from = topFirst ? h - 1 - y : y;
                new ReadOnlySpan<byte>(data + from * row, row).CopyTo(pixels.AsSpan(y * row, row));
            }
            return new Texture2D(w, h, pixels) { Name = source is null ? "screen" : source.Name };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var b in _batchMeshes.ToList()) b.Dispose();
        _shadow.Dispose();
        _instanced?.Unload();
        _meshes.Dispose();
    }

    /// <summary>Uniform locations of the lit shader, looked up once.</summary>
    private sealed class StandardLocations(GpuProgram p)
    {
        public readonly int LightDirection = p.Location("lightDirection");
        public readonly int LightColor = p.Location("lightColor");
        public readonly int Ambient = p.Location("ambientColor");
        public readonly int CameraPosition = p.Location("cameraPosition");
        public readonly int FogColor = p.Location("fogColor");
        public readonly int FogDensity = p.Location("fogDensity");
        public readonly int ShadowsOn = p.Location("shadowsOn");
        public readonly int ReceiveShadows = p.Location("receiveShadows");
        public readonly int Glow = p.Location("glow");
        public readonly int ShadowTexel = p.Location("shadowTexel");
        public readonly int LightViewProjection = p.Location("lightViewProjection");
    }
}
