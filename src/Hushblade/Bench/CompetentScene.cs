using System.Numerics;
using System.Runtime.InteropServices;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// The competent bare Raylib-cs side: the engine's frame as a careful developer would draw it by hand. The static
/// geometry is merged, per colour, into indexed meshes in world space (as few as 16-bit indices allow), and the static
/// shadow casters into others; the shadow map is a depth-only target whose static part is drawn once into a cached
/// depth map and copied back each frame before the moving casters are drawn; every moving part is one draw. Nothing is
/// culled: the merged meshes are drawn whole.
/// </summary>
internal sealed unsafe class CompetentScene : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private const int DepthBit = 0x100, Nearest = 0x2600;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    // Raylib-cs binds rlBlitFramebuffer without its arguments: the GL entry point Raylib loaded is called instead.
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit = BlitEntryPoint();

    private readonly record struct Surface(Raylib_cs.Color Color, float Glow, bool Receives);

    private readonly BareLighting _lighting = new();
    private readonly GpuMeshes _meshes = new();
    private readonly List<(Surface Surface, Mesh Mesh)> _merged = [];
    private readonly List<Mesh> _mergedCasters = [];
    private readonly List<SceneSnapshot.Item> _moving = [];
    private SceneSnapshot _scene = new();
    private RenderTexture2D _map, _cache;
    private int _mapSize;
    private int _mergedOf = -1;

    /// <summary>Draw calls per frame on the screen.</summary>
    public int Draws => _merged.Count + _moving.Count;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitEntryPoint()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "glad_glBlitFramebuffer", out var slot))
            throw new InvalidOperationException("glBlitFramebuffer is not reachable.");
        return (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)*(nint*)slot;
    }

    /// <summary>
    /// Takes the frame to draw. The merge is made again when the scene's static set is not the one merged (another
    /// level), and the cached static depth whenever a new frame is followed (its light box may have moved).
    /// </summary>
    public void Follow(SceneSnapshot scene, int sceneId)
    {
        _scene = scene;
        _moving.Clear();
        foreach (var item in scene.Items)
            if (!item.Static) _moving.Add(item);
        if (sceneId != _mergedOf)
        {
            _mergedOf = sceneId;
            Merge(scene);
        }
        if (!scene.Shadows) return;
        if (scene.ShadowSize != _mapSize)
        {
            FreeMaps();
            _map = DepthTarget(scene.ShadowSize);
            _cache = DepthTarget(scene.ShadowSize);
            _mapSize = scene.ShadowSize;
        }
        Raylib.BeginTextureMode(_cache);
        Rlgl.ClearScreenBuffers();
        _lighting.BeginCasters(scene);
        foreach (var m in _mergedCasters) Raylib.DrawMesh(m, _lighting.Material, Matrix4x4.Identity);
        EndCasters();
    }

    private static void EndCasters()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndTextureMode();
    }

    /// <summary>One frame: shadow map, screen, present.</summary>
    public void Frame()
    {
        var s = _scene;
        Raylib.BeginDrawing();
        if (s.Shadows)
        {
            Raylib.BeginTextureMode(_map);
            Rlgl.BindFramebuffer(ReadFramebuffer, _cache.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, _map.Id);
            _blit(0, 0, _mapSize, _mapSize, 0, 0, _mapSize, _mapSize, DepthBit, Nearest);
            Rlgl.EnableFramebuffer(_map.Id);
            _lighting.BeginCasters(s);
            foreach (var item in _moving)
                if (item.Casts) Raylib.DrawMesh(_meshes[item.Mesh], _lighting.Material, item.Model);
            EndCasters();
        }

        Raylib.ClearBackground(s.Background);
        Rlgl.DrawRenderBatchActive();
        _lighting.BeginScene(s, s.Shadows ? _map.Depth : null, _mapSize);
        foreach (var (surface, mesh) in _merged)
        {
            _lighting.Surface(surface.Color, surface.Glow, surface.Receives);
            Raylib.DrawMesh(mesh, _lighting.Material, Matrix4x4.Identity);
        }
        _lighting.DrawItemsAndEnd(_moving, _meshes);
        Raylib.EndDrawing();
    }

    private void Merge(SceneSnapshot scene)
    {
        FreeMerged();
        var bySurface = new Dictionary<Surface, List<SceneSnapshot.Item>>();
        var order = new List<Surface>();
        var casters = new List<SceneSnapshot.Item>();
        foreach (var item in scene.Items)
        {
            if (!item.Static) continue;
            var key = new Surface(item.Color, item.Glow, item.Receives);
            if (!bySurface.TryGetValue(key, out var list))
            {
                bySurface[key] = list = [];
                order.Add(key);
            }
            list.Add(item);
            if (item.Casts) casters.Add(item);
        }
        foreach (var key in order)
            foreach (var mesh in Build(bySurface[key])) _merged.Add((key, mesh));
        _mergedCasters.AddRange(Build(casters));
    }

    // The items' triangles carried into world space, in meshes of at most 65,535 vertices.
    private List<Mesh> Build(List<SceneSnapshot.Item> items)
    {
        var made = new List<Mesh>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        foreach (var item in items)
        {
            var src = _meshes[item.Mesh];
            var model = Matrix4x4.Transpose(item.Model); // back to row vectors for System.Numerics
            var count = src.VertexCount;
            if (positions.Count + count > MaxVertices) Flush(made, positions, normals, indices);
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            var first = positions.Count;
            for (var i = 0; i < count; i++)
            {
                positions.Add(Vector3.Transform(new Vector3(src.Vertices[i * 3], src.Vertices[i * 3 + 1], src.Vertices[i * 3 + 2]), model));
                var n = Vector3.TransformNormal(new Vector3(src.Normals[i * 3], src.Normals[i * 3 + 1], src.Normals[i * 3 + 2]), normalMatrix);
                normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            var corners = src.Indices != null ? src.TriangleCount * 3 : count;
            for (var i = 0; i < corners; i++) indices.Add((ushort)(first + (src.Indices != null ? src.Indices[i] : i)));
        }
        Flush(made, positions, normals, indices);
        return made;
    }

    private static void Flush(List<Mesh> made, List<Vector3> positions, List<Vector3> normals, List<ushort> indices)
    {
        if (positions.Count == 0) return;
        made.Add(MeshUpload.Upload(positions, normals, null, indices));
        positions.Clear();
        normals.Clear();
        indices.Clear();
    }

    // A framebuffer whose only image is a depth texture (a colour texture only where the GPU wants one).
    private static RenderTexture2D DepthTarget(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        uint color = 0;
        if (!Rlgl.FramebufferComplete(fbo))
        {
            color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
    }

    private void FreeMerged()
    {
        foreach (var (_, m) in _merged) Raylib.UnloadMesh(m);
        foreach (var m in _mergedCasters) Raylib.UnloadMesh(m);
        _merged.Clear();
        _mergedCasters.Clear();
    }

    private void FreeMaps()
    {
        if (_mapSize == 0) return;
        Raylib.UnloadRenderTexture(_map);
        Raylib.UnloadRenderTexture(_cache);
        _mapSize = 0;
    }

    public void Dispose()
    {
        FreeMerged();
        FreeMaps();
        _lighting.Dispose();
        _meshes.Dispose();
    }
}
