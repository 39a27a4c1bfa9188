using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

// The draws of a camera's scene: single renderers, instanced groups of moving renderers, and the static batches,
// each putting its material on the one shared draw material.
internal sealed unsafe partial class RaylibRenderDevice
{
    private float _receiving = -1f;
    private float _receivingInstanced = -1f;
    private float _glowing = -1f;
    private float _glowingInstanced = -1f;

    /// <summary>A colour channel past 1 (which the byte colour cannot carry) makes the surface partly self-lit.</summary>
    private static float GlowOf(Material? m)
    {
        var c = m?.Color ?? Color.White;
        return Math.Clamp(MathF.Max(c.R, MathF.Max(c.G, c.B)) - 1f, 0f, 1f);
    }

    private void Order(IReadOnlyList<MeshRenderer> renderers)
    {
        // Opaque first, then by queue; equal queues keep creation order (insertion sort: already sorted is one pass).
        _ordered.Clear();
        for (var k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            var q = r.SharedMaterial?.RenderQueue ?? Material.OpaqueQueue;
            var i = _ordered.Count;
            while (i > 0 && (_ordered[i - 1].SharedMaterial?.RenderQueue ?? Material.OpaqueQueue) > q) i--;
            _ordered.Insert(i, r);
        }
    }

    private readonly List<StaticBatch> _visible = [];
    private readonly List<float> _distances = [];

    /// <summary>
    /// The batches the camera sees, the nearest first: what is drawn first hides what lies behind it from the depth
    /// test, so the hidden fragments of farther chunks are rejected before they are shaded.
    /// </summary>
    private List<StaticBatch> NearestFirst(IReadOnlyList<StaticBatch> batches, Matrix4x4 viewProjection, Vector3 eye)
    {
        _visible.Clear();
        _distances.Clear();
        for (var k = 0; k < batches.Count; k++)
        {
            var b = batches[k];
            if (!Frustum.Intersects(viewProjection, b.Min, b.Max)) continue;
            // Distance to the nearest point of the box (0 inside it).
            var d = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, b.Min, b.Max));
            var i = _visible.Count;
            while (i > 0 && _distances[i - 1] > d) i--;
            _visible.Insert(i, b);
            _distances.Insert(i, d);
        }
        return _visible;
    }

    /// <summary>
    /// Whether a renderer's box can show through a view-projection (what cannot is not drawn at all), and whether it
    /// is small enough on screen to be drawn with fewer corners.
    /// </summary>
    private static bool InView(MeshRenderer r, Matrix4x4 viewProjection, MeshDetail detail, out bool low)
    {
        var (min, max) = PrimitiveBounds.WorldBox(r.Mesh, r.Transform.LocalToWorld);
        low = detail.Low(r.Mesh, min, max);
        return Frustum.Intersects(viewProjection, min, max);
    }

    private void DrawRenderer(MeshRenderer r, CameraDraw draw, bool low)
    {
        UseMaterial(r.SharedMaterial, r.ReceiveShadows, draw);
        var mesh = _meshes[r.Mesh, low];
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        MeshDraws++;
        Vertices += mesh.VertexCount;
    }

    // Puts a material on the shared draw material: its program, colour and texture, the shadow map, and the lit
    // program's per-draw switches (changed only when they differ, flushing the batch drawn so far).
    private void UseMaterial(Material? m, bool receiveShadows, CameraDraw draw)
    {
        var program = IsStandard(m) ? _standard : _shaders.Get(m!.Shader.Name, 0) ?? _standard;
        BindMaps(m, draw);
        _material.Shader = program.Shader;
        if (ReferenceEquals(program, _standard))
        {
            var receive = receiveShadows ? 1f : 0f;
            if (receive != _receiving)
            {
                Rlgl.DrawRenderBatchActive();
                _standard.Set(_std.ReceiveShadows, receive);
                _receiving = receive;
            }
            var glow = GlowOf(m);
            if (glow != _glowing)
            {
                Rlgl.DrawRenderBatchActive();
                _standard.Set(_std.Glow, glow);
                _glowing = glow;
            }
        }
        else if (m is not null) ApplyParameters(program, m.Parameters, draw.Globals, draw.TextureLimit, bindTextures: false);
    }

    private void BindMaps(Material? m, CameraDraw draw)
    {
        var maps = _material.Maps;
        maps[0].Color = (m?.Color ?? Color.White).ToRaylib();
        var main = m?.MainTexture;
        maps[0].Texture = main is null ? _white : Nonzero(_textures.Get(main, draw.TextureLimit));
        maps[1].Texture = draw.Shadows && _shadow.Depth.Id != 0 ? _shadow.Depth : _white;
    }

    private static bool IsStandard(Material? m) => m is null || m.Shader.Name == global::Hushblade.Engine.Shader.StandardName;

    private int DrawGroups(CameraDraw draw)
    {
        var groups = _groups.Active;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            BindMaps(g.Material, draw);
            var (instanced, locations) = Instanced(draw);
            _material.Shader = instanced.Shader;
            var receive = g.Receive ? 1f : 0f;
            if (receive != _receivingInstanced)
            {
                instanced.Set(locations.ReceiveShadows, receive);
                _receivingInstanced = receive;
            }
            var glow = GlowOf(g.Material);
            if (glow != _glowingInstanced)
            {
                instanced.Set(locations.Glow, glow);
                _glowingInstanced = glow;
            }
            var mesh = _meshes[g.Mesh, g.Low];
            InstanceGroups.Draw(mesh, _material, g.Transforms);
            MeshDraws++;
            Vertices += (long)mesh.VertexCount * g.Transforms.Count;
        }
        return groups.Count;
    }

    /// <summary>The merged GPU mesh of a static batch, made on first use.</summary>
    internal GpuBatchMesh MeshOf(StaticBatch batch)
    {
        if (batch.DeviceHandle is GpuBatchMesh made) return made;
        made = GpuBatchMesh.Build(batch, _meshes, _batchMeshes);
        batch.DeviceHandle = made;
        return made;
    }

    private int DrawBatch(StaticBatch b, CameraDraw draw, MeshDetail detail)
    {
        UseMaterial(b.Material, b.ReceiveShadows, draw);
        var merged = MeshOf(b);
        // A batch whose largest round part shows small even at the batch's nearest point is drawn with fewer corners.
        var low = merged.HasLowDetail && detail.Across(merged.LargestRoundPart, b.Min, b.Max) < MeshDetail.LowDetailPixels;
        var meshes = low ? merged.LowMeshes : merged.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            Raylib.DrawMesh(meshes[i], _material, Matrix4x4.Identity);
            Vertices += meshes[i].VertexCount;
        }
        MeshDraws += meshes.Count;
        return meshes.Count;
    }
}
