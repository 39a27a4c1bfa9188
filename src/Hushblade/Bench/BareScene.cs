/*
 * Copies a running engine's scene into plain values and redraws that copy through direct raylib
 * and rlgl calls. The constructor loads the shaders, Snapshot fills the draw list, camera, light
 * and fog, and Frame then draws from those fields as often as it is called. Scene changes
 * therefore stay unseen until Snapshot runs again, while the light's matrices are read from the
 * window on each Frame. All of it needs the window's graphics context, from construction to
 * Dispose.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// What the engine draws, redrawn with Raylib-cs calls only and no cleverness: a snapshot of the scene's renderers, each
/// drawn with one <c>DrawMesh</c> call into the shadow map and again onto the screen, with the same shaders, the same
/// camera, light, light box, ambient light and fog, one clear of the shadow map and one of the screen.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    /// <summary>
    /// Model is already transposed for DrawMesh. Casts combines the renderer's own switch with its
    /// mesh and transparency, so Frame needs no further test.
    /// </summary>
    private readonly record struct Item(PrimitiveMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, bool Transparent, bool Casts, bool Receives);

    private readonly RaylibBackend _window;
    private readonly Raylib_cs.Shader _lit, _depth;
    private readonly GpuMeshes _meshes = new();
    private readonly int _lightVp, _lightDir, _lightColor, _ambient, _shadowsOn, _receive, _texel, _camPos, _fog, _fogColor;
    private readonly List<Item> _items = [];
    private Raylib_cs.Material _material;
    private RenderTexture2D _shadow;
    /// <summary>
    /// Side of the shadow target in pixels; 0 means none has been made, which Snapshot and Dispose
    /// test before unloading.
    /// </summary>
    private int _shadowSize;

    /// <summary>
    /// Kept in System.Numerics row-vector layout; Frame transposes them when handing them to rlgl.
    /// </summary>
    private Matrix4x4 _view, _projection;
    private Vector3 _cameraPosition, _lightDirection, _lightColorValue, _ambientValue, _fogColorValue;
    private float _fogDensity;
    private Raylib_cs.Color _background;
    private bool _shadows;

    public BareScene(RaylibBackend window)
    {
        _window = window;
        _lit = Raylib.LoadShaderFromMemory(BuiltInResources.Load("Shaders/Standard.vs"), BuiltInResources.Load("Shaders/Standard.fs"));
        _depth = Raylib.LoadShaderFromMemory(BuiltInResources.Load("Shaders/Hidden/ShadowDepth.vs"), BuiltInResources.Load("Shaders/Hidden/ShadowDepth.fs"));
        _material = Raylib.LoadMaterialDefault();
        // Locations are looked up once here, not per frame. A name the shader lacks gives -1,
        // which raylib's setters ignore.
        _lightVp = Raylib.GetShaderLocation(_lit, "lightViewProjection");
        _lightDir = Raylib.GetShaderLocation(_lit, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _ambient = Raylib.GetShaderLocation(_lit, "ambientColor");
        _shadowsOn = Raylib.GetShaderLocation(_lit, "shadowsOn");
        _receive = Raylib.GetShaderLocation(_lit, "receiveShadows");
        _texel = Raylib.GetShaderLocation(_lit, "shadowTexel");
        _camPos = Raylib.GetShaderLocation(_lit, "cameraPosition");
        _fog = Raylib.GetShaderLocation(_lit, "fogDensity");
        _fogColor = Raylib.GetShaderLocation(_lit, "fogColor");
    }

    /// <summary>Renderers drawn per frame on the screen.</summary>
    public int Draws => _items.Count;

    /// <summary>Takes the engine's scene as it is now (after at least one frame drawn, so the light box is known).</summary>
    public void Snapshot(GameEngine engine)
    {
        _items.Clear();
        foreach (var r in engine.FindAll<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var m = r.SharedMaterial;
            var transparent = Hushblade.Engine.Material.IsTransparentMaterial(m);
            // Planes, quads, wedges and see-through surfaces stay out of the shadow map even when
            // CastShadows is set.
            var casts = r.CastShadows && r.Mesh is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad or PrimitiveMesh.Wedge) && !transparent;
            var c = m?.Color ?? Engine.Color.White;
            _items.Add(new Item(r.Mesh, Matrix4x4.Transpose(r.Transform.LocalToWorld), Rgba(c), transparent, casts, r.ReceiveShadows));
        }
        // Opaque first, then see-through, each in creation order, as the engine orders them.
        var opaque = _items.Where(i => !i.Transparent).ToList();
        var glass = _items.Where(i => i.Transparent).ToList();
        // The two lists above were built with ToList, so clearing the source here does not empty
        // them.
        _items.Clear();
        _items.AddRange(opaque);
        _items.AddRange(glass);

        var rendering = Engine.Rendering.Of(engine);
        var cameras = rendering.CamerasInOrder();
        // Falls back to the first camera in order when none is main, and throws when there is
        // none, since no view could be built.
        var camera = rendering.MainCamera ?? (cameras.Count > 0 ? cameras[0] : throw new InvalidOperationException("The scene has no camera."));
        // Keeps the projection valid: near is at least 0.001 and far at least 0.01 beyond it, so 0
        // and 0 become 0.001 and 0.011.
        var near = Math.Max(1e-3f, camera.NearClipPlane);
        var far = Math.Max(near + 1e-2f, camera.FarClipPlane);
        _view = GlMatrices.View(camera.WorldToCameraMatrix);
        // The cast comes before the division, so 1280 by 720 gives about 1.78, not 1. The aspect
        // is fixed here: a resized window needs a new Snapshot.
        _projection = GlMatrices.Perspective(camera.FieldOfView, (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight(), near, far);
        _cameraPosition = camera.Transform.Position;
        _background = Rgba(camera.BackgroundColor);
        var light = rendering.MainLight;
        // Without a light the direction is still a unit vector, straight down, and the zero colour
        // below makes the light add nothing.
        _lightDirection = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        _lightColorValue = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var env = rendering.Environment;
        _ambientValue = new Vector3(env.AmbientColor.R, env.AmbientColor.G, env.AmbientColor.B);
        _fogColorValue = new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        _fogDensity = env.Fog ? env.FogDensity : 0f;
        _shadows = light is { Shadows: LightShadows.Hard } && rendering.Quality.Shadows == ShadowQuality.HardOnly;

        var size = RaylibBackend.ShadowMapSize;
        // The target is remade only when the size differs. Turning shadows off keeps the old one
        // for later use or for Dispose.
        if (_shadows && size != _shadowSize)
        {
            if (_shadowSize != 0) Raylib.UnloadRenderTexture(_shadow);
            _shadow = ShadowTarget(size);
            _shadowSize = size;
        }
    }

    /// <summary>
    /// Clamps before the cast, which drops the fraction: 0.5 becomes 127 (from 127.5), and 2.0
    /// becomes 255.
    /// </summary>
    private static Raylib_cs.Color Rgba(Engine.Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

    private static unsafe RenderTexture2D ShadowTarget(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        // False asks for a depth texture, not a renderbuffer: Frame binds it as a map for the lit
        // shader to sample.
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
    }

    /// <summary>One frame: shadow map, screen, present.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        // The lit shader must look up shadows with the same light matrices the casters are drawn
        // with, so both come from the window in the same frame.
        var lightVp = _window.ShadowViewProjection;
        if (_shadows)
        {
            Raylib.BeginTextureMode(_shadow);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            // Batched vertices are drawn with the matrices in force at the flush, so anything
            // pending goes out before these are replaced.
            Rlgl.DrawRenderBatchActive();
            var (lightView, lightProjection) = _window.ShadowViewAndProjection;
            // Must follow BeginTextureMode, which loads 2D matrices of its own.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
            _material.Shader = _depth;
            foreach (var item in _items)
                if (item.Casts) Raylib.DrawMesh(_meshes[item.Mesh], _material, item.Model);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndTextureMode();
        }

        Raylib.ClearBackground(_background);
        Rlgl.DrawRenderBatchActive();
        // EndTextureMode has reset the matrices, so the camera's are set only now.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        Raylib.SetShaderValueMatrix(_lit, _lightVp, Matrix4x4.Transpose(lightVp));
        Raylib.SetShaderValue(_lit, _lightDir, _lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _lightColor, _lightColorValue, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _ambient, _ambientValue, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _shadowsOn, _shadows ? 1f : 0f, ShaderUniformDataType.Float);
        // Size of one shadow texel in texture coordinates, such as 1/1024 for a side of 1024; the
        // floor of 1 avoids dividing by zero when no target was made.
        Raylib.SetShaderValue(_lit, _texel, 1f / Math.Max(1, _shadowSize), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _camPos, _cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fog, _fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _fogColor, _fogColorValue, ShaderUniformDataType.Vec3);
        _material.Shader = _lit;
        _material.Maps[0].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[1].Texture = _shadows ? _shadow.Depth : _material.Maps[0].Texture;
        // Matches neither 0 nor 1, so the first item always sets the uniform.
        var receiving = -1f;
        var depthWrites = true;
        foreach (var item in _items)
        {
            // Equality means the mask is wrong for this item: a see-through one (true) while
            // writes are on (true) turns them off. With opaque items first, this happens at most
            // once a frame.
            if (item.Transparent == depthWrites)
            {
                depthWrites = !item.Transparent;
                if (depthWrites) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
            }
            var receive = item.Receives ? 1f : 0f;
            if (receive != receiving)
            {
                Raylib.SetShaderValue(_lit, _receive, receive, ShaderUniformDataType.Float);
                receiving = receive;
            }
            _material.Maps[0].Color = item.Color;
            Raylib.DrawMesh(_meshes[item.Mesh], _material, item.Model);
        }
        // A depth clear obeys the mask, so leaving it off would keep old depths into the next
        // frame.
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The window belongs to the caller and is left open; it must still be open here for the
    /// unloads to work.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
        _meshes.Dispose();
        if (_shadowSize != 0) Raylib.UnloadRenderTexture(_shadow);
    }
}
