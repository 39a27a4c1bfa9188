using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// The naive bare Raylib-cs side: the engine's frame redrawn without any cleverness. Every renderer is one
/// <c>DrawMesh</c> call, into the shadow map (which it clears whole every frame, with a colour attachment nothing reads)
/// and again onto the screen; nothing is merged and nothing is culled.
/// </summary>
internal sealed unsafe class NaiveScene : IDisposable
{
    private readonly BareLighting _lighting = new();
    private readonly GpuMeshes _meshes = new();
    private SceneSnapshot _scene = new();
    private RenderTexture2D _shadow;
    private int _shadowSize;

    /// <summary>Draw calls per frame on the screen.</summary>
    public int Draws => _scene.Items.Count;

    /// <summary>Takes the frame to draw.</summary>
    public void Follow(SceneSnapshot scene)
    {
        _scene = scene;
        if (!scene.Shadows || scene.ShadowSize == _shadowSize) return;
        if (_shadowSize != 0) Raylib.UnloadRenderTexture(_shadow);
        _shadow = ShadowTarget(scene.ShadowSize);
        _shadowSize = scene.ShadowSize;
    }

    private static RenderTexture2D ShadowTarget(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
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
        var s = _scene;
        Raylib.BeginDrawing();
        if (s.Shadows)
        {
            Raylib.BeginTextureMode(_shadow);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            _lighting.BeginCasters(s);
            foreach (var item in s.Items)
                if (item.Casts) Raylib.DrawMesh(_meshes[item.Mesh], _lighting.Material, item.Model);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndTextureMode();
        }

        Raylib.ClearBackground(s.Background);
        Rlgl.DrawRenderBatchActive();
        _lighting.BeginScene(s, s.Shadows ? _shadow.Depth : null, _shadowSize);
        _lighting.DrawItemsAndEnd(s.Items, _meshes);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _lighting.Dispose();
        _meshes.Dispose();
        if (_shadowSize != 0) Raylib.UnloadRenderTexture(_shadow);
    }
}
